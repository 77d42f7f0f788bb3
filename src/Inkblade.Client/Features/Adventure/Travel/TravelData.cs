using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Pack;
using Inkblade.Client.Frame.Events;
using Inkblade.Engine.Json;
using TaskStatus = Inkblade.Client.Data.TaskStatus;

namespace Inkblade.Client.Features.Adventure.Travel;

/// <summary>The token's walking direction on the board.</summary>
public enum TravelForward
{
    None = 0,
    Right = 1,
    Left = 2,
}

/// <summary>The travel board: tasks, event rooms, cities, effects, dice log and the token's place.</summary>
public class TravelModuleDataBase : IEventDispatcher
{
    public List<RoleTravelTaskItem>? Tasks;

    /// <summary>The rooms that carry an event, matched by <c>RoomID</c>.</summary>
    public List<RoleTravelMapCell>? MapCellDatas;

    public List<RoleTravelCityLevel>? Citys;

    /// <summary>The monsters of the lair last listed.</summary>
    public List<RoleTravelMonster>? Monsters;

    /// <summary>The goods of the city shop last listed.</summary>
    public List<RoleTravelMallItem>? MallItems;

    /// <summary>The players a prop or a framing card can target.</summary>
    public List<TravelJoinPlayer>? Players;

    /// <summary>Effects on the player; event 6003 is the prison.</summary>
    public List<RoleTravelBuffItem>? Buffs;

    /// <summary>Recent dice results, newest as the server orders them.</summary>
    public List<int>? RandomLog;

    /// <summary>Rooms the token still has to walk.</summary>
    public int Destination;

    public int PlayerCurrentPosition;
    public TravelForward PlayerTravelFoward = TravelForward.Right;

    /// <summary>Action points; a roll is refused at 0.</summary>
    public int Power;

    public int TaskMaxNum = 6;
    public int WorldLevel;

    /// <summary>The step count a prop pushed.</summary>
    public int Step = 1;
}

/// <summary>The board store, filled by 7300 and changed by the replies and pushes of 7301-7399.</summary>
public class TravelModuleData : TravelModuleDataBase
{
    /// <summary>The prop that targets the player too: it lists the player first.</summary>
    public const int SelfTargetProp = 727012;

    public const string TasksDone = "所有任务已经完成！";
    public const string PowerAdded = "行动力已增加！";

    /// <summary>Start-up call of the data registry.</summary>
    public void init()
    {
    }

    /// <summary>The whole board from a 7300 reply; every key is required.</summary>
    public void Parser(JsonData json)
    {
        Tasks = Records<RoleTravelTaskItem>(json["tasks"]);
        MapCellDatas = Records<RoleTravelMapCell>(json["mapcells"]);
        Citys = Records<RoleTravelCityLevel>(json["citys"]);
        Buffs = Records<RoleTravelBuffItem>(json["buffs"]);
        RandomLog = Records<int>(json["randomlog"]);
        PlayerCurrentPosition = json.Int("position");
        PlayerTravelFoward = (TravelForward)json.Int("foward");
        Power = json.Int("power");
        TaskMaxNum = json.Int("taskmaxnum");
        WorldLevel = json.Int("worldlevel");
        this.DispatchEvent(TravelDataEvent.Travel_Data_Init);
    }

    public void ParserCitys(JsonData json)
    {
        Citys = Records<RoleTravelCityLevel>(json["citys"]);
        WorldLevel = json.Int("worldlevel");
        this.DispatchEvent(TravelDataEvent.Travel_City_Update);
    }

    public void ParserMonstes(JsonData json)
    {
        Monsters = Records<RoleTravelMonster>(json["monsters"]);
        this.DispatchEvent(TravelDataEvent.Travel_Monster_Update);
    }

    public void ParserMall(JsonData json)
    {
        MallItems = Records<RoleTravelMallItem>(json["items"]);
        this.DispatchEvent(TravelDataEvent.Travel_Mall_Update);
    }

    /// <summary>Each pushed room replaces the entry of its <c>RoomID</c> in place, or is appended; one event after all.</summary>
    public void ParserRoomsUpdate(JsonData json)
    {
        var rooms = Records<RoleTravelMapCell>(json["rooms"]);
        var cells = MapCellDatas ?? throw new JsonDataException("The board's rooms are not loaded.");
        // The first cell of each room, indexed once: a pushed list of many thousands must not scan the board per room.
        var first = new Dictionary<int, int>();
        for (var i = 0; i < cells.Count; i++)
        {
            first.TryAdd(cells[i].RoomID, i);
        }

        foreach (var room in rooms)
        {
            if (first.TryGetValue(room.RoomID, out var at))
            {
                cells[at] = room;
            }
            else
            {
                first[room.RoomID] = cells.Count;
                cells.Add(room);
            }
        }

        this.DispatchEvent(TravelDataEvent.Travel_MapCell_Update);
    }

