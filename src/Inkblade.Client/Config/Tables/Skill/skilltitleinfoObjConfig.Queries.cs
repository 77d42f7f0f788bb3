namespace Inkblade.Client.Config.Tables;

public sealed partial class skilltitleinfoObjConfig
{
    /// <summary>The first title covering the level (rows ascend by Level); above every row, the first row; null only for an empty table.</summary>
    public skilltitleinfoObjItem? GetItemByLevel(int level) =>
        DataList.FirstOrDefault(r => r.Level >= level) ?? DataList.FirstOrDefault();
}
