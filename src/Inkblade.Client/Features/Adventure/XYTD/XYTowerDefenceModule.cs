/*
 * Declares the open message, the resource paths and the context that tie the XYTowerDefence module
 * to the module framework. The context's Init pairs MSG_OPEN with the controller's Open method, so
 * another module opens the panel by sending the message and needs no reference to the controller.
 * The paths are constants that registration and view creation can share.
 */
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;

namespace Inkblade.Client.Features.Adventure.XYTD;

/// <summary>The messages of the XYTowerDefence module.</summary>
public class XYTowerDefenceMsg : ModuleMessage
{
    public static readonly XYTowerDefenceMsg MSG_OPEN = new("xytowerdefencemsg.open", ModuleNams.XYTowerDefence);

    public XYTowerDefenceMsg(string messageName, string reveiver)
        : base(messageName, reveiver)
    {
    }
}

/// <summary>The XYTowerDefence module's resource paths and the lists its registration names.</summary>
public static class XYTowerDefenceResConfig
{
    /// <summary>
    /// Each path has to match its asset letter for letter, including the names that start with XTTD
    /// instead of XYTD.
    /// </summary>
    public const string XYTowerDefencePanel = "UI/Modules/XYTowerDefence/XYTowerDefencePanel";
    public const string XYNpcInfoPanel = "UI/Modules/XYTowerDefence/XYNpcInfoPanel";
    public const string XYTDNpcItemView = "UI/Modules/XYTowerDefence/XYTDNpcItemView";
    public const string XYTDPropPanel = "UI/Modules/XYTowerDefence/XYTDPropPanel";
    public const string XYTDPropItem = "UI/Modules/XYTowerDefence/XYTDPropItem";
    public const string XTTDBuffPanel = "UI/Modules/XYTowerDefence/XTTDBuffPanel";
    public const string XYTDBuffItem = "UI/Modules/XYTowerDefence/XYTDBuffItem";
    public const string XYTDStartPanel = "UI/Modules/XYTowerDefence/XYTDStartPanel";
    public const string XYTDRankPanel = "UI/Modules/XYTowerDefence/XYTDRankPanel";
    public const string XTTDRankItemView = "UI/Modules/XYTowerDefence/XTTDRankItemView";
    public const string XTTDChallengePanel = "UI/Modules/XYTowerDefence/XTTDChallengePanel";
    public const string XYTDChallengeItemView = "UI/Modules/XYTowerDefence/XYTDChallengeItemView";

    /// <summary>
    /// The main panel is the sole entry here; the other paths are in neither this list nor Async.
    /// </summary>
    public static readonly ResConfig[] Preload = [new(XYTowerDefencePanel, ResType.Prefbab)];

    public static readonly ResConfig[] Async = [];
}

/// <summary>Routes the XYTowerDefence module's messages to its controller.</summary>
public class XYTowerDefenceContext : ModuleContext
{
    public override void Init()
    {
        base.Init();
        // Open is bound to the controller instance found now, so the controller must already exist
        // when Init runs; the ! only quiets the compiler.
        RegisterMsg2Ctrl(XYTowerDefenceMsg.MSG_OPEN, GetCtrl<XYTowerDefenceController>()!.Open);
    }
}