    /// <summary>Removes the first monster of the pushed <c>UUID</c>; the event is raised whether one was found or not.</summary>
    public void RemoveMonster(JsonData json)
    {
        var monster = JsonMapper.ToObject<RoleTravelMonster>(Required(json["monster"]));
        var monsters = Monsters ?? throw new JsonDataException("The lair's monsters are not loaded.");
        var at = monsters.FindIndex(m => m.UUID == monster.UUID);
        if (at >= 0)
        {
            monsters.RemoveAt(at);
        }

        this.DispatchEvent(TravelDataEvent.Travel_Monster_Update);
    }

    /// <summary>Takes the task list, refreshes its progress (one event) and raises the task event once more.</summary>
    public void UpdateTasks(JsonData json)
    {
        Tasks = Records<RoleTravelTaskItem>(json);
        CheckTask();
        this.DispatchEvent(TravelDataEvent.Travel_Task_Update);
    }

    public void ParserPlayers(JsonData json)
    {
        Players = Records<TravelJoinPlayer>(json);
        this.DispatchEvent(TravelDataEvent.Travel_Player_Update);
    }

    public void ParserBuffs(JsonData json)
    {
        Buffs = Records<RoleTravelBuffItem>(json);
        this.DispatchEvent(TravelDataEvent.Travel_Buffs_Update);
    }

    public void UpdateRandomLog(JsonData json)
    {
        RandomLog = Records<int>(json);
        this.DispatchEvent(TravelDataEvent.Travel_RandomLog_Update);
    }

    public void UpdatePower(int power)
    {
        Power = power;
        this.DispatchEvent(TravelDataEvent.Travel_Power_Update);
    }

    public void SetSetp(int v)
    {
        Step = v;
        this.DispatchEvent(TravelDataEvent.Travel_Step_Push);
    }

    /// <summary>The effects still running, in order.</summary>
    public List<RoleTravelBuffItem> GetBuffs() => [.. (Buffs ?? []).Where(b => b.Count > 0)];

    /// <summary>
    /// Item tasks take the bag's count of their target item and become completed once it reaches the target;
    /// nothing sets a task back.
    /// </summary>
    public void CheckTask()
    {
        var table = DataTables.Get<traveltaskinfoObjConfig>();
        foreach (var task in Tasks ?? [])
        {
            var row = table.GetItemById(task.TaskID);
            if (row.TargetItemID == 0)
            {
                continue;
            }

            task.TargetItemNum = GameDatas.packModuleData.GetItemCountByConfigId(row.TargetItemID);
            if (task.TargetItemNum >= row.TargetItemNum)
            {
                task.Status = TaskStatus.Completed;
            }
        }

        this.DispatchEvent(TravelDataEvent.Travel_Task_Update);
    }

    /// <summary>True when a task hunts this monster's NPC.</summary>
    public bool CheckHaveTask(RoleTravelMonster monster)
    {
        var table = DataTables.Get<traveltaskinfoObjConfig>();
        return (Tasks ?? []).Exists(t => table.GetItemById(t.TaskID).TargetNpcID is var npc && npc != 0 && npc == monster.NpcID);
    }

    /// <summary>The bag's board props, by item id.</summary>
    public List<PackItemModel> GetProps()
    {
        var props = GameDatas.packModuleData.GetItemByPropType(PropType.YunYouSiHai);
        props.Sort((a, b) => a.itemId.CompareTo(b.itemId));
        return props;
    }

    /// <summary>
    /// The players a prop can target. The self-targeting prop gets the store's own list with the player first (added
    /// when missing, kept until the next 7330); any other prop, or none, a new list without the player.
    /// </summary>
    public List<TravelJoinPlayer> GetPlayers(PackItemModel? item)
    {
        var players = Players ?? throw new InvalidOperationException("The player list is not loaded.");
        var self = GameDatas.playerInfoData;
        if (item?.itemId == SelfTargetProp)
        {
            var at = players.FindIndex(p => p.RoleID == self.roleId);
            if (at < 0)
            {
                players.Insert(0, new TravelJoinPlayer { RoleID = self.roleId, RoleName = self.name ?? "", DateTime = GameDatas.ServerDateTime });
            }
            else if (at > 0)
            {
                var entry = players[at];
                players.RemoveAt(at);
                players.Insert(0, entry);
            }

            return players;
        }

        return players.FindAll(p => p.RoleID != self.roleId);
    }

