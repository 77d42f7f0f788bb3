using Inkblade.Client.Frame.Events;

namespace Inkblade.Client.Features.Story.Plot;

/// <summary>The plot, map and NPC data of the current area.</summary>
public class PlotModuleDataBase : IEventDispatcher
{
    /// <summary>The map the player stands on.</summary>
    public MapDescModel? map;
}

public class PlotModuleData : PlotModuleDataBase
{
    /// <summary>Start-up call of the data registry.</summary>
    public void init()
    {
    }
}

public static class PlotEvent
{
    /// <summary>The players on the map changed; raised on the map-group module.</summary>
    public static readonly string Data_MAP_Players_Change = "StoryEvent.data_map_players_change";
}
