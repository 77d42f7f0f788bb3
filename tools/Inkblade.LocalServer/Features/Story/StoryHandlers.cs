using System.Globalization;
using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;

namespace Inkblade.LocalServer.Features.Story;

/// <summary>
/// The story and travel actions: story steps and choices from the script (2002), jumps, area moves and horse
/// journeys (2001, 2010, 2011), the world map's locks (1029), sect and faction membership (2005,
/// 2105), NPC quest and story lines (2006, 2008, 2009, 2012), and breakthrough areas (2102). Every
/// answer comes from the role's own progress record.
/// </summary>
public sealed class StoryHandlers
{
    public const int UnknownPlace = 404;
    public const string LockedArea = "尚未解锁,请继续探索!";

    /// <summary>The wandering physician, whose examination (action code 2) activates acupoints; every meridian names him.</summary>
    public const int Physician = 5007;
    public const int PhysicianCode = 2;
    public const string PhysicianName = "游方郎中";

    private static readonly TimeSpan ServerZone = TimeSpan.FromHours(8);

    private readonly AccountStore _accounts;
    private readonly LocalServerOptions _options;
    private readonly StoryWorld _world;
    private readonly StoryProgressStore _progress;
    private readonly World.SampleWorld _items;

    public StoryHandlers(AccountStore accounts, LocalServerOptions options, StoryWorld world, World.SampleWorld items)
    {
        _accounts = accounts;
        _options = options;
        _world = world;
        _items = items;
        _progress = new StoryProgressStore(options.DataFolder, options.StartPlace);
    }

    /// <summary>
    /// Starts a PVE fight of the account (user id) on the connection (session id) against the fighter, and returns
    /// its first push for the story reply to carry; the server sets it. Without it a fight node starts nothing.
    /// </summary>
    public Func<int, int, Features.Fight.FighterSpec, JsonObject>? OpenFight { get; set; }

    /// <summary>The prestige a role holds in a force (role id, force id), for the joining reply; none: 0.</summary>
    public Func<int, int, (int Prestige, int Highest)>? ForceStandingOf { get; set; }

    /// <summary>The role's own area states on a map (role, map id), where its progress decides them; null: all open.</summary>
    public Func<Role, int, IReadOnlyDictionary<int, int>?>? AreaStatuses { get; set; }

    /// <summary>Hears of a story fight the role (role id) won, after its progress moved on.</summary>
    public Action<int>? FightWon { get; set; }

    /// <summary>A fight ended for the role with the engine's result: a won story fight lets its area's story go on.</summary>
    public void FightEnded(int roleId, int result)
    {
        var won = _progress.Update(roleId, p =>
        {
            var storyWin = p.FightArea != 0 && result == Features.Fight.FightEngine.Win;
            if (storyWin && _world.Areas.TryGetValue(p.FightArea, out var list))
            {
                p.Cursor[p.FightArea] = Math.Min(p.Cursor.GetValueOrDefault(p.FightArea) + 1, list.Length - 1);
            }

            p.FightArea = 0;
            return storyWin;
        });

        // Outside the progress lock: the listener takes the account store's.
        if (won)
        {
            FightWon?.Invoke(roleId);
        }
    }

    public void Register(HandlerRegistry handlers)
    {
        handlers.Register(2002, r => Reading(r, Story) with { Applies = [World.RolePushes.BagPush] });
        handlers.Register(2001, r => Reading(r, Jump));
        handlers.Register(2010, r => Reading(r, MoveArea));
        handlers.Register(2011, r => Reading(r, Ride));
        handlers.Register(1029, r => Reading(r, (_, role) => ActionReply.Ok(Maps(role))));
        handlers.Register(2005, r => Reading(r, Sect));
        handlers.Register(2105, r => Reading(r, Force));
        handlers.Register(2006, r => Reading(r, TaskStory) with { Applies = [World.RolePushes.BagPush] });
        handlers.Register(2008, r => Reading(r, (_, _) => ActionReply.Ok(NpcStory("你在屋中四下打量，家具陈设简朴而整洁。"))));
        handlers.Register(2009, r => Reading(r, (_, _) => ActionReply.Ok(NpcStory("你领了差事，掌柜叮嘱你早去早回。"))));
        handlers.Register(2012, r => Reading(r, (_, _) => ActionReply.Ok(NpcStory("师兄拍了拍你的肩膀：“用心练功，莫要偷懒。”"))));
        handlers.Register(2102, r => Reading(r, AreaStates));
    }

