namespace Inkblade.Client.Config.Tables;

public sealed partial class skillactionObjConfig
{
    /// <summary>The skill's attack moves in table order (a new list each call).</summary>
    public List<skillactionObjItem> GetActionsBySkillID(int skillid) =>
        DataList.Where(r => r.SkillID == skillid).ToList();
}
