using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;
using Inkblade.LocalServer.Features.Home;
using Inkblade.LocalServer.World;

namespace Inkblade.LocalServer.Features.Session;

/// <summary>
/// The login snapshot 1008 built from the role's state and the payment count 8065. Reals are written as reals (the
/// role's vitals, the rates of the attribute block); the values of 6001 are integers.
/// </summary>
public sealed class SnapshotHandlers
{
    public const int Snapshot = 1008;
    public const int PayCount = 8065;
    public const int UseItem = 3000;

    private static readonly TimeSpan ServerZone = TimeSpan.FromHours(8);

    private readonly AccountStore _accounts;
    private readonly LocalServerOptions _options;
    private readonly SampleWorld _world;
    private readonly Dictionary<int, string> _maps = [];
    private readonly List<(int AreaId, int MapId, string Name)> _areas = [];

    public SnapshotHandlers(AccountStore accounts, LocalServerOptions options, SampleWorld world, string configData)
    {
        _accounts = accounts;
        _options = options;
        _world = world;
        foreach (var row in Rows(configData, "mapinfoObjConfig.json"))
        {
            _maps[row.GetProperty("MapID").GetInt32()] = row.GetProperty("MapName").GetString()!;
        }
        foreach (var row in Rows(configData, "mapareainfoObjConfig.json"))
        {
            _areas.Add((row.GetProperty("AreaID").GetInt32(), row.GetProperty("MapID").GetInt32(), row.GetProperty("AreaName").GetString()!));
        }
    }

    /// <summary>Where a role stands (map and area ids); the story's progress supplies it. Without it, the inn of map 1.</summary>
    public Func<int, (int MapId, int AreaId)>? PlaceOf { get; set; }

    /// <summary>The role's own area states on a map (role, map id), where its progress decides them (the tower's rooms); null: all open.</summary>
    public Func<Role, int, IReadOnlyDictionary<int, int>?>? AreaStatuses { get; set; }

    /// <summary>The real-name keys of a role's snapshot; the real-name service supplies them.</summary>
    public Func<Role, JsonObject>? RealNameKeys { get; set; }

    /// <summary>More top-level keys of the snapshot, each feature's own (the spirits' "spiritdata", books, the arena standing).</summary>
    public List<Func<Role, JsonObject>> FeatureKeys { get; } = [];

    /// <summary>More keys of the role's extend object, in the snapshot and on the role's card (the guild's "groupdata", the worn title).</summary>
    public List<Func<Role, JsonObject>> ExtendKeys { get; } = [];

    public void Register(HandlerRegistry handlers)
    {
        handlers.Register(Snapshot, r => Reading(r, (role, state) => ActionReply.Ok(Build(role, state))));
    }

    /// <summary>The role, its registration stamped at its first snapshot.</summary>
    private Role Registered(Role role)
    {
        if (role.Registered == null)
        {
            var now = _options.Clock.GetUtcNow();
            _accounts.UpdateRoleById(role.RoleId, r => r.Registered ??= now);
            return _accounts.CopyOfRole(role.UserId, role.ServerId);
        }
        return role;
    }

