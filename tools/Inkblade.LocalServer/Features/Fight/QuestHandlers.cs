using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;

namespace Inkblade.LocalServer.Features.Fight;

/// <summary>
/// The quest log: current tasks, main-story chapters and books (6003, with push 6004 the first time the books
/// open), giving a task up (6007) or finishing a sect task at once for a sect token (6009), and the challenge
/// (7040, 7041) and exploration (7042, 7043) lists with their claim states, from the challenge and exploration
/// tables, and the task list again after the game was rated (20067). A challenge's key names its action and count
/// ("kill_1": one story fight won); each success of the action is counted on the role, and the row becomes claimable
/// at its count. Claims credit gold, 阅历 and the row's item to the role.
/// </summary>
public sealed class QuestHandlers
{
    public const int Tasks = 6003, BooksOpen = 6004, GiveUp = 6007, FinishNow = 6009;
    public const int ChallengeAll = 7040, ChallengeReward = 7041, ExploreAll = 7042, ExploreReward = 7043;

    /// <summary>The client rated the game in its store; the reply is the role's task list.</summary>
    public const int Rated = 20067;
    public const int Refused = 1;
    public const int SectToken = 1220;
    public const int SectPrestige = 10;
    public const int Round = 1;
    public const string Recharge = "rmb";

    /// <summary>The challenge actions the world counts: a story fight won, a furniture piece placed, an arena fight won.</summary>
    public const string Kill = "kill", Home = "home", ArenaWin = "arena";

    /// <summary>Placing a furniture piece in the estate.</summary>
    public const int PlaceFurniture = 7201;

    private const int NotDone = 0, Claimable = 1, Taken = 2;

    /// <summary>The tasks a new role holds: a sect errand, an errand of the rogue and a townsman's request.</summary>
    public static readonly IReadOnlyList<TaskRow> StartTasks =
    [
        new(61, "师门任务：巡山", "替师门巡视后山，驱走附近的野兽。", 6, 3, "后山", "嵩山", "0/3"),
        new(71, "小宝的委托", "韦小宝托你去东关街打听一个人的下落。", 7, 3, "东关街", "扬州城", ""),
        new(31, "店小二的烦恼", "客栈里来了几个闹事的客人，店小二请你帮忙。", 3, 3, "客栈", "扬州城", null),
    ];

    private static readonly (string Title, string ReadNote, bool Complete, (int Id, string Area, string Map, int Status, string Title, string Name)[] Entries)[] Chapters =
    [
        ("第一章 初入江湖", "少年离家，初到扬州，一切都是新鲜的。", true,
            [(1, "客栈", "扬州城", 4, "初到扬州", "在客栈里打听消息"), (2, "东关街", "扬州城", 4, "街头", "在东关街见识市井百态")]),
        ("第二章 竹林风波", "城外竹林中似有山贼出没。", false,
            [(3, "城外竹林", "扬州城", 4, "林中异响", "探查竹林里的动静"), (4, "城外竹林", "扬州城", 3, "山贼", "击退拦路的山贼头目"), (5, "", "", 1, "后事", "打听山贼的来历")]),
    ];

    private static readonly (int Id, bool Complete, bool Show, (int Id, string Name, string Desc, int Status, string Area, string Map)[] Tasks)[] Books =
    [
        (1, false, true, [(1001, "飞狐踪迹", "寻访飞狐的下落。", 4, "客栈", "扬州城"), (1002, "雪山来客", "会一会雪山来的怪客。", 3, "少林寺山门", "嵩山")]),
        (99, false, true, [(9901, "武林大会", "在华山论剑中登上第五层。", 3, "论剑台", "华山"), (9902, "群雄毕至", "与三位高手切磋。", 1, "", "")]),
        (101, true, true, [(10101, "青龙寨", "剿灭青龙寨的山贼。", 4, "城外竹林", "扬州城")]),
        (102, false, false, []),
    ];

    private readonly AccountStore _accounts;
    private readonly LocalServerOptions _options;
    private readonly Func<Inkblade.LocalServer.World.SampleWorld> _world;
    private readonly List<(int Id, string Key, int Gold, int Expp, int Item)> _challenges = [];
    private readonly List<(int Id, int YueLi)> _explores = [];

