using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;

namespace Inkblade.Client.Features.Home.GongFang;

/// <summary>The messages of the GongFang module.</summary>
public class GongFangMsg : ModuleMessage
{
    public static readonly GongFangMsg MSG_OPEN = new("gongfangmsg.open", ModuleNams.GongFang);

    public GongFangMsg(string messageName, string reveiver)
        : base(messageName, reveiver)
    {
    }
}

/// <summary>The GongFang module's resource paths and the lists its registration names.</summary>
public static class GongFangResConfig
{
    public const string GongFangPanel = "UI/Modules/GongFang/GongFangPanel";
    public const string WorkerShiPinItemView = "UI/Modules/GongFang/WorkerShiPinItemView";
    public const string GongFangShiPinInfoPanel = "UI/Modules/GongFang/GongFangShiPinInfoPanel";

    public static readonly ResConfig[] Preload = [new(GongFangPanel, ResType.Prefbab)];

    public static readonly ResConfig[] Async = [];
}

/// <summary>Routes the GongFang module's messages to its controller.</summary>
public class GongFangContext : ModuleContext
{
    public override void Init()
    {
        base.Init();
        RegisterMsg2Ctrl(GongFangMsg.MSG_OPEN, GetCtrl<GongFangController>()!.Open);
    }
}
