using System.Globalization;
using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;
using Inkblade.LocalServer.Features.Fight;

namespace Inkblade.LocalServer.Features.Social;

/// <summary>One role's sect counters and ranking duels, kept on the role.</summary>
public sealed class SectRecord
{
    /// <summary>A new member is one sect task short of the reward.</summary>
    public int TaskGangCount { get; set; } = SectHandlers.TaskReward - 1;
    public int FightNum { get; set; }
    public int Score { get; set; }
    public string UpdateDate { get; set; } = "";
}

/// <summary>
/// The sect: 2007 the task counters; 5400 a sect's ranking (its three senior disciples and every role of the sect
/// with a score) with the asking role's duel state; 5401 a duel against a ranked disciple, fought on the fight road
/// (9207 rounds, kind Rank) and answered with the duel spent; the ranking push 5402 follows the fight's end; 6010 the
/// sect-task reward once the tasks are done (a 师门令 and 1000 银两, told by the role's pushes), with the counters pushed
/// as 2007. The announcement push 6008 follows the main screen's first buff list after a snapshot. A role's prestige in its bounty force
/// (六扇门 41, 青衣楼 34) is kept here too: every change is pushed as 6101 with that force's key and the new value.
/// </summary>
public sealed class SectHandlers
{
    public const int Counters = 2007;
    public const int Rank = 5400;
    public const int Duel = 5401;
    public const int RankPush = 5402;
    public const int TaskRewardAction = 6010;
    public const int Announcement = 6008;
    public const int ForcePush = 6101;
    public const int LiuShanMen = 41;
    public const int QingYiLou = 34;
    public const int Snapshot = 1008;
    public const int MainScreenOpening = 2700;
    private const string AnnouncementDue = "sect.announcement";
    public const int Refused = 5;

    public const int TaskReward = 10;

    /// <summary>What the sect-task reward gives: a token for the next task, and silver.</summary>
    public const int RewardToken = QuestHandlers.SectToken, RewardMoney = 1000;
    public const int DayMax = 20;
    public const int MaxDuels = 5;
    public const int WinScore = 50;
    public const int LoseScore = 5;
    public const string Notice = "江湖告示：少林寺山门大开，广纳天下英才，诸位少侠可往拜师。";

    /// <summary>The senior disciples every sect ranks, with their scores; their ids are below the players'.</summary>
    private static readonly (int Id, string Name, int Score, int Level)[] Seniors =
    [
        (800001, "大师兄", 500, 30),
        (800002, "二师兄", 320, 20),
        (800003, "小师妹", 120, 5),
    ];

    private readonly AccountStore _accounts;
    private readonly LocalServerOptions _options;
    private readonly Func<int, int> _sectOf;

    /// <summary>The sample world, for the reward's item; the server sets it.</summary>
    public Func<World.SampleWorld>? World { get; set; }

    /// <param name="sectOf">The sect id a role belongs to (0 for none).</param>
    public SectHandlers(AccountStore accounts, LocalServerOptions options, Func<int, int> sectOf)
    {
        _accounts = accounts;
        _options = options;
        _sectOf = sectOf;
    }

    /// <summary>The fight road the ranking duels are fought on.</summary>
    public FightHandlers? Fights { get; init; }

    /// <summary>Sends a push (session, action, data): the ranking after a duel.</summary>
    public Func<int, int, JsonNode, Task>? Push { get; init; }

    public void Register(HandlerRegistry handlers)
    {
        handlers.Register(Counters, r => Reading(r, (_, role) => ActionReply.Ok(_accounts.UpdateRoleById(role.RoleId, CountersOf))));
        handlers.Register(Rank, r => Reading(r, RankOf));
        handlers.Register(Duel, r => Reading(r, Fight));
        handlers.Register(TaskRewardAction, r => Reading(r, TakeReward));
        AnnounceAfterSnapshot(handlers);
    }

    private ActionReply Reading(ActionRequest request, Func<ActionRequest, Role, ActionReply> answer) =>
        _accounts.ReadingRole(_options, request, role => answer(request, role));

    private SectRecord Record(Role role) => role.Sect ??= new SectRecord { UpdateDate = Now() };

    private string Now() => _options.Clock.GetUtcNow().ToOffset(TimeSpan.FromHours(8)).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    /// <summary>A sect task finished elsewhere (at once, for a token) counts towards the task reward.</summary>
    public JsonObject TaskDone(int roleId) => _accounts.UpdateRoleById(roleId, role =>
    {
        var record = Record(role);
        record.TaskGangCount = Math.Min(TaskReward, record.TaskGangCount + 1);
        return CountersOf(role);
    });

