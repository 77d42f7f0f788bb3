using Inkblade.Client.Frame.Events;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Story.Treasure;

/// <summary>The role ids of the players who hold a treasure map; the people list draws them in red.</summary>
public class ActiveTreasureModuleDataBase : IEventDispatcher
{
    public HashSet<int> TreasureHoldRoleIDs = [];
}

public class ActiveTreasureModuleData : ActiveTreasureModuleDataBase
{
    public void init()
    {
    }

    /// <summary>Replaces the holders with the role ids of the array.</summary>
    public void Parser(JsonData list)
    {
        TreasureHoldRoleIDs.Clear();
        foreach (var id in list)
        {
            TreasureHoldRoleIDs.Add(id.GetInt());
        }

        update();
    }

    public void update() => this.DispatchEvent(ActiveTreasureDataEvent.Treasure_Hold_Player_Change);
}

public static class ActiveTreasureDataEvent
{
    public static readonly string Treasure_Hold_Player_Change = "Treasur-vent.Trea-er_Change";
}
