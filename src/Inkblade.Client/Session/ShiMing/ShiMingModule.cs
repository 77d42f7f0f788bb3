using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;

namespace Inkblade.Client.Session.ShiMing;

/// <summary>The messages of the ShiMing module.</summary>
public class ShiMingMsg : ModuleMessage
{
    public static readonly ShiMingMsg MSG_OPEN = new("shimingmsg.open", ModuleNams.ShiMing);

    public ShiMingMsg(string messageName, string reveiver)
        : base(messageName, reveiver)
    {
    }
}

/// <summary>The ShiMing module's resource paths and the lists its registration names.</summary>
public static class ShiMingResConfig
{
    public const string ShiMingPanel = "UI/Modules/ShiMing/ShiMingPanel";

    public static readonly ResConfig[] Preload = [new(ShiMingPanel, ResType.Prefbab)];

    public static readonly ResConfig[] Async = [];
}

/// <summary>Routes the ShiMing module's messages to its controller.</summary>
public class ShiMingContext : ModuleContext
{
    public override void Init()
    {
        base.Init();
        RegisterMsg2Ctrl(ShiMingMsg.MSG_OPEN, GetCtrl<ShiMingController>()!.Open);
    }
}
