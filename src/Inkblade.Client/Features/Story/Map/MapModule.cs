using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;

namespace Inkblade.Client.Features.Story.Map;

/// <summary>The messages of the Map module.</summary>
public class MapMsg : ModuleMessage
{
    public static readonly MapMsg MSG_OPEN = new("mapmsg.open", ModuleNams.Map);

    public MapMsg(string messageName, string reveiver)
        : base(messageName, reveiver)
    {
    }
}

/// <summary>The Map module's resource paths and the lists its registration names.</summary>
public static class MapResConfig
{
    public const string MapPanel = "UI/Modules/Map/MapPanel";

    public static readonly ResConfig[] Preload = [new(MapPanel, ResType.Prefbab)];

    public static readonly ResConfig[] Async = [];
}

/// <summary>Routes the Map module's messages to its controller.</summary>
public class MapContext : ModuleContext
{
    public override void Init()
    {
        base.Init();
        RegisterMsg2Ctrl(MapMsg.MSG_OPEN, GetCtrl<MapController>()!.Open);
    }
}