    public QuestHandlers(AccountStore accounts, LocalServerOptions options, string configData, Func<Inkblade.LocalServer.World.SampleWorld> world)
    {
        _accounts = accounts;
        _options = options;
        _world = world;
        foreach (var row in Rows(configData, "challengeinfoObjConfig.json"))
        {
            _challenges.Add((row.GetProperty("ID").GetInt32(), row.GetProperty("Key").GetString() ?? "", Column(row, "RewardGold"), Column(row, "RewardExpp"), Column(row, "RewardItem")));
        }

        foreach (var row in Rows(configData, "exploreinfoObjConfig.json"))
        {
            _explores.Add((row.GetProperty("ID").GetInt32(), Column(row, "RewardYueLi")));
        }
    }

    /// <summary>The sect whose prestige a finished sect task raises; 0: none, and no prestige is given.</summary>
    public Func<int, int>? SectOf { get; set; }

    /// <summary>Counts a sect task done for a role (role id) and gives the sect-task counters after it.</summary>
    public Func<int, JsonObject>? SectTaskDone { get; set; }

    public void Register(HandlerRegistry handlers)
    {
        handlers.Register(Tasks, r => Changing(r, List));
        handlers.Register(GiveUp, r => Changing(r, Drop));
        handlers.Register(FinishNow, r => FinishAndCount(r));
        handlers.Register(Rated, r => Changing(r, (_, _, q) => ActionReply.Ok(new JsonObject { ["task"] = TaskList(q) })));
        // The recharge rewards ("rmb") stay with the handlers registered before, the welfare centre's.
        handlers.Wrap(ChallengeAll, rechargeAll => r => Kind(r) == Recharge
            ? rechargeAll(r)
            : ValueTask.FromResult<ActionReply?>(Changing(r, (_, _, q) => ActionReply.Ok(new JsonObject { ["challenges"] = ChallengeList(q) }))));
        handlers.Wrap(ChallengeReward, rechargeClaim => r => Kind(r) == Recharge
            ? rechargeClaim(r)
            : ValueTask.FromResult<ActionReply?>(Changing(r, ClaimChallenge)));
        handlers.Wrap(PlaceFurniture, place => async r =>
        {
            var reply = await place(r).ConfigureAwait(false);
            if (reply is { ErrorCode: 0 } && SignedIn.User(r) is { } userId)
            {
                _accounts.UpdateRole(userId, _options.ServerList.ServerId, role => Count(role, Home));
            }

            return reply;
        });
        handlers.Register(ExploreAll, r => Changing(r, (_, _, q) => ActionReply.Ok(new JsonObject { ["explores"] = ExploreList(q) })));
        handlers.Register(ExploreReward, r => Changing(r, ClaimExplore));
    }

    /// <summary>The snapshot's book keys of a role: "books" {round, books} and "round".</summary>
    public JsonObject SnapshotKeys(Role role) => new() { ["books"] = BookNode(), ["round"] = Round };

    private ActionReply Changing(ActionRequest request, Func<ActionRequest, Role, QuestState, ActionReply> act) =>
        _accounts.ChangingRole(_options, request, role => act(request, role, role.Quest ??= new QuestState()));

    private ActionReply List(ActionRequest request, Role role, QuestState quest)
    {
        var data = new JsonObject
        {
            ["master"] = Master(quest),
            ["task"] = TaskList(quest),
            ["books"] = BookNode(),
            ["round"] = Round,
        };
        if (quest.BooksOpen)
        {
            return ActionReply.Ok(data);
        }

        quest.BooksOpen = true;
        return ActionReply.Ok(data) with { Pushes = [(BooksOpen, new JsonObject())] };
    }

    private static ActionReply Drop(ActionRequest request, Role role, QuestState quest)
    {
        var id = Int(request, "taskid");
        if (!quest.Tasks.Remove(id))
        {
            return ActionReply.Error(Refused, "没有这个任务");
        }

        return ActionReply.Ok(new JsonObject { ["npcs"] = new JsonArray() });
    }

    /// <summary>
    /// Finishes the sect task, then counts it in the sect's counters; a request with "current" gets the counters in
    /// its reply. The sect is asked before the account update and the count made after it: the account lock is the
    /// innermost, so nothing that takes another store's lock runs inside it.
    /// </summary>
    private ActionReply FinishAndCount(ActionRequest request) => _accounts.ReadingRole(_options, request, role => FinishAndCount(request, role.RoleId));

