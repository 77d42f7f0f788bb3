using Inkblade.Client.Frame.Events;

namespace Inkblade.Client.Features.Fight.Team;

/// <summary>The player's dungeon party.</summary>
public class TeamModuleDataBase : IEventDispatcher
{
    public bool isopendungeon;
}

public class TeamModuleData : TeamModuleDataBase
{
    /// <summary>Start-up call of the data registry.</summary>
    public void init()
    {
    }

    /// <summary>Whether dungeons are open; every write raises <see cref="TeamDataEvents.Dungeon_OPEN"/>, also an unchanged one.</summary>
    public bool IsOpenDungeon
    {
        get => isopendungeon;
        set
        {
            isopendungeon = value;
            this.DispatchEvent(TeamDataEvents.Dungeon_OPEN);
        }
    }
}

public static class TeamDataEvents
{
    public static readonly string Dungeon_OPEN = "TeamDataEvents.Dungeon_OPEN";
}
