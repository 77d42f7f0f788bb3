using System.Globalization;
using Inkblade.Client.Composition;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Features.Story.MapGroup;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Log;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Story.Plot;

/// <summary>Where the player is: the current map, its areas and NPCs, the world's map locks and the journey under way.</summary>
public class PlotModuleDataBase : IEventDispatcher
{
    /// <summary>The map the player stands on; one record for the module's life.</summary>
    public MapDescModel map = new();

    /// <summary>The NPCs of the current map, in every area; none until the first plot object.</summary>
    public List<NpcModel>? npcs;

    /// <summary>The areas of the current map; none until the first plot object.</summary>
    public List<MapAreaModel>? areas;

    public TravelMode travelMode = TravelMode.MAP;

    /// <summary>The horse journey under way.</summary>
    public TravelTarget? travelTaget;

    /// <summary>Stays none: the players on the map are the map-group module's.</summary>
    public List<MapGroupRoleModel>? group;

    /// <summary>Every map of the world with its lock state.</summary>
    public List<MapModel> maps = new();

    /// <summary>Elite areas are shown on the area grid.</summary>
    public bool showelite;

    /// <summary>States of the areas named by meridian-breakthrough items.</summary>
    public Dictionary<int, RoleMapAreaInfo> TempAreaStaus = new();
}

public class PlotModuleData : PlotModuleDataBase
{
    /// <summary>The map unlocked last, shown as a hint dot on the map button; 0 for none.</summary>
    public int mapCanDoStatus;

    private readonly List<NpcModel> _list = new();

    /// <summary>Start-up call of the data registry.</summary>
    public void init()
    {
    }

    /// <summary>
    /// Reads a plot object: the map's description, its NPCs (kept when the object has none) and its areas (always
    /// replaced). The callers raise the map change.
    /// </summary>
    /// <exception cref="JsonDataException">A present key holds another kind of value, or an area lacks its id or status.</exception>
    public void Parser(JsonData json)
    {
        json.OptText("desc", ref map.mapDesc);
        json.OptText("mapname", ref map.mapName);
        json.OptInt("mapid", ref map.mapId);
        json.OptInt("status", ref map.status);
        json.OptText("bgm", ref map.bgm);

        if (json.Present("npcs", out var npcList))
        {
            npcs = new List<NpcModel>();
            foreach (var element in npcList)
            {
                if (!element.IsNull)
                {
                    npcs.Add(new NpcModel().Parser(element));
                }
            }

            SortNpc();
        }

        areas = new List<MapAreaModel>();
        if (json.Present("areas", out var areaList))
        {
            foreach (var element in areaList)
            {
                areas.Add(ParseArea(element));
            }
        }

        if (json.Present("players", out var players))
        {
            GameDatas.mapGroupData.ParserMap(players);
        }

        json.OptBool("showelite", ref showelite);
    }

    /// <summary>Replaces the world's map list.</summary>
    public void ParserMapState(JsonData json)
    {
        maps.Clear();
        foreach (var m in json)
        {
            maps.Add(new MapModel { status = m.Int("status"), mapid = m.Int("mapid"), mapname = m.Text("mapname") });
        }
    }

    /// <summary>Merges breakthrough-area states by id; areas not in the list keep theirs.</summary>
    public void ParserJingMaiDanArea(JsonData json)
    {
        foreach (var info in JsonMapper.ToObject<List<RoleMapAreaInfo>>(json) ?? [])
        {
            TempAreaStaus[info.AreaID] = info;
        }

        this.DispatchEvent(PlotEvent.Data_JingMapAREA_Status);
    }

    /// <summary>Replaces the NPC of the same id (removing it when it left every map), else appends it.</summary>
    public void UpdateNPC(NpcModel npc)
    {
        npcs ??= new List<NpcModel>();
        var index = npcs.FindIndex(n => n.NPCId == npc.NPCId);
        if (index < 0)
        {
            npcs.Add(npc);
            return;
        }

        npcs[index] = npc;
        if (npc.areaid == 0 && npc.mapid == 0)
        {
            npcs.RemoveAt(index);
        }
    }