    /// <summary>The whole snapshot of a role, in the shape the client's decoders read.</summary>
    public JsonObject Build(Role role, RoleState state)
    {
        role = Registered(role);
        var parts = state.ToJson(_world);
        var v = state.Figures;
        var now = _options.Clock.GetUtcNow();
        var (mapId, areaId) = PlaceOf?.Invoke(role.RoleId) ?? (1, 900111);
        var reply = RoleValues(role, state, parts, mapId, areaId);
        reply["IsOpenIAP"] = 1;
        reply["time"] = now.ToOffset(ServerZone).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
        reply["timestamp"] = now.ToUnixTimeSeconds();
        reply["dazuoing"] = v.Meditating;
        reply["formulas"] = new JsonArray([.. (role.Estate?.Formulas ?? [.. EstateHandlers.DefaultFormulas]).Select(f => (JsonNode)f)]);
        if (v.SkillTimerUuid != null)
        {
            reply["skilltimertype"] = v.SkillTimerType;
            reply["skilltimerremainder"] = (int)Math.Max(0, Math.Ceiling((v.SkillTimerEnd - now.UtcDateTime).TotalSeconds));
            reply["skilltimeruuid"] = v.SkillTimerUuid;
        }
        reply["meridian"] = parts["meridian"]!.DeepClone();
        reply["zhenqi"] = v.Zhenqi;
        reply["JingJieTotal"] = Features.Character.CharacterOpsHandlers.Totals(state.RealmTotals);
        reply["JingJieMax"] = Features.Character.CharacterOpsHandlers.Totals(state.RealmCaps);
        reply["zhenqilv"] = 1;
        reply["zhenqitime"] = 0;
        reply["zhenqiadd"] = 0;
        reply["plot"] = Plot(role, mapId, areaId);
        reply["maps"] = Maps(mapId);
        reply["fyitems"] = parts["fyitems"]!.DeepClone();
        reply["pack"] = parts["items"]!.DeepClone();
        reply["skills"] = parts["skills"]!.DeepClone();
        reply["secret"] = parts["secret"]!.DeepClone();
        reply["isopendungeon"] = true;
        reply["isbattlepassopen"] = true;
        reply["isholidayactiveopen"] = false;
        reply["ismoonopen"] = false;
        reply["firstpayflag"] = role.Shop.FirstPay;
        reply["snsstate"] = 1;
        foreach (var (key, value) in RealNameKeys?.Invoke(role) ?? new JsonObject { ["shimingstate"] = 0 })
        {
            reply[key] = value?.DeepClone();
        }
        foreach (var keys in FeatureKeys)
        {
            foreach (var (key, value) in keys(role))
            {
                reply[key] = value?.DeepClone();
            }
        }
        return reply;
    }

    /// <summary>A role's card as other players see it: the role object, standing where it is given.</summary>
    public JsonObject Card(Role role, int mapId, int areaId)
    {
        var state = role.State ?? RoleState.NewRole();
        return RoleValues(role, state, state.ToJson(_world), mapId, areaId);
    }

    /// <summary>The role object: identity, purse, vitals (reals), attributes, worn pieces, skill slots and extend data.</summary>
    private JsonObject RoleValues(Role role, RoleState state, JsonObject parts, int mapId, int areaId)
    {
        var values = OwnValues(role, state, parts, mapId, areaId);
        var extend = (JsonObject)values["extend"]!;
        if (state.Figures.Disguise(role.RoleId, _options.Clock.GetUtcNow()) is { } fake)
        {
            extend["fake"] = fake;
        }
        foreach (var keys in ExtendKeys)
        {
            foreach (var (key, value) in keys(role))
            {
                extend[key] = value?.DeepClone();
            }
        }
        return values;
    }

