using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Data;
using Inkblade.Client.Features.Story.Plot;
using Inkblade.Client.Frame.Events;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Adventure.XiaKeXing;

/// <summary>The XiaKeXing area contest.</summary>
public class XiaKeXingModuleDataBase : IEventDispatcher
{
    /// <summary>The area last fetched.</summary>
    public RoleXiaKeAreaData? AreaMap;

    /// <summary>The player's contest record; none until the server sends it.</summary>
    public RoleXiaKeData? RoleData;

    /// <summary>The player's own kill record.</summary>
    public XiaKeXingKillData? KillData;

    /// <summary>The room the player stands in; none until the area map is read or when it is not in that area.</summary>
    public RoleXiaKeRoomItem? CurrentRoom;

    /// <summary>The kill ranking, best first.</summary>
    public List<XiaKeXingKillData>? AllKillData;

    /// <summary>How many buffs count; the screen greys the ones beyond.</summary>
    public int MaxBuffCount = 10;
    public int MaxNeilil;
    public int MaxQixue;
    public int KillNum;
}

public class XiaKeXingModuleData : XiaKeXingModuleDataBase
{
    /// <summary>Start-up call of the data registry.</summary>
    public void Init()
    {
    }

    /// <summary>Reads a whole area-map reply.</summary>
    public void Parser(JsonData data)
    {
        var roleData = data.Mapped<RoleXiaKeData>("roledata");
        var killData = data.Mapped<XiaKeXingKillData>("killdata");
        var maxQixue = data.Int("maxqixue");
        var maxNeili = data.Int("maxneili");
        var maxBuffCount = data.Int("maxbuffcount");
        var killNum = KillNum;
        data.OptInt("killnum", ref killNum);
        var areaMap = ParseArea(data["areamap"]);

        RoleData = roleData;
        KillData = killData;
        MaxQixue = maxQixue;
        MaxNeilil = maxNeili;
        MaxBuffCount = maxBuffCount;
        KillNum = killNum;
        AreaMap = areaMap;
        CurrentRoom = FindRoom(RoleData.CurrentRoomID);
        Update();
    }

    public void Update() => this.DispatchEvent(XiaKeXingDataEvent.ROOM_UPDATE);

    /// <summary>Replaces the player's record with the object mapped by member names.</summary>
    public void ParserRole(JsonData json)
    {
        RoleData = JsonMapper.ToObject<RoleXiaKeData>(json);
        this.DispatchEvent(XiaKeXingDataEvent.Role_Update);
    }

    /// <summary>Moves the player's record to a room and looks the room up again in the fetched area.</summary>
    public void ChangeRoom(int areaid, int roleareaid)
    {
        var role = RoleData ?? throw new InvalidOperationException("No contest record to move.");
        if (AreaMap == null)
        {
            throw new InvalidOperationException("No area map to move in.");
        }

        role.CurrentRoomID = roleareaid;
        role.CurrentAreaID = areaid;
        CurrentRoom = FindRoom(roleareaid);
    }

    public void UpdateAreaName() => this.DispatchEvent(XiaKeXingDataEvent.Change_Room);

    /// <summary>Replaces the ranking, best first.</summary>
    public void ParserRank(JsonData list)
    {
        var rank = JsonMapper.ToObject<List<XiaKeXingKillData>>(list);
        rank.Sort(CompareRank);
        var held = GameDatas.xiakexingModuleData;
        held.AllKillData = rank;
        held.DispatchEvent(XiaKeXingDataEvent.Rank_Update);
    }

    /// <summary>Higher score, then more wins, then the longer best streak, then the earlier win.</summary>
    public static int CompareRank(XiaKeXingKillData a, XiaKeXingKillData b)
    {
        if (a.Score != b.Score)
        {
            return b.Score.CompareTo(a.Score);
        }

        if (a.WinCount != b.WinCount)
        {
            return b.WinCount.CompareTo(a.WinCount);
        }

        if (a.MaxContinuity != b.MaxContinuity)
        {
            return b.MaxContinuity.CompareTo(a.MaxContinuity);
        }

        return ((long)(a.WinTime - b.WinTime).TotalSeconds).CompareTo(0L);
    }

