/*
 * Answers the idle-task requests, one that shows the state and one that acts on it. Both pass
 * through Answer, which creates the role's IdleTask if needed, then brings its boxes and daily
 * speed-up count up to the current time before State or Command sees them, so even a plain query
 * can change the role. Gathered YueLi is not stored: Collect works it out from the start time and
 * the current task's rate. Successful commands end in Reply, which adds the amount paid and a role
 * push to the same state object the query returns.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;
using Inkblade.LocalServer.Features.Character;
using Inkblade.LocalServer.Features.Session;
using Inkblade.LocalServer.World;

namespace Inkblade.LocalServer.Features.Home;

/// <summary>
/// Idle tasks (2531, 2532): the role idles at one task and gathers its YueLi a second for at most fourteen days;
/// collecting (or changing task) pays what was gathered and starts again. A box arrives every hour into the first
/// free slot of three (a monthly card opens the fourth, an annual card the fifth); a speed-up moves the start two
/// hours back for gold, five times a day. The idle state is kept on the role (<see cref="Role.Idle"/>).
/// </summary>
public sealed class FangZhiHandlers
{
    public const int All = 2531, Act = 2532;
    public const int Refused = 1;
    /// <summary>
    /// In seconds: 14 days × 86400.
    /// </summary>
    public const int Cap = 1209600;
    public const int SpeedsPerDay = 5;
    public const int BoxItem = 1001;
    public static readonly TimeSpan BoxEvery = TimeSpan.FromHours(1);
    public static readonly TimeSpan SpeedBy = TimeSpan.FromHours(2);

    /// <summary>
    /// Level is the gate that is enforced; Key goes out only as data, and KeyDesc also opens the
    /// refusal text. Collect and State look up a role's stored task id with First, which throws if
    /// that id has no row here.
    /// </summary>
    private static readonly (int Id, string Desc, int Rate, string Key, string KeyDesc, int Level)[] Tasks =
    [
        (1, "街头卖艺", 2, "", "", 0),
        (2, "码头搬货", 3, "", "", 0),
        (3, "镖局押镖", 5, "level20", "等级达到20级", 20),
        (4, "山中闭关", 8, "level60", "等级达到60级", 60),
    ];

    private readonly AccountStore _accounts;
    private readonly LocalServerOptions _options;
    private readonly Func<SampleWorld> _world;

    public FangZhiHandlers(AccountStore accounts, LocalServerOptions options, Func<SampleWorld> world)
    {
        _accounts = accounts;
        _options = options;
        _world = world;
    }

    public void Register(HandlerRegistry handlers)
    {
        handlers.Register(All, r => Answer(r, (_, role, idle, _) => ActionReply.Ok(State(idle, role.Level))));
        handlers.Register(Act, r => Answer(r, Command));
    }

    private ActionReply Answer(ActionRequest request, Func<ActionRequest, Role, IdleTask, DateTimeOffset, ActionReply> act)
    {
        // Under the store's lock: the idle and what collecting pays are kept together.
        return _accounts.ChangingRole(_options, request, role =>
        {
            var now = _options.Clock.GetUtcNow();
            // Task keeps its default of 1, so a new role gathers from this moment, with its first
            // box an hour away.
            var idle = role.Idle ??= new IdleTask { Start = now, NextBox = now + BoxEvery, SpeedDay = now.Date };

            // Boxes that came due while nobody looked fill the free slots in order.
            var vip = role.Shop.VipLevel;
            // Level 0 gives 3 slots, 1 gives 4, 2 and above give 5, the length of Boxes.
            var slots = vip >= 2 ? 5 : vip >= 1 ? 4 : 3;
            // One pass per hour due: with NextBox at 10:00 and now 12:30, three boxes arrive and
            // NextBox ends at 13:00. It advances even when no slot is free, so that box is lost
            // and the loop still ends.
            while (idle.NextBox <= now)
            {
                var free = Array.IndexOf(idle.Boxes, 0);
                if (free >= 0 && free < slots)
                {
                    idle.Boxes[free] = BoxItem;
                }

                idle.NextBox += BoxEvery;
            }

            if (idle.SpeedDay != now.Date)
            {
                (idle.SpeedDay, idle.Speeds) = (now.Date, 0);
            }

            return act(request, role, idle, now);
        });
    }

    private ActionReply Command(ActionRequest request, Role role, IdleTask idle, DateTimeOffset now)
    {
        // A missing or malformed number becomes -1, which matches no task id and no box slot, so
        // the cases that use it refuse.
        var data = int.TryParse(request["data"], NumberStyles.Integer, CultureInfo.InvariantCulture, out var d) ? d : -1;
        switch (request["action"])
        {
            case "starttask":
                var level = role.Level;
                var task = Array.FindIndex(Tasks, t => t.Id == data);
                if (task < 0)
                {
                    return ActionReply.Error(Refused, "没有这个挂机任务");
                }

                if (level < Tasks[task].Level)
                {
                    return ActionReply.Error(Refused, Tasks[task].KeyDesc + "才能开启");
                }

                if (idle.Task == data)
                {
                    return ActionReply.Error(Refused, "已经在挂机中");
                }

                // Changing task pays what the old one gathered.
                var paid = Collect(role, idle, now);
                // Set only after Collect, which takes its rate from idle.Task; set sooner, the old
                // task's seconds would be paid at the new rate.
                idle.Task = data;
                return Reply(role, idle, paid);
            case "getreward":
                return Reply(role, idle, Collect(role, idle, now));
            case "openbox":
                // The range test comes first to guard the index. It spans all five slots whatever
                // the VipLevel, so a box already placed stays openable.
                if (data is < 0 or > 4 || idle.Boxes[data] == 0)
                {
                    return ActionReply.Error(Refused, "这里还没有宝箱");
                }

                var item = idle.Boxes[data];
                idle.Boxes[data] = 0;
                (role.State ??= RoleState.NewRole()).Give(_world(), item, 1);
                return Reply(role, idle, 0);
            case "speed":
                if (idle.Speeds >= SpeedsPerDay)
                {
                    return ActionReply.Error(Refused, "今日加速次数已用完");
                }

                // Priced before Speeds goes up, so the role pays the CurrentCost that State
                // showed.
                var cost = Cost(idle);
                var figures = (role.State ??= RoleState.NewRole()).Figures;
                if (figures.Gold < cost)
                {
                    return ActionReply.Error(Refused, "元宝不足");
                }

                figures.Gold -= cost;
                idle.Speeds++;
                // Pays nothing yet: the next Collect counts 7200 more seconds, 14400 YueLi at rate
                // 2, still within Cap. NextBox is untouched.
                idle.Start -= SpeedBy;
                return Reply(role, idle, 0);
            default:
                return ActionReply.Error(Refused, "不认得这个请求");
        }
    }

    /// <summary>
    /// 20, 40, 60, 80, then 100 for the day's fifth.
    /// </summary>
    private static int Cost(IdleTask idle) => 20 * (idle.Speeds + 1);

    /// <summary>Pays the YueLi gathered so far and starts gathering again.</summary>
    private static long Collect(Role role, IdleTask idle, DateTimeOffset now)
    {
        // A start later than now counts as 0, and time beyond Cap is lost. The product is cut to a
        // whole number: 90.5 seconds at rate 3 pay 271.
        var seconds = Math.Clamp((now - idle.Start).TotalSeconds, 0, Cap);
        var amount = (long)(seconds * Tasks.First(t => t.Id == idle.Task).Rate);
        idle.Start = now;
        if (amount > 0)
        {
            (role.State ??= RoleState.NewRole()).Figures.Yueli += amount;
        }

        return amount;
    }

    /// <summary>
    /// Call it after the change is made, since the state and the pushed role values are both read
    /// here.
    /// </summary>
    private ActionReply Reply(Role role, IdleTask idle, long yueli)
    {
        var data = State(idle, role.Level);
        data["yueli"] = yueli;
        return ActionReply.Ok(data) with { Pushes = [(RolePushes.RolePush, SnapshotHandlers.RolePushValues(role, role.State ??= RoleState.NewRole(), _world()))] };
    }

    private JsonObject State(IdleTask idle, int level)
    {
        var current = Tasks.First(t => t.Id == idle.Task);
        return new JsonObject
        {
            ["time"] = PlayerHandlers.SystemTime(_options.Clock.GetUtcNow()),
            ["addp"] = 0,
            ["fangzhilist"] = new JsonArray([.. Tasks.Select(t => (JsonNode)new JsonObject { ["info"] = Info(t), ["Active"] = level >= t.Level })]),
            ["roledata"] = new JsonObject
            {
                ["RoleID"] = 0,
                ["StartDate"] = PlayerHandlers.SystemTime(idle.Start),
                ["FangZhiTaskID"] = idle.Task,
                ["BoxDate"] = PlayerHandlers.SystemTime(idle.NextBox - BoxEvery),
                ["NextBoxDate"] = PlayerHandlers.SystemTime(idle.NextBox),
                ["DaySpeedCount"] = idle.Speeds,
                ["DaySpeedCountMax"] = SpeedsPerDay,
                ["SpeedDate"] = PlayerHandlers.SystemTime(idle.SpeedDay),
                ["Boxes"] = new JsonArray([.. idle.Boxes.Select(b => (JsonNode)b)]),
                ["CurrentCost"] = Cost(idle),
            },
            ["currentinfo"] = Info(current),
        };
    }

    private static JsonObject Info((int Id, string Desc, int Rate, string Key, string KeyDesc, int Level) t) => new()
    {
        ["FangZhiTaskID"] = t.Id,
        ["Desc"] = t.Desc,
        ["SecondYueLi"] = t.Rate,
        ["DayTotal"] = t.Rate * 86400,
        ["ActiveKey"] = t.Key,
        ["KeyDesc"] = t.KeyDesc,
    };
}

/// <summary>A role's idle task: what it gathers since when, the next box, the boxes waiting and today's speed-ups.</summary>
public sealed class IdleTask
{
    public int Task { get; set; } = 1;
    public DateTimeOffset Start { get; set; }
    /// <summary>
    /// Must be set on creation, as Answer does: from the default date its hourly loop would step
    /// through some two thousand years.
    /// </summary>
    public DateTimeOffset NextBox { get; set; }
    public DateTimeOffset SpeedDay { get; set; }
    public int Speeds { get; set; }
    /// <summary>
    /// Item id per slot, 0 for empty.
    /// </summary>
    public int[] Boxes { get; set; } = new int[5];
}
