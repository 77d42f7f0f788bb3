using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;

namespace Inkblade.Client.Features.Fight.AFK;

/// <summary>The messages of the AFK module.</summary>
public class AFKMsg : ModuleMessage
{
    public static readonly AFKMsg MSG_OPEN = new("afkmsg.open", ModuleNams.AFK);

    public AFKMsg(string messageName, string reveiver)
        : base(messageName, reveiver)
    {
    }
}

/// <summary>The AFK module's resource paths and the lists its registration names.</summary>
public static class AFKResConfig
{
    public const string AFKPanel = "UI/Modules/AFK/AFKPanel";

    public static readonly ResConfig[] Preload = [new(AFKPanel, ResType.Prefbab)];

    public static readonly ResConfig[] Async = [];
}

/// <summary>Routes the AFK module's messages to its controller.</summary>
public class AFKContext : ModuleContext
{
    public override void Init()
    {
        base.Init();
        RegisterMsg2Ctrl(AFKMsg.MSG_OPEN, GetCtrl<AFKController>()!.Open);
    }
}
