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

/// <summary>The MapArea module's resource paths and the lists its registration names.</summary>
public static class MapAreaResConfig
{
    public const string MapAreaPanel = "UI/Modules/MapArea/MapAreaPanel";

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
