using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;

namespace Inkblade.LocalServer.Features.Home;

/// <summary>One production job of a building, times in Unix seconds of the server clock.</summary>
public sealed class EstateJob
{
    public string Uuid { get; set; } = "";
    public int FormulaId { get; set; }
    public int Num { get; set; } = 1;
    public long Start { get; set; }
    public long End { get; set; }
}

/// <summary>One building of the estate.</summary>
public sealed class EstateBuilding
{
    public int Type { get; set; }
    public int Level { get; set; } = 1;
    public bool UseRobot { get; set; }
    public List<EstateJob> Queue { get; set; } = [];
}

/// <summary>One furniture slot: the bag item placed in it, or none.</summary>
public sealed class FurnitureSlot
{
    public string Uuid { get; set; } = "";
    public int ItemId { get; set; }
}

/// <summary>A role's estate: its name, description, buildings, the formulas it has learned and its furniture slots.</summary>
public sealed class EstateState
{
    public string Name { get; set; } = "";
    public string Desc { get; set; } = "";
    public List<EstateBuilding> Buildings { get; set; } = [];
    public List<int> Formulas { get; set; } = [];

    /// <summary>Per building type, its slots; made on first sight.</summary>
    public Dictionary<int, List<FurnitureSlot>> Furniture { get; set; } = [];
}

/// <summary>
/// The estate: 3010 the production catalogue (World/formulas.json), 3011 the role's 19 buildings, 3012-3022 one
/// building at a time. Factory jobs run one after another on the server clock; a job is Running from its start,
/// Finish from its end, Waiting before. A planting grows from its start up to the building's time cap and yields
/// whole batches when harvested. Upgrades spend the building's materials from the bag; what the bag gains or loses
/// goes out as a 6002 push after the reply. A new role has 正房 and 茶席 at level 2, the rest at 1, and the winery
/// (12) brewing.
/// </summary>
public sealed partial class EstateHandlers
{
    public const int Catalogue = 3010;
    public const int Estate = 3011;
    public const int Start = 3012;
    public const int Take = 3013;
    public const int Upgrade = 3014;
    public const int Collect = 3015;
    public const int Rename = 3016;
    public const int StopPlanting = 3017;
    public const int Cancel = 3020;
    public const int Apprentice = 3022;
    public const int Refused = 3;
    public const int MaxLevel = 10;
    public const int NameMax = 6;
    public const int DescMax = 42;
    public const int TimeMaxHours = 8;
    public const int RobotQueue = 4;

    /// <summary>The formulas a new role knows.</summary>
    public static readonly int[] DefaultFormulas = [101, 102, 1101, 201, 1201, 1202, 1301, 1401, 301, 303, 305, 311, 321, 331, 332];

    private static readonly string[] Names =
    [
        "", "药园", "药坊", "正房", "庭院", "宅门", "厢房", "茶席", "书阁", "马厩", "练功房", "小树林", "酒坊", "丹炉", "铁匠铺", "小舍", "厢房", "门厅", "花园", "工坊",
    ];

    private readonly AccountStore _accounts;
    private readonly LocalServerOptions _options;
    private readonly Func<DateTimeOffset> _now;
    private readonly JsonArray _catalogue;
    private readonly World.SampleWorld _world;

    public EstateHandlers(AccountStore accounts, LocalServerOptions options, World.SampleWorld world, string configData)
    {
        _accounts = accounts;
        _options = options;
        _world = world;
        _furniture = LoadFurniture(configData);
        _now = () => options.Clock.GetUtcNow();
        using var stream = typeof(EstateHandlers).Assembly.GetManifestResourceStream("Inkblade.LocalServer.World.formulas.json")
            ?? throw new InvalidDataException("The server is built without World/formulas.json.");
        _catalogue = JsonNode.Parse(stream)!.AsArray();
    }