    /// <summary>Where the role stands, for the snapshot: map and area ids with their names.</summary>
    public (int MapId, string MapName, int AreaId, string AreaName) PlaceOf(int roleId) =>
        _progress.Update(roleId, p => (p.MapId, _world.MapName(p.MapId), p.AreaId, _world.Area(p.AreaId).Name));

    /// <summary>Puts the role on a map's area, ending any journey (a jump, or a room entered from an activity's own screen).</summary>
    public void MoveTo(int roleId, int mapId, int areaId) => _progress.Update(roleId, p =>
    {
        p.MapId = mapId;
        p.AreaId = areaId;
        p.Travel = null;
        return true;
    });

    /// <summary>Opens an area for a role, as a story step that reaches it does.</summary>
    public void OpenArea(int roleId, int areaId) => _progress.Update(roleId, p =>
    {
        if (!p.OpenAreas.Contains(areaId))
        {
            p.OpenAreas.Add(areaId);
        }
        return true;
    });

    /// <summary>The areas of a map the role cannot walk to yet (status 0), for the area lists.</summary>
    public IReadOnlyDictionary<int, int> LockedAreas(int roleId, int mapId) => _progress.Update(roleId, p => _world.AreaRows
        .Where(a => a.MapId == mapId && !Walkable(p, a.AreaId))
        .ToDictionary(a => a.AreaId, _ => 0));

    /// <summary>
    /// The one rule of the area lists, the area move and the area states (2102): an area is open on a map the role
    /// stands on or may ride to, unless a story opens it and the role's story has not got there.
    /// </summary>
    private bool Walkable(StoryProgress p, int areaId)
    {
        var mapId = _world.Area(areaId).MapId;
        return mapId != 0
            && (p.MapId == mapId || p.OpenMaps.Contains(mapId))
            && (!_world.StoryAreas.Contains(areaId) || p.OpenAreas.Contains(areaId));
    }

    /// <summary>The role's sect id (0: none) and the map it stands on, for the chat's sect and nearby talk.</summary>
    public (int SectId, int MapId) SectAndMapOf(int roleId) => _progress.Update(roleId, p => (p.SectId, p.MapId));

    /// <summary>The force the role has joined (0 for none).</summary>
    public int ForceOf(int roleId) => _progress.Update(roleId, p => p.ForceId);

    private ActionReply Reading(ActionRequest request, Func<ActionRequest, Role, ActionReply> answer) =>
        _accounts.ReadingRole(_options, request, role => answer(request, role));

    private ActionReply Story(ActionRequest request, Role role)
    {
        var storyId = Int(request, "storyid");
        var index = Int(request, "index");
        var scripted = bool.TryParse(request["action"], out var a) && a;
        var node = _progress.Update(role.RoleId, p =>
        {
            JsonObject reply;
            if (scripted)
            {
                reply = Node(_world.Stories.TryGetValue(storyId, out var first) ? first : 0, p);
            }
            else if (index >= 0)
            {
                var next = _world.Nodes.TryGetValue(storyId, out var asked) && asked["next"] is JsonObject branches && branches[index.ToString(CultureInfo.InvariantCulture)] is { } n
                    ? n.GetValue<int>()
                    : 0;
                reply = Node(next, p);
            }
            else if (p.Travel is { } travel)
            {
                reply = TravelStep(travel);
            }
            else
            {
                reply = Node(NextInArea(p), p);
            }

            if (p.Travel is { } riding)
            {
                reply["travelPosition"] = (double)riding.Position;
            }

            return reply;
        });
        if (string.IsNullOrEmpty(role.Name))
        {
            node["clientEvent"] = "inputname";
        }

        node["rewards"] = Prizes(role, node["rewards"], +1);
        node["costs"] = Prizes(role, node["costs"], -1);
        if (Enemy(node) is { } enemy && OpenFight != null)
        {
            // The node says "waitfight"; its first push follows the reply.
            var opening = OpenFight(role.UserId, request.Session.Id, enemy);
            return ActionReply.Ok(node) with { Pushes = [(Features.Fight.FightHandlers.Push, opening)] };
        }

        return ActionReply.Ok(node);
    }

