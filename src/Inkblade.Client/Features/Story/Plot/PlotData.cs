using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Log;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Story.Plot;

/// <summary>Where the player is: the current map, its areas and NPCs, the world's map locks and the journey under way.</summary>
public class PlotModuleDataBase : IEventDispatcher
{
    /// <summary>The map the player stands on.</summary>
    public MapDescModel map = new();

    /// <summary>The NPCs of the current map, in every area.</summary>
    public List<NpcModel>? npcs;

    public List<MapAreaModel>? areas;

    /// <summary>The horse journey under way.</summary>
    public TravelTarget? travelTaget;

    /// <summary>Every map of the world with its lock state.</summary>
    public List<MapModel> maps = new();

    /// <summary>States of the areas named by meridian-breakthrough items.</summary>
    public Dictionary<int, RoleMapAreaInfo> TempAreaStaus = new();

    /// <summary>Elite areas are shown on the area grid.</summary>
    public bool showelite;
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

    /// <summary>Reads a plot object: the map, its NPCs (kept when absent) and its areas (always replaced).</summary>
    /// <exception cref="JsonDataException">A present key holds another kind of value, or an area lacks its id or status.</exception>
    public void Parser(JsonData json)
    {
        if (json.Present("desc", out var v)) map.mapDesc = v.GetString();
        if (json.Present("mapname", out v)) map.mapName = v.GetString();
        if (json.Present("mapid", out v)) map.mapId = v.GetInt();
        if (json.Present("status", out v)) map.status = v.GetInt();
        if (json.Present("bgm", out v)) map.bgm = v.GetString();
        if (json.Present("npcs", out v))
        {
            npcs = v.Where(n => !n.IsNull).Select(n => new NpcModel().Parser(n)).ToList();
            SortNpc();
        }

        areas = new List<MapAreaModel>();
        if (json.Present("areas", out v))
        {
            var rows = Configs.Instance.GetConfig<mapareainfoObjConfig>(ConfigNames.mapareainfoObjConfig);
            var descs = Configs.Instance.GetConfig<mapareadescObjConfig>(ConfigNames.mapareadescObjConfig);
            foreach (var a in v)
            {
                var id = a["areaid"].GetInt();
                var row = rows != null && rows.HasItem(id) ? rows.GetItemById(id) : null;
                var area = new MapAreaModel { areaId = id, areaName = row?.AreaName, mapId = row?.MapID ?? 0 };
                if (a.Present("areaName", out var n)) area.areaName = n.GetString();
                if (a.Present("mapid", out n)) area.mapId = n.GetInt();
                if (a.Present("house", out n)) area.house = n.GetBool();
                if (a.Present("elite", out n)) area.elite = n.GetInt();
                if (a.Present("beast", out n)) area.beast = n.IsInt ? n.GetInt() : 0;
                area.desc = descs != null && descs.HasItem(id) ? descs.GetItemById(id).Desc : string.Empty;
                area.status = (LockStatus)a["status"].GetInt();
                areas.Add(area);
            }
        }

        if (json.Present("showelite", out v)) showelite = v.GetBool();
    }

    /// <summary>Takes the NPC keys of an area move; no event.</summary>
    public void UpdateNpc(JsonData json)
    {
        if (!json.Present("npcs", out var list))
        {
            return;
        }

        foreach (var n in list)
        {
            if (!n.IsNull)
            {
                UpdateNPC(new NpcModel().Parser(n));
            }
        }

        SortNpc();
    }

    public void RemoveNpc(int npcid)
    {
        var index = npcs?.FindIndex(n => n.NPCId == npcid) ?? -1;
        if (index >= 0)
        {
            npcs!.RemoveAt(index);
        }
    }

    public void UpdateNpcState(int npcid, NpcStatus state)
    {
        if (GetNpcInfo(npcid) is { } npc)
        {
            npc.state = state;
        }

        UpdateData();
    }

    public LockStatus GetMapAreaStatus(int areaid) => areas?.Find(a => a.areaId == areaid)?.status ?? LockStatus.LOCK;

    public void ClearCandDo()
    {
        mapCanDoStatus = 0;
        this.DispatchEvent(PlotEvent.Data_MAP_CANDO);
    }

    public void PreClearShowNpc() => this.DispatchEvent(PlotEvent.Data_AREA_CLEAR);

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

    public void SortNpc() => npcs?.Sort((a, b) => a.state.CompareTo(b.state));

    public void UpdateData()
    {
        SortNpc();
        this.DispatchEvent(PlotEvent.Data_NPC_UPDATE);
    }

    public NpcModel? GetNpcInfo(int npcId) => npcs?.Find(n => n.NPCId == npcId);

    /// <summary>The area's NPCs not hidden, by id; the same list is refilled by the next call.</summary>
    public List<NpcModel> GetNpcsInMapArea(int areaid)
    {
        _list.Clear();
        if (npcs != null)
        {
            _list.AddRange(npcs.Where(n => n.areaid == areaid && n.state != NpcStatus.Hide));
        }

        _list.Sort((a, b) => a.NPCId.CompareTo(b.NPCId));
        return _list;
    }

    public MapAreaModel? GetMapAreaData(int areaid)
    {
        var area = areas?.Find(a => a.areaId == areaid);
        if (area == null)
        {
            LogUtil.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "区域{0}没有发现", areaid));
        }

        return area;
    }

    public void UpdateMapAreaStatus(int areaid, int status)
    {
        var row = Configs.Instance.GetConfig<mapareainfoObjConfig>(ConfigNames.mapareainfoObjConfig)?.GetItemById(areaid);
        var mapName = row == null ? "" : Configs.Instance.GetConfig<mapinfoObjConfig>(ConfigNames.mapinfoObjConfig)?.GetItemById(row.MapID).MapName;
        var area = areas?.Find(a => a.areaId == areaid);
        if (area == null || area.status != (LockStatus)status)
        {
            if (area != null)
            {
                area.status = (LockStatus)status;
            }

            if (status == 1)
            {
                GameDatas.storyData.AddNoticeStory("解锁新的区域「" + mapName + "->" + (area != null ? area.areaName : row?.AreaName) + "」", FeedColor.Npc);
            }
        }

        this.DispatchEvent(PlotEvent.Data_BUILD_UPDATE);
    }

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

    /// <summary>Replaces the world's map list.</summary>
    public void ParserMapState(JsonData json)
    {
        maps.Clear();
        foreach (var m in json)
        {
            maps.Add(new MapModel { status = m["status"].GetInt(), mapid = m["mapid"].GetInt(), mapname = m["mapname"].GetString() });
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

    public void StartTravelPath(TravelTarget target)
    {
        travelTaget = target;
        this.DispatchEvent(PlotEvent.Data_TRAVEL_PATH_START);
    }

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
}

public enum AreaStatus
{
    Locked = 0,
    UnLocked = 1,
    Finshed = 2,
}

public class RoleMapAreaInfo
{
    public int AreaID { get; set; }

    public AreaStatus Status { get; set; }
}

public enum LockStatus
{
    LOCK = 0,
    FIND = 1,
    FINISHED = 2,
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
    public bool house;
    public int beast;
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
    public static readonly string Data_MAP_Players_Change = "StoryEvent.data_map_players_change";
    public static readonly string Data_AREA_CLEAR = "StoryEvent.Data_AREA_CLEAR";
    public static readonly string Data_JingMapAREA_Status = "StoryEvent.Data_JingMapAREA_Status";
}