    private ActionReply FinishAndCount(ActionRequest request, int roleId)
    {
        var sect = SectOf?.Invoke(roleId) ?? 0;
        var reply = Changing(request, (r, role, quest) => Finish(r, role, quest, sect));
        if (reply.ErrorCode != 0 || SectTaskDone == null)
        {
            return reply;
        }

        var counters = SectTaskDone(roleId);
        if (string.Equals(request["current"], "true", StringComparison.OrdinalIgnoreCase) && reply.Data is JsonObject data)
        {
            foreach (var (key, value) in counters)
            {
                data[key] = value?.DeepClone();
            }
        }

        return reply;
    }

    private static ActionReply Finish(ActionRequest request, Role role, QuestState quest, int sect)
    {
        var id = Int(request, "taskid");
        var task = StartTasks.FirstOrDefault(t => t.Id == id);
        if (task == null || !quest.Tasks.Contains(id))
        {
            return ActionReply.Error(Refused, "没有这个任务");
        }

        if (task.Type != 6)
        {
            return ActionReply.Error(Refused, "只有师门任务可以一键完成");
        }

        var state = role.State ??= RoleState.NewRole();
        if (state.Take(SectToken, 1) == null)
        {
            return ActionReply.Error(Refused, "师门令不足");
        }

        // The sect's errand comes round again: the role keeps it (the client drops it from its list till the next look).
        var data = new JsonObject { ["taskid"] = id, ["npcs"] = new JsonArray() };
        if (sect != 0)
        {
            data["gangid"] = sect;
            data["prestige"] = SectPrestige;
        }

        return ActionReply.Ok(data);
    }

    private ActionReply ClaimChallenge(ActionRequest request, Role role, QuestState quest)
    {
        var id = Int(request, "id");
        var row = _challenges.FirstOrDefault(c => c.Id == id);
        if (row.Id == 0 || IsRecharge(row.Key))
        {
            return ActionReply.Error(Refused, "没有这个挑战");
        }

        switch (ChallengeState(quest, row.Id))
        {
            case NotDone:
                return ActionReply.Error(Refused, "挑战尚未完成");
            case Taken:
                return ActionReply.Error(Refused, "奖励已经领过了");
        }

        quest.Challenges[row.Id] = Taken;
        var state = role.State ??= RoleState.NewRole();
        state.Figures.Gold += row.Gold;
        state.Figures.Yueli += row.Expp;
        // The road's bag push tells the item.
        if (row.Item != 0)
        {
            state.Give(_world(), row.Item, 1);
        }

        return ActionReply.Ok(new JsonObject { ["challenges"] = ChallengeList(quest) });
    }

    /// <summary>A challenge action of the role succeeded (outside a request: a fight's end).</summary>
    public void Succeeded(int roleId, string action) => _accounts.UpdateRoleById(roleId, role => Count(role, action));

    /// <summary>Counts the action; a row of it whose count is reached becomes claimable (once).</summary>
    private bool Count(Role role, string action)
    {
        var quest = role.Quest ??= new QuestState();
        var done = quest.Done[action] = quest.Done.GetValueOrDefault(action) + 1;
        foreach (var row in _challenges.Where(c => !IsRecharge(c.Key) && !quest.Challenges.ContainsKey(c.Id)))
        {
            var cut = row.Key.LastIndexOf('_');
            if (cut > 0 && row.Key[..cut] == action
                && int.TryParse(row.Key.AsSpan(cut + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out var need) && done >= need)
            {
                quest.Challenges[row.Id] = Claimable;
            }
        }

        return true;
    }

    private ActionReply ClaimExplore(ActionRequest request, Role role, QuestState quest)
    {
        var id = Int(request, "id");
        var row = _explores.FirstOrDefault(e => e.Id == id);
        if (row.Id == 0)
        {
            return ActionReply.Error(Refused, "没有这个探索");
        }

        switch (ExploreState(quest, row.Id))
        {
            case NotDone:
                return ActionReply.Error(Refused, "探索尚未完成");
            case Taken:
                return ActionReply.Error(Refused, "奖励已经领过了");
        }

        quest.Explores[row.Id] = Taken;
        (role.State ??= RoleState.NewRole()).Figures.Yueli += row.YueLi;
        return ActionReply.Ok(new JsonObject { ["explores"] = ExploreList(quest) });
    }

    /// <summary>The challenges of the quest log: every row but the recharge rewards.</summary>
    private JsonArray ChallengeList(QuestState quest)
    {
        var list = new JsonArray();
        foreach (var row in _challenges.Where(c => !IsRecharge(c.Key)))
        {
            list.Add(Claim(row.Id, ChallengeState(quest, row.Id)));
        }

        return list;
    }

    private JsonArray ExploreList(QuestState quest)
    {
        var list = new JsonArray();
        foreach (var row in _explores)
        {
            list.Add(Claim(row.Id, ExploreState(quest, row.Id)));
        }

        return list;
    }

    private JsonObject Claim(int id, int status) => new()
    {
        ["ID"] = id,
        ["UpdateDate"] = _options.Clock.GetUtcNow().ToOffset(TimeSpan.FromHours(8)).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture),
        ["Status"] = status,
    };

