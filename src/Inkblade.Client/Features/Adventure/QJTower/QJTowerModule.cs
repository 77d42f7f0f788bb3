using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;

namespace Inkblade.Client.Features.Adventure.QJTower;

/// <summary>The messages of the QJTower module.</summary>
public class QJTowerMsg : ModuleMessage
{
    public static readonly QJTowerMsg MSG_OPEN = new("qjtowermsg.open", ModuleNams.QJTower);

    public QJTowerMsg(string messageName, string reveiver)
        : base(messageName, reveiver)
    {
    }
}

/// <summary>The QJTower module's resource paths and the lists its registration names.</summary>
public static class QJTowerResConfig
{
    public const string QJTowerPanel = "UI/Modules/QJTower/QJTowerPanel";

    public static readonly ResConfig[] Preload = [new(QJTowerPanel, ResType.Prefbab)];

    public static readonly ResConfig[] Async = [];
}

/// <summary>Routes the QJTower module's messages to its controller.</summary>
public class QJTowerContext : ModuleContext
{
    public override void Init()
    {
        base.Init();
        RegisterMsg2Ctrl(QJTowerMsg.MSG_OPEN, GetCtrl<QJTowerController>()!.Open);
    }
}
