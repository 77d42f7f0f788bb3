namespace Inkblade.Client.Config.Tables;

public sealed partial class helpinfoObjConfig
{
    /// <summary>The first tip whose name equals <paramref name="name"/> exactly, or null.</summary>
    public helpinfoObjItem? GetItemByName(string name) =>
        DataList.FirstOrDefault(r => string.Equals(r.TipName, name, StringComparison.Ordinal));
}
