using System.Globalization;
using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;
using Inkblade.LocalServer.Features.Fight;
using Inkblade.LocalServer.Features.Story;

namespace Inkblade.LocalServer.Features.Adventure;

/// <summary>A bonus of the contest: its ability row, skill type and level.</summary>
public sealed class XiaKeXingExtent
{
    public int Type { get; set; }
    public int Skill { get; set; }
    public int Level { get; set; }
    public string Uuid { get; set; } = Guid.NewGuid().ToString("N");
}

/// <summary>A role's contest record: where it stands, the rooms open to it, its bonuses and its score.</summary>
public sealed class XiaKeXingRecord
{
    public int Area { get; set; } = 1;
    public int Room { get; set; } = 101;
    public HashSet<int> Open { get; set; } = [];

    /// <summary>The rooms whose guard the role has beaten.</summary>
    public HashSet<int> Finished { get; set; } = [];
    public List<XiaKeXingExtent> Extents { get; set; } = [];
    public int Joins { get; set; } = 1;

    public int Wins { get; set; }
    public int Score { get; set; }
    public DateTime Since { get; set; }

    /// <summary>A first record: the first room of each area open, four bonuses.</summary>
    public static XiaKeXingRecord New(DateTime since) => new()
    {
        Since = since,
        Open = [101, 201],
        Extents =
        [
            new() { Type = 1, Skill = 1, Level = 1 },
            new() { Type = 17, Skill = 2, Level = 2 },
            new() { Type = 16, Skill = 3, Level = 1 },
            new() { Type = 21, Skill = 1, Level = 3 },
        ],
    };
}

/// <summary>
/// The XiaKeXing contest (5001, 5002, 5005, 5007, push 5000): two areas of six rooms, a guard in each; the first
/// room of an area is open and entering a room opens its neighbours. The guards stand in the plot as the NPCs of
/// their rooms (<see cref="GuardPeople"/>): 5004 fights the guard of the player's room (5006 the leader of its last
/// room) and a win finishes the room; 5003 spars with him, a win scored without finishing it. The record is kept per
/// role in <see cref="Role.XiaKeXing"/>; the greeting push goes once to each connection.
/// </summary>
public sealed class XiaKeXingHandlers
{
    public const int InitPush = 5000, Rooms = 5001, Enter = 5002, RankList = 5005, Remove = 5007;
    public const int Duel = 5003, KillGuard = 5004, KillBoss = 5006;
    public const int Map = 995;
    public const int GuardBase = 95000;
    public const int KillScore = 10, BossScore = 30, DuelScore = 5;
    public const int Refused = 1;
    public const int MaxQixue = 1200;
    public const int MaxNeili = 600;
    public const int MaxBuffCount = 3;

    private const int Locked = 0, UnLocked = 1, Finshed = 2;

    // Set on a connection once it had the greeting push; it goes with the connection.
    private const string GreetedKey = "xiakexing.greeted";

    private static readonly string[][] AreaRooms =
    [
        ["山门", "演武场", "藏经阁", "后山", "练功房", "掌门居"],
        ["码头", "渔村", "盐场", "海神庙", "礁石滩", "灯塔"],
    ];

    private static readonly string[] Guards = ["守山弟子", "教头", "护法", "长老"];

    /// <summary>The guard of every room as an NPC of the plot, standing in the room's area.</summary>
    public static IEnumerable<Person> GuardPeople =>
        AreaRooms.SelectMany((rooms, a) => rooms.Select((name, i) =>
        {
            var boss = i == rooms.Length - 1;
            return new Person(GuardBase + RoomOf(a + 1, i), Map, RoomOf(a + 1, i), GuardName(a + 1, i), GuardDesc(a + 1, i), 2, GuardLevel(i),
                boss ? "52,62" : "51,62", boss ? "挑战首领,切磋" : "击杀,切磋");
        }));

    private readonly AccountStore _accounts;
    private readonly LocalServerOptions _options;

    public XiaKeXingHandlers(AccountStore accounts, LocalServerOptions options)
    {
        _accounts = accounts;
        _options = options;
    }

    /// <summary>Opens a fight on the fight road: (user id, session id, enemy, told whether the role won, its kind); returns its first push.</summary>
    public Func<int, int, FighterSpec, Action<bool>, int, JsonObject>? OpenFight { get; set; }

