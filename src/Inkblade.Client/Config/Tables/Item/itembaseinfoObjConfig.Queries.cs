namespace Inkblade.Client.Config.Tables;

public sealed partial class itembaseinfoObjConfig
{
    /// <summary>The item row with the written "\n" pairs of its description turned into line breaks (in place, once for all readers).</summary>
    public itembaseinfoObjItem GetItemByIdFixDesc(int _id)
    {
        var row = GetItemById(_id);
        if (row.ItemDesc.Contains("\\n", StringComparison.Ordinal))
        {
            row.ItemDesc = row.ItemDesc.Replace("\\n", "\n", StringComparison.Ordinal);
        }

        return row;
    }
}