    public void Register(HandlerRegistry handlers)
    {
        handlers.Register(Catalogue, r => WithEstate(r, (_, _) => ActionReply.Ok(new JsonObject { ["formulas"] = _catalogue.DeepClone() })));
        handlers.Register(Estate, r => WithEstate(r, (_, estate) => ActionReply.Ok(new JsonObject { ["time"] = Time(), ["workerData"] = EstateJson(estate) })));
        handlers.Register(Start, r => WithBuilding(r, "workertype", StartJob));
        handlers.Register(Take, r => WithBuilding(r, "workertype", CollectJob));
        handlers.Register(Collect, r => WithBuilding(r, "workertype", CollectJob));
        handlers.Register(StopPlanting, r => WithBuilding(r, "workertype", RemoveJob));
        handlers.Register(Cancel, r => WithBuilding(r, "workertype", RemoveJob));
        handlers.Register(Upgrade, r => WithBuilding(r, "workertype", UpgradeBuilding));
        handlers.Register(Apprentice, r => WithBuilding(r, "workertype", (req, _, b) =>
        {
            b.UseRobot = string.Equals(req["use"], "true", StringComparison.OrdinalIgnoreCase);
            return null;
        }));
        handlers.Register(Rename, r => WithEstate(r, (req, _, estate) =>
        {
            var name = req["name"] ?? "";
            var desc = req["desc"] ?? "";
            if (RenameRefusal(name, desc) is { } refusal)
            {
                return ActionReply.Error(Refused, refusal);
            }

            estate.Name = name;
            estate.Desc = desc;
            return ActionReply.Ok(new JsonObject { ["name"] = name, ["desc"] = desc });
        }));
        RegisterFurniture(handlers);
        RegisterAccessory(handlers);
    }

    /// <summary>The checks of the rename panel, repeated: a name of 1 to 6 characters without blanks, a description of 1 to 42.</summary>
    public static string? RenameRefusal(string name, string desc) =>
        name.Length is 0 or > NameMax || name.Contains(' ', StringComparison.Ordinal) ? "宅名须为1到6个字，且不能有空格"
        : desc.Length is 0 or > DescMax ? "描述须为1到42个字"
        : null;

    /// <summary>The estate a new role starts with.</summary>
    public EstateState NewEstate()
    {
        var now = _now().ToUnixTimeSeconds();
        var estate = new EstateState { Name = "江湖小筑", Formulas = [.. DefaultFormulas] };
        for (var type = 1; type <= 19; type++)
        {
            estate.Buildings.Add(new EstateBuilding { Type = type, Level = type is 3 or 7 ? 2 : 1 });
        }

        estate.Buildings[11].Queue.Add(new EstateJob { Uuid = RoleState.NewUuid(), FormulaId = 1201, Start = now - 600, End = now + 3000 });
        return estate;
    }

    private string Time() => Features.Character.PlayerHandlers.SystemTime(_now());

    private JsonObject? Formula(int id) => _catalogue.Select(r => r!.AsObject()).FirstOrDefault(r => (int)r["FormulaID"]! == id);

    private ActionReply WithEstate(ActionRequest request, Func<ActionRequest, Role, EstateState, ActionReply> answer)
        => _accounts.ChangingRole(_options, request, role => answer(request, role, role.Estate ??= NewEstate()));

    private ActionReply WithEstate(ActionRequest request, Func<ActionRequest, EstateState, ActionReply> answer) =>
        WithEstate(request, (req, _, estate) => answer(req, estate));

    /// <summary>
    /// Runs <paramref name="change"/> on the named building: a refusal text, or none and the building's record.
    /// </summary>
    private ActionReply WithBuilding(ActionRequest request, string key, Func<ActionRequest, Change, EstateBuilding, string?> change) =>
        WithEstate(request, (req, role, estate) =>
        {
            if (!int.TryParse(req[key], out var type) || estate.Buildings.Find(b => b.Type == type) is not { } building)
            {
                return ActionReply.Error(Refused, "没有这座房屋");
            }

            var touched = new Change(role, estate);
            if (change(req, touched, building) is { } refusal)
            {
                return ActionReply.Error(Refused, refusal);
            }

            return ActionReply.Ok(new JsonObject { ["time"] = Time(), ["worker"] = WorkerJson(building) });
        });

    /// <summary>The role a change acts for; the road after the reply pushes the bag entries it touched (6002).</summary>
    private sealed class Change(Role role, EstateState estate)
    {
        public EstateState Estate { get; } = estate;
        public RoleState Bag { get; } = role.State ??= RoleState.NewRole();
    }

    private static bool IsPlanting(int type) => type is 1 or 11;

    private string? UpgradeBuilding(ActionRequest request, Change change, EstateBuilding building)
    {
        if (building.Level >= MaxLevel)
        {
            return "已到最高等级";
        }

        var needs = Materials(building);
        if (needs.Any(n => change.Bag.CountOf(n.ItemId) < n.Count))
        {
            return "材料不足";
        }

        foreach (var (itemId, count) in needs)
        {
            change.Bag.Take(itemId, count);
        }

        building.Level++;
        return null;
    }

