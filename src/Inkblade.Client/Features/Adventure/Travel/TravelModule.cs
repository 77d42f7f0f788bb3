using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;

namespace Inkblade.Client.Features.Adventure.Travel;

/// <summary>The messages of the Travel module.</summary>
public class TravelMsg : ModuleMessage
{
    public static readonly TravelMsg MSG_OPEN = new("travelmsg.open", ModuleNams.Travel);

    public TravelMsg(string messageName, string reveiver)
        : base(messageName, reveiver)
    {
    }
}

/// <summary>The Travel module's resource paths and the lists its registration names.</summary>
public static class TravelResConfig
{
    public const string TravelPanel = "UI/Modules/Travel/TravelPanel";

    public static readonly ResConfig[] Preload = [new(TravelPanel, ResType.Prefbab)];

    public static readonly ResConfig[] Async = [];
}

/// <summary>Routes the Travel module's messages to its controller.</summary>
public class TravelContext : ModuleContext
{
    public override void Init()
    {
        base.Init();
        RegisterMsg2Ctrl(TravelMsg.MSG_OPEN, GetCtrl<TravelController>()!.Open);
    }
}
