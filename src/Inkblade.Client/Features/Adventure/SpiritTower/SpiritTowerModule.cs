using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;

namespace Inkblade.Client.Features.Adventure.SpiritTower;

/// <summary>The messages of the SpiritTower module.</summary>
public class SpiritTowerMsg : ModuleMessage
{
    public static readonly SpiritTowerMsg MSG_OPEN = new("spirittowermsg.open", ModuleNams.SpiritTower);

    public SpiritTowerMsg(string messageName, string reveiver)
        : base(messageName, reveiver)
    {
    }
}

/// <summary>The SpiritTower module's resource paths and the lists its registration names.</summary>
public static class SpiritTowerResConfig
{
    public const string SpiritTowerPanel = "UI/Modules/SpiritTower/SpiritTowerPanel";

    public static readonly ResConfig[] Preload = [new(SpiritTowerPanel, ResType.Prefbab)];

    public static readonly ResConfig[] Async = [];
}

/// <summary>Routes the SpiritTower module's messages to its controller.</summary>
public class SpiritTowerContext : ModuleContext
{
    public override void Init()
    {
        base.Init();
        RegisterMsg2Ctrl(SpiritTowerMsg.MSG_OPEN, GetCtrl<SpiritTowerController>()!.Open);
    }
}
