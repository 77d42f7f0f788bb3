/*
 * Ties the Travel feature into the client's module frame. It declares the message that opens the
 * feature, the resource paths of its panels and list items, and the context that joins message and
 * controller. When the context is initialised it registers the controller's Open method as the
 * handler of the open message, so a sender needs to know the message and not the controller.
 */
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
    public const string TravelTaskPanel = "UI/Modules/Travel/TravelTaskPanel";
    public const string TravelTaskItem = "UI/Modules/Travel/TravelTaskItem";
    public const string TravelWorldPanel = "UI/Modules/Travel/TravelWorldPanel";
    public const string TravelPropPanel = "UI/Modules/Travel/TravelPropPanel";
    public const string RoomEventItem = "UI/Modules/Travel/RoomEventItem";
    public const string TravelPropItem = "UI/Modules/Travel/TravelPropItem";
    public const string TravelCityPanel = "UI/Modules/Travel/TravelCityPanel";
    public const string TravelMonsterPanel = "UI/Modules/Travel/TravelMonsterPanel";
    public const string TravelMonsterItem = "UI/Modules/Travel/TravelMonsterItem";
    public const string TravelMallPanel = "UI/Modules/Travel/TravelMallPanel";
    public const string TravelMallItem = "UI/Modules/Travel/TravelMallItem";
    public const string TravelPlayerSelectPanel = "UI/Modules/Travel/TravelPlayerSelectPanel";
    public const string TravelPlayerItem = "UI/Modules/Travel/TravelPlayerItem";
    public const string TravelBuffItem = "UI/Modules/Travel/TravelBuffItem";
    public const string TravelRecyclePanel = "UI/Modules/Travel/TravelRecyclePanel";
    public const string TravelRecycleItemView = "UI/Modules/Travel/TravelRecycleItemView";

    /// <summary>
    /// Only the board panel is listed for preloading; the other paths are constants that neither
    /// this list nor Async names.
    /// </summary>
    public static readonly ResConfig[] Preload = [new(TravelPanel, ResType.Prefbab)];

    public static readonly ResConfig[] Async = [];
}

/// <summary>Routes the Travel module's messages to its controller.</summary>
public class TravelContext : ModuleContext
{
    public override void Init()
    {
        base.Init();
        // Open is read from the controller right here, so GetCtrl must already be able to deliver
        // it when Init runs; a missing controller would fail at registration and not when the
        // message arrives.
        RegisterMsg2Ctrl(TravelMsg.MSG_OPEN, GetCtrl<TravelController>()!.Open);
    }
}
