using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;

namespace Inkblade.Client.Features.Home.FurnitureFuse;

/// <summary>The messages of the FurnitureFuse module.</summary>
public class FurnitureFuseMsg : ModuleMessage
{
    public static readonly FurnitureFuseMsg MSG_OPEN = new("furniturefusemsg.open", ModuleNams.FurnitureFuse);

    public FurnitureFuseMsg(string messageName, string reveiver)
        : base(messageName, reveiver)
    {
    }
}

/// <summary>The FurnitureFuse module's resource paths and the lists its registration names.</summary>
public static class FurnitureFuseResConfig
{
    public const string FurnitureFusePanel = "UI/Modules/FurnitureFuse/FurnitureFusePanel";

    public static readonly ResConfig[] Preload = [new(FurnitureFusePanel, ResType.Prefbab)];

    public static readonly ResConfig[] Async = [];
}

/// <summary>Routes the FurnitureFuse module's messages to its controller.</summary>
public class FurnitureFuseContext : ModuleContext
{
    public override void Init()
    {
        base.Init();
        RegisterMsg2Ctrl(FurnitureFuseMsg.MSG_OPEN, GetCtrl<FurnitureFuseController>()!.Open);
    }
}