    private JsonObject OwnValues(Role role, RoleState state, JsonObject parts, int mapId, int areaId)
    {
        var v = state.Figures;
        var area = Area(areaId);
        return new JsonObject
        {
            ["roleid"] = role.RoleId,
            ["userid"] = role.UserId,
            // A role not yet named has an empty name: the story then asks for one.
            ["rolename"] = role.Name,
            ["level"] = role.Level,
            ["money"] = v.Money,
            ["yueli"] = v.Yueli,
            ["experience"] = v.Experience,
            ["gold"] = v.Gold,
            ["rankscore"] = v.RankScore,
            ["qixue"] = (double)v.Qixue,
            ["neili"] = (double)v.Neili,
            ["vitality"] = (double)v.Vitality,
            ["vitalityMax"] = (double)v.VitalityMax,
            ["ability"] = state.Ability(_world),
            ["roleskills"] = parts["equipskills"]!.DeepClone(),
            ["equipment"] = parts["equipments"]!.DeepClone(),
            ["operatingflag"] = new JsonObject { ["isSigned"] = false },
            ["extend"] = new JsonObject
            {
                ["position"] = mapId,
                ["positionName"] = _maps.GetValueOrDefault(mapId, ""),
                ["areaid"] = areaId,
                ["areaname"] = area.Name ?? "",
                ["viprewarded"] = new JsonArray([.. role.Welfare.VipRewarded.Select(id => (JsonNode)new JsonObject { ["id"] = id, ["isget"] = true })]),
                ["title"] = "",
                ["viplv"] = role.Shop.VipLevel,
                ["vipend"] = 0,
                ["fenshen"] = false,
                ["fenshenend"] = 0,
                ["killNum"] = 0,
                ["beKilled"] = 0,
                ["killPower"] = v.KillPower,
                ["isopenbook"] = false,
                ["canusespirit"] = true,
                ["sex"] = v.Sex,
                ["age"] = v.Age,
                ["gangs"] = new JsonArray(),
                ["betrayGang"] = new JsonArray(),
                ["graduateGang"] = new JsonArray(),
                ["regDate"] = (role.Registered ?? _options.Clock.GetUtcNow()).ToOffset(ServerZone).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture),
            },
        };
    }

    /// <summary>The map the role stands on: its names, its areas, its people and the other players on it.</summary>
    public JsonObject Plot(Role role, int mapId, int areaId)
    {
        var areas = Story.MapAreaList.Of(_areas, mapId, AreaStatuses?.Invoke(role, mapId));
        return new JsonObject
        {
            ["mapid"] = mapId,
            ["mapname"] = _maps.GetValueOrDefault(mapId, ""),
            ["areaname"] = Area(areaId).Name ?? "",
            ["desc"] = "",
            ["status"] = 1,
            ["areas"] = areas,
            ["npcs"] = Story.PeopleHandlers.NpcsOnMap(mapId),
            ["players"] = Story.PeopleHandlers.PlayersOnMap(mapId),
        };
    }

    private JsonArray Maps(int current)
    {
        var maps = new JsonArray();
        foreach (var (id, name) in _maps)
        {
            maps.Add(new JsonObject { ["status"] = id == current ? 1 : 0, ["mapid"] = id, ["mapname"] = name });
        }
        return maps;
    }

    private (int AreaId, int MapId, string? Name) Area(int areaId)
    {
        var found = _areas.Find(a => a.AreaId == areaId);
        return found.AreaId == areaId ? found : (areaId, 0, null);
    }

    /// <summary>The role push: every value an integer.</summary>
    public static JsonObject RolePushValues(Role role, RoleState state, SampleWorld world)
    {
        var v = state.Figures;
        var ability = state.Ability(world);
        return new JsonObject
        {
            ["rolelevel"] = role.Level,
            ["rankscore"] = v.RankScore,
            ["killpower"] = v.KillPower,
            ["money"] = v.Money,
            ["yueli"] = v.Yueli,
            ["gold"] = v.Gold,
            ["qixue"] = v.Qixue,
            ["neili"] = v.Neili,
            ["vitality"] = v.Vitality,
            ["vitalityMax"] = v.VitalityMax,
            ["zhenqi"] = v.Zhenqi,
            ["zhenqilv"] = 1,
            ["killNum"] = 0,
            ["beKilled"] = 0,
            ["viplv"] = role.Shop.VipLevel,
            ["vipend"] = 0,
            ["ability"] = ability,
        };
    }

    private ActionReply Reading(ActionRequest request, Func<Role, RoleState, ActionReply> answer) =>
        _accounts.ReadingRole(_options, request, role => answer(role, role.State ?? _accounts.StateOf(role.RoleId)));

    private static List<JsonElement> Rows(string folder, string file)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, file)));
        return document.RootElement.EnumerateArray().Select(r => r.Clone()).ToList();
    }
}
