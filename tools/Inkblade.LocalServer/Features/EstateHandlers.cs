/*
 * Keeps each role's estate of buildings and their timed production queues, and answers the
 * client's commands on them. Requests that change a building pass from Register through
 * WithBuilding to WithEstate, which finds the signed-in role, creates its estate on first use and
 * runs the change inside the account store's role update. No timer runs: a job holds only its
 * start and end seconds, and its state is worked out from the clock when a reply is built or a job
 * is collected. Finished goods go into the bag of the same role's State.
 */
using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;

namespace Inkblade.LocalServer.Features;

/// <summary>One production job of a building, times in Unix seconds of the server clock.</summary>
public sealed class EstateJob
{
    public string Uuid { get; set; } = "";
    public int FormulaId { get; set; }
    /// <summary>
    /// Multiplies the formula's TargetNum on collection: a formula giving 2 with Num 3 yields 6.
    /// StartJob leaves it at 1.
    /// </summary>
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
    /// <summary>
    /// Kept in starting order, since StartJob appends and takes the last entry's End as the
    /// earliest start of the next job. Finished jobs stay here, and hold their slot, until
    /// collected or removed.
    /// </summary>
    public List<EstateJob> Queue { get; set; } = [];
}

/// <summary>A role's estate: its name, description, buildings and the formulas it has learned.</summary>
public sealed class EstateState
{
    public string Name { get; set; } = "";
    public string Desc { get; set; } = "";
    public List<EstateBuilding> Buildings { get; set; } = [];
    /// <summary>
    /// Formula ids that StartJob accepts; an id in the catalogue but not here is refused.
    /// </summary>
    public List<int> Formulas { get; set; } = [];
}