    public void Register(HandlerRegistry handlers)
    {
        handlers.Register(Rooms, r => Answer(r, Area));
        handlers.Register(Enter, r => Answer(r, EnterRoom));
        handlers.Register(RankList, r => Answer(r, Ranking));
        handlers.Register(Remove, r => Answer(r, RemoveBuff));
        handlers.Register(KillGuard, r => Fighting(r, KillGuard));
        handlers.Register(KillBoss, r => Fighting(r, KillBoss));
        handlers.Register(Duel, r => Fighting(r, Duel));
    }

    private static int RoomOf(int area, int index) => (area * 100) + index + 1;

    private static string GuardName(int area, int index) => index == AreaRooms[area - 1].Length - 1 ? "首领" : Guards[index % Guards.Length];

    private static string GuardDesc(int area, int index) => "镇守" + AreaRooms[area - 1][index] + "的" + GuardName(area, index) + "。";

    private static int GuardLevel(int index) => 3 + index;

    /// <summary>
    /// A fight with the guard of the player's room: checked under the role's update, opened after it (a fight's lock
    /// comes before the store's), its first push right after the reply; the win is scored when the fight ends.
    /// </summary>
    private ActionReply Fighting(ActionRequest request, int kind)
    {
        var checkedRoom = Answer(request, (q, _, record) =>
        {
            var room = record.Room;
            var index = room - (record.Area * 100) - 1;
            var last = AreaRooms[record.Area - 1].Length - 1;
            var guard = GuardBase + room;
            var asked = kind == Duel
                ? IntOf(q, "target") == guard
                : IntOf(q, "npcid") == guard && IntOf(q, "roomid") == room && IntOf(q, "areaid") == record.Area && (index == last) == (kind == KillBoss);
            if (!asked)
            {
                return ActionReply.Error(Refused, "对方不在这里");
            }

            return kind != Duel && record.Finished.Contains(room)
                ? ActionReply.Error(Refused, "这间屋子已经没有对手了")
                : ActionReply.Ok(new JsonObject { ["area"] = record.Area, ["index"] = index });
        });
        if (checkedRoom is not { ErrorCode: 0, Data: JsonObject found } || OpenFight == null || SignedIn.User(request) is not { } userId)
        {
            return checkedRoom;
        }

        var (area, at) = (found["area"]!.GetValue<int>(), found["index"]!.GetValue<int>());
        var enemy = FightRoster.Bandit(GuardLevel(at)) with { Name = GuardName(area, at) };
        var opening = OpenFight(userId, request.Session.Id, enemy, won =>
        {
            if (!won)
            {
                return;
            }

            _accounts.UpdateRole(userId, _options.ServerList.ServerId, role =>
            {
                var record = role.XiaKeXing ??= XiaKeXingRecord.New(_options.Clock.GetUtcNow().UtcDateTime);
                record.Wins++;
                record.Score += kind switch { KillBoss => BossScore, KillGuard => KillScore, _ => DuelScore };
                return kind == Duel || record.Finished.Add(RoomOf(area, at));
            });
        }, kind == Duel ? FightHandlers.XiaKePvp : FightHandlers.XiaKePve);
        return ActionReply.Ok(new JsonObject()) with { Pushes = [(FightHandlers.Push, opening)] };
    }

    private ActionReply Answer(ActionRequest request, Func<ActionRequest, Role, XiaKeXingRecord, ActionReply> act)
        => _accounts.ChangingRole(_options, request, role =>
            act(request, role, role.XiaKeXing ??= XiaKeXingRecord.New(_options.Clock.GetUtcNow().UtcDateTime)));

    private ActionReply Area(ActionRequest request, Role role, XiaKeXingRecord record)
    {
        var area = IntOf(request, "areaid");
        if (area < 1 || area > AreaRooms.Length)
        {
            return ActionReply.Error(Refused, "这片区域尚未开放");
        }

        var reply = ActionReply.Ok(new JsonObject
        {
            ["roledata"] = RoleData(role, record),
            ["killdata"] = KillData(role, record),
            ["maxqixue"] = MaxQixue,
            ["maxneili"] = MaxNeili,
            ["maxbuffcount"] = MaxBuffCount,
            ["killnum"] = record.Wins,
            ["areamap"] = new JsonObject
            {
                ["CreateDate"] = Date(record.Since),
                ["Rooms"] = new JsonArray([.. AreaRooms[area - 1].Select((name, i) => (JsonNode)RoomItem(record, area, i, name))]),
            },
        });

        // The contest's maxima and record come first, once a connection enters it.
        if (!request.Session.Values.TryAdd(GreetedKey, true))
        {
            return reply;
        }

        return reply with { Pushes = [(InitPush, new JsonObject { ["maxqixue"] = MaxQixue, ["maxneili"] = MaxNeili, ["roledata"] = RoleData(role, record) })] };
    }

