namespace Inkblade.LocalServer.Features.Adventure;

/// <summary>A board task of a role.</summary>
public sealed class TravelTask
{
    public string Uuid { get; set; } = "";
    public int TaskId { get; set; }
    public int Status { get; set; } = TravelHandlers.TaskTaken;
    public int NpcKills { get; set; }
    public string Created { get; set; } = "";
    public string Updated { get; set; } = "";
}

/// <summary>A room that carries an event; <see cref="FromEvent"/> is the event another player passed on.</summary>
public sealed class TravelCell
{
    public int RoomId { get; set; }
    public int EventId { get; set; }
    public int FromRoleId { get; set; }
    public string FromRoleName { get; set; } = "";
    public TravelCell? FromEvent { get; set; }
}

/// <summary>An effect on a role: 6002 slowed, 6003 in prison, 6006 untouchable; 0 turns left means spent.</summary>
public sealed class TravelBuff
{
    public int EventId { get; set; }
    public int FromRoleId { get; set; }
    public string FromRoleName { get; set; } = "";
    public int Count { get; set; }
}

public sealed class TravelCity
{
    public int CityId { get; set; }
    public int Level { get; set; } = 1;
    public int Room { get; set; }
    public int Material { get; set; }
}

public sealed class TravelMonster
{
    public string Uuid { get; set; } = "";
    public int NpcId { get; set; }
    public string Name { get; set; } = "";
    public int Quality { get; set; }
    public int Lair { get; set; }
}

/// <summary>A role's travel board: where the token stands, what it may still walk, and what lies on the board.</summary>
public sealed class TravelState
{
    public int Position { get; set; }
    public int Direction { get; set; } = TravelBoard.Right;
    public int Power { get; set; } = TravelHandlers.StartPower;
    public int WorldLevel { get; set; } = 1;

    /// <summary>The rooms the last roll or prop allows; 0 when no walk is owed a report.</summary>
    public int PendingSteps { get; set; }

    public List<TravelTask> Tasks { get; set; } = [];
    public List<TravelCell> Cells { get; set; } = [];
    public List<TravelCity> Cities { get; set; } = [];
    public List<TravelBuff> Buffs { get; set; } = [];
    public List<int> RandomLog { get; set; } = [];
    public List<TravelMonster> Monsters { get; set; } = [];

    /// <summary>The city shop's goods: uuid to item id.</summary>
    public Dictionary<string, int> Goods { get; set; } = [];
}
