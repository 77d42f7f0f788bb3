namespace Inkblade.Client.Config.Tables;

public sealed partial class selectpackinfoObjConfig
{
    /// <summary>The choices of the package whose item carries <paramref name="extendData"/>.</summary>
    public List<selectpackinfoObjItem> GetSelectPackItems(int extendData) =>
        DataList.Where(r => r.PackID == extendData).ToList();
}