    private JsonObject CountersOf(Role role) => new()
    {
        ["TaskGangRewardCount"] = TaskReward,
        ["TaskGangCount"] = Record(role).TaskGangCount,
        ["TaskDayCount"] = 0,
        ["TaskDayCountMax"] = DayMax,
    };

    private ActionReply TakeReward(ActionRequest request, Role role) => _accounts.UpdateRoleById(role.RoleId, kept =>
    {
        var record = Record(kept);
        if (record.TaskGangCount < TaskReward)
        {
            return ActionReply.Error(Refused, "师门任务尚未完成");
        }

        record.TaskGangCount = 0;
        var state = kept.State ??= RoleState.NewRole();
        state.Figures.Money += RewardMoney;
        if (World != null)
        {
            state.Give(World(), RewardToken, 1);
        }

        // The reply only floats its text: the panel's counters come with a push of 2007's answer.
        return ActionReply.Ok(new JsonObject()) with { Pushes = [(Counters, CountersOf(kept))] };
    });

    private ActionReply RankOf(ActionRequest request, Role role)
    {
        if (!int.TryParse(request["gangid"], out var gangId) || gangId == 0 || gangId != _sectOf(role.RoleId))
        {
            return ActionReply.Error(Refused, "你不是本门弟子");
        }

        var mates = SectMates(gangId);
        return _accounts.UpdateRoleById(role.RoleId, kept => ActionReply.Ok(Ranking(kept, mates)));
    }

    /// <summary>
    /// The roles of a sect. Asked before the store's update: the account lock is the innermost, and the story
    /// answers the sect under its own lock.
    /// </summary>
    private List<Role> SectMates(int gangId) => [.. _accounts.Roles.Where(r => _sectOf(r.RoleId) == gangId)];

    /// <summary>The ranking of a sect (its roles) and the role's duel state; call inside the store's update.</summary>
    private JsonObject Ranking(Role role, List<Role> mates)
    {
        var rows = Seniors.Select(s => (s.Id, s.Name, s.Score)).ToList();
        foreach (var other in mates)
        {
            // The role's own row is its record under this update, whatever the list was read from.
            var score = other.RoleId == role.RoleId ? Record(role).Score : other.Sect?.Score ?? 0;
            if (score > 0)
            {
                rows.Add((other.RoleId, other.Name.Length > 0 ? other.Name : "无名", score));
            }
        }

        rows.Sort((a, b) => b.Score != a.Score ? b.Score.CompareTo(a.Score) : a.Id.CompareTo(b.Id));
        var record = Record(role);
        var rank = record.Score > 0 ? rows.FindIndex(r => r.Id == role.RoleId) + 1 : -1;
        return new JsonObject
        {
            ["roles"] = new JsonArray([.. rows.Select(r => (JsonNode)new JsonObject { ["RoleID"] = r.Id, ["RoleName"] = r.Name, ["Score"] = r.Score })]),
            ["fight"] = new JsonObject
            {
                ["RoleID"] = role.RoleId,
                ["FightNum"] = record.FightNum,
                ["BuyNum"] = 0,
                ["MaxNum"] = MaxDuels,
                ["Score"] = record.Score,
                ["Rank"] = rank,
                ["UpdateDate"] = record.UpdateDate,
            },
        };
    }

    private ActionReply Fight(ActionRequest request, Role role)
    {
        var gangId = _sectOf(role.RoleId);
        if (gangId == 0)
        {
            return ActionReply.Error(Refused, "你不是本门弟子");
        }

        if (!int.TryParse(request["roleid"], out var opponentId) || opponentId == role.RoleId)
        {
            return ActionReply.Error(Refused, "不能挑战自己");
        }

        var mates = SectMates(gangId);
        var senior = Array.FindIndex(Seniors, s => s.Id == opponentId);
        var other = senior < 0 ? mates.Find(r => r.RoleId == opponentId) : null;
        if (senior < 0 && other == null)
        {
            return ActionReply.Error(Refused, "对手不在榜上");
        }

        JsonObject? ranking = null;
        var refused = _accounts.UpdateRoleById(role.RoleId, kept =>
        {
            var record = Record(kept);
            if (record.FightNum >= MaxDuels)
            {
                return ActionReply.Error(Refused, "今日挑战次数已用完");
            }

            // The duel is spent as it starts; its score comes when the fight ends.
            record.FightNum++;
            record.UpdateDate = Now();
            ranking = Ranking(kept, mates);
            return null;
        });
        if (refused != null)
        {
            return refused;
        }

        var reply = ActionReply.Ok(new JsonObject { ["fight"] = ranking!["fight"]!.DeepClone() });
        if (Fights == null)
        {
            return reply;
        }

        var foe = senior >= 0
            ? FightRoster.Player(opponentId, Seniors[senior].Name, Seniors[senior].Level)
            : FightRoster.Player(opponentId, other!.Name, other.Level);
        var (userId, sessionId) = (role.UserId, request.Session.Id);
        var opening = Fights.OpenPve(userId, sessionId, foe, won => Scored(userId, sessionId, role.RoleId, gangId, won), FightHandlers.Rank);
        // The fight's first push follows the reply, so the client reads the spent duel first.
        return reply with { Pushes = [(FightHandlers.Push, opening)] };
    }

