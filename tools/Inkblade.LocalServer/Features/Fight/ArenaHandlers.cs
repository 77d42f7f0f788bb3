using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;

namespace Inkblade.LocalServer.Features.Fight;

/// <summary>
/// The arena of 华山 (map 999): fourteen floors (areas 999901-999914) of three opponents each and the lobby 999920.
/// 2013 enters a floor the role has reached and lists its opponents ("enemys"); 9214 challenges one of them (checked
/// against that floor's list, one of today's five challenges) and starts a fight of kind Rank; when it ends, push
/// 2014 brings the new standing (a win gives 30 points and takes the opponent off the floor, a loss costs 10).
/// 2015 claims the day's reward, 2016 buys a challenge (two a day, 20 and 50 gold), 2017 lists the ranking with the
/// role's own row last. The snapshot's "rank" is <see cref="Info"/>.
/// </summary>
public sealed class ArenaHandlers
{
    public const int EnterFloor = 2013, Standing = 2014, Reward = 2015, Buy = 2016, Ranking = 2017, Challenge = 9214;
    public const int Refused = 1;
    public const int PerDay = 5;
    public const int TopFloor = 14;
    public const int FirstFloorArea = 999901;
    public const int Lobby = 999920;
    public const int PointsPerFloor = 100;
    public const int WinPoints = 30;
    public const int LossPoints = 10;
    public const int GoldType = 2;
    public const int RewardGoldPerFloor = 20;

    /// <summary>The prices of today's first and second bought challenge.</summary>
    public static readonly int[] BuyCosts = [20, 50];

    private static readonly string[] Names = ["华山弟子", "青城剑客", "峨眉女侠", "崆峒拳师", "昆仑道人", "武当道长", "丐帮长老"];

    /// <summary>The residents of the ranking: name, floor and points.</summary>
    private static readonly (int RoleId, string Name, int Level, int Score)[] Residents =
    [
        (90101, "岳不群", 6, 560), (90102, "令狐冲", 5, 480), (90103, "宁中则", 5, 450), (90104, "林平之", 3, 260),
    ];

    private readonly AccountStore _accounts;
    private readonly LocalServerOptions _options;
    private readonly Func<int, int, JsonNode, Task<int>> _push;
    // Written inside the account update of a challenge: a concurrent map, so no second lock is taken there.
    private readonly ConcurrentDictionary<int, (int SessionId, int UserId, int Floor, int OpponentId)> _pending = new();

    public ArenaHandlers(AccountStore accounts, LocalServerOptions options, Func<int, int, JsonNode, Task<int>> push)
    {
        _accounts = accounts;
        _options = options;
        _push = push;
    }

    /// <summary>Starts the fight of a challenge: (user id, session id, opponent).</summary>
    public Action<int, int, FighterSpec>? StartFight { get; set; }

    /// <summary>How long after a fight's end its standing is pushed, so it follows the fight's last push.</summary>
    public TimeSpan StandingDelay { get; set; } = TimeSpan.FromMilliseconds(500);

    public void Register(HandlerRegistry handlers)
    {
        handlers.Register(EnterFloor, r => Changing(r, Enter));
        handlers.Register(Reward, r => Changing(r, Claim));
        handlers.Register(Buy, r => Changing(r, BuyOne));
        handlers.Register(Ranking, r => Changing(r, Rank));
        handlers.Register(Challenge, r => Changing(r, Fight));
    }

    /// <summary>A role's standing as the client's arena record reads it.</summary>
    public JsonObject Info(Role role)
    {
        var arena = Today(role);
        var scoreLevel = ScoreLevel(arena.Score);
        var info = new JsonObject
        {
            ["level"] = arena.Level,
            ["score"] = arena.Score,
            ["scoremax"] = arena.Level >= TopFloor ? 0 : arena.Level * PointsPerFloor,
            ["join"] = true,
            ["num"] = arena.Num,
            ["nummax"] = PerDay,
            ["round"] = 1,
            ["areaid"] = AreaOf(arena.Level),
            ["scoreLevel"] = scoreLevel,
        };
        if (arena.Buys < BuyCosts.Length)
        {
            info["cost"] = new JsonObject { ["value"] = BuyCosts[arena.Buys], ["type"] = GoldType };
        }

        return info;
    }