    /// <summary>The fighter a story node sends against the player (its script's "fight"), or null.</summary>
    private Features.Fight.FighterSpec? Enemy(JsonObject node) =>
        node["id"] is { } id && _world.Nodes.TryGetValue(id.GetValue<int>(), out var script) && script["fight"] is { } fight
            ? fight.GetValue<string>() switch
            {
                "bandit" => Features.Fight.FightRoster.Bandit(),
                _ => null,
            }
            : null;

    /// <summary>
    /// Applies a node's prizes to the role and writes them as the client's bag routine reads them: an item (prize type
    /// 5) as the bag entry after the change, sect prestige (4) with the sect id and the amount as a real.
    /// </summary>
    private JsonArray? Prizes(Role role, JsonNode? script, int sign)
    {
        if (script is not JsonArray prizes)
        {
            return null;
        }

        var written = new JsonArray();
        foreach (var prize in prizes.OfType<JsonObject>())
        {
            var type = prize["prizetype"]!.GetValue<int>();
            var itemId = prize["itemid"]!.GetValue<int>();
            var value = prize["value"]!.GetValue<double>();
            if (type == 5)
            {
                var entries = _accounts.UpdateRole(role.UserId, role.ServerId, r =>
                {
                    var state = r.State ??= RoleState.NewRole();
                    // A cost takes what the role holds of it, never more.
                    var touched = sign > 0
                        ? state.Give(_items, itemId, (int)value)
                        : state.Take(itemId, (int)Math.Min(value, state.CountOf(itemId)))!;
                    return touched.Count > 0 ? [.. touched.Select(e => e.ToPrize(_items))] : new List<JsonObject> { BagEntry.Stack(itemId, 0).ToPrize(_items) };
                });
                foreach (var entry in entries)
                {
                    entry["value"] = value;
                    written.Add(entry);
                }
            }
            else
            {
                if (type == 4)
                {
                    _progress.Update(role.RoleId, p => p.Prestige[itemId] = p.Prestige.GetValueOrDefault(itemId) + (sign * (int)value));
                }

                written.Add(new JsonObject { ["prizetype"] = type, ["itemtype"] = 0, ["itemid"] = itemId, ["value"] = value });
            }
        }

        return written;
    }

    /// <summary>The node as the client reads it, with the keys every node carries; its unlocks go to the role.</summary>
    private JsonObject Node(int id, StoryProgress progress)
    {
        if (!_world.Nodes.TryGetValue(id, out var script))
        {
            return Plain(0, "四下里静悄悄的，没有什么新鲜事。");
        }

        var node = new JsonObject { ["end"] = false, ["id"] = id, ["actions"] = null, ["max"] = 0, ["rewards"] = null, ["costs"] = null };
        foreach (var (key, value) in script)
        {
            // "next" and "fight" are the server's own.
            if (key is not "next" and not "fight")
            {
                node[key] = value?.DeepClone();
            }
        }

        if (node["areaid"] is { } areas)
        {
            progress.OpenAreas.AddRange(Ids(areas.GetValue<string>()).Except(progress.OpenAreas));
        }

        if (node["map"] is { } maps)
        {
            progress.OpenMaps.AddRange(Ids(maps.GetValue<string>()).Except(progress.OpenMaps));
        }

        return node;
    }

    private int NextInArea(StoryProgress progress)
    {
        if (!_world.Areas.TryGetValue(progress.AreaId, out var list) || list.Length == 0)
        {
            return 0;
        }

        var at = progress.Cursor.GetValueOrDefault(progress.AreaId);
        var id = list[Math.Min(at, list.Length - 1)];
        if (_world.Nodes.TryGetValue(id, out var script) && script["fight"] != null)
        {
            // A fight holds the area's story until it is won.
            progress.FightArea = progress.AreaId;
            return id;
        }

        // The last node of an area repeats once the others are told.
        progress.Cursor[progress.AreaId] = Math.Min(at + 1, list.Length - 1);
        return id;
    }

    private JsonObject TravelStep(Journey travel)
    {
        travel.Position = Math.Min(travel.Position + 1, travel.Length);
        var toName = _world.MapName(travel.To);
        if (travel.Position < travel.Length)
        {
            return Plain(0, "你策马扬鞭，一路朝" + toName + "赶去，道旁风景飞快地向后退去。");
        }

        var node = Plain(0, "远处" + toName + "已经在望。");
        node["end"] = false;
        node["id"] = 0;
        node["go"] = _world.EntryArea(travel.To);
        return node;
    }