    /// <summary>A duel's end: its score kept, the ranking pushed once the fight's last round is on its way.</summary>
    private void Scored(int userId, int sessionId, int roleId, int gangId, bool won)
    {
        var mates = SectMates(gangId);
        var ranking = _accounts.UpdateRoleById(roleId, kept =>
        {
            var record = Record(kept);
            record.Score += won ? WinScore : LoseScore;
            record.UpdateDate = Now();
            return Ranking(kept, mates);
        });
        if (Push is { } push && Fights is { } fights)
        {
            _ = fights.PushesSent(userId).ContinueWith(_ => push(sessionId, RankPush, ranking), TaskScheduler.Default).Unwrap();
        }
    }

    /// <summary>A role's prestige in a force and the highest it reached (0 before any).</summary>
    public (int Prestige, int Highest) ForceStandingOf(int roleId, int forceId) => _accounts.UpdateRoleById(roleId, role => Standing(role, forceId));

    private static (int Prestige, int Highest) Standing(Role role, int forceId)
    {
        var prestige = role.ForcePrestige.GetValueOrDefault(forceId);
        return (prestige, Math.Max(prestige, role.ForcePrestigeHighest.GetValueOrDefault(forceId)));
    }

    /// <summary>The force a role serves as its snapshot carries it ("forcedata"): its prestige now and the highest.</summary>
    public static JsonObject ForceData(Role role, int forceId, string name)
    {
        var (prestige, highest) = Standing(role, forceId);
        return new JsonObject { ["ForceID"] = forceId, ["Name"] = name, ["Prestige"] = prestige, ["PrestigeTotal"] = highest };
    }

    /// <summary>
    /// Changes a role's prestige in a bounty force by <paramref name="delta"/> (never below 0) and pushes the new
    /// value as 6101, under "LiuShanMenPrestige" or "QingYiLouPrestige"; another force keeps no prestige here.
    /// </summary>
    public (int ActionId, JsonNode Data)? ChangeForcePrestige(int roleId, int forceId, int delta)
    {
        var key = forceId switch
        {
            LiuShanMen => "LiuShanMenPrestige",
            QingYiLou => "QingYiLouPrestige",
            _ => null,
        };
        if (key == null)
        {
            return null;
        }

        var value = _accounts.UpdateRoleById(roleId, role =>
        {
            var highest = Standing(role, forceId).Highest;
            var now = role.ForcePrestige[forceId] = Math.Max(0, role.ForcePrestige.GetValueOrDefault(forceId) + delta);
            role.ForcePrestigeHighest[forceId] = Math.Max(highest, now);
            return now;
        });
        return (ForcePush, new JsonObject { [key] = value });
    }

    /// <summary>
    /// A snapshot readies the day's announcement for the main screen: sent with the snapshot it would reach the
    /// client on the loading screen, before the main screen listens for it.
    /// </summary>
    private static void AnnounceAfterSnapshot(HandlerRegistry handlers)
    {
        handlers.Wrap(Snapshot, snapshot => async request =>
        {
            var reply = await snapshot(request).ConfigureAwait(false);
            if (reply is { ErrorCode: 0 })
            {
                request.Session.Values[AnnouncementDue] = true;
            }

            return reply;
        });
    }

    /// <summary>
    /// The announcement follows the buff list the main screen asks for as it opens, once a snapshot: its later
    /// asks (the buff panel) bring none.
    /// </summary>
    public static void AnnounceOnOpening(HandlerRegistry handlers)
    {
        handlers.Wrap(MainScreenOpening, opening => async request =>
        {
            var reply = await opening(request).ConfigureAwait(false);
            if (reply is not { ErrorCode: 0 } || !request.Session.Values.TryRemove(AnnouncementDue, out _))
            {
                return reply;
            }

            return reply with { Pushes = [.. reply.Pushes, (Announcement, new JsonObject { ["msg"] = Notice })] };
        });
    }
}
