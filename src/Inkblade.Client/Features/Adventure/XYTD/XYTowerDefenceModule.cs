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
    public const string XYTowerDefencePanel = "UI/Modules/XYTowerDefence/XYTowerDefencePanel";

    public static readonly ResConfig[] Preload = [new(XYTowerDefencePanel, ResType.Prefbab)];

    public static readonly ResConfig[] Async = [];
}

/// <summary>Routes the XYTowerDefence module's messages to its controller.</summary>
public class XYTowerDefenceContext : ModuleContext
{
    public override void Init()
    {
        base.Init();
        RegisterMsg2Ctrl(XYTowerDefenceMsg.MSG_OPEN, GetCtrl<XYTowerDefenceController>()!.Open);
    }
}