    /// <summary>
    /// <see cref="UpdateNPC"/> for each NPC in order, in one pass over the list: the first NPC of an id is the one
    /// replaced (or removed), a new id is appended. A pushed list of many thousands stays linear.
    /// </summary>
    public void UpdateNPCs(IEnumerable<NpcModel> changes)
    {
        npcs ??= new List<NpcModel>();
        var slots = new List<NpcModel?>(npcs);
        var places = new Dictionary<int, Queue<int>>();
        for (var i = 0; i < slots.Count; i++)
        {
            Place(slots[i]!.NPCId).Enqueue(i);
        }

        foreach (var npc in changes)
        {
            var at = Place(npc.NPCId);
            if (at.Count == 0)
            {
                at.Enqueue(slots.Count);
                slots.Add(npc);
                continue;
            }

            if (npc.areaid == 0 && npc.mapid == 0)
            {
                slots[at.Dequeue()] = null;
            }
            else
            {
                slots[at.Peek()] = npc;
            }
        }

        // The same list object: views may hold it.
        npcs.Clear();
        npcs.AddRange(slots.OfType<NpcModel>());

        Queue<int> Place(int id)
        {
            if (!places.TryGetValue(id, out var queue))
            {
                queue = new Queue<int>();
                places[id] = queue;
            }

            return queue;
        }
    }

    /// <summary>Merges the NPCs of an object's "npcs" list, then sorts; no event.</summary>
    public void UpdateNpc(JsonData json)
    {
        if (!json.Present("npcs", out var list))
        {
            return;
        }

        UpdateNPCs(ParseNpcs(list));
        SortNpc();
    }

    /// <summary>The NPC records of a list, its null elements skipped.</summary>
    public static List<NpcModel> ParseNpcs(JsonData list)
    {
        var parsed = new List<NpcModel>(list.Count);
        foreach (var element in list)
        {
            if (!element.IsNull)
            {
                parsed.Add(new NpcModel().Parser(element));
            }
        }

        return parsed;
    }

    public void RemoveNpc(int npcid)
    {
        var index = npcs?.FindIndex(n => n.NPCId == npcid) ?? -1;
        if (index >= 0)
        {
            npcs!.RemoveAt(index);
        }
    }

    /// <summary>By state, locked first; the order within one state is not kept.</summary>
    public void SortNpc() => npcs?.Sort((a, b) => a.state.CompareTo(b.state));

    public void UpdateData()
    {
        SortNpc();
        this.DispatchEvent(PlotEvent.Data_NPC_UPDATE);
    }

    public void UpdateNpcState(int npcid, NpcStatus state)
    {
        if (GetNpcInfo(npcid) is { } npc)
        {
            npc.state = state;
        }

        UpdateData();
    }

    public NpcModel? GetNpcInfo(int npcId) => npcs?.Find(n => n.NPCId == npcId);

    /// <summary>The area's NPCs that are not hidden, by id; the same list is emptied and refilled by the next call.</summary>
    public List<NpcModel> GetNpcsInMapArea(int areaid)
    {
        _list.Clear();
        if (npcs != null)
        {
            foreach (var npc in npcs)
            {
                if (npc.areaid == areaid && npc.state != NpcStatus.Hide)
                {
                    _list.Add(npc);
                }
            }
        }

        _list.Sort((a, b) => a.NPCId.CompareTo(b.NPCId));
        return _list;
    }

    /// <summary>Asks the main screen to clear its people list.</summary>
    public void PreClearShowNpc() => this.DispatchEvent(PlotEvent.Data_AREA_CLEAR);

    public MapAreaModel? GetMapAreaData(int areaid)
    {
        var area = areas?.Find(a => a.areaId == areaid);
        if (area == null)
        {
            LogUtil.Log(string.Format(CultureInfo.InvariantCulture, "区域{0}没有发现", areaid));
        }

        return area;
    }

    public LockStatus GetMapAreaStatus(int areaid) => areas?.Find(a => a.areaId == areaid)?.status ?? LockStatus.LOCK;

    /// <summary>Sets an area's lock state; a first unlock (1) is announced in the feed. Raises the build update in every case.</summary>
    public void UpdateMapAreaStatus(int areaid, int status)
    {
        var row = DataTables.Get<mapareainfoObjConfig>().GetItemById(areaid);
        var mapName = DataTables.Get<mapinfoObjConfig>().GetItemById(row.MapID).MapName;
        var area = areas?.Find(a => a.areaId == areaid);
        if (area == null || area.status != (LockStatus)status)
        {
            if (area != null)
            {
                area.status = (LockStatus)status;
            }

            if (status == (int)LockStatus.FIND)
            {
                GameDatas.storyData.AddNoticeStory("解锁新的区域「" + mapName + "->" + (area != null ? area.areaName : row.AreaName) + "」", FeedColor.Npc);
            }
        }

        this.DispatchEvent(PlotEvent.Data_BUILD_UPDATE);
    }

    /// <summary>Sets a map's lock state and announces it (again on every call); an unknown map is reported in the feed.</summary>
    public void updateMapStatus(int map, int status)
    {
        var found = maps.Find(m => m.mapid == map);
        if (found == null)
        {
            GameDatas.storyData.AddNoticeStory("解锁地图失败！尝试重进游戏", FeedColor.UnlockFailed);
            return;
        }

        found.status = status;
        GameDatas.storyData.AddNoticeStory("解锁新的地图「" + found.mapname + "」", FeedColor.Npc);
        mapCanDoStatus = map;
        this.DispatchEvent(PlotEvent.Data_MAP_UPDATE);
        this.DispatchEvent(PlotEvent.Data_MAP_CANDO);
    }