    internal static JsonObject Plain(int id, string content) =>
        new() { ["end"] = true, ["id"] = id, ["actions"] = null, ["max"] = 0, ["rewards"] = null, ["costs"] = null, ["content"] = content };

    private ActionReply Jump(ActionRequest request, Role role)
    {
        var mapId = Int(request, "mapid");
        var areaId = Int(request, "areaid");
        if (!_world.Maps.TryGetValue(mapId, out var map) || _world.Area(areaId).MapId != mapId)
        {
            return ActionReply.Error(UnknownPlace, "那里去不得");
        }

        MoveTo(role.RoleId, mapId, areaId);
        var areas = MapAreaList.Of(_world.AreaRows, mapId, AreaStatuses?.Invoke(role, mapId));
        return ActionReply.Ok(new JsonObject
        {
            ["mapname"] = _world.MapName(mapId),
            ["areaname"] = _world.Area(areaId).Name,
            ["desc"] = map.Desc,
            ["mapid"] = mapId,
            ["status"] = 1,
            ["bgm"] = "",
            ["npcs"] = new JsonArray(),
            ["areas"] = areas,
            ["time"] = Now(),
        });
    }

    private ActionReply MoveArea(ActionRequest request, Role role)
    {
        var areaId = Int(request, "areaid");
        var refusal = _progress.Update(role.RoleId, p =>
        {
            if (_world.Area(areaId).MapId != p.MapId)
            {
                return "该区域不在当前地图";
            }

            if (!Walkable(p, areaId))
            {
                return LockedArea;
            }

            p.AreaId = areaId;
            return null;
        });
        return refusal == null
            ? ActionReply.Ok(new JsonObject { ["areaname"] = _world.Area(areaId).Name, ["npcs"] = new JsonArray(), ["time"] = Now() })
            : ActionReply.Error(UnknownPlace, refusal);
    }

    private ActionReply Ride(ActionRequest request, Role role)
    {
        var to = Int(request, "to");
        var length = Math.Max(1, Int(request, "length"));
        if (!_world.Maps.ContainsKey(to))
        {
            return ActionReply.Error(UnknownPlace, "没有这个地方");
        }

        var from = _progress.Update(role.RoleId, p =>
        {
            p.Travel = new Journey { From = p.MapId, To = to, Length = length };
            return p.MapId;
        });
        return ActionReply.Ok(new JsonObject { ["from"] = from, ["position"] = 0.0, ["length"] = length });
    }

    private JsonObject Maps(Role role)
    {
        var open = _progress.Update(role.RoleId, p => p.OpenMaps.ToList());
        var maps = new JsonArray();
        foreach (var (id, map) in _world.Maps)
        {
            maps.Add(new JsonObject { ["status"] = open.Contains(id) ? 1 : 0, ["mapid"] = id, ["mapname"] = map.Name });
        }

        return new JsonObject { ["maps"] = maps };
    }

    private ActionReply Sect(ActionRequest request, Role role)
    {
        var op = Int(request, "op");
        var gangId = Int(request, "gangId");
        if (!_world.Sects.TryGetValue(gangId, out var name))
        {
            return ActionReply.Error(UnknownPlace, "没有这个门派");
        }

        _progress.Update(role.RoleId, p => p.SectId = op == 7 ? gangId : 0);
        return ActionReply.Ok(new JsonObject { ["GangID"] = gangId, ["Name"] = name, ["IsHide"] = false, ["Prestige"] = 0, ["UsedPrestige"] = 0, ["Status"] = op == 7 ? 1 : 0 });
    }

    private ActionReply Force(ActionRequest request, Role role)
    {
        var op = Int(request, "op");
        var forceId = Int(request, "gangId");
        _progress.Update(role.RoleId, p => p.ForceId = op == 7 ? forceId : 0);
        var (prestige, highest) = op == 7 ? ForceStandingOf?.Invoke(role.RoleId, forceId) ?? default : default;
        return ActionReply.Ok(new JsonObject { ["data"] = new JsonObject { ["ForceID"] = op == 7 ? forceId : 0, ["Name"] = op == 7 ? ForceName(forceId) : "平民百姓", ["Prestige"] = prestige, ["PrestigeTotal"] = highest } });
    }

    public static string ForceName(int forceId) => forceId switch { 34 => "青衣楼", 41 => "六扇门", 98 => "官府", _ => "江湖人士" };

