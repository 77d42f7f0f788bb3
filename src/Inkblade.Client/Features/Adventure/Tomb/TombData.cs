using Inkblade.Client.Frame.Events;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Adventure.Tomb;

public enum TombRoomStatus
{
    Locked = 0,
    Closed = 1,
    Open = 2,
    Clear = 3,
}

public enum TombRoomContentType
{
    None = 0,
    Gear = 1,
    Gold = 2,
    FuYin = 3,
    Monster = 4,
}

public enum TombTargetStatus
{
    None = 0,

    /// <summary>Every piece found, the reward not yet claimed.</summary>
    Complete = 1,

    /// <summary>Claimed.</summary>
    Finished = 2,
}

/// <summary>One room of the tomb board.</summary>
public class RoleTombRoomItem
{
    public int RoomID { get; set; }

    /// <summary>Row of the tomb table the content belongs to; 0 for none.</summary>
    public int TargetConfigID { get; set; }
    public string? TargetUUID { get; set; }
    public TombRoomContentType ContentType { get; set; }
    public TombRoomStatus Status { get; set; }
    public int Col { get; set; }
    public int Row { get; set; }

    /// <summary>Kept as the server's text: nothing reads it.</summary>
    public string? UpdateDate { get; set; }
}

/// <summary>One target whose pieces lie in the rooms.</summary>
public class RoleTombTargetItem
{
    public string? TargetUUID { get; set; }
    public int TargetConfigID { get; set; }
    public TombRoomContentType ContentType { get; set; }
    public int FindCount { get; set; }
    public TombTargetStatus Status { get; set; }
    public string? UpdateDate { get; set; }
}

/// <summary>The tomb board.</summary>
public class TombModuleDataBase : IEventDispatcher
{
    /// <summary>The board by ascending room id; none until the first reply.</summary>
    public List<RoleTombRoomItem>? Rooms;

    /// <summary>The targets in the server's order; none until the first reply.</summary>
    public List<RoleTombTargetItem>? Targets;

    /// <summary>Action points left today.</summary>
    public int DayPower;
    public int DayBuyCount;

    /// <summary>Difficulty, counted from 1.</summary>
    public int CurrentLevel;
    public int ChangeLevelCount;
    public bool MapInit;

    /// <summary>The next board may be asked for: every Gear and FuYin target is claimed.</summary>
    public bool CanNext;
}

public class TombModuleData : TombModuleDataBase
{
    /// <summary>Start-up call of the data registry.</summary>
    public void Init()
    {
    }

    /// <summary>Replaces the whole state from a "tombdata" object; every member is required.</summary>
    public void Parser(JsonData tombdata)
    {
        // Read everything before storing anything, so a broken reply leaves the old board whole.
        var rooms = tombdata.Mapped<List<RoleTombRoomItem>>("Rooms");
        var targets = tombdata.Mapped<List<RoleTombTargetItem>>("Targets");
        var dayPower = tombdata.Int("DayPower");
        var dayBuyCount = tombdata.Int("DayBuyCount");
        var currentLevel = tombdata.Int("CurrentLevel");
        var mapInit = tombdata.Bool("MapInit");
        var changeLevelCount = tombdata.Int("ChangeLevelCount");

        rooms.Sort((a, b) => a.RoomID.CompareTo(b.RoomID));
        Rooms = rooms;
        Targets = targets;
        DayPower = dayPower;
        DayBuyCount = dayBuyCount;
        CurrentLevel = currentLevel;
        MapInit = mapInit;
        ChangeLevelCount = changeLevelCount;
        CanNext = targets.Count(IsGear) == targets.Count(t => IsGear(t) && t.Status == TombTargetStatus.Finished);
        Update();
    }

    public void Update() => this.DispatchEvent(TombDataEvent.Data_Update);

    /// <summary>The targets found whole and not yet claimed, in list order; none before the first reply.</summary>
    public List<RoleTombTargetItem>? GetCompleteTargets() =>
        Targets?.Where(t => t.Status == TombTargetStatus.Complete).ToList();

    /// <summary>The Gear and FuYin targets not yet claimed.</summary>
    public List<RoleTombTargetItem> GetUnFinishedGearTargets() =>
        [.. Need(Targets).Where(t => IsGear(t) && t.Status != TombTargetStatus.Finished)];

    /// <summary>The targets of every other kind not yet claimed.</summary>
    public List<RoleTombTargetItem> GetUnFinishedOtherTargets() =>
        [.. Need(Targets).Where(t => !IsGear(t) && t.Status != TombTargetStatus.Finished)];

    private static bool IsGear(RoleTombTargetItem t) =>
        t.ContentType is TombRoomContentType.Gear or TombRoomContentType.FuYin;

    private static List<RoleTombTargetItem> Need(List<RoleTombTargetItem>? targets) =>
        targets ?? throw new InvalidOperationException("The tomb's targets are asked for before the server sent them.");
}

public static class TombDataEvent
{
    public static readonly string Data_Update = "TombDataEvent.Data_Update";
}