/// <summary>
/// The estate: 3010 the production catalogue (World/formulas.json), 3011 the role's 19 buildings, 3012-3022 one
/// building at a time. Jobs run one after another on the server clock; a job is Running from its start, Finish from
/// its end, Waiting before. A new role has 正房 and 茶席 at level 2, the rest at 1, and the winery (12) brewing.
/// </summary>
public sealed class EstateHandlers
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
    public const int NotLoggedIn = 401;
    public const int Refused = 3;
    public const int MaxLevel = 10;

    /// <summary>The formulas a new role knows.</summary>
    public static readonly int[] DefaultFormulas = [101, 102, 201, 1201, 1202, 1401];

    /// <summary>
    /// Indexed directly by building type. Types start at 1, so the empty first entry fills index 0,
    /// and a new type above 19 needs a name here or WorkerJson throws.
    /// </summary>
    private static readonly string[] Names =
    [
        "", "药园", "药坊", "正房", "庭院", "宅门", "厢房", "茶席", "书阁", "马厩", "练功房", "小树林", "酒坊", "丹炉", "铁匠铺", "小舍", "厢房", "门厅", "花园", "工坊",
    ];

    private readonly AccountStore _accounts;
    private readonly LocalServerOptions _options;
    private readonly Func<DateTimeOffset> _now;
    /// <summary>
    /// Parsed once in the constructor and shared by all requests, so treat it as read-only.
    /// </summary>
    private readonly JsonArray _catalogue;

    public EstateHandlers(AccountStore accounts, LocalServerOptions options)
    {
        _accounts = accounts;
        _options = options;
        _now = () => options.Clock.GetUtcNow();
        using var stream = typeof(EstateHandlers).Assembly.GetManifestResourceStream("Inkblade.LocalServer.World.formulas.json")
            ?? throw new InvalidDataException("The server is built without World/formulas.json.");
        _catalogue = JsonNode.Parse(stream)!.AsArray();
    }

    public void Register(HandlerRegistry handlers)
    {
        // A JSON node can have only one parent, so the shared catalogue is cloned before it is put
        // into a reply; attaching it directly would throw on the second request.
        handlers.Register(Catalogue, r => WithEstate(r, (_, _) => ActionReply.Ok(new JsonObject { ["formulas"] = _catalogue.DeepClone() })));
        handlers.Register(Estate, r => WithEstate(r, (_, estate) => ActionReply.Ok(new JsonObject { ["time"] = Time(), ["workerData"] = EstateJson(estate) })));
        handlers.Register(Start, r => WithBuilding(r, "workertype", StartJob));
        handlers.Register(Take, r => WithBuilding(r, "workertype", (req, b) => CollectJob(req, b)));
        handlers.Register(Collect, r => WithBuilding(r, "workertype", (req, b) => CollectJob(req, b)));
        handlers.Register(StopPlanting, r => WithBuilding(r, "workertype", RemoveJob));
        handlers.Register(Cancel, r => WithBuilding(r, "workertype", RemoveJob));
        handlers.Register(Upgrade, r => WithBuilding(r, "workertype", (_, b) =>
        {
            if (b.Level >= MaxLevel)
            {
                return "已到最高等级";
            }

            b.Level++;
            return null;
        }));
        handlers.Register(Apprentice, r => WithBuilding(r, "workertype", (req, b) =>
        {
            // Any value but "true", a missing one included, switches the helper off. That lowers
            // QueueMax by one but leaves jobs already queued in place.
            b.UseRobot = string.Equals(req["use"], "true", StringComparison.OrdinalIgnoreCase);
            return null;
        }));
        handlers.Register(Rename, r => WithEstate(r, (req, estate) =>
        {
            // The name is trimmed before its length is checked, so a name of blanks counts as
            // empty and is refused; the description is measured as sent.
            var name = (req["name"] ?? "").Trim();
            var desc = req["desc"] ?? "";
            if (name.Length is 0 or > 8 || desc.Length > 60)
            {
                return ActionReply.Error(Refused, "宅名须为1到8个字，描述不超过60个字");
            }

            estate.Name = name;
            estate.Desc = desc;
            return ActionReply.Ok(new JsonObject { ["name"] = name, ["desc"] = desc });
        }));
    }

    /// <summary>The estate a new role starts with.</summary>
    public EstateState NewEstate()
    {
        var now = _now().ToUnixTimeSeconds();
        var estate = new EstateState { Name = "江湖小筑", Formulas = [.. DefaultFormulas] };
        for (var type = 1; type <= 19; type++)
        {
            estate.Buildings.Add(new EstateBuilding { Type = type, Level = type is 3 or 7 ? 2 : 1 });
        }

        // The list starts at 0 and types at 1, so index 11 is type 12. The job began 600 seconds
        // ago and ends in 3000, so a new role sees it running with 50 of its 60 minutes left.
        estate.Buildings[11].Queue.Add(new EstateJob { Uuid = RoleState.NewUuid(), FormulaId = 1201, Start = now - 600, End = now + 3000 });
        return estate;
    }

    private string Time() => World.PlayerHandlers.SystemTime(_now());

    private JsonObject? Formula(int id) => _catalogue.Select(r => r!.AsObject()).FirstOrDefault(r => (int)r["FormulaID"]! == id);

    private ActionReply WithEstate(ActionRequest request, Func<ActionRequest, EstateState, ActionReply> answer)
    {
        if (LoginHandlers.UserOf(request) is not { } userId)
        {
            return ActionReply.Error(NotLoggedIn, "请先登录");
        }

        // The estate is created inside the role update, so even a role whose first request is a
        // rename or a job starts from NewEstate.
        return _accounts.UpdateRole(userId, _options.ServerList.ServerId, role => answer(request, role.Estate ??= NewEstate()));
    }

    /// <summary>Runs <paramref name="change"/> on the named building: a refusal text, or none and the building's record.</summary>
    private ActionReply WithBuilding(ActionRequest request, string key, Func<ActionRequest, EstateBuilding, string?> change) =>
        WithEstate(request, (req, estate) =>
        {
            if (!int.TryParse(req[key], out var type) || estate.Buildings.Find(b => b.Type == type) is not { } building)
            {
                return ActionReply.Error(Refused, "没有这座房屋");
            }

            return change(req, building) is { } refusal
                ? ActionReply.Error(Refused, refusal)
                : ActionReply.Ok(new JsonObject { ["time"] = Time(), ["worker"] = WorkerJson(building) });
        });

    private string? StartJob(ActionRequest request, EstateBuilding building)
    {
        // The formula must exist and its FormulaType must equal this building's type, so a winery
        // formula such as 1201 cannot be started elsewhere.
        if (!int.TryParse(request["formulaid"], out var id) || Formula(id) is not { } formula || (int)formula["FormulaType"]! != building.Type)
        {
            return "这里做不了这个";
        }

        var estate = EstateOf(request);
        if (!estate.Formulas.Contains(id))
        {
            return "还没有学会这个配方";
        }

        if ((int)formula["HomeLevel"]! > building.Level)
        {
            return "房屋等级不够";
        }

        // Tested with "at least" because the queue can exceed the limit after the helper is
        // switched off.
        if (building.Queue.Count >= QueueMax(building))
        {
            return "生产队列已满";
        }

        var now = _now().ToUnixTimeSeconds();
        // Jobs run end to end. With now at 1000, a last job ending at 1500 makes this one start at
        // 1500, while one that ended at 800 and still waits for collection makes it start at 1000.
        var start = building.Queue.Count == 0 ? now : Math.Max(now, building.Queue[^1].End);
        building.Queue.Add(new EstateJob { Uuid = RoleState.NewUuid(), FormulaId = id, Start = start, End = start + (int)formula["Time"]! });
        return null;
    }

    /// <summary>
    /// Change delegates receive only the building, so StartJob fetches the estate here. Call it
    /// only beneath WithEstate, which has already refused a request without a user and filled in
    /// role.Estate; the null-forgiving marks rest on that.
    /// </summary>
    private EstateState EstateOf(ActionRequest request) =>
        _accounts.RoleOf(LoginHandlers.UserOf(request)!.Value, _options.ServerList.ServerId).Estate!;

    private string? CollectJob(ActionRequest request, EstateBuilding building)
    {
        var job = building.Queue.Find(j => j.Uuid == request["uuid"]);
        if (job == null)
        {
            return "没有这件活计";
        }

        // A job ending exactly now can be collected, matching the finished status in WorkerJson.
        if (job.End > _now().ToUnixTimeSeconds())
        {
            return "还没有做好";
        }

        building.Queue.Remove(job);
        if (Formula(job.FormulaId) is { } formula)
        {
            var role = _accounts.RoleOf(LoginHandlers.UserOf(request)!.Value, _options.ServerList.ServerId);
            var state = role.State ??= RoleState.NewRole();
            var itemId = (int)formula["TargetID"]!;
            var count = (int)formula["TargetNum"]! * job.Num;
            // Goods join an existing stack of the same item; entries carrying an equipment Piece
            // are passed over, so their count is not raised.
            if (state.Items.Find(i => i.ItemId == itemId && i.Piece == null) is { } stack)
            {
                stack.Count += count;
            }
            else
            {
                state.Items.Add(BagEntry.Stack(itemId, count));
            }
        }

        return null;
    }

    /// <summary>
    /// Serves both 3017 and 3020: drops the job whatever its progress and gives no goods.
    /// </summary>
    private static string? RemoveJob(ActionRequest request, EstateBuilding building) =>
        building.Queue.RemoveAll(j => j.Uuid == request["uuid"]) == 0 ? "没有这件活计" : null;

    /// <summary>
    /// Integer division adds a slot at each even level: level 1 gives 1, levels 2 and 3 give 2,
    /// level 10 gives 6, and the helper adds one more.
    /// </summary>
    private static int QueueMax(EstateBuilding building) => 1 + building.Level / 2 + (building.UseRobot ? 1 : 0);

    private JsonObject EstateJson(EstateState estate) => new()
    {
        ["RoleHomeName"] = estate.Name,
        ["RoleHomeDesc"] = estate.Desc,
        ["WorkerList"] = new JsonArray([.. estate.Buildings.Select(b => (JsonNode)WorkerJson(b))]),
    };

    private JsonObject WorkerJson(EstateBuilding building)
    {
        // Read once so that the whole queue is judged at the same moment. For a job from 1000 to
        // 1060, Status is 1 at 999, 2 from 1000 and 3 from 1060.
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

        // Materials grows with the current level: level 3 gives "3001,15;3007,6", and the top
        // level gives "0".
        return new JsonObject
        {
            ["WorkerType"] = building.Type,
            ["Level"] = building.Level,
            ["QueueMaxResult"] = QueueMax(building),
            ["WorkerName"] = Names[building.Type],
            ["Action"] = building.Type is 1 or 11 ? "种植" : "生产",
            ["Materials"] = building.Level >= MaxLevel ? "0" : "3001," + (building.Level * 5) + ";3007," + (building.Level * 2),
            ["AddCost"] = "",
            ["TimeMax"] = 8,
            ["UseRobot"] = building.UseRobot,
            ["WorkingQueue"] = queue,
        };
    }
}
