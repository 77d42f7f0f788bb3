using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;

namespace Inkblade.Client.Features.Character.Endowed;

/// <summary>The messages of the Endowed module.</summary>
public class EndowedMsg : ModuleMessage
{
    public static readonly EndowedMsg MSG_OPEN = new("endowedmsg.open", ModuleNams.Endowed);

    public EndowedMsg(string messageName, string reveiver)
        : base(messageName, reveiver)
    {
    }
}

/// <summary>The Endowed module's resource paths and the lists its registration names.</summary>
public static class EndowedResConfig
{
    public const string EndowedPanel = "UI/Modules/Endowed/EndowedPanel";
    public const string EndowedItemView = "UI/Modules/Endowed/EndowedItemView";
    public const string EndowedInfoPanel = "UI/Modules/Endowed/EndowedInfoPanel";

    public static readonly ResConfig[] Preload = [new(EndowedPanel, ResType.Prefbab)];

    public static readonly ResConfig[] Async = [];
}

/// <summary>Routes the Endowed module's messages to its controller.</summary>
public class EndowedContext : ModuleContext
{
    public override void Init()
    {
        base.Init();
        RegisterMsg2Ctrl(EndowedMsg.MSG_OPEN, GetCtrl<EndowedController>()!.Open);
    }
}
