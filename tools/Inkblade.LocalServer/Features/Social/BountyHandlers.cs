/*
 * Serves two bounty boards whose system rows are built anew for each request, while players'
 * commissions are kept in a list that lasts as long as this object. Requests go through Reading,
 * which supplies the role. Take finds a bounty on the rebuilt board, records it on the account and
 * then credits prestige through CreditPrestige, which must be set from outside for any prestige to
 * be paid. QuoteFor and Commit both price a target with PriceOf; Commit takes the yueli first and
 * only then lists the commission and sends the mail.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;

namespace Inkblade.LocalServer.Features.Social;

/// <summary>
/// The two forces' boards: 3031 the constables' bounties, theft reports and ranking, 3032 the assassins' bounties
/// and ranking, 3033/3034 accepting (members only), 3036 a quote by the target's wuli, 3037 a commission paid in
/// yueli and reported later by mail. A commission's patron is shown to nobody but its author. A bounty of the
/// force's board taken is settled on the spot, once a role: the member earns <see cref="BountyPrestige"/> of the
/// force's prestige.
/// </summary>
public sealed class BountyHandlers
{
    public const int LiuShanMenData = 3031;
    public const int QingYiLouData = 3032;
    public const int LiuShanMenTake = 3033;
    public const int QingYiLouTake = 3034;
    public const int Quote = 3036;
    public const int Commission = 3037;
    /// <summary>
    /// Shared by the refusals of taking, quoting and commissioning; only the text tells them apart.
    /// </summary>
    public const int Refused = 5;
    /// <summary>
    /// Force ids, compared with what _forceOf returns for a role. Each board also names the other
    /// force as a target, in rows "l2" and "q1".
    /// </summary>
    public const int LiuShanMen = 41;
    public const int QingYiLou = 34;
    public const string UnknownName = "查无此人";
    public const int BountyPrestige = 10;
    public const string NoSuchBounty = "没有这个悬赏";
    public const string TakenBefore = "这个悬赏你已经接过了";

    /// <summary>Players of the sample world a quote can name, with their wuli; the bot first.</summary>
    public static readonly IReadOnlyList<(int RoleId, string Name, int Wuli)> Targets =
    [
        (Story.PeopleHandlers.BotId, Story.PeopleHandlers.BotName, 120000),
        (900001, "江南过客", 30000),
        (900002, "铁掌帮主", 520000),
    ];

    private readonly AccountStore _accounts;
    private readonly LocalServerOptions _options;
    private readonly Func<int, int> _forceOf;
    private readonly Func<int, MailRecord, Task> _mail;
    private readonly Func<DateTimeOffset> _now;
    /// <summary>
    /// Guards _commissions. A commission added while another request walks the list would make that
    /// loop throw.
    /// </summary>
    private readonly object _gate = new();
    /// <summary>
    /// Tasks are held here with the patron's real id and name, so a task must pass through
    /// ForViewer before it goes to another role.
    /// </summary>
    private readonly List<JsonObject> _commissions = [];

    public BountyHandlers(AccountStore accounts, LocalServerOptions options, Func<int, int> forceOf, Func<int, MailRecord, Task> mail, Func<DateTimeOffset>? now = null)
    {
        _accounts = accounts;
        _options = options;
        _forceOf = forceOf;
        _mail = mail;
        // A clock passed in drives the dates made by Time; the mail's SendDate comes from
        // ChatHandlers.Now instead.
        _now = now ?? (() => DateTimeOffset.UtcNow);
    }

    /// <summary>Credits force prestige (role id, session id, force id, amount) once a bounty is settled; the sect handlers push it.</summary>
    public Func<int, int, int, (int ActionId, JsonNode Data)?>? CreditPrestige { get; set; }

    public void Register(HandlerRegistry handlers)
    {
        handlers.Register(LiuShanMenData, r => Reading(r, _ => ActionReply.Ok(new JsonObject
        {
            ["steallog"] = new JsonArray(StealLog("s1", "店小二", "燕小六", 1, 900111, -40), StealLog("s2", "货郎", "燕小六", 1, 900112, -400)),
            ["task"] = LiuShanMenTasks(),
            ["rank"] = new JsonArray(Rank(900011, "冷面捕快", 5200), Rank(900012, "铁尺王五", 3100)),
        })));
        handlers.Register(QingYiLouData, r => Reading(r, role => ActionReply.Ok(new JsonObject
        {
            ["task"] = QingYiLouTasks(role),
            ["rank"] = new JsonArray(Rank(900021, "青衣客", 6100), Rank(900022, "无影刀", 2800)),
        })));
        // Both take actions share one method; the force passed here decides the membership check,
        // the board searched and the prestige credited.
        handlers.Register(LiuShanMenTake, r => Reading(r, role => Take(r, role, LiuShanMen)));
        handlers.Register(QingYiLouTake, r => Reading(r, role => Take(r, role, QingYiLou)));
        handlers.Register(Quote, r => Reading(r, role => QuoteFor(r["targetname"] ?? "")));
        handlers.Register(Commission, r => Reading(r, role => Commit(r, role)));
    }

    private ActionReply Reading(ActionRequest request, Func<Role, ActionReply> answer) => _accounts.ReadingRole(_options, request, answer);

    /// <summary>
    /// Negative minutes give a time in the past. At 02:00 UTC, -40 gives 09:20 on the same day,
    /// since the result is shown at UTC+8 without an offset in the text.
    /// </summary>
    private string Time(int minutes) => _now().AddMinutes(minutes).ToOffset(TimeSpan.FromHours(8)).ToString("yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture);

    private JsonObject StealLog(string uuid, string reporter, string thief, int map, int area, int minutes) => new()
    {
        ["UUID"] = uuid,
        ["ThiefRoleID"] = 900031,
        ["TriggerRoleID"] = 900032,
        ["CreateDate"] = Time(minutes),
        ["Map"] = map,
        ["Area"] = area,
        ["ThiefRoleName"] = thief,
        ["TriggerRoleName"] = reporter,
    };

    /// <summary>
    /// The rows are rebuilt for each request, but their ids must stay the same: Take looks a bounty
    /// up by id and the role's BountiesTaken remembers it. A reused id would count as taken for
    /// roles that had the old bounty.
    /// </summary>
    private JsonArray LiuShanMenTasks() => new(
        LiuShanMenTask("l1", 0, 0, 0, 800, "燕小六"),
        LiuShanMenTask("l2", 1, QingYiLou, 0, 1500, ""),
        LiuShanMenTask("l3", 1, 99, 0, 1000, ""));

    /// <summary>
    /// CreateDate is worked out on each call, so a system bounty here always looks an hour old.
    /// </summary>
    private JsonObject LiuShanMenTask(string uuid, int type, int force, int gang, int reward, string target) => new()
    {
        ["TaskUUID"] = uuid,
        ["TargetRoleID"] = 900031,
        ["TriggerRoleID"] = 0,
        ["CreateDate"] = Time(-60),
        ["Reward"] = reward,
        ["TargetRoleName"] = target,
        ["TriggerRoleName"] = "",
        ["TaskType"] = type,
        ["TargetGangID"] = gang,
        ["TargetForceID"] = force,
    };

    /// <summary>
    /// Prestige is half the total by integer division, 5200 giving 2600. Rank is 0 in each row, so
    /// only the order of the array tells the places.
    /// </summary>
    private static JsonObject Rank(int roleId, string name, int total) => new()
    {
        ["RoleID"] = roleId,
        ["Prestige"] = total / 2,
        ["PrestigeTotal"] = total,
        ["Rank"] = 0,
        ["RoleName"] = name,
        ["JoinTime"] = "2026-12-01T08:00:00",
        ["ForceExitCount"] = 0,
        ["ForceExitCDTime"] = "2026-12-01T08:00:00",
        ["Status"] = 1,
    };

    /// <summary>The system's bounties and every commission; the patron's fields are blank for everyone but the patron.</summary>
    private JsonArray QingYiLouTasks(Role viewer)
    {
        var list = new JsonArray(QingYiLouTask("q1", 1, LiuShanMen, 0, 1200, "", 0, ""), QingYiLouTask("q2", 1, 99, 0, 900, "", 0, ""));
        lock (_gate)
        {
            foreach (var task in _commissions)
            {
                // Adds a copy, because a JSON node can have only one parent; the stored task
                // itself could not be put into a second reply.
                list.Add(ForViewer(task, viewer.RoleId));
            }
        }

        return list;
    }

    public static JsonObject ForViewer(JsonObject task, int viewerId)
    {
        // Blanking works on the copy, so the stored task keeps its patron and the patron still
        // sees their own name later.
        var copy = task.DeepClone().AsObject();
        // The cast needs TriggerRoleID to be present and a number. System bounties carry 0 there,
        // as a blanked commission does.
        if ((int)copy["TriggerRoleID"]! != viewerId)
        {
            copy["TriggerRoleID"] = 0;
            copy["TriggerRoleName"] = "";
        }

        return copy;
    }

    /// <summary>
    /// Used for system rows and commissions alike. A commission keeps the CreateDate of the moment
    /// it was made, while system rows get the current time on each request.
    /// </summary>
    private JsonObject QingYiLouTask(string uuid, int type, int force, int gang, int reward, string target, int patronId, string patron) => new()
    {
        ["TaskUUID"] = uuid,
        ["TargetRoleID"] = 0,
        ["TriggerRoleID"] = patronId,
        ["CreateDate"] = Time(0),
        ["Reward"] = reward,
        ["TargetRoleName"] = target,
        ["TriggerRoleName"] = patron,
        ["TaskType"] = type,
        ["TargetGangID"] = gang,
        ["TargetForceID"] = force,
    };

    private ActionReply Take(ActionRequest request, Role role, int force)
    {
        // Checked before the board is built, so an outsider gets the same answer whether or not
        // the bounty exists.
        if (_forceOf(role.RoleId) != force)
        {
            return ActionReply.Error(Refused, force == LiuShanMen ? "你不是六扇门弟子" : "你不是青衣楼杀手");
        }

        var uuid = request["taskuuid"] ?? "";
        // The assassins' board includes the commissions, so a player's commission can be taken by
        // its uuid just like "q1" or "q2".
        var board = force == LiuShanMen ? LiuShanMenTasks() : QingYiLouTasks(role);
        // A missing taskuuid has become empty text by now, matches none of the fixed rows and is
        // refused like an unknown one.
        if (!board.Any(t => (string?)t!["TaskUUID"] == uuid))
        {
            return ActionReply.Error(Refused, NoSuchBounty);
        }

        // Each bounty pays a role once.
        if (!_accounts.UpdateRoleById(role.RoleId, r => r.BountiesTaken.Add(uuid)))
        {
            // Add gives false when the uuid is already in the role's set, and the update hands
            // that back. Testing and recording in one call is what keeps a repeated request from
            // earning prestige again.
            return ActionReply.Error(Refused, TakenBefore);
        }

        // The bounty is settled once it is taken: the force's prestige follows the reply.
        return CreditPrestige?.Invoke(role.RoleId, force, BountyPrestige) is { } credited
            ? ActionReply.Ok(new JsonObject()) with { Pushes = [credited] }
            : ActionReply.Ok(new JsonObject());
    }

    /// <summary>The price grows with the target's wuli, at least 1000 yueli.</summary>
    public static int PriceOf(int wuli) => Math.Max(1000, wuli / 100);

    private static ActionReply QuoteFor(string name)
    {
        // Targets holds value tuples, so a failed search gives a default tuple and not null. Its
        // Name is null, which is what the pattern tests.
        if (Targets.FirstOrDefault(t => t.Name == name) is not { Name: not null } target)
        {
            return ActionReply.Error(Refused, UnknownName);
        }

        return ActionReply.Ok(new JsonObject
        {
            ["price"] = PriceOf(target.Wuli),
            ["roleid"] = target.RoleId,
            ["ability"] = Ability(target.Wuli),
        });
    }

    /// <summary>The target's attribute record as every role card carries it; the quote reads its wuli.</summary>
    public static JsonObject Ability(int wuli)
    {
        // Built from wuli alone: 120000 gives neili 30000, qixue 60000 and fangyu 12000, and the
        // other keys get the same constants for each target.
        var ability = new JsonObject();
        foreach (var key in new[] { "gengu", "lidao", "shenfa", "meili", "wuxing", "xinxing", "jiyuan", "shane" })
        {
            ability[key] = 20;
        }

        ability["neili"] = wuli / 4;
        ability["wuli"] = wuli;
        ability["qixue"] = wuli / 2;
        ability["fangyu"] = wuli / 10;
        foreach (var key in new[] { "jianshanglv", "shanbilv", "baojilv", "mingzhonglv", "renxinglv", "qixuelv", "wulilv", "fangyulv" })
        {
            ability[key] = 0.05;
        }

        return ability;
    }

    private ActionReply Commit(ActionRequest request, Role role)
    {
        var name = request["targetname"] ?? "";
        if (Targets.FirstOrDefault(t => t.Name == name) is not { Name: not null } target)
        {
            return ActionReply.Error(Refused, UnknownName);
        }

        // A role id from a quote for another name is refused rather than trusted.
        if (int.TryParse(request["roleid"], out var roleId) && roleId != 0 && roleId != target.RoleId)
        {
            // Reached only by a non-zero number that differs from the named target's id. A roleid
            // that is missing, zero or not a number goes on, and the name alone decides.
            return ActionReply.Error(Refused, "询价对象与委托对象不符，请重新询价");
        }

        // Worked out again from Targets, so the request cannot set the price and it equals the
        // quote. Wuli 120000 costs 1200, 520000 costs 5200, and 30000 would cost 300 but is raised
        // to 1000.
        var price = PriceOf(target.Wuli);
        // The balance is tested and reduced inside one update, on the role the store hands in and
        // not on the one read earlier. False leaves the yueli untouched and becomes the refusal
        // below.
        var paid = _accounts.UpdateRole(role.UserId, role.ServerId, r =>
        {
            // A role without a state gets a new one here, so the balance can be read.
            var figures = (r.State ??= RoleState.NewRole()).Figures;
            if (figures.Yueli < price)
            {
                return false;
            }

            figures.Yueli -= price;
            return true;
        });
        if (!paid)
        {
            return ActionReply.Error(Refused, "阅历不足");
        }

        // Made only after payment, so an unpaid commission never reaches the board. The price paid
        // becomes the reward shown.
        var task = QingYiLouTask(RoleState.NewUuid(), 0, 0, 0, price, target.Name, role.RoleId, role.Name ?? "");
        lock (_gate)
        {
            _commissions.Add(task);
        }

        // The mail is started but not awaited: the reply does not wait for it, and a failure
        // inside the task does not undo the commission.
        _ = _mail(role.RoleId, new MailRecord
        {
            MailID = RoleState.NewUuid(),
            Title = "青衣楼回函",
            Content = "阁下委托刺杀「" + target.Name + "」一事，青衣楼已接下，事成之后另行告知。",
            FromRoleName = "青衣楼",
            SendDate = ChatHandlers.Now(),
        });
        // Copied so that the stored task does not become part of the reply. The patron's fields
        // stay filled, since the reader is the patron.
        return ActionReply.Ok(new JsonObject { ["task"] = task.DeepClone() });
    }
}