    /// <summary>The snapshot's arena key of a role; under the account update, as a new day changes the record.</summary>
    public JsonObject SnapshotKeys(Role role) => new() { ["rank"] = _accounts.UpdateRole(role.UserId, role.ServerId, Info) };

    /// <summary>Called when a fight ends: a pending challenge of that role gets its standing.</summary>
    public void FightEnded(int roleId, int result)
    {
        if (!_pending.TryRemove(roleId, out var pending))
        {
            return;
        }

        var won = result == FightEngine.Win;
        var push = _accounts.UpdateRole(pending.UserId, _options.ServerList.ServerId, role =>
        {
            var arena = Today(role);
            var data = new JsonObject { ["removeid"] = won ? pending.OpponentId : 0 };
            if (won)
            {
                arena.Score += WinPoints;
                arena.Level = Math.Max(arena.Level, ScoreLevel(arena.Score));
                var beaten = arena.Beaten.TryGetValue(pending.Floor, out var list) ? list : arena.Beaten[pending.Floor] = [];
                beaten.Add(pending.OpponentId);
                if (Opponents(pending.Floor).All(o => beaten.Contains(o.Id)))
                {
                    // A cleared floor is restocked; the client redraws it when it is the floor it stands on.
                    beaten.Clear();
                    data["room"] = new JsonObject { ["AreaID"] = AreaOf(pending.Floor), ["Enemys"] = Enemys(arena, pending.Floor) };
                }
            }
            else
            {
                arena.Score = Math.Max(0, arena.Score - LossPoints);
            }

            data["rank"] = Info(role);
            return data;
        });
        if (won)
        {
            Won?.Invoke(roleId);
        }

        _ = Task.Run(async () =>
        {
            await Task.Delay(StandingDelay).ConfigureAwait(false);
            await _push(pending.SessionId, Standing, push).ConfigureAwait(false);
        });
    }

    /// <summary>Hears of an arena challenge the role (role id) won, after its standing was kept.</summary>
    public Action<int>? Won { get; set; }

    private ActionReply Changing(ActionRequest request, Func<ActionRequest, int, Role, ActionReply> act) =>
        _accounts.ChangingRole(_options, request, role => act(request, role.UserId, role));

    private ActionReply Enter(ActionRequest request, int userId, Role role)
    {
        var arena = Today(role);
        var floor = FloorOf(Int(request, "areaid"));
        if (floor == 0)
        {
            return ActionReply.Error(Refused, "这里不是论剑台");
        }

        if (floor > arena.Level)
        {
            return ActionReply.Error(Refused, "你还没有登上这一层");
        }

        return ActionReply.Ok(new JsonObject { ["enemys"] = Enemys(arena, floor) });
    }

    private ActionReply Fight(ActionRequest request, int userId, Role role)
    {
        var arena = Today(role);
        var floor = FloorOf(Int(request, "areaid"));
        var id = Int(request, "id");
        var listed = floor != 0 && floor <= arena.Level && Opponents(floor).Any(o => o.Id == id) && !Beaten(arena, floor).Contains(id);
        if (!listed)
        {
            return ActionReply.Error(Refused, "对手已经不在这里");
        }

        if (arena.Num <= 0)
        {
            return ActionReply.Error(Refused, "今日挑战次数已用完");
        }

        arena.Num--;
        _pending[role.RoleId] = (request.Session.Id, userId, floor, id);

        var sessionId = request.Session.Id;
        var opponent = Opponents(floor).First(o => o.Id == id);
        var enemy = FightRoster.Bandit(opponent.Level) with { Name = opponent.Name };
        // After the reply: the fight's first push must not overtake it.
        _ = Task.Run(() => StartFight?.Invoke(userId, sessionId, enemy));
        return ActionReply.Ok(new JsonObject());
    }