    // A challenge is to do until its action is counted; a new role has done the first exploration, not yet claimed.
    private static int ChallengeState(QuestState quest, int id) => quest.Challenges.GetValueOrDefault(id, NotDone);

    private static int ExploreState(QuestState quest, int id) => quest.Explores.GetValueOrDefault(id, id == 1 ? Claimable : NotDone);

    private static bool IsRecharge(string key) => key.StartsWith("chong", StringComparison.Ordinal);

    private static string Kind(ActionRequest request) => request["ctype"] ?? "none";

    private static JsonArray TaskList(QuestState quest) =>
        [.. quest.Tasks.Select(id => StartTasks.FirstOrDefault(t => t.Id == id)).OfType<TaskRow>().Select(t => (JsonNode)t.ToJson())];

    /// <summary>The bandit leader's chapter entry: taken (3) till the role has won his fight, done (4) after.</summary>
    public const int BanditEntry = 4;

    /// <summary>The main story's chapters as the role stands in them.</summary>
    private static JsonArray Master(QuestState quest) =>
        [.. Chapters.Select(c => (JsonNode)new JsonObject
        {
            ["title"] = c.Title,
            ["readnote"] = c.ReadNote,
            ["randomnote"] = "",
            ["complete"] = c.Complete,
            ["storys"] = new JsonArray([.. c.Entries.Select(e => (JsonNode)new JsonObject
            {
                ["id"] = e.Id, ["area"] = e.Area, ["map"] = e.Map, ["status"] = EntryStatus(quest, e.Id, e.Status), ["title"] = e.Title, ["name"] = e.Name,
            })]),
        })];

    // The bandit leader's is the world's one story fight, so a story fight won ("kill") is his.
    private static int EntryStatus(QuestState quest, int entry, int status) =>
        entry == BanditEntry && quest.Done.GetValueOrDefault(Kill) > 0 ? 4 : status;

    private static JsonObject BookNode() => new()
    {
        ["round"] = Round,
        ["books"] = new JsonArray([.. Books.Select(b => (JsonNode)new JsonObject
        {
            ["bookid"] = b.Id,
            ["complete"] = b.Complete,
            ["show"] = b.Show,
            ["tasks"] = new JsonArray([.. b.Tasks.Select(t => (JsonNode)new JsonObject
            {
                ["id"] = t.Id, ["name"] = t.Name, ["desc"] = t.Desc, ["taskType"] = 2, ["status"] = t.Status, ["area"] = t.Area, ["map"] = t.Map,
            })]),
        })]),
    };

    private static List<JsonElement> Rows(string folder, string table)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, table)));
        return [.. document.RootElement.EnumerateArray().Select(r => r.Clone())];
    }

    private static int Column(JsonElement row, string column) =>
        row.TryGetProperty(column, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetInt32() : 0;

    private static int Int(ActionRequest request, string key) =>
        int.TryParse(request[key], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;
}

/// <summary>One current task as the quest log lists it; a null progress is left out of the row.</summary>
public sealed record TaskRow(int Id, string Name, string Desc, int Type, int Status, string Area, string Map, string? Progress)
{
    public JsonObject ToJson()
    {
        var row = new JsonObject
        {
            ["id"] = Id, ["name"] = Name, ["desc"] = Desc, ["taskType"] = Type, ["status"] = Status, ["area"] = Area, ["map"] = Map,
        };
        if (Progress != null)
        {
            row["progress"] = Progress;
        }

        return row;
    }
}
