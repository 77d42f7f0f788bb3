namespace Inkblade.Client.Config.Tables;

public sealed partial class ganginfoObjItem
{
    /// <summary>The bounty line of the assassins' house against this sect.</summary>
    public string GetAssassinBountyText() => "「青衣楼」悬赏刺杀「" + Name + "」弟子！";

    /// <summary>The bounty line of the constables against this sect.</summary>
    public string GetConstableBountyText() => "「六扇门」悬赏追捕「" + Name + "」弟子！";

    /// <summary>The question before joining the sect.</summary>
    public string GetChoiceQuestion() => "确定选择门派<" + Name + ">吗？";
}
