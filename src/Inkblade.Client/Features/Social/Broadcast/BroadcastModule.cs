using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;

namespace Inkblade.Client.Features.Social.Broadcast;

/// <summary>The messages of the Broadcast module.</summary>
public class BroadcastMsg : ModuleMessage
{
    public static readonly BroadcastMsg MSG_OPEN = new("broadcastmsg.open", ModuleNams.Broadcast);

    public BroadcastMsg(string messageName, string reveiver)
        : base(messageName, reveiver)
    {
    }
}

/// <summary>The Broadcast module's resource paths and the lists its registration names.</summary>
public static class BroadcastResConfig
{
    public const string BroadcastPanel = "UI/Modules/Broadcast/BroadcastPanel";

    public static readonly ResConfig[] Preload = [new(BroadcastPanel, ResType.Prefbab)];

    public static readonly ResConfig[] Async = [];
}

/// <summary>Routes the Broadcast module's messages to its controller.</summary>
public class BroadcastContext : ModuleContext
{
    public override void Init()
    {
        base.Init();
        RegisterMsg2Ctrl(BroadcastMsg.MSG_OPEN, GetCtrl<BroadcastController>()!.Open);
    }
}