    /// <summary>A required record list: a missing key, a null or another kind throws.</summary>
    private static List<T> Records<T>(JsonData json) => JsonMapper.ToObject<List<T>>(Required(json));

    private static JsonData Required(JsonData json) =>
        json.IsNull ? throw new JsonKindException("a value", json.Kind) : json;
}

/// <summary>One board task of the player.</summary>
public class RoleTravelTaskItemBase
{
    public string UUID { get; set; } = "";

    /// <summary>Row of the traveltaskinfo table.</summary>
    public int TaskID { get; set; }

    public TaskStatus Status { get; set; }

    public int TargetNpcNum { get; set; }
}

public class RoleTravelTaskItem : RoleTravelTaskItemBase
{
    public int TargetItemNum { get; set; }

    public int TargetEventNum { get; set; }

    public DateTime UpdateDate { get; set; }

    public DateTime CreateDate { get; set; }
}

/// <summary>A board room that carries an event.</summary>
public class RoleTravelMapCellBase
{
    public int Index { get; set; }

    public int RoomID { get; set; }

    /// <summary>Row of the traveleventinfo table; 0 for none.</summary>
    public int RandEventID { get; set; }

    /// <summary>The player who placed the event; 0 for none.</summary>
    public int FromRoleID { get; set; }

    public string FromRoleName { get; set; } = "";
}

public class RoleTravelMapCell : RoleTravelMapCellBase
{
    /// <summary>The event another player framed onto this room.</summary>
    public RoleTravelMapCell? FromEvent { get; set; }
}

/// <summary>An effect on the player.</summary>
public class RoleTravelBuffItemBase
{
    public int EventID { get; set; }

    public int FromRoleID { get; set; }
}

public class RoleTravelBuffItem : RoleTravelBuffItemBase
{
    public string FromRoleName { get; set; } = "";

    /// <summary>0 when spent.</summary>
    public int Count { get; set; }
}

/// <summary>A city on the board.</summary>
public class RoleTravelCityLevelBase
{
    /// <summary>The city's map id.</summary>
    public int CityID { get; set; }
}

public class RoleTravelCityLevel : RoleTravelCityLevelBase
{
    public int Level { get; set; }

    /// <summary>The board room the city stands on.</summary>
    public int RoomIndex { get; set; }
}

/// <summary>A player a prop can target.</summary>
public class TravelJoinPlayerBase
{
    public int RoleID { get; set; }
}

public class TravelJoinPlayer : TravelJoinPlayerBase
{
    public string RoleName { get; set; } = "";

    public DateTime DateTime { get; set; }
}

/// <summary>A monster of a lair.</summary>
public class RoleTravelMonsterBase
{
    public string UUID { get; set; } = "";

    public int NpcID { get; set; }
}

public class RoleTravelMonster : RoleTravelMonsterBase
{
    public string NpcName { get; set; } = "";

    public QualityType Quality { get; set; }
}

/// <summary>Goods of a city shop.</summary>
public class RoleTravelMallItem
{
    public string UUID { get; set; } = "";

    public int ItemID { get; set; }
}

/// <summary>Event keys raised on the board store, used as stored.</summary>
public static class TravelDataEvent
{
    public static readonly string Travel_Data_Update = "tnt.Travel_Data_Update";
    public static readonly string Travel_Power_Update = "Roltnt.Travel_Power_Update";
    public static readonly string Travel_Data_Init = "RoleTratent.Travel_Data_Init";
    public static readonly string Travel_City_Update = "RoleTtent.Travel_City_Update";
    public static readonly string Travel_Task_Update = "RoleTrtvent.Travel_Task_Update";
    public static readonly string Travel_Monster_Update = "RoleTtvent.Travel_Monster_Update";
    public static readonly string Travel_MapCell_Update = "RoleTtnt.Travel_MapCell_Update";
    public static readonly string Travel_Step_Push = "RoleTrtnt.Travel_Step_Push";
    public static readonly string Travel_Mall_Update = "RoleTratnt.Travel_Mall_Update";
    public static readonly string Travel_Player_Update = "RoletEvent.Travel_Player_Update";
    public static readonly string Travel_Buffs_Update = "RoleTtnt.Travel_Buffs_Update";
    public static readonly string Travel_RandomLog_Update = "Roletvent.Travel_RandomLog_Update";
}