    private RoleXiaKeRoomItem? FindRoom(int roomId) =>
        AreaMap?.Rooms.FirstOrDefault(r => r.MapRoomInfo?.RoomID == roomId);

    private static RoleXiaKeAreaData ParseArea(JsonData json)
    {
        var area = new RoleXiaKeAreaData { CreateDate = json.DateText("CreateDate") };
        var rooms = json["Rooms"];
        for (var i = 0; i < rooms.Count; i++)
        {
            var room = rooms[i];
            area.Rooms.Add(new RoleXiaKeRoomItem
            {
                Status = (AreaStatus)room.Int("Status"),
                MapRoomInfo = room.Present("MapRoomInfo", out var info) ? XiaKeRoom.Parse(info) : null,
            });
        }

        return area;
    }
}

/// <summary>The area on show: its rooms in the server's order.</summary>
public class RoleXiaKeAreaData
{
    public List<RoleXiaKeRoomItem> Rooms { get; set; } = [];
    public DateTime CreateDate { get; set; }
}

/// <summary>The player's contest record.</summary>
public class RoleXiaKeData
{
    public int RoleID { get; set; }
    public int CurrentRoomID { get; set; }
    public int CurrentAreaID { get; set; }
    public DateTime DateTime { get; set; }
    public int JoinCount { get; set; }
    public int Level { get; set; }

    /// <summary>The buffs held.</summary>
    public List<RoleXiaKeExtentItem> Extents { get; set; } = [];

    /// <summary>The areas the player may pick.</summary>
    public List<int> OpenAreas { get; set; } = [];
}

/// <summary>One buff of the contest.</summary>
public class RoleXiaKeExtentItem
{
    public ExtentReachedAttributeType ExtentType { get; set; }
    public SkillType SkillType { get; set; }
    public int Level { get; set; }

    /// <summary>Sent back to remove the buff.</summary>
    public string? UUID { get; set; }
}

/// <summary>One kill record of the ranking.</summary>
public class XiaKeXingKillData
{
    public int RoleID;
    public string? Name;
    public int WinCount;
    public int DeadCount;

    /// <summary>The streak now running.</summary>
    public int Continuity;
    public int MaxContinuity;
    public int Score;
    public DateTime DeadTime;
    public DateTime WinTime;
}

/// <summary>The player's view of a room: locked rooms cannot be entered.</summary>
public class RoleXiaKeRoomItem
{
    public AreaStatus Status { get; set; }
    public XiaKeRoom? MapRoomInfo { get; set; }
}

/// <summary>A room of the contest's area map.</summary>
public class XiaKeRoom
{
    public int Col { get; set; }
    public int Row { get; set; }
    public int RoomID { get; set; }

    /// <summary>Shown as the area's name on the main screen.</summary>
    public string? Name { get; set; }

    /// <summary>A special room stays listed when finished.</summary>
    public bool Special { get; set; }
    public string? Color { get; set; }
    public int AreaID { get; set; }
    public AreaStatus Status { get; set; }

    /// <summary>Who stands in the room.</summary>
    public NpcModel? Npc { get; set; }

    /// <summary>Reads a room; the first eight members are required.</summary>
    public static XiaKeRoom Parse(JsonData json) => new()
    {
        Col = json.Int("Col"),
        Row = json.Int("Row"),
        RoomID = json.Int("RoomID"),
        Name = json.Text("Name"),
        Special = json.Bool("Special"),
        Color = json.Text("Color"),
        AreaID = json.Int("AreaID"),
        Status = (AreaStatus)json.Int("Status"),
        Npc = json.Present("Npc", out var npc) ? new NpcModel().Parser(npc) : null,
    };
}

public static class XiaKeXingDataEvent
{
    public static readonly string ROOM_UPDATE = "xiakex-O-E";
    public static readonly string Change_Room = "xiak-ange_Room";
    public static readonly string Rank_Update = "xiak-nk_Update";
    public static readonly string Role_Update = "xiake-date";
}
