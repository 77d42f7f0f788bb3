namespace Inkblade.Client.Config.Tables;

public sealed partial class strengtheninfoObjConfig
{
    /// <summary>The row of that strengthening level (matched on the key column), or null.</summary>
    public strengtheninfoObjItem? GetItemByLevel(int level) => DataList.FirstOrDefault(r => r.LevelID == level);
}
