using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;

namespace Inkblade.Client.Features.Character.Pack;

/// <summary>The messages of the Pack module.</summary>
public class PackMsg : ModuleMessage
{
    public static readonly PackMsg MSG_OPEN = new("packmsg.open", ModuleNams.Pack);

    public PackMsg(string messageName, string reveiver)
        : base(messageName, reveiver)
    {
    }
}

/// <summary>The Pack module's resource paths and the lists its registration names.</summary>
public static class PackResConfig
{
    public const string PackPanel = "UI/Modules/Pack/PackPanel";

    public const string PackItemView = "UI/Modules/Pack/PackItemView";

    public static readonly ResConfig[] Preload = [new(PackPanel, ResType.Prefbab), new(PackItemView, ResType.Prefbab)];

    public static readonly ResConfig[] Async = [];
}

/// <summary>Routes the Pack module's messages to its controller.</summary>
public class PackContext : ModuleContext
{
    public override void Init()
    {
        base.Init();
        RegisterMsg2Ctrl(PackMsg.MSG_OPEN, GetCtrl<PackController>()!.Open);
    }
}