    /// <summary>What the next level costs: 玄铁 and 上等木料 growing with the level; nothing at the top.</summary>
    private static List<(int ItemId, int Count)> Materials(EstateBuilding building) =>
        building.Level >= MaxLevel ? [] : [(3001, building.Level * 5), (3007, building.Level * 2)];

    private string? StartJob(ActionRequest request, Change change, EstateBuilding building)
    {
        if (!int.TryParse(request["formulaid"], out var id) || Formula(id) is not { } formula || (int)formula["FormulaType"]! != building.Type)
        {
            return "这里做不了这个";
        }

        if (!change.Estate.Formulas.Contains(id))
        {
            return "还没有学会这个配方";
        }

        if ((int)formula["HomeLevel"]! > building.Level)
        {
            return "房屋等级不够";
        }

        var now = _now().ToUnixTimeSeconds();
        if (IsPlanting(building.Type))
        {
            if (building.Queue.Exists(j => j.FormulaId == id))
            {
                return "已经种下了";
            }

            building.Queue.Add(new EstateJob { Uuid = RoleState.NewUuid(), FormulaId = id, Start = now, End = now + TimeMaxHours * 3600L });
            return null;
        }

        if (building.Queue.Count >= QueueMax(building))
        {
            return "生产队列已满";
        }

        var start = building.Queue.Count == 0 ? now : Math.Max(now, building.Queue[^1].End);
        building.Queue.Add(new EstateJob { Uuid = RoleState.NewUuid(), FormulaId = id, Start = start, End = start + (int)formula["Time"]! });
        return null;
    }

    /// <summary>A factory job once done gives its batch; a planting gives the whole batches grown so far.</summary>
    private string? CollectJob(ActionRequest request, Change change, EstateBuilding building)
    {
        var job = building.Queue.Find(j => j.Uuid == request["uuid"]);
        if (job == null)
        {
            return "没有这件活计";
        }

        if (Formula(job.FormulaId) is not { } formula)
        {
            building.Queue.Remove(job);
            return null;
        }

        var now = _now().ToUnixTimeSeconds();
        int count;
        if (IsPlanting(building.Type))
        {
            var grown = Math.Clamp(now - job.Start, 0, TimeMaxHours * 3600L);
            count = (int)(grown / (int)formula["Time"]!) * (int)formula["TargetNum"]!;
            if (count == 0)
            {
                return "作物还未成熟";
            }
        }
        else
        {
            if (job.End > now)
            {
                return "还没有做好";
            }

            count = (int)formula["TargetNum"]! * job.Num;
        }

        building.Queue.Remove(job);
        var itemId = (int)formula["TargetID"]!;
        change.Bag.Give(_world, itemId, count);

        return null;
    }

    private static string? RemoveJob(ActionRequest request, Change change, EstateBuilding building) =>
        building.Queue.RemoveAll(j => j.Uuid == request["uuid"]) == 0 ? "没有这件活计" : null;

    /// <summary>The queue's length limit: one more every two levels, four more with the apprentice.</summary>
    private static int QueueMax(EstateBuilding building) => 1 + building.Level / 2 + (building.UseRobot ? RobotQueue : 0);

    private JsonObject EstateJson(EstateState estate) => new()
    {
        ["RoleHomeName"] = estate.Name,
        ["RoleHomeDesc"] = estate.Desc,
        ["WorkerList"] = new JsonArray([.. estate.Buildings.Select(b => (JsonNode)WorkerJson(b))]),
    };

    private JsonObject WorkerJson(EstateBuilding building)
    {
        var now = _now().ToUnixTimeSeconds();
        var queue = new JsonArray();
        foreach (var job in building.Queue)
        {
            queue.Add(new JsonObject
            {
                ["FormulaID"] = job.FormulaId,
                ["EndTime"] = job.End,
                ["UUID"] = job.Uuid,
                ["Num"] = job.Num,
                ["StartTime"] = job.Start,
                ["Status"] = now >= job.End ? 3 : now >= job.Start ? 2 : 1,
            });
        }

        return new JsonObject
        {
            ["WorkerType"] = building.Type,
            ["Level"] = building.Level,
            ["QueueMaxResult"] = QueueMax(building),
            ["WorkerName"] = Names[building.Type],
            ["Action"] = building.Type is 1 or 11 ? "种植" : "生产",
            ["Materials"] = Materials(building) is { Count: > 0 } needs ? string.Join(';', needs.Select(n => n.ItemId + "," + n.Count)) : "0",
            ["AddCost"] = "",
            ["TimeMax"] = TimeMaxHours,
            ["UseRobot"] = building.UseRobot,
            ["WorkingQueue"] = queue,
        };
    }
}
