using System.Text.Json;
using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;

namespace Inkblade.LocalServer.Features.Adventure;

/// <summary>
/// The travel board (7300-7399), per role in <see cref="Role.Travel"/> on the links of <see cref="TravelBoard"/>:
/// 7308 rolls 1-6 and spends an action point; 7309 takes the reported landing only when the roll can reach it, then
/// plays the room's event (money found or stolen, the prison on room 68) and pushes 7399 for each room it empties.
/// </summary>
public sealed partial class TravelHandlers
{
    public const int GetBoard = 7300, AcceptTask = 7301, AllTasks = 7302, UseProp = 7303, UpgradeCity = 7304;
    public const int KillMonster = 7305, ListMonsters = 7306, Roll = 7308, InRoom = 7309, CityMaterial = 7310;
    public const int ListGoods = 7320, BuyGoods = 7321, Recycle = 7322, ListPlayers = 7330, Frame = 7333;
    public const int BuyPower = 7386, Open = 7388, Leave = 7398, RoomsPush = 7399, MonsterPush = 7385;
    public const int EnemyLair = 2;
    public const int EnemyStock = 3;

    public const int Refused = 1;
    public const int StartPower = 20;
    public const int TaskMax = 6;
    public const int TaskTaken = 3;
    public const int TaskCompleted = 4;
    public const int PrisonBuff = 6003;
    public const int SlowBuff = 6002;

    /// <summary>The event another player framed the role with; its row's text names the event passed on.</summary>
    public const int FramedEvent = 6001;
    public const int UntouchableBuff = 6006;
    public const int PrisonTurns = 2;
    public const int PowerPrice = 20;
    public const int PowerPack = 5;
    public const int RandomLogLength = 10;

    /// <summary>The framing card and the board's props, by item id.</summary>
    public const int FramingCard = 727011;

    private enum PropEffect
    {
        Step,
        Turn,
        Power,
        Free,
    }

    /// <summary>What the city shop sells besides furniture, for money.</summary>
    private static readonly Dictionary<int, int> PropPrices = new()
    {
        [727001] = 100,
        [727002] = 100,
        [727003] = 200,
        [727004] = 200,
        [FramingCard] = 300,
    };

    private static readonly Dictionary<int, PropEffect> TravelProps = new()
    {
        [727001] = PropEffect.Step,
        [727002] = PropEffect.Turn,
        [727003] = PropEffect.Power,
        [727004] = PropEffect.Free,
    };

    /// <summary>The guard charm, the one prop of a chosen player that may be used on oneself.</summary>
    public const int GuardCharm = 727012;

    /// <summary>The props used on a chosen player, with the effect they leave on that player's board and its turns.</summary>
    private static readonly Dictionary<int, (int Buff, int Turns)> PlayerProps = new()
    {
        [GuardCharm] = (UntouchableBuff, 3),
        [727013] = (SlowBuff, 3),
        [727014] = (PrisonBuff, PrisonTurns),
        [727015] = (SlowBuff, 1),
    };

    /// <summary>Players who stand on every board, as props and framing cards can target them.</summary>
    public static readonly (int RoleId, string Name)[] Residents = [(90001, "路人甲"), (90002, "燕小六")];

    private readonly AccountStore _accounts;
    private readonly LocalServerOptions _options;
    private readonly Dictionary<int, JsonElement> _events;
    private readonly Dictionary<int, JsonElement> _tasks;
    private readonly List<JsonElement> _goods;
    private readonly Func<World.SampleWorld> _world;

    /// <summary>Sends a push (session id, action, data): the lair's hunted bandit (7385). None: nobody hunts.</summary>
    public Func<int, int, JsonNode, Task>? Push { get; set; }

    /// <summary>How long after the player looks into a full enemy lair a resident takes one of its bandits.</summary>
    public TimeSpan HuntDelay { get; set; } = TimeSpan.FromSeconds(3);

    public TravelHandlers(AccountStore accounts, LocalServerOptions options, string configData, Func<World.SampleWorld> world)
    {
        _accounts = accounts;
        _options = options;
        _world = world;
        _events = Rows(configData, "traveleventinfoObjConfig.json").ToDictionary(r => r.GetProperty("EventID").GetInt32());
        _tasks = Rows(configData, "traveltaskinfoObjConfig.json").ToDictionary(r => r.GetProperty("TaskID").GetInt32());
        _goods = Rows(configData, "furnituremallinfoObjConfig.json");
    }

    /// <summary>The die; tests set it to walk known distances.</summary>
    /// <summary>The horse thief of the enemy lair, whom the board's residents hunt.</summary>
    public const int HuntedNpc = 6002;

