namespace Inkblade.Client.Config.Tables;

public sealed partial class jierihuodonginfoObjConfig
{
    /// <summary>The sub-activity row of a festival group ("leichong", "jijin", "sign", "mall", "lottery"), or null.</summary>
    public jierihuodonginfoObjItem? GetItemByGroupAndKey(int groupid, string key) =>
        DataList.FirstOrDefault(r => string.Equals(r.key, key, StringComparison.Ordinal) && r.GroupID == groupid);

    /// <summary>The tab label of a sub-activity of the group; empty when the group has no such row.</summary>
    public string GetTabLabel(int groupid, string key) => GetItemByGroupAndKey(groupid, key)?.Name ?? "";
}