    private ActionReply EnterRoom(ActionRequest request, Role role, XiaKeXingRecord record)
    {
        var area = IntOf(request, "areaid");
        var room = IntOf(request, "roomid");
        var index = room - (area * 100) - 1;
        if (area < 1 || area > AreaRooms.Length || index < 0 || index >= AreaRooms[area - 1].Length || !record.Open.Contains(room))
        {
            return ActionReply.Error(Refused, "这间屋子还进不去");
        }

        (record.Area, record.Room) = (area, room);

        // The rooms beside and below open once the player stands here.
        foreach (var next in new[] { index + 1, index + 3 }.Where(n => n < AreaRooms[area - 1].Length && (n != index + 1 || n % 3 != 0)))
        {
            record.Open.Add((area * 100) + next + 1);
        }

        return ActionReply.Ok(new JsonObject { ["roleareaid"] = room, ["roleareaname"] = AreaRooms[area - 1][index], ["areaid"] = area });
    }

    private ActionReply Ranking(ActionRequest request, Role role, XiaKeXingRecord record)
    {
        var me = KillData(role, record);
        var others = new[] { Kill(90001, "路人甲", 6, 3, "2026-01-02 10:00:00"), Kill(90002, "燕双飞", 12, 5, "2026-01-01 09:30:00") };
        return ActionReply.Ok(new JsonObject { ["allkilldata"] = new JsonArray([me, .. others]) });
    }

    private ActionReply RemoveBuff(ActionRequest request, Role role, XiaKeXingRecord record)
    {
        var index = record.Extents.FindIndex(e => e.Uuid == request["uuid"]);
        if (index < 0)
        {
            return ActionReply.Error(Refused, "没有这个加成");
        }

        record.Extents.RemoveAt(index);
        return ActionReply.Ok(new JsonObject { ["roledata"] = RoleData(role, record) });
    }

    private static JsonObject RoomItem(XiaKeXingRecord record, int area, int index, string name)
    {
        var id = RoomOf(area, index);
        var status = record.Finished.Contains(id) ? Finshed : record.Open.Contains(id) ? UnLocked : Locked;
        return new JsonObject
        {
            ["Status"] = status,
            ["MapRoomInfo"] = new JsonObject
            {
                ["Col"] = index % 3,
                ["Row"] = index / 3,
                ["RoomID"] = id,
                ["Name"] = name,
                ["Special"] = index == AreaRooms[area - 1].Length - 1,
                ["Color"] = index == AreaRooms[area - 1].Length - 1 ? "#b8392f" : "#c8c7a5",
                ["AreaID"] = area,
                ["Status"] = status,
                ["Npc"] = new JsonObject
                {
                    ["npcid"] = GuardBase + id,
                    ["type"] = 1,
                    ["npcname"] = GuardName(area, index),
                    ["desc"] = GuardDesc(area, index),
                },
            },
        };
    }

    private JsonObject RoleData(Role role, XiaKeXingRecord record) => new()
    {
        ["RoleID"] = role.RoleId,
        ["CurrentRoomID"] = record.Room,
        ["CurrentAreaID"] = record.Area,
        ["DateTime"] = Date(record.Since),
        ["JoinCount"] = record.Joins,
        ["Level"] = 1,
        ["Extents"] = new JsonArray([.. record.Extents.Select(e => (JsonNode)new JsonObject
        {
            ["ExtentType"] = e.Type,
            ["SkillType"] = e.Skill,
            ["Level"] = e.Level,
            ["UUID"] = e.Uuid,
        })]),
        ["OpenAreas"] = new JsonArray(1, 2),
    };

    private static JsonObject KillData(Role role, XiaKeXingRecord record) =>
        Kill(role.RoleId, role.Name, record.Score, record.Wins, Date(record.Since));

    private static JsonObject Kill(int role, string name, int score, int wins, string winTime) => new()
    {
        ["RoleID"] = role,
        ["Name"] = name,
        ["WinCount"] = wins,
        ["DeadCount"] = 0,
        ["Continuity"] = 0,
        ["MaxContinuity"] = wins,
        ["Score"] = score,
        ["DeadTime"] = winTime,
        ["WinTime"] = winTime,
    };

    private static string Date(DateTime t) => t.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    private static int IntOf(ActionRequest request, string key) =>
        int.TryParse(request[key], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : -1;
}
