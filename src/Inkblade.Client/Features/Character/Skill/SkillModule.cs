using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;

namespace Inkblade.Client.Features.Character.Skill;

/// <summary>The messages of the Skill module.</summary>
public class SkillMsg : ModuleMessage
{
    public static readonly SkillMsg MSG_OPEN = new("skillmsg.open", ModuleNams.Skill);

    /// <summary>Shows the preview of the skill given as the data.</summary>
    public static readonly SkillMsg MSG_ShowSkillConfig = new("skillmsg.ShowSkillConfig", ModuleNams.Skill);

    public SkillMsg(string messageName, string reveiver)
        : base(messageName, reveiver)
    {
    }
}

/// <summary>The Skill module's resource paths and the lists its registration names.</summary>
public static class SkillResConfig
{
    public const string SkillPanel = "UI/Modules/Skill/SkillPanel";

    public const string SkillItemView = "UI/Modules/Skill/SkillItemView";

    public const string SkillActionView = "UI/Modules/Skill/SkillActionView";

    public static readonly ResConfig[] Preload = [new(SkillPanel, ResType.Prefbab), new(SkillItemView, ResType.Prefbab), new(SkillActionView, ResType.Prefbab)];

    public static readonly ResConfig[] Async = [];
}

/// <summary>Routes the Skill module's messages to its controller.</summary>
public class SkillContext : ModuleContext
{
    public override void Init()
    {
        base.Init();
        RegisterMsg2Ctrl(SkillMsg.MSG_OPEN, GetCtrl<SkillController>()!.Open);
    }
}