    private ActionReply Claim(ActionRequest request, int userId, Role role)
    {
        var arena = Today(role);
        if (arena.Claimed)
        {
            return ActionReply.Error(Refused, "今日已经领过奖励了");
        }

        arena.Claimed = true;
        (role.State ??= RoleState.NewRole()).Figures.Gold += arena.Level * RewardGoldPerFloor;
        return ActionReply.Ok(new JsonObject());
    }

    private ActionReply BuyOne(ActionRequest request, int userId, Role role)
    {
        var arena = Today(role);
        if (arena.Buys >= BuyCosts.Length)
        {
            return ActionReply.Error(Refused, "今日已达到购买上限");
        }

        var figures = (role.State ??= RoleState.NewRole()).Figures;
        var cost = BuyCosts[arena.Buys];
        if (figures.Gold < cost)
        {
            return ActionReply.Error(Refused, "元宝不足");
        }

        figures.Gold -= cost;
        arena.Buys++;
        arena.Num++;
        return ActionReply.Ok(Info(role));
    }

    private ActionReply Rank(ActionRequest request, int userId, Role role)
    {
        var arena = Today(role);
        var rows = Residents.Select(r => (r.RoleId, r.Name, r.Level, r.Score)).ToList();
        var list = new JsonArray();
        foreach (var r in rows)
        {
            list.Add(Row(r.RoleId, r.Name, r.Level, r.Score, 0));
        }

        var place = 1 + rows.Count(r => r.Level > arena.Level || (r.Level == arena.Level && r.Score > arena.Score));
        list.Add(Row(role.RoleId, role.Name, arena.Level, arena.Score, place));
        return ActionReply.Ok(list);
    }

    private static JsonObject Row(int roleId, string name, int level, int score, int rankId) => new()
    {
        ["RoleID"] = roleId,
        ["RoleName"] = name,
        ["RankId"] = rankId,
        ["First"] = false,
        ["WinNum"] = score / WinPoints,
        ["Score"] = score,
        ["Level"] = level,
        ["AreaId"] = AreaOf(level),
    };

    /// <summary>The role's record with today's counters: a new day gives the challenges and the claim back.</summary>
    private ArenaState Today(Role role)
    {
        var arena = role.Arena ??= new ArenaState();
        var day = _options.Clock.GetUtcNow().ToOffset(TimeSpan.FromHours(8)).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        if (arena.Day != day)
        {
            arena.Day = day;
            arena.Num = PerDay;
            arena.Buys = 0;
            arena.Claimed = false;
        }

        return arena;
    }

    private static JsonArray Enemys(ArenaState arena, int floor) =>
        [.. Opponents(floor).Where(o => !Beaten(arena, floor).Contains(o.Id)).Select(o => (JsonNode)new JsonObject
        {
            ["npcid"] = o.Id,
            ["npcname"] = o.Name,
            ["level"] = o.Level,
            ["desc"] = "论剑台上的高手，正等着与人切磋。",
            ["ID"] = o.Id,
            ["IsNpc"] = true,
            ["EnemyID"] = o.Id,
            ["Name"] = o.Name,
        })];

    private static List<int> Beaten(ArenaState arena, int floor) => arena.Beaten.GetValueOrDefault(floor) ?? [];

    /// <summary>A floor's three opponents: ids floor × 100 + 1 to 3, level 3 on the first floor and two more per floor.</summary>
    public static IReadOnlyList<(int Id, string Name, int Level)> Opponents(int floor) =>
        [.. Enumerable.Range(1, 3).Select(i => (floor * 100 + i, Names[(floor + i) % Names.Length], floor * 2 + 1))];

    public static int AreaOf(int floor) => FirstFloorArea - 1 + floor;

    /// <summary>The floor of an arena area, or 0 for any other area.</summary>
    public static int FloorOf(int areaId) => areaId >= FirstFloorArea && areaId < FirstFloorArea + TopFloor ? areaId - FirstFloorArea + 1 : 0;

    private static int ScoreLevel(int score) => Math.Min(TopFloor, 1 + score / PointsPerFloor);

    private static int Int(ActionRequest request, string key) =>
        int.TryParse(request[key], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;
}
