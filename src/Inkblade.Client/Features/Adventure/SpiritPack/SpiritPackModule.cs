using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;

namespace Inkblade.Client.Features.Adventure.SpiritPack;

/// <summary>The messages of the SpiritPack module.</summary>
public class SpiritPackMsg : ModuleMessage
{
    public static readonly SpiritPackMsg MSG_OPEN = new("spiritpackmsg.open", ModuleNams.SpiritPack);

    public SpiritPackMsg(string messageName, string reveiver)
        : base(messageName, reveiver)
    {
    }
}

/// <summary>The SpiritPack module's resource paths and the lists its registration names.</summary>
public static class SpiritPackResConfig
{
    public const string SpiritPackPanel = "UI/Modules/SpiritPack/SpiritPackPanel";

    public static readonly ResConfig[] Preload = [new(SpiritPackPanel, ResType.Prefbab)];

    public static readonly ResConfig[] Async = [];
}

/// <summary>Routes the SpiritPack module's messages to its controller.</summary>
public class SpiritPackContext : ModuleContext
{
    public override void Init()
    {
        base.Init();
        RegisterMsg2Ctrl(SpiritPackMsg.MSG_OPEN, GetCtrl<SpiritPackController>()!.Open);
    }
}
