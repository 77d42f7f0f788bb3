using Inkblade.Client.Composition;
using Inkblade.Client.Features.Story.Plot;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Log;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Story.MapGroup;

/// <summary>The players on the current map: each player, pet and soldier an entry of its own.</summary>
public class MapGroupModuleDataBase : IEventDispatcher
{
    /// <summary>The entries of the current map, in the order they were added.</summary>
    public List<MapGroupRoleModel> players = [];

    /// <summary>The last result of <see cref="MapGroupModuleData.GetPlayerInMapArea"/>.</summary>
    public List<MapGroupRoleModel> Areaplayers = [];

    /// <summary>The entry removed or moved by the last change; null after any other change.</summary>
    public MapGroupRoleModel? ChangePlayer;
}

public class MapGroupModuleData : MapGroupModuleDataBase
{
    /// <summary>Start-up call of the data registry.</summary>
    public void init()
    {
    }

    public void ParserInfo(JsonData data)
    {
    }

    /// <summary>Replaces the list from the plot's player records; soldiers come in with seed 0.</summary>
    public void ParserMap(JsonData array)
    {
        players.Clear();
        foreach (var element in array)
        {
            var role = new MapGroupRoleModel();
            role.Parser(element);
            players.Add(role);
            MapGroupLog.Loaded(role);
            if (role.pet != null)
            {
                players.Add(GroupPetModel.Of(role, role.pet));
            }

            foreach (var soldier in role.soldiers ?? [])
            {
                var entry = GroupSoldierModel.Of(role, soldier);
                entry.RandomSeed = 0;
                players.Add(entry);
            }
        }

        this.DispatchEvent(PlotEvent.Data_MAP_Players_Change);
    }

    /// <summary>Applies one change of push 9205: "role" a player record, "action" a <see cref="MapGroupAction"/>.</summary>
    public void ChangeRole(JsonData data)
    {
        ChangePlayer = null;
        var role = data["role"];
        if (!role.Present("roleid", out var idValue))
        {
            // Without an id no entry can be matched; applying it could only add a stranger or drop nobody.
            LogUtil.LogError("Map player push 9205 without \"roleid\"; ignored");
            return;
        }

        var r = new MapGroupRoleModel();
        r.Parser(role);
        var id = idValue.GetInt();
        var action = (MapGroupAction)data["action"].GetInt();
        switch (action)
        {
            case MapGroupAction.JoinMap:
                if (players.Find(p => p.roleId == id) is { } known)
                {
                    known.RandomSeed = MapGroupRoleModel.NewSeed();
                    return;
                }

                players.Add(r);
                MapGroupLog.Added(r);
                if (r.pet != null)
                {
                    players.Add(GroupPetModel.Of(r, r.pet));
                }

                break;
            case MapGroupAction.LeaveMap:
                for (var i = players.Count - 1; i >= 0; i--)
                {
                    if (players[i].roleId == id)
                    {
                        ChangePlayer = players[i];
                        MapGroupLog.Removed(players[i]);
                        players.RemoveAt(i);
                    }
                }

                break;
            case MapGroupAction.ChangeArea:
                foreach (var entry in players.Where(p => p.roleId == id))
                {
                    entry.areaid = r.areaid;
                    entry.RandomSeed = MapGroupRoleModel.NewSeed();
                    ChangePlayer = entry;
                }

                break;
            case MapGroupAction.Update:
                Update(r, id);
                break;
            case MapGroupAction.AddPet:
                if (r.pet != null)
                {
                    var owner = players.FindLastIndex(p => p.roleId == r.roleId);
                    if (owner >= 0)
                    {
                        players.Add(GroupPetModel.Of(r, r.pet));
                    }
                }

                break;
            case MapGroupAction.AddSolider:
                if (!AddSoldiers(r))
                {
                    return;
                }

                break;
            case MapGroupAction.RemovePet:
                players.RemoveAll(p => p is GroupPetModel && p.roleId == r.roleId);
                break;
        }

        this.DispatchEvent(PlotEvent.Data_MAP_Players_Change);
    }

    /// <summary>The player's own first entry takes the new name; pets and soldiers keep theirs. No event.</summary>
    public void UpdateMyName(string name)
    {
        var me = GameDatas.playerInfoData.roleId;
        if (players.Find(p => p.roleId == me && p is not GroupPetModel and not GroupSoldierModel) is { } entry)
        {
            entry.name = name;
        }
    }

    /// <summary>
    /// The entries shown in an area: those that pass the dungeon filter and stand there, and always the player's own.
    /// The list of the previous call is emptied.
    /// </summary>
    public List<MapGroupRoleModel> GetPlayerInMapArea(int areaId)
    {
        Areaplayers.Clear();
        var me = GameDatas.playerInfoData.roleId;
        var inDungeon = GameDatas.dungeonModuleData.MeInDungeon();
        Areaplayers = players.Where(p => (FilterDungeon(p, inDungeon) && p.areaid == areaId) || p.roleId == me).ToList();
        return Areaplayers;
    }

    /// <summary>In a dungeon only members of the player's party are shown; elsewhere everybody.</summary>
    public bool FilterDungeon(MapGroupRoleModel entry) => FilterDungeon(entry, GameDatas.dungeonModuleData.MeInDungeon());

    public void clearAll()
    {
        players.Clear();
        this.DispatchEvent(PlotEvent.Data_MAP_Players_Change);
    }

    private static bool FilterDungeon(MapGroupRoleModel entry, bool inDungeon)
    {
        if (!inDungeon)
        {
            return true;
        }

        return GameDatas.teamModuleData.CurrentTeam is { } team && team.Roles.Exists(m => m.RoleID == entry.roleId);
    }

    private void Update(MapGroupRoleModel r, int id)
    {
        for (var i = 0; i < players.Count; i++)
        {
            var entry = players[i];
            if (entry is GroupPetModel)
            {
                if (entry.roleId == r.roleId && r.pet != null)
                {
                    players[i] = GroupPetModel.Of(r, r.pet);
                }
            }
            else if (entry is not GroupSoldierModel && entry.roleId == id)
            {
                players[i] = r;
            }
        }
    }

    /// <summary>False, logged, for a soldier change without soldiers: it says nothing to add.</summary>
    private bool AddSoldiers(MapGroupRoleModel r)
    {
        if (r.soldiers == null)
        {
            LogUtil.LogError("Map player push 9205 adds soldiers without \"soldiers\"; ignored");
            return false;
        }

        var n = r.soldiers.Count - players.Count(p => p is GroupSoldierModel && p.roleId == r.roleId);
        for (var i = 0; i < n; i++)
        {
            players.Add(GroupSoldierModel.Of(r, r.soldiers[i]));
        }

        return true;
    }
}

/// <summary>The change kinds of push 9205.</summary>
public enum MapGroupAction
{
    JoinMap = 0,
    LeaveMap = 1,
    ChangeArea = 2,
    Update = 3,
    AddPet = 4,
    AddSolider = 5,
    RemovePet = 6,
}

/// <summary>The list's change lines; warnings, which the release log keeps quiet.</summary>
internal static class MapGroupLog
{
    public static void Loaded(MapGroupRoleModel entry) => LogUtil.LogWarning("地图玩家加载：", entry.name);

    public static void Added(MapGroupRoleModel entry) => LogUtil.LogWarning("增加：", entry.name);

    public static void Removed(MapGroupRoleModel entry) => LogUtil.LogWarning("删除：", entry.name);
}