    public Func<int> Die { get; set; } = () => Random.Shared.Next(1, 7);

    public void Register(HandlerRegistry handlers)
    {
        handlers.Register(Open, r => SignedIn.AsUser(r, _ => ActionReply.Ok(new JsonObject { ["open"] = true })));
        handlers.Register(GetBoard, r => With(r, (_, role, t) => ActionReply.Ok(Board(role, t))));
        handlers.Register(AllTasks, r => With(r, (_, role, t) => ActionReply.Ok(new JsonObject { ["tasks"] = Tasks(role, t) })));
        handlers.Register(AcceptTask, r => With(r, TaskAction));
        handlers.Register(UseProp, r => With(r, Prop));
        handlers.Register(UpgradeCity, r => With(r, (req, role, t) =>
        {
            if (t.Cities.Find(c => c.CityId == Int(req, "cityid")) is not { } city)
            {
                return ActionReply.Error(Refused, "没有这座城");
            }

            if (city.Material < city.Level * 10)
            {
                return ActionReply.Ok(new JsonObject { ["success"] = false, ["citys"] = Cities(t), ["worldlevel"] = t.WorldLevel });
            }

            city.Material -= city.Level * 10;
            city.Level++;
            t.WorldLevel = t.Cities.Min(c => c.Level);
            return ActionReply.Ok(new JsonObject { ["success"] = true, ["citys"] = Cities(t), ["worldlevel"] = t.WorldLevel });
        }));
        handlers.Register(ListMonsters, r => With(r, (req, owner, t) =>
        {
            var lair = Int(req, "type");
            if (lair is not (1 or 2))
            {
                return ActionReply.Error(Refused, "没有这处巢穴");
            }

            var monsters = Monsters(t, lair);
            if (lair == EnemyLair && monsters.Count == EnemyStock && Push is { } push)
            {
                _ = HuntAsync(req, t.Monsters.First(m => m.Lair == lair).Uuid, push);
            }

            return ActionReply.Ok(new JsonObject { ["monsters"] = monsters });
        }));
        handlers.Register(KillMonster, r => With(r, Kill));
        handlers.Register(Roll, r => With(r, RollDie));
        handlers.Register(InRoom, r => With(r, Land));
        handlers.Register(CityMaterial, r => With(r, (req, _, t) => t.Cities.Find(c => c.CityId == Int(req, "city")) is { } city
            ? ActionReply.Ok(new JsonObject { ["num"] = city.Material })
            : ActionReply.Error(Refused, "没有这座城")));
        handlers.Register(ListGoods, r => With(r, (_, _, t) => ActionReply.Ok(new JsonObject { ["items"] = Goods(t) })));
        handlers.Register(BuyGoods, r => With(r, Buy));
        handlers.Register(Recycle, r => With(r, (req, role, _) =>
        {
            var state = role.State ??= RoleState.NewRole();
            var entry = state.Items.Find(i => i.Uuid == req["uuid"] && i.Status == RoleState.InBag);
            if (entry is null || entry.Locked)
            {
                return ActionReply.Error(Refused, "没有这件物品");
            }

            state.Figures.Money += 10L * entry.Count;
            state.TakeFrom(entry, entry.Count);
            return ActionReply.Ok(new JsonObject());
        }));
        handlers.Register(ListPlayers, r => With(r, (_, role, _) => ActionReply.Ok(new JsonObject { ["players"] = Players(role) })));
        handlers.Register(Frame, r => With(r, FrameOther));
        handlers.Register(BuyPower, r => With(r, (req, role, t) =>
        {
            var state = role.State ??= RoleState.NewRole();
            switch (req["action"])
            {
                case "check":
                    return ActionReply.Ok(new JsonObject { ["gold"] = PowerPrice, ["addpower"] = PowerPack });
                case "cost" when state.Figures.Gold < PowerPrice:
                    return ActionReply.Error(Refused, "元宝不足");
                case "cost":
                    state.Figures.Gold -= PowerPrice;
                    t.Power += PowerPack;
                    return ActionReply.Ok(new JsonObject { ["power"] = t.Power });
                default:
                    return ActionReply.Error(Refused, "未知的操作");
            }
        }));
        handlers.Register(Leave, r => With(r, (_, _, _) => ActionReply.Ok(new JsonObject())));
    }

