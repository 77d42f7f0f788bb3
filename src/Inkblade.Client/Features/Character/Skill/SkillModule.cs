/*
 * Connects the skill screens to the rest of the client. Another module sends one of the two
 * messages, and SkillContext passes it to the SkillController method registered for it. The routes
 * are made in Init, so a message can reach the controller only after that has run. The path
 * constants are the template names that the controller and the views hand to CreatePanel and
 * CreateView.
 */
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;

namespace Inkblade.Client.Features.Character.Skill;

/// <summary>The messages of the Skill module.</summary>
public class SkillMsg : ModuleMessage
{
    public static readonly SkillMsg MSG_OPEN = new("skillmsg.open", ModuleNams.Skill);

    /// <summary>Shows the preview of the skill whose config id is the boxed data.</summary>
    public static readonly SkillMsg MSG_ShowSkillConfig = new("skillmsg.ShowSkillConfig", ModuleNams.Skill);

    public SkillMsg(string messageName, string reveiver)
        : base(messageName, reveiver)
    {
    }
}

/// <summary>The Skill module's template paths and the lists its registration names.</summary>
public static class SkillResConfig
{
    public const string SkillPanel = "UI/Modules/Skill/SkillPanel";
    public const string SkillItemView = "UI/Modules/Skill/SkillItemView";
    public const string SkillInfoFullPanel = "UI/Modules/Skill/SkillInfoFullPanel";
    public const string SkillInfoSimplePanel = "UI/Modules/Skill/SkillInfoSimplePanel";
    public const string SkillActionView = "UI/Modules/Skill/SkillActionView";
    public const string SkillSpiritItem = "UI/Modules/Skill/SkillSpiritItem";
    public const string SkillSpiritSelectItem = "UI/Modules/Skill/SkillSpiritSelectItem";
    public const string SpiritSelectPanel = "UI/Modules/Skill/SpiritSelectPanel";
    public const string SpeedTimerSelect = "UI/Modules/Skill/SpeedTimerSelect";
    public const string SpeedTimerSelectItemView = "UI/Modules/Skill/SpeedTimerSelectItemView";

    /// <summary>
    /// Names the panel, the list cell and the move row; the detail panels, the pickers and the
    /// spirit rows are in neither this list nor the next.
    /// </summary>
    public static readonly ResConfig[] Preload = [new(SkillPanel, ResType.Prefbab), new(SkillItemView, ResType.Prefbab), new(SkillActionView, ResType.Prefbab)];

    public static readonly ResConfig[] Async = [];
}

/// <summary>Routes the Skill module's messages to its controller.</summary>
public class SkillContext : ModuleContext
{
    public override void Init()
    {
        base.Init();
        // The controller must exist by now: the null-forgiving mark checks nothing, so a missing
        // one would fail at the first registration below.
        var controller = GetCtrl<SkillController>()!;
        RegisterMsg2Ctrl(SkillMsg.MSG_OPEN, controller.Open);
        RegisterMsg2Ctrl(SkillMsg.MSG_ShowSkillConfig, controller.ShowSkillConfig);
    }
}
