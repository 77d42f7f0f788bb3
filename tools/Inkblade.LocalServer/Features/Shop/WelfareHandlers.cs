using System.Globalization;
using System.Security.Cryptography;
using System.Text;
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
public sealed class WelfareHandlers
{
    public const int Refused = 1;
    public const int BagPush = 6002;
    public const int RoleValuesPush = 6001;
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
    public const int FixCost = 50;
    public const int RecallPrice = 30;
    public const int FestivalGroup = 1;

    /// <summary>Pass levels the sample role has reached.</summary>
    public const int PassLevel = 3;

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
    private readonly Func<SampleWorld> _world;
    private readonly List<JsonElement> _pass;
    private readonly List<JsonElement> _challenges;
    private readonly List<JsonElement> _lottery;
    private readonly Dictionary<string, List<JsonElement>> _festival = new(StringComparer.Ordinal);
    private readonly List<(int RoleId, string Name, int Config, int Gold, string Time)> _wins = [];

    // The wheel follows the server's seed, so a run can be repeated.
    private readonly Random _wheel;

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
        handlers.Register(8072, ForRole((r, q) => ClaimFestival(r, q, "leichong")));
        handlers.Register(8073, ForRole((r, _) => ActionReply.Ok(new JsonObject { ["jijin"] = Daily(r, "jijin") })));
        handlers.Register(8074, ForRole((r, q) => ClaimFestival(r, q, "jijin")));
        handlers.Register(8075, ForRole((r, _) => ActionReply.Ok(new JsonObject { ["sign"] = Daily(r, "sign") })));
        handlers.Register(8076, ForRole((r, q) => ClaimFestival(r, q, "sign")));
        handlers.Register(8070, ForRole((r, _) => ActionReply.Ok(LotteryState(r))));
        handlers.Register(8069, ForRole(Draw));
        handlers.Register(8068, ForRole((_, _) => ActionReply.Ok(new JsonObject { ["logs"] = WinLog() })));
    }

    private Func<ActionRequest, ActionReply?> ForRole(Func<Role, ActionRequest, ActionReply> handle) =>
        PlayerHandlers.ForRole(_accounts, _options, handle);

    private static List<JsonElement> Rows(string folder, string file)
    {
        using var rows = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, file)));
        return [.. rows.RootElement.EnumerateArray().Select(r => r.Clone())];
    }

    private DateTimeOffset Now => _options.Clock.GetUtcNow().ToOffset(ServerZone);

    private static string Day(DateTimeOffset t) => t.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    private static string Stamp(DateTimeOffset t) => t.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    // ---- Sign-in ----

    /// <summary>A new month starts the count again.</summary>
    private WelfareState Welfare(Role role)
    {
        var welfare = role.Welfare;
        var month = Now.ToString("yyyy-MM", CultureInfo.InvariantCulture);
        if (welfare.SignMonth != month)
        {
            welfare.SignMonth = month;
            welfare.SignNum = 0;
        }
        if (welfare.ActiveDay != Day(Now))
        {
            welfare.ActiveDay = Day(Now);
            welfare.ActiveClaimed.Clear();
        }
        return welfare;
    }

    private JsonObject SignState(Role role, bool withDays)
    {
        var welfare = Welfare(role);
        var now = Now;
        var signed = welfare.SignedOn.Length > 0 ? DateTime.ParseExact(welfare.SignedOn, "yyyy-MM-dd", CultureInfo.InvariantCulture) : DateTime.MinValue;
        var reply = new JsonObject
        {
            ["time"] = Stamp(now),
            ["signDay"] = signed == DateTime.MinValue ? 0 : signed.Day,
            ["signMonth"] = signed == DateTime.MinValue ? 0 : signed.Month,
            ["signYear"] = signed == DateTime.MinValue ? 0 : signed.Year,
            ["signNum"] = welfare.SignNum,
        };
        if (withDays)
        {
            var days = new JsonArray();
            var index = 0;
            for (var day = 1; day <= DateTime.DaysInMonth(now.Year, now.Month); day++)
            {
                foreach (var (itemId, name, num) in DayRewards(day))
                {
                    days.Add(new JsonObject
                    {
                        ["index"] = index++, ["itemName"] = name, ["itemId"] = itemId, ["num"] = num, ["day"] = day,
                        ["month"] = now.Month, ["type"] = 5, ["fixcost"] = FixCost, ["vip"] = 0,
                    });
                }
            }
            reply["signInfo"] = days;
        }
        return reply;
    }

    /// <summary>Every day gives pills; every fifth day also a pouch of silver.</summary>
    private static IEnumerable<(int ItemId, string Name, int Num)> DayRewards(int day)
    {
        yield return (1001, "金疮药", 1 + (day % 3));
        if (day % 5 == 0)
        {
            yield return (0, "银两", 25000);
        }
    }

    private ActionReply Sign(Role role, ActionRequest request)
    {
        var welfare = Welfare(role);
        var fix = ShopHandlers.Flag(request, "fix");
        var today = Day(Now);
        var signedToday = welfare.SignedOn == today;
        var state = role.State!;
        if (!fix && signedToday)
        {
            return ActionReply.Error(Refused, AlreadySigned);
        }
        if (fix)
        {
            // Days before today not signed; today itself is signed with the plain button.
            var missed = Now.Day - welfare.SignNum - (signedToday ? 0 : 1);
            if (missed <= 0)
            {
                return ActionReply.Error(Refused, NothingToFix);
            }
            if (state.Figures.Gold < FixCost)
            {
                return ActionReply.Error(Refused, ShortGold);
            }
            state.Figures.Gold -= FixCost;
        }
        else
        {
            welfare.SignedOn = today;
        }
        welfare.SignNum++;
        var changed = new List<BagEntry>();
        foreach (var (itemId, _, num) in DayRewards(welfare.SignNum))
        {
            if (itemId == 0)
            {
                state.Figures.Money += num;
            }
            else
            {
                changed.Add(Deliver(state, itemId, num));
            }
        }
        return ActionReply.Ok(SignState(role, withDays: false)) with { Pushes = Pushes(role, changed) };
    }

    // ---- Daily activity ----

    private JsonObject ActiveState(Role role)
    {
        var welfare = Welfare(role);
        var signed = welfare.SignedOn == Day(Now);
        var list = new JsonArray();
        var sum = 0;
        foreach (var task in Tasks)
        {
            var done = task.Done < 0 ? (signed ? 1 : 0) : task.Done;
            if (done >= task.Num)
            {
                sum += task.Score;
            }
            list.Add(new JsonObject
            {
                ["doNum"] = done,
                ["config"] = new JsonObject
                {
                    ["ActiveID"] = task.Id, ["Desc"] = task.Desc, ["Num"] = task.Num, ["Unit"] = task.Unit, ["Type"] = "daily",
                    ["Show"] = 1, ["Score"] = task.Score, ["Notice"] = task.Notice,
                },
            });
        }
        var rewards = new JsonArray();
        foreach (var reward in ScoreRewards)
        {
            rewards.Add(new JsonObject
            {
                ["score"] = reward.Score,
                ["rewarddesc"] = "元宝X" + reward.Gold.ToString(CultureInfo.InvariantCulture),
                ["cando"] = welfare.ActiveClaimed.Contains(reward.Id) ? 2 : sum >= reward.Score ? 1 : 0,
                ["rewardid"] = reward.Id,
            });
        }
        return new JsonObject { ["sumScore"] = sum, ["list"] = list, ["rewardlist"] = rewards };
    }

    private ActionReply ClaimScore(Role role, ActionRequest request)
    {
        var id = Int(request, "id");
        var state = ActiveState(role);
        var reward = state["rewardlist"]!.AsArray().FirstOrDefault(r => (int)r!["rewardid"]! == id);
        if (reward == null)
        {
            return ActionReply.Error(Refused, NoSuchReward);
        }
        switch ((int)reward["cando"]!)
        {
            case 0:
                return ActionReply.Error(Refused, NotReached);
            case 2:
                return ActionReply.Error(Refused, AlreadyClaimed);
        }
        role.Welfare.ActiveClaimed.Add(id);
        role.State!.Figures.Gold += ScoreRewards.First(r => r.Id == id).Gold;
        return ActionReply.Ok(new JsonObject { ["rewardedid"] = id }) with { Pushes = Pushes(role, []) };
    }

    private ActionReply ClaimVip(Role role, ActionRequest request)
    {
        var id = Int(request, "id");
        var needed = id switch { 3 => 1, 5 => 2, _ => -1 };
        if (needed < 0)
        {
            return ActionReply.Error(Refused, NoSuchReward);
        }
        if (role.Shop.VipLevel < needed)
        {
            return ActionReply.Error(Refused, NotVip);
        }
        if (role.Welfare.VipRewarded.Contains(id))
        {
            return ActionReply.Error(Refused, AlreadyClaimed);
        }
        role.Welfare.VipRewarded.Add(id);
        role.State!.Figures.Gold += id == 3 ? 100 : 150;
        return ActionReply.Ok(new JsonObject { ["rewardedid"] = id }) with { Pushes = Pushes(role, []) };
    }

    // ---- Recall ----

    private JsonObject RecallLists(Role role)
    {
        var reply = new JsonObject();
        var today = Now.Date;
        foreach (var (key, max) in RecallActivities)
        {
            var days = new JsonArray();
            for (var back = 1; back <= 3; back++)
            {
                var uuid = RecallUuid(role, key, back);
                // The sample record: the second day back was finished, the others fell short.
                var complete = back == 2 || role.Welfare.Recovered.Contains(uuid);
                days.Add(new JsonObject
                {
                    ["UUID"] = uuid,
                    ["Complete"] = complete,
                    ["Num"] = complete ? max : max / 3,
                    ["Max"] = max,
                    ["Date"] = Stamp(new DateTimeOffset(today.AddDays(-back), ServerZone)),
                });
            }
            reply[key] = days;
        }
        return reply;
    }

    private string RecallUuid(Role role, string key, int back)
    {
        var day = Day(Now.AddDays(-back));
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes($"{role.RoleId}:{key}:{day}"));
        return Convert.ToHexStringLower(hash.AsSpan(0, 8));
    }

    private JsonObject? RecallDay(Role role, string? uuid) =>
        RecallLists(role).Select(p => p.Value!.AsArray()).SelectMany(a => a).OfType<JsonObject>().FirstOrDefault(d => (string?)d["UUID"] == uuid);

    private ActionReply RecallPriceOf(Role role, ActionRequest request)
    {
        if (RecallDay(role, request["uuid"]) is not { } day)
        {
            return ActionReply.Error(Refused, NoSuchDay);
        }
        if ((bool)day["Complete"]!)
        {
            return ActionReply.Error(Refused, DayComplete);
        }
        return ActionReply.Ok(new JsonObject { ["msg"] = $"找回这一天的奖励需要花费{RecallPrice}元宝，是否确定？" });
    }

    private ActionReply Recall(Role role, ActionRequest request)
    {
        if (RecallDay(role, request["uuid"]) is not { } day)
        {
            return ActionReply.Error(Refused, NoSuchDay);
        }
        if ((bool)day["Complete"]!)
        {
            return ActionReply.Error(Refused, DayComplete);
        }
        var state = role.State!;
        if (state.Figures.Gold < RecallPrice)
        {
            return ActionReply.Error(Refused, ShortGold);
        }
        state.Figures.Gold -= RecallPrice;
        state.Figures.Money += 2000;
        role.Welfare.Recovered.Add((string)day["UUID"]!);
        return ActionReply.Ok(RecallLists(role)) with { Pushes = Pushes(role, []) };
    }

    // ---- Battle pass ----

    private bool PassBought(Role role) => role.Shop.PayCounts.GetValueOrDefault(PassProduct) > 0;

    private JsonObject Pass(Role role)
    {
        var rows = _pass.Where(r => r.GetProperty("ActiveID").GetInt32() == 1).ToList();
        var ids = new JsonArray();
        var free = new JsonArray();
        var premium = new JsonArray();
        for (var i = 0; i < rows.Count; i++)
        {
            var uuid = rows[i].GetProperty("UUID").GetInt32();
            var reached = i < PassLevel;
            ids.Add(uuid);
            free.Add(role.Welfare.PassClaims.Contains($"{uuid}:1") ? 2 : reached ? 1 : 0);
            premium.Add(role.Welfare.PassClaims.Contains($"{uuid}:2") ? 2 : reached && PassBought(role) ? 1 : 0);
        }
        return new JsonObject
        {
            ["ActiveID"] = 1,
            ["RewardConfigUUIDs"] = ids,
            ["Reward1Status"] = free,
            ["Reward2Status"] = premium,
            ["Active"] = PassBought(role),
            ["Update"] = Stamp(Now),
        };
    }

    /// <summary>Claims the free half first, then the premium half once bought.</summary>
    private ActionReply ClaimPass(Role role, ActionRequest request)
    {
        var uuid = Int(request, "uuid");
        var pass = Pass(role);
        var index = pass["RewardConfigUUIDs"]!.AsArray().Select(n => (int)n!).ToList().IndexOf(uuid);
        if (index < 0)
        {
            return ActionReply.Error(Refused, NoSuchReward);
        }
        var row = _pass.First(r => r.GetProperty("UUID").GetInt32() == uuid);
        string half;
        if ((int)pass["Reward1Status"]![index]! == 1)
        {
            half = "1";
        }
        else if ((int)pass["Reward2Status"]![index]! == 1)
        {
            half = "2";
        }
        else
        {
            return ActionReply.Error(Refused, (int)pass["Reward1Status"]![index]! == 0 ? NotReached : AlreadyClaimed);
        }
        role.Welfare.PassClaims.Add($"{uuid}:{half}");
        var changed = Grant(role, row.GetProperty(half == "1" ? "Reward1" : "Reward2").GetString());
        return ActionReply.Ok(new JsonObject { ["battlepass"] = Pass(role) }) with { Pushes = Pushes(role, changed) };
    }

    // ---- Cumulative recharge ----

    private JsonObject Challenges(Role role, ActionRequest request)
    {
        var list = new JsonArray();
        if (request["ctype"] == "rmb")
        {
            foreach (var row in _challenges.Where(r => r.GetProperty("Key").GetString()!.StartsWith("chong", StringComparison.Ordinal)))
            {
                var id = row.GetProperty("ID").GetInt32();
                var need = int.TryParse(row.GetProperty("Key").GetString().AsSpan(5), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : int.MaxValue;
                var status = role.Welfare.RechargeClaims.Contains(id) ? 2 : role.Shop.RmbTotal >= need ? 1 : 0;
                list.Add(new JsonObject { ["ID"] = id, ["UpdateDate"] = Stamp(Now), ["Status"] = status });
            }
        }
        return new JsonObject { ["challenges"] = list };
    }

    private ActionReply ClaimChallenge(Role role, ActionRequest request)
    {
        var id = Int(request, "id");
        var entry = Challenges(role, request)["challenges"]!.AsArray().FirstOrDefault(c => (int)c!["ID"]! == id);
        if (entry == null)
        {
            return ActionReply.Error(Refused, NoSuchReward);
        }
        if ((int)entry["Status"]! != 1)
        {
            return ActionReply.Error(Refused, (int)entry["Status"]! == 0 ? NotReached : AlreadyClaimed);
        }
        var row = _challenges.First(r => r.GetProperty("ID").GetInt32() == id);
        role.Welfare.RechargeClaims.Add(id);
        role.State!.Figures.Gold += Column(row, "RewardGold");
        var item = Column(row, "RewardItem");
        List<BagEntry> changed = item != 0 ? [Deliver(role.State, item, 1)] : [];
        return ActionReply.Ok(Challenges(role, request)) with { Pushes = Pushes(role, changed) };
    }

    // ---- Festival ----

    private JsonObject LeiChong(Role role)
    {
        var rows = _festival["leichong"];
        return new JsonObject
        {
            ["ActiveID"] = 1,
            ["TotalNum"] = role.Shop.RmbTotal,
            ["RewardUUIDs"] = new JsonArray([.. rows.Select(r => (JsonNode)r.GetProperty("UUID").GetInt32())]),
            ["RewardStatus"] = new JsonArray([.. rows.Select(r => (JsonNode)FestivalStatus(role, "leichong", r))]),
        };
    }

    /// <summary>The festival's switches and group, sent with the snapshot: every activity of group 1 runs.</summary>
    public JsonObject SnapshotKeys(Role role) => new()
    {
        ["isholidayactiveopen"] = true,
        ["holidaygroupid"] = FestivalGroup,
        ["isholidaymallopen"] = true,
        ["isholidayjijinopen"] = true,
        ["isholidayjijinbuyopen"] = true,
        ["isholidayleichongopen"] = true,
        ["isholidaysignopen"] = true,
        ["isholidaylotteryopen"] = true,
    };

    private bool FundBought(Role role) =>
        _festival["jijin"].Count > 0 && role.Shop.PayCounts.GetValueOrDefault(_festival["jijin"][0].GetProperty("ShopID").GetString() ?? "") > 0;

    /// <summary>
    /// The first day of a daily activity: the sign-in from the day it was first shown, the fund from the day it was
    /// first shown bought; null for a fund not bought.
    /// </summary>
    private DateTimeOffset? FirstDay(Role role, string key)
    {
        var welfare = role.Welfare;
        if (key == "jijin")
        {
            if (!FundBought(role))
            {
                return null;
            }
            if (welfare.FundDay.Length == 0)
            {
                welfare.FundDay = Day(Now);
            }
            return ParseDay(welfare.FundDay);
        }
        if (welfare.SignStart.Length == 0)
        {
            welfare.SignStart = Day(Now);
        }
        return ParseDay(welfare.SignStart);
    }

    private static DateTimeOffset ParseDay(string day) =>
        new(DateTime.ParseExact(day, "yyyy-MM-dd", CultureInfo.InvariantCulture), ServerZone);

    private JsonObject Daily(Role role, string key)
    {
        var rows = _festival[key];
        var first = FirstDay(role, key);
        // A fund not bought has no days yet; its rows show from today on until it is.
        var start = first ?? new DateTimeOffset(Now.Date, ServerZone);
        return new JsonObject
        {
            ["ActiveID"] = rows.Count > 0 ? rows[0].GetProperty("ActiveID").GetInt32() : 0,
            ["Active"] = first != null,
            ["RewardUUIDs"] = new JsonArray([.. rows.Select(r => (JsonNode)r.GetProperty("UUID").GetInt32())]),
            ["RewardStatus"] = new JsonArray([.. rows.Select(r => (JsonNode)FestivalStatus(role, key, r))]),
            ["ActvieDate"] = Stamp(start),
            ["CanGetDate"] = new JsonArray([.. rows.Select((_, i) => (JsonNode)Stamp(start.AddDays(i)))]),
        };
    }

    /// <summary>Cumulative rewards by the amount recharged; daily ones once their day has come (the fund once bought).</summary>
    private int FestivalStatus(Role role, string key, JsonElement row)
    {
        var uuid = row.GetProperty("UUID").GetInt32();
        if (role.Welfare.FestivalClaims.Contains($"{key}:{uuid}"))
        {
            return 2;
        }
        if (key == "leichong")
        {
            return role.Shop.RmbTotal >= Column(row, "Money") ? 1 : 0;
        }
        return FirstDay(role, key) is { } first && first.AddDays(_festival[key].IndexOf(row)).Date <= Now.Date ? 1 : 0;
    }

    private ActionReply ClaimFestival(Role role, ActionRequest request, string key)
    {
        var uuid = Int(request, "uuid");
        var row = _festival[key].Cast<JsonElement?>().FirstOrDefault(r => r!.Value.GetProperty("UUID").GetInt32() == uuid);
        if (row is not { } found)
        {
            return ActionReply.Error(Refused, NoSuchReward);
        }
        var status = FestivalStatus(role, key, found);
        if (status != 1)
        {
            return ActionReply.Error(Refused, status == 0 ? NotReached : AlreadyClaimed);
        }
        role.Welfare.FestivalClaims.Add($"{key}:{uuid}");
        role.State!.Figures.Gold += Column(found, "Gold");
        var changed = Grant(role, found.TryGetProperty("Reward", out var reward) ? reward.GetString() : null);
        JsonNode record = key == "leichong" ? LeiChong(role) : Daily(role, key);
        return ActionReply.Ok(new JsonObject { [key] = record }) with { Pushes = Pushes(role, changed) };
    }

    private int PoolGold => 10000 + (_wins.Count * 50);

    private JsonObject LotteryRecord(Role role) => new()
    {
        ["ActiveID"] = _lottery.Count > 0 ? _lottery[0].GetProperty("ActiveID").GetInt32() : 0,
        ["Count"] = role.Welfare.LotteryCount,
        ["Probability"] = 0.05 + (role.Welfare.LotteryCount * 0.01),
        ["Update"] = Stamp(Now),
    };

    private JsonObject LotteryState(Role role) => new()
    {
        ["totalgold"] = PoolGold,
        ["lotternum"] = role.Welfare.LotteryCount,
        ["tottertotalnum"] = role.Welfare.LotteryCount,
        ["lottery"] = LotteryRecord(role),
    };

    /// <summary>
    /// One or ten draws, paid with keys when the bag holds enough, else with gold; each hits one of the sixteen slots,
    /// the pool grows with every win. The won items come in the reply, which the client adds to the bag itself with
    /// its own line; the bag push carries only the spent keys, counted before any key is won back, so the client's
    /// gained amount of a won key is what the draw brought.
    /// </summary>
    private ActionReply Draw(Role role, ActionRequest request)
    {
        var times = Int(request, "ltype") == 10 ? 10 : 1;
        if (_lottery.Count == 0)
        {
            return ActionReply.Error(Refused, NoSuchReward);
        }
        var first = _lottery[0];
        var state = role.State!;
        var items = new List<BagEntry>();
        JsonArray? spent = null;
        var keyItem = Column(first, "KeyItemID");
        var keysNeeded = Column(first, "CostKeyNum") * times;
        var keys = state.Items.Where(i => i.ItemId == keyItem && i.Status == RoleState.InBag).ToList();
        if (keysNeeded > 0 && keys.Sum(i => i.Count) >= keysNeeded)
        {
            var left = keysNeeded;
            foreach (var entry in keys)
            {
                var take = Math.Min(left, entry.Count);
                entry.Count -= take;
                left -= take;
                items.Add(entry);
                if (left == 0)
                {
                    break;
                }
            }
            state.Items.RemoveAll(i => i.Count == 0);
            spent = ShopHandlers.BagChange(items, _world());
        }
        else
        {
            var cost = times == 10 ? Column(first, "CostGold10") : Column(first, "CostGold");
            if (state.Figures.Gold < cost)
            {
                return ActionReply.Error(Refused, ShortGold);
            }
            state.Figures.Gold -= cost;
        }
        var hits = new JsonArray();
        var won = new List<BagEntry>();
        for (var i = 0; i < times; i++)
        {
            int slot;
            lock (_wheel)
            {
                slot = _wheel.Next(_lottery.Count);
            }
            var row = _lottery[slot];
            hits.Add(slot);
            var pool = Column(row, "RewardGoldP") * PoolGold / 100;
            state.Figures.Gold += Column(row, "RewardGold") + pool;
            if (Column(row, "ItemID") is var item and not 0)
            {
                won.Add(Deliver(state, item, Math.Max(1, Column(row, "ItemCount"))));
            }
            _wins.Add((role.RoleId, role.Name.Length > 0 ? role.Name : "无名侠客", Column(row, "UUID"), pool, Stamp(Now)));
        }
        role.Welfare.LotteryCount += times;
        var reply = LotteryState(role);
        reply["hitindex"] = hits;
        reply["items"] = new JsonArray([.. won.Distinct().Select(e => (JsonNode)e.ToJson(_world()))]);
        var pushes = Pushes(role, []);
        if (spent != null)
        {
            pushes.Insert(0, (BagPush, spent));
        }
        return ActionReply.Ok(reply) with { Pushes = pushes };
    }

    private JsonArray WinLog() => new([.. _wins.TakeLast(20).Reverse().Select(w => (JsonNode)new JsonObject
    {
        ["RoleID"] = w.RoleId, ["RoleName"] = w.Name, ["ConfigUUID"] = w.Config, ["GoldP"] = w.Gold, ["LogTime"] = w.Time,
    })]);

    // ---- Delivery ----

    /// <summary>Grants a reward text "Item:id:count" or "Gold:n" (several joined by "|").</summary>
    private static List<BagEntry> Grant(Role role, string? reward)
    {
        var changed = new List<BagEntry>();
        foreach (var part in (reward ?? "").Split('|', StringSplitOptions.RemoveEmptyEntries))
        {
            var fields = part.Split(':');
            if (fields[0] == "Item" && fields.Length == 3)
            {
                changed.Add(Deliver(role.State!, int.Parse(fields[1], CultureInfo.InvariantCulture), int.Parse(fields[2], CultureInfo.InvariantCulture)));
            }
            else if (fields[0] == "Gold" && fields.Length == 2)
            {
                role.State!.Figures.Gold += int.Parse(fields[1], CultureInfo.InvariantCulture);
            }
        }
        return changed;
    }

    private List<(int, JsonNode)> Pushes(Role role, List<BagEntry> changed)
    {
        var pushes = new List<(int, JsonNode)>();
        if (changed.Count > 0)
        {
            pushes.Add((BagPush, ShopHandlers.BagChange(changed, _world())));
        }
        pushes.Add((RoleValuesPush, SnapshotHandlers.RolePushValues(role, role.State!)));
        return pushes;
    }

    private static BagEntry Deliver(RoleState state, int itemId, int count) => ShopHandlers.Deliver(state, itemId, count);

    private static int Column(JsonElement row, string name) => ShopHandlers.Column(row, name);

    private static int Int(ActionRequest request, string key) => ShopHandlers.Int(request, key);
}