    /// <summary>The board a new role starts with: five event rooms, three cities, the task of the first hunt.</summary>
    public TravelState NewBoard()
    {
        var board = new TravelState();
        foreach (var (room, eventId) in new[] { (3, 1), (4, FramedEvent), (5, 3), (11, 2), (18, 4), (22, 5) })
        {
            board.Cells.Add(new TravelCell { RoomId = room, EventId = eventId });
        }

        // A resident passed a waylaying on to room 4, and the theft was set by another, so their texts name someone.
        board.Cells[1].FromRoleId = Residents[1].RoleId;
        board.Cells[1].FromRoleName = Residents[1].Name;
        board.Cells[1].FromEvent = new TravelCell { RoomId = 4, EventId = 4 };
        board.Cells[3].FromRoleId = Residents[0].RoleId;
        board.Cells[3].FromRoleName = Residents[0].Name;
        board.Cities.Add(new TravelCity { CityId = 1, Room = 10, Material = 12 });
        board.Cities.Add(new TravelCity { CityId = 2, Room = 30 });
        board.Cities.Add(new TravelCity { CityId = 96, Room = 45 });
        board.Tasks.Add(NewTask(1));
        return board;
    }

    private static List<JsonElement> Rows(string folder, string table)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, table)));
        return [.. document.RootElement.EnumerateArray().Select(r => r.Clone())];
    }

    private static int Int(ActionRequest request, string key) => int.TryParse(request[key], out var v) ? v : 0;

    private static int Column(JsonElement row, string column) =>
        row.TryGetProperty(column, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetInt32() : 0;

    private static string Text(JsonElement row, string column) =>
        row.TryGetProperty(column, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : "";

    private string Now() => Features.Character.PlayerHandlers.SystemTime(_options.Clock.GetUtcNow());

    private TravelTask NewTask(int taskId) => new() { Uuid = RoleState.NewUuid(), TaskId = taskId, Created = Now(), Updated = Now() };

    private ActionReply With(ActionRequest request, Func<ActionRequest, Role, TravelState, ActionReply> answer)
        => _accounts.ChangingRole(_options, request, role => answer(request, role, role.Travel ??= NewBoard()));

    private ActionReply FrameOther(ActionRequest request, Role role, TravelState t)
    {
        var target = Int(request, "target");
        var name = Residents.Where(r => r.RoleId == target).Select(r => r.Name)
            .Concat(_accounts.Roles.Where(r => r.RoleId == target && r.RoleId != role.RoleId).Select(r => r.Name)).FirstOrDefault();
        if (name is null)
        {
            return ActionReply.Error(Refused, "没有这个人");
        }

        // Framing stands in for the landing's report: a walk still owed one lands here first, on a room it can reach.
        var position = Int(request, "position");
        if (t.PendingSteps > 0)
        {
            var ends = Enumerable.Range(0, t.PendingSteps + 1).SelectMany(steps => TravelBoard.Reachable(t.Position, t.Direction, steps))
                .Where(e => e.Room == position).ToList();
            if (ends.Count == 0)
            {
                return ActionReply.Error(Refused, "走不到这里");
            }

            t.Direction = ends.Exists(e => e.Direction == t.Direction) ? t.Direction : ends[0].Direction;
            t.Position = position;
        }

        var cell = t.Cells.Find(c => c.RoomId == position && c.RoomId == t.Position && c.EventId != 0);
        if (cell is null || !_events.TryGetValue(cell.EventId, out var row) || row.TryGetProperty("Debuff", out var debuff) is false || !debuff.GetBoolean())
        {
            return ActionReply.Error(Refused, "这里没有可以嫁祸的事");
        }

        if (role.State?.Items.Find(i => i.ItemId == FramingCard && i.Count > 0 && i.Status == RoleState.InBag) is not { } card)
        {
            return ActionReply.Error(Refused, "没有嫁祸卡");
        }

        role.State.TakeFrom(card, 1);

        cell.EventId = 0;
        t.PendingSteps = 0;
        var push = new JsonObject { ["rooms"] = new JsonArray(CellJson(cell)) };
        return ActionReply.Ok(new JsonObject { ["name"] = name }) with { Pushes = [(RoomsPush, push)] };
    }

    private int Status(Role role, TravelTask task)
    {
        if (!_tasks.TryGetValue(task.TaskId, out var row))
        {
            return task.Status;
        }

        if (Column(row, "TargetItemID") is var item and not 0)
        {
            var held = role.State?.Items.Where(i => i.ItemId == item && i.Status == RoleState.InBag).Sum(i => i.Count) ?? 0;
            return held >= Column(row, "TargetItemNum") ? TaskCompleted : task.Status;
        }

        return Column(row, "TargetNpcID") != 0 && task.NpcKills >= Column(row, "TargetNpcNum") ? TaskCompleted : task.Status;
    }
}
