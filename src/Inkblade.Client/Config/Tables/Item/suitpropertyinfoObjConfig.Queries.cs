namespace Inkblade.Client.Config.Tables;

public sealed partial class suitpropertyinfoObjConfig
{
    /// <summary>The bonus rows of the suit key that equipment carries: SuitID plus SkillType.</summary>
    public List<suitpropertyinfoObjItem> GetSuitList(int fixid) =>
        DataList.Where(r => r.SuitID + r.SkillType == fixid).ToList();
}
