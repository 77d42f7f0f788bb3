namespace Inkblade.Client.Config.Tables;

public sealed partial class defenceactionObjConfig
{
    /// <summary>The skill's parry moves in table order (a new list each call).</summary>
    public List<defenceactionObjItem> GetActionsBySkillID(int skillid) =>
        DataList.Where(r => r.SkillID == skillid).ToList();
}