    /// <summary>Clears the map button's hint dot.</summary>
    public void ClearCandDo()
    {
        mapCanDoStatus = 0;
        this.DispatchEvent(PlotEvent.Data_MAP_CANDO);
    }

    public void StartTravelPath(TravelTarget target)
    {
        travelTaget = target;
        this.DispatchEvent(PlotEvent.Data_TRAVEL_PATH_START);
    }

    /// <summary>Moves the horse of the journey under way; callers make sure there is one.</summary>
    public void UpdateTravelPath(double position)
    {
        travelTaget!.positon = position;
        this.DispatchEvent(PlotEvent.Data_TRAVEL_PATH_UPDATE);
    }

    public void RevmoeTravelPath()
    {
        travelTaget = null;
        this.DispatchEvent(PlotEvent.Data_TRAVEL_PATH_REMOVE);
    }

    private static MapAreaModel ParseArea(JsonData json)
    {
        var id = json.Int("areaid");
        var rows = DataTables.Get<mapareainfoObjConfig>();
        var row = rows.HasItem(id) ? rows.GetItemById(id) : null;
        var area = new MapAreaModel { areaId = id, areaName = row?.AreaName, mapId = row?.MapID ?? 0 };
        json.OptText("areaName", ref area.areaName);
        json.OptInt("mapid", ref area.mapId);
        json.OptBool("house", ref area.house);
        json.OptInt("elite", ref area.elite);
        if (json.Present("beast", out var beast))
        {
            // A beast kind the server writes as text counts as none; the area itself is still good.
            area.beast = JsonReads.OrElse(beast.GetInt, 0);
        }

        area.desc = DataTables.Get<mapareadescObjConfig>().GetItemById(id).Desc;
        area.status = (LockStatus)json.Int("status");
        return area;
    }
}

public enum TravelMode
{
    MAP = 0,
    PATH = 1,
}

public enum LockStatus
{
    LOCK = 0,
    FIND = 1,
    FINISHED = 2,
}

public enum AreaStatus
{
    Locked = 0,
    UnLocked = 1,
    Finshed = 2,
}

/// <summary>The state of an area a meridian-breakthrough item points to; mapped by property names.</summary>
public class RoleMapAreaInfo
{
    public int AreaID { get; set; }

    public AreaStatus Status { get; set; }
}

/// <summary>One map of the world with its lock state (0 locked).</summary>
public class MapModel
{
    public int status;
    public int mapid;
    public string? mapname;
}

/// <summary>One area of the current map.</summary>
public class MapAreaModel
{
    public int areaId;
    public int mapId;
    public string? areaName;

    /// <summary>A house area.</summary>
    public bool house;

    /// <summary>The kind of a house area; 1 to 3 colour the grid.</summary>
    public int beast;

    /// <summary>Above 0: an elite area.</summary>
    public int elite;

    public LockStatus status;
    public string? desc;
}

/// <summary>The horse journey: the map left, the target and the horse's position from 0 to the length.</summary>
public class TravelTarget
{
    public int from;
    public string? fromName;
    public int to;
    public string? toName;
    public double positon;
    public int length;
}

public static class PlotEvent
{
    public static readonly string Data_MAP_CHANGE = "StoryEvent.data_map_change";
    public static readonly string Data_AREA_CHANGE = "StoryEvent.data_area_change";
    public static readonly string Data_NPC_UPDATE = "StoryEvent.data_npc_update";
    public static readonly string Data_BUILD_UPDATE = "StoryEvent.data_build_update";
    public static readonly string Data_MAP_UPDATE = "StoryEvent.data_map_update";
    public static readonly string Data_MAP_CANDO = "StoryEvent.data_map_cando";
    public static readonly string Data_TRAVEL_PATH_START = "StoryEvent.data_travel_path_start";
    public static readonly string Data_TRAVEL_PATH_UPDATE = "StoryEvent.data_travel_path_update";
    public static readonly string Data_TRAVEL_PATH_REMOVE = "StoryEvent.data_travel_path_travel";

    /// <summary>The players on the map changed; raised on the map-group module.</summary>
    public static readonly string Data_MAP_Players_Change = "StoryEvent.data_map_players_change";

    public static readonly string Data_AREA_CLEAR = "StoryEvent.Data_AREA_CLEAR";
    public static readonly string Data_JingMapAREA_Status = "StoryEvent.Data_JingMapAREA_Status";
}