    /// <summary>
    /// An NPC's task line (2006): an action code opens the line of that NPC and code ("tasks" of the script: its
    /// nodes in order, the last one repeating); a choice (action -1) follows the "next" of the node asked. Rewards and
    /// costs are applied as in the story. The physician activates the first opened acupoint instead.
    /// </summary>
    private ActionReply TaskStory(ActionRequest request, Role role)
    {
        var npc = Int(request, "npcid");
        var code = Int(request, "action");
        var index = Int(request, "index");
        if (npc == Physician && code == PhysicianCode)
        {
            return ActionReply.Ok(Activation(role));
        }

        var node = _progress.Update(role.RoleId, p =>
        {
            if (code < 0 && index >= 0)
            {
                var asked = Int(request, "taskid");
                var next = _world.Nodes.TryGetValue(asked, out var script) && script["next"] is JsonObject branches && branches[index.ToString(CultureInfo.InvariantCulture)] is { } n
                    ? n.GetValue<int>()
                    : 0;
                return next == 0 ? null : Node(next, p);
            }

            var key = npc.ToString(CultureInfo.InvariantCulture) + ":" + code.ToString(CultureInfo.InvariantCulture);
            if (!_world.Tasks.TryGetValue(key, out var list) || list.Length == 0)
            {
                return null;
            }

            var at = p.TaskCursor.GetValueOrDefault(key);
            p.TaskCursor[key] = Math.Min(at + 1, list.Length - 1);
            return Node(list[Math.Min(at, list.Length - 1)], p);
        }) ?? TaskLine("对方摆了摆手：“眼下没有什么要托付你的。”");
        node["taskType"] = 0;
        node["taskComplete"] ??= false;
        node["rewards"] = Prizes(role, node["rewards"], +1);
        node["costs"] = Prizes(role, node["costs"], -1);
        return ActionReply.Ok(node);
    }

    /// <summary>The physician's examination: the role's first acupoint opened by a meridian level and not yet active becomes active.</summary>
    private JsonObject Activation(Role role)
    {
        var id = _accounts.UpdateRole(role.UserId, role.ServerId, r =>
        {
            foreach (var meridian in (r.State ??= RoleState.NewRole()).Meridians.OrderBy(m => m.MeridianID))
            {
                foreach (var (point, status) in meridian.Acupoints.OrderBy(a => int.Parse(a.Key, CultureInfo.InvariantCulture)))
                {
                    if (status == 1)
                    {
                        meridian.Acupoints[point] = 2;
                        return int.Parse(point, CultureInfo.InvariantCulture);
                    }
                }
            }
            return 0;
        });
        var line = id == 0
            ? TaskLine("游方郎中搭了搭你的脉门，摇头道：“你眼下并无待通的穴位，先去修炼经脉吧。”")
            : TaskLine("游方郎中搭过你的脉门，在穴位上轻轻一按，一股暖流随之贯通全身。");
        line["acupointid"] = id;
        return line;
    }

    private static JsonObject TaskLine(string content) => new()
    {
        ["end"] = true, ["id"] = 0, ["actions"] = null, ["content"] = content,
        ["taskType"] = 0, ["taskComplete"] = false, ["rewards"] = null, ["costs"] = null,
    };

    internal static JsonObject NpcStory(string content) => new() { ["story"] = Plain(0, content) };

    private ActionReply AreaStates(ActionRequest request, Role role)
    {
        var ids = (request["areaids"] ?? "").Split('|').Where(s => s.Length > 0).Select(s => int.TryParse(s, out var n) ? n : 0).ToList();
        var open = _progress.Update(role.RoleId, p => ids.Where(id => Walkable(p, id)).ToHashSet());
        var areas = new JsonArray();
        foreach (var id in ids)
        {
            areas.Add(new JsonObject { ["AreaID"] = id, ["Status"] = open.Contains(id) ? 1 : 0 });
        }

        return ActionReply.Ok(new JsonObject { ["areas"] = areas });
    }

    private static int Int(ActionRequest request, string key) =>
        int.TryParse(request[key], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;

    private static IEnumerable<int> Ids(string list) =>
        list.Split(',').Where(s => s.Length > 0).Select(s => int.TryParse(s, out var n) ? n : 0).Where(n => n != 0);

    private static string Now() => DateTime.UtcNow.Add(ServerZone).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
}
