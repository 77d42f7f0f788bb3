using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;

namespace Inkblade.Client.Features.Story.MapArea;

/// <summary>The messages of the MapArea module.</summary>
public class MapAreaMsg : ModuleMessage
{
    public static readonly MapAreaMsg MSG_OPEN = new("mapareamsg.open", ModuleNams.MapArea);

    public MapAreaMsg(string messageName, string reveiver)
        : base(messageName, reveiver)
    {
    }
}

/// <summary>The MapArea module's resource paths and the lists its registration names; the cells are made on demand.</summary>
public static class MapAreaResConfig
{
    public const string MapAreaPanel = "UI/Modules/MapArea/MapAreaPanel";

    public const string MapAreaBtnView = "UI/Modules/MapArea/MapAreaBtnView";

    public const string MapAreaH = "UI/Modules/MapArea/MapAreaH";

    public const string MapAreaH1 = "UI/Modules/MapArea/MapAreaH1";

    public const string MapAreaV = "UI/Modules/MapArea/MapAreaV";

    public const string MapAreaV1 = "UI/Modules/MapArea/MapAreaV1";

    /// <summary>The grid of a town: this followed by the town's map id.</summary>
    public const string MapGridPrefix = "MapArea/map";

    public static readonly ResConfig[] Preload = [new(MapAreaPanel, ResType.Prefbab)];

    public static readonly ResConfig[] Async = [];
}

/// <summary>Routes the MapArea module's messages to its controller.</summary>
public class MapAreaContext : ModuleContext
{
    public override void Init()
    {
        base.Init();
        RegisterMsg2Ctrl(MapAreaMsg.MSG_OPEN, GetCtrl<MapAreaController>()!.Open);
    }
}
