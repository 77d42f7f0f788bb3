/*
 * Loads the reward tables once at construction and binds each action number to its handler in
 * Register. A request passes through ForRole, which has the account store's ChangingState supply
 * the role, and the handler answers with a reply that may carry pushes. The handlers share the
 * clock helpers Now, Day and Stamp, which fix the server day at UTC+8, and Grant, which turns a
 * reward text into items and gold. The recent wins and the wheel's random sequence live in this
 * object, while claims and counts live in the role's WelfareState.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;
using Inkblade.LocalServer.World;

namespace Inkblade.LocalServer.Features.Shop;

/// <summary>
/// The welfare centre and the rewards around the recharge counter, per role: the monthly sign-in with make-up
/// sign-ins (7025, 7026), four daily tasks with four score rewards (7027, 7028), the VIP rewards 3 and 5 (7029),
/// the recall of missed days of three activities (4008-4010), the battle pass (8080, 8081; its premium half is the
/// pass product bought through 8077), the festival of group 1 (8068-8076) and the cumulative-recharge challenges
/// (7040, 7041 with "rmb"). Rewards arrive by bag push and role push, as the malls deliver them.
/// </summary>
public sealed partial class WelfareHandlers
{
    public const int Refused = 1;
    public const string AlreadySigned = "今日已签到";
    public const string NothingToFix = "没有可补签的日子";
    public const string ShortGold = "元宝不足";
    public const string NotReached = "尚未达成";
    public const string AlreadyClaimed = "已经领取过了";
    public const string NotVip = "尚未开通会员";
    public const string NoSuchDay = "没有这一天的记录";
    public const string DayComplete = "这一天已经完成";
    public const string NoSuchReward = "没有这个奖励";
    public const string PassProduct = "com.inkblade.pass98";
    /// <summary>
    /// Gold for one make-up sign-in. Sign charges it and SignState sends it as "fixcost" in each
    /// day row, so the price shown and the price taken stay equal.
    /// </summary>
    public const int FixCost = 50;
    public const int RecallPrice = 30;
    public const int FestivalGroup = 1;

    /// <summary>Pass levels the sample role has reached.</summary>
    public const int PassLevel = 3;

    /// <summary>
    /// A fixed offset without daylight saving. The server day turns at 16:00 UTC: 16:30 UTC on the
    /// 31st is already 00:30 on the 1st, which starts a new sign-in month.
    /// </summary>
    private static readonly TimeSpan ServerZone = TimeSpan.FromHours(8);

    // The four daily tasks: id, description, target, unit, points, help text, progress of the sample day.
    private static readonly (int Id, string Desc, int Num, string Unit, int Score, string Notice, int Done)[] Tasks =
    [
        (1, "每日签到", 1, "次", 20, "在福利中心签到一次。", -1),
        (2, "江湖历练", 3, "次", 20, "在地图上完成三次历练。", 3),
        (3, "论剑切磋", 1, "场", 30, "在论剑中与人切磋一场。", 1),
        (4, "修炼内功", 2, "次", 30, "打坐修炼内功两次。", 0),
    ];

    // Score rewards: id, points needed, gold given.
    private static readonly (int Id, int Score, int Gold)[] ScoreRewards = [(1, 20, 20), (2, 40, 40), (3, 60, 60), (4, 100, 100)];

    private static readonly (string Key, int Max)[] RecallActivities = [("Treasure", 5), ("Besiege", 3), ("XiaKeXing", 10)];

    private readonly AccountStore _accounts;
    private readonly LocalServerOptions _options;
    /// <summary>
    /// A function rather than a world, so the world is asked for at the moment items are given and
    /// not held from construction.
    /// </summary>
    private readonly Func<SampleWorld> _world;
    private readonly List<JsonElement> _pass;
    private readonly List<JsonElement> _challenges;
    private readonly List<JsonElement> _lottery;
    /// <summary>
    /// Keyed by the same words that Register passes to Daily and ClaimFestival, compared by exact
    /// case. A key changed in one place must change in the others.
    /// </summary>
    private readonly Dictionary<string, List<JsonElement>> _festival = new(StringComparer.Ordinal);
    /// <summary>
    /// Starts empty with each new instance, since nothing in the constructor loads earlier wins.
    /// </summary>
    private readonly List<(int RoleId, string Name, int Config, int Gold, string Time)> _wins = [];

    // The wheel follows the server's seed, so a run can be repeated.
    private readonly Random _wheel;

    /// <summary>
    /// A table that is missing or is not valid JSON throws here, so the trouble shows when the
    /// handlers are built and not at a player's first request.
    /// </summary>
    public WelfareHandlers(AccountStore accounts, LocalServerOptions options, string configData, Func<SampleWorld> world)
    {
        _accounts = accounts;
        _options = options;
        _world = world;
        _pass = Rows(configData, "battlepassinfoObjConfig.json");
        _challenges = Rows(configData, "challengeinfoObjConfig.json");
        _lottery = Rows(configData, "jierilotteryinfoObjConfig.json");
        _wheel = new Random(options.FightSeed);
        _festival["leichong"] = Rows(configData, "jierileichonginfoObjConfig.json");
        _festival["jijin"] = Rows(configData, "jierijijininfoObjConfig.json");
        _festival["sign"] = Rows(configData, "jieriqiandaoinfoObjConfig.json");
    }

    public void Register(HandlerRegistry handlers)
    {
        // Even plain queries go through ForRole, because reading can change the role: SignState
        // calls Welfare, which may reset the month's count and the daily claims.
        handlers.Register(7026, ForRole((r, _) => ActionReply.Ok(SignState(r, withDays: true))));
        handlers.Register(7025, ForRole(Sign));
        handlers.Register(7027, ForRole((r, _) => ActionReply.Ok(ActiveState(r))));
        handlers.Register(7028, ForRole(ClaimScore));
        handlers.Register(7029, ForRole(ClaimVip));
        handlers.Register(4009, ForRole((r, _) => ActionReply.Ok(RecallLists(r))));
        handlers.Register(4010, ForRole(RecallPriceOf));
        handlers.Register(4008, ForRole(Recall));
        handlers.Register(8080, ForRole((r, _) => ActionReply.Ok(new JsonObject { ["battlepass"] = Pass(r) })));
        handlers.Register(8081, ForRole(ClaimPass));
        handlers.Register(7040, ForRole((r, q) => ActionReply.Ok(Challenges(r, q))));
        handlers.Register(7041, ForRole(ClaimChallenge));
        handlers.Register(8071, ForRole((r, _) => ActionReply.Ok(new JsonObject { ["leichong"] = LeiChong(r) })));
        // The three festival claims share one handler; the last argument picks the table, and must
        // match a key filled in the constructor.
        handlers.Register(8072, ForRole((r, q) => ClaimFestival(r, q, "leichong")));
        handlers.Register(8073, ForRole((r, _) => ActionReply.Ok(new JsonObject { ["jijin"] = Daily(r, "jijin") })));
        handlers.Register(8074, ForRole((r, q) => ClaimFestival(r, q, "jijin")));
        handlers.Register(8075, ForRole((r, _) => ActionReply.Ok(new JsonObject { ["sign"] = Daily(r, "sign") })));
        handlers.Register(8076, ForRole((r, q) => ClaimFestival(r, q, "sign")));
        handlers.Register(8070, ForRole((r, _) => ActionReply.Ok(LotteryState(r))));
        // Wrapped by hand because the reply also has to name the bag push in Applies. This is set
        // on whatever reply Draw gives, and a null from ForRole is passed on as null.
        handlers.Register(8069, r => ForRole(Draw)(r) is { } reply ? reply with { Applies = [RolePushes.BagPush] } : null);
        handlers.Register(8068, ForRole((_, _) => ActionReply.Ok(new JsonObject { ["logs"] = WinLog() })));
    }

    /// <summary>
    /// Adapts a handler that takes a role and a request to the form the registry calls. Handlers
    /// registered this way never look up the account themselves.
    /// </summary>
    private Func<ActionRequest, ActionReply?> ForRole(Func<Role, ActionRequest, ActionReply> handle) =>
        _accounts.ChangingState(_options, handle);

    /// <summary>
    /// The root of the file must be an array, or EnumerateArray throws.
    /// </summary>
    private static List<JsonElement> Rows(string folder, string file)
    {
        using var rows = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, file)));
        // Clone is needed because an element reads from its document's memory, which the using
        // releases on return. Without it the stored rows would throw when first read.
        return [.. rows.RootElement.EnumerateArray().Select(r => r.Clone())];
    }

    /// <summary>
    /// Read from the configured clock at each use, so a clock set in the options moves the sign-in
    /// days with it.
    /// </summary>
    private DateTimeOffset Now => _options.Clock.GetUtcNow().ToOffset(ServerZone);

    /// <summary>
    /// Days are stored and compared as this text, and SignState parses it back with the same
    /// pattern, so both must change together. The invariant culture keeps the Gregorian year
    /// whatever the machine's settings.
    /// </summary>
    private static string Day(DateTimeOffset t) => t.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    private static string Stamp(DateTimeOffset t) => t.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    /// <summary>Grants a reward text "Item:id:count" or "Gold:n" (several joined by "|").</summary>
    private List<BagEntry> Grant(Role role, string? reward)
    {
        var changed = new List<BagEntry>();
        // "Item:1001:2|Gold:50" gives two of item 1001 and 50 gold. Null or empty text yields no
        // parts, so nothing is granted and the list comes back empty.
        foreach (var part in (reward ?? "").Split('|', StringSplitOptions.RemoveEmptyEntries))
        {
            var fields = part.Split(':');
            // A part of another kind, or with another number of fields, is passed over without an
            // error. A count or id that is not a number throws instead.
            if (fields[0] == "Item" && fields.Length == 3)
            {
                changed.AddRange(role.State!.Give(_world(), int.Parse(fields[1], CultureInfo.InvariantCulture), int.Parse(fields[2], CultureInfo.InvariantCulture)));
            }
            else if (fields[0] == "Gold" && fields.Length == 2)
            {
                // Gold goes straight to the role's figures and leaves no trace in the returned
                // list, which holds only bag changes. An empty list therefore does not mean that
                // nothing was granted.
                role.State!.Figures.Gold += int.Parse(fields[1], CultureInfo.InvariantCulture);
            }
        }
        return changed;
    }

    private static int Column(JsonElement row, string name) => ShopHandlers.Column(row, name);

    private static int Int(ActionRequest request, string key) => ShopHandlers.Int(request, key);
}
