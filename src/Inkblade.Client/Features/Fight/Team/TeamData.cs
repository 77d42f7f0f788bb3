using Inkblade.Client.Frame.Events;

namespace Inkblade.Client.Features.Fight.Team;

/// <summary>The player's dungeon party.</summary>
public class TeamModuleDataBase : IEventDispatcher
{
    public bool isopendungeon;

    /// <summary>The player's own party, or null.</summary>
    public TeamItemData? CurrentTeam;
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

/// <summary>One party.</summary>
public class TeamItemData
{
    public List<TeamRoleItemData> Roles { get; set; } = [];
}

/// <summary>One member of a party.</summary>
public class TeamRoleItemData
{
    public int RoleID { get; set; }
}

public static class TeamDataEvents
{
    public static readonly string Dungeon_OPEN = "TeamDataEvents.Dungeon_OPEN";
}
