/*
 * Connects the festival panel to the module system. Whoever sends MSG_OPEN addresses it to this
 * module, and the context passes it to the controller's Open, which shows the panel and picks a
 * tab. The path constants tell the controller which prefab to create for each view.
 */
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;

namespace Inkblade.Client.Features.Shop.JieRi;

/// <summary>The messages of the JieRiHuoDong module.</summary>
public class JieRiHuoDongMsg : ModuleMessage
{
    public static readonly JieRiHuoDongMsg MSG_OPEN = new("jierihuodongmsg.open", ModuleNams.JieRiHuoDong);

    public JieRiHuoDongMsg(string messageName, string reveiver)
        : base(messageName, reveiver)
    {
    }
}

/// <summary>The JieRiHuoDong module's resource paths and the lists its registration names.</summary>
public static class JieRiHuoDongResConfig
{
    public const string JieRiHuoDongPanel = "UI/Modules/JieRiHuoDong/JieRiHuoDongPanel";

    public const string JieRiLeiChongItemView = "UI/Modules/JieRiHuoDong/JieRiLeiChongItemView";

    public const string JieRiJiJinItemView = "UI/Modules/JieRiHuoDong/JieRiJiJinItemView";

    public const string JieRiSignItemView = "UI/Modules/JieRiHuoDong/JieRiSignItemView";

    public const string JieRiLotteryLogPanel = "UI/Modules/JieRiHuoDong/JieRiLotteryLogPanel";

    public const string JieRiLotteryLogItemView = "UI/Modules/JieRiHuoDong/JieRiLotteryLogItemView";

    /// <summary>
    /// Only the main panel is listed here; the win-log panel and the rows are created by path when
    /// the controller needs them.
    /// </summary>
    public static readonly ResConfig[] Preload = [new(JieRiHuoDongPanel, ResType.Prefbab)];

    public static readonly ResConfig[] Async = [];
}

/// <summary>Routes the JieRiHuoDong module's messages to its controller.</summary>
public class JieRiHuoDongContext : ModuleContext
{
    public override void Init()
    {
        base.Init();
        // The controller must already be obtainable here: a null one throws while the module
        // initialises, not when the first message arrives.
        RegisterMsg2Ctrl(JieRiHuoDongMsg.MSG_OPEN, GetCtrl<JieRiHuoDongController>()!.Open);
    }
}
