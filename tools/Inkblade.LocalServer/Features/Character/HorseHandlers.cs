/*
 * Answers the horse requests and defines the stable that a role keeps between them. Register binds
 * four action numbers: the tables go out just as they are built, while the other three run through
 * AccountStore.ChangingState, which hands the method the role to work on. The rules sit in
 * FeedHorse, which reads its requirements and prices from the same TablesJson rows the client
 * receives, so an edit there changes both what is shown and what is charged. It makes every check
 * before it touches the bag or the stable, so a refusal leaves the role as it was. Pet feeding
 * also pays through TakeFromBag.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;

namespace Inkblade.LocalServer.Features.Character;

/// <summary>A role's stable, kept with the role: horse id to its level and activation, and the notice switch.</summary>
public sealed class HorseStable
{
    /// <summary>The hidden horse has no record until it is won.</summary>
    public Dictionary<int, HorseLevel> Horses { get; set; } = new()
    {
        [10010] = new HorseLevel { Level = 1, Active = true },
        [10011] = new HorseLevel(),
    };

    public bool Notice { get; set; }
}

/// <summary>
/// Level 0 with Active false is a horse that is listed but still locked. FeedHorse stores a horse
/// only as active and at level 1 or above.
/// </summary>
public sealed class HorseLevel
{
    public int Level { get; set; }
    public bool Active { get; set; }
}

/// <summary>
/// The horse tables (1050: three horses, one hidden and one unlocked by another's level, with their level rows,
/// costs, levels and bonuses as reals) and the role's stable: its horses (1051), feeding and raising a star (1052,
/// paid in forage or in the star-up items from the bag) and the notice switch of the first horse (1053).
/// </summary>
public sealed class HorseHandlers
{
    public const int Tables = 1050;
    public const int Stable = 1051;
    public const int Feed = 1052;
    public const int Notice = 1053;
    public const int Refused = 1;
    public const int Forage = 1891;

    private readonly AccountStore _accounts;
    private readonly LocalServerOptions _options;

    public HorseHandlers(AccountStore accounts, LocalServerOptions options)
    {
        _accounts = accounts;
        _options = options;
    }

    /// <summary>
    /// The tables need no role, so their handler is bound directly and not through ForRole.
    /// </summary>
    public void Register(HandlerRegistry handlers)
    {
        handlers.Register(Tables, _ => ActionReply.Ok(TablesJson()));
        handlers.Register(Stable, ForRole((role, _) => ActionReply.Ok(new JsonObject { ["HorseData"] = StableJson(role.Stable) })));
        handlers.Register(Feed, ForRole(FeedHorse));
        handlers.Register(Notice, ForRole(SetNotice));
    }

    /// <summary>
    /// Turns a method that takes a role into a plain request handler. The methods passed here use
    /// role.State without a null check, so they rely on being called with a role whose state is
    /// present.
    /// </summary>
    private Func<ActionRequest, ActionReply?> ForRole(Func<Role, ActionRequest, ActionReply> handle) => _accounts.ChangingState(_options, handle);

    /// <summary>
    /// RedHorse goes out as false whatever the stable holds; the switch that SetNotice stores
    /// travels as NoticeRedHorse.
    /// </summary>
    private static JsonObject StableJson(HorseStable state)
    {
        var horses = new JsonArray();
        foreach (var (id, horse) in state.Horses)
        {
            horses.Add(HorseRecord(id, horse.Level, horse.Active));
        }
        return new JsonObject { ["Horses"] = horses, ["RedHorse"] = false, ["NoticeRedHorse"] = state.Notice };
    }

    private static JsonObject HorseRecord(int id, int level, bool active) => new() { ["ID"] = id, ["Level"] = level, ["IsActived"] = active };

    /// <summary>Pays the level's cost and raises the horse a level; a horse not yet activated is activated once its requirement is met.</summary>
    private ActionReply FeedHorse(Role role, ActionRequest request)
    {
        var stable = role.Stable;
        // A missing or unreadable id becomes 0, which no horse row has, so the lookup below
        // refuses it like an unknown horse.
        var id = int.TryParse(request["id"], NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) ? parsed : 0;
        var tables = TablesJson();
        if (tables["horse"]!.AsArray().FirstOrDefault(h => (int)h!["ID"]! == id) is not { } def)
        {
            return ActionReply.Error(Refused, "没有这匹马");
        }
        // A horse without a record counts as level 0 and not active, the same standing as a locked
        // one.
        var (level, active) = stable.Horses.TryGetValue(id, out var held) ? (held.Level, held.Active) : (0, false);
        if (!active)
        {
            // The requirement is a list of "horse,level" pairs parted by semicolons, and all of
            // them must hold. An empty list asks for nothing. An active horse skips the check, so
            // it is made only for the feeding that unlocks.
            foreach (var pair in ((string?)def["Active"] ?? "").Split(';', StringSplitOptions.RemoveEmptyEntries))
            {
                var parts = pair.Split(',');
                // For horse 10011 the text "10010,3" gives need 10010 and level 3: with 10010 at
                // level 2 the feeding is refused, at level 3 it goes on. A needed horse that the
                // stable lacks counts as level 0, and a need of 0 is no requirement.
                if (parts.Length == 2 && int.Parse(parts[0], CultureInfo.InvariantCulture) is var need and not 0
                    && (stable.Horses.GetValueOrDefault(need)?.Level ?? 0) < int.Parse(parts[1], CultureInfo.InvariantCulture))
                {
                    return ActionReply.Error(Refused, "尚未满足解锁条件");
                }
            }
        }
        var rows = tables["horseLevel"]!.AsArray();
        // The row of the current level holds the price of leaving it. The casts must match the
        // types TablesJson stores, int for ID and double for Level, because a node built in memory
        // does not convert between number types when it is read.
        var row = rows.FirstOrDefault(r => (int)r!["ID"]! == id && (double)r["Level"]! == level);
        // The top level is the last one with a row, so adding a row to the table raises the limit.
        // Horse 10010 has rows 1 to 4 and is refused at 4, which means the cost in row 4 is not
        // charged.
        var next = rows.Any(r => (int)r!["ID"]! == id && (double)r["Level"]! == level + 1);
        if (active && !next)
        {
            return ActionReply.Error(Refused, "已经满级了");
        }
        var costs = new List<(int Item, int Count)>();
        var costItem = (string?)row?["CostItem"] ?? "";
        // Item costs take the place of forage: when CostItem is filled, Cost is not read at all.
        if (costItem.Length > 0)
        {
            foreach (var entry in costItem.Split(',', StringSplitOptions.RemoveEmptyEntries))
            {
                var parts = entry.Split(':', StringSplitOptions.RemoveEmptyEntries);
                // Entries have the form name:item:count. "马蹄铁:3001:5" asks for five of item 3001;
                // the name is not used, and an entry with fewer than three parts is passed over.
                if (parts.Length >= 3)
                {
                    costs.Add((int.Parse(parts[1], CultureInfo.InvariantCulture), int.Parse(parts[2], CultureInfo.InvariantCulture)));
                }
            }
        }
        else if ((int)((double?)row?["Cost"] ?? 0) is var forage and > 0)
        {
            costs.Add((Forage, forage));
        }
        var state = role.State!;
        // Every cost is checked before the first is taken, so a shortage cannot leave the price
        // half paid.
        if (costs.Any(c => Held(state, c.Item) < c.Count))
        {
            return ActionReply.Error(Refused, costItem.Length > 0 ? "升星材料不足" : "牧草不足");
        }
        foreach (var (item, count) in costs)
        {
            TakeFromBag(state, item, count);
        }
        // Unlocking spends the feeding on activation and not on a further level. Horse 10011 goes
        // from level 0 and locked to level 1 and active for 30 forage; its next feeding pays 60
        // and reaches level 2.
        var raised = active ? level + 1 : Math.Max(1, level);
        stable.Horses[id] = new HorseLevel { Level = raised, Active = true };
        return ActionReply.Ok(new JsonObject { ["Horse"] = HorseRecord(id, raised, true) });
    }

    private ActionReply SetNotice(Role role, ActionRequest request)
    {
        var stable = role.Stable;
        // Only "true" in any case or "1" turns the notice on; a missing or different value turns
        // it off.
        stable.Notice = string.Equals(request["notice"], "true", StringComparison.OrdinalIgnoreCase) || request["notice"] == "1";
        return ActionReply.Ok(new JsonObject { ["notice"] = stable.Notice });
    }

    private static int Held(RoleState state, int itemId) => (int)state.CountOf(itemId);

    /// <summary>Takes <paramref name="count"/> of an item from its stacks in bag order.</summary>
    public static void TakeFromBag(RoleState state, int itemId, int count) => state.Take(itemId, Math.Min(count, (int)state.CountOf(itemId)));

    /// <summary>
    /// Builds a new tree at each call, which replies need because a JsonNode can have only one
    /// parent. FeedHorse looks rows up by ID and Level, so each pair should appear once, and a
    /// horse's levels should run without a gap or it counts as fully raised at the gap.
    /// </summary>
    public static JsonObject TablesJson() => new()
    {
        ["horse"] = new JsonArray(
            Horse(10010, 1, 2, 10, "黄骠马", "性情温顺的良驹。", "", false),
            Horse(10011, 3, 4, 16, "赤兔马", "日行千里的宝马。", "10010,3", false),
            Horse(10012, 1, 5, 20, "照夜玉狮子", "通体雪白的神驹，只在奇遇中现身。", "", true)),
        ["horseLevel"] = new JsonArray(
            Level(10010, 1, cost: 10, star: 1, wuli: 5, qixue: 20, shanbilv: 0.5),
            Level(10010, 2, cost: 20, star: 2, wuli: 10, qixue: 40, shanbilv: 1),
            Level(10010, 3, cost: 0, star: 3, wuli: 15, qixue: 60, shanbilv: 1.5, costItem: "马蹄铁:3001:5"),
            Level(10010, 4, cost: 30, star: 4, wuli: 25, qixue: 90, shanbilv: 2),
            Level(10011, 0, cost: 30, star: 0, wuli: 0, qixue: 0, shanbilv: 0),
            Level(10011, 1, cost: 30, star: 1, wuli: 20, qixue: 80, shanbilv: 0.05),
            Level(10011, 2, cost: 60, star: 2, wuli: 40, qixue: 160, shanbilv: 0.1),
            Level(10012, 1, cost: 40, star: 2, wuli: 30, qixue: 120, shanbilv: 0.5)),
    };

    private static JsonObject Horse(int id, int stable, int quality, int speed, string name, string desc, string active, bool hide) => new()
    {
        ["ID"] = id,
        ["Level"] = stable,
        ["Quality"] = quality,
        ["Speed"] = speed,
        ["Name"] = name,
        ["Desc"] = desc,
        ["Active"] = active,
        ["IsHide"] = hide,
    };

    /// <summary>
    /// The level is stored as a double, as are the costs and bonuses, while ID and Star stay int;
    /// FeedHorse reads them back with those same types.
    /// </summary>
    private static JsonObject Level(int id, int level, double cost, int star, double wuli, double qixue, double shanbilv, string costItem = "") => new()
    {
        ["ID"] = id,
        ["Cost"] = cost,
        ["Level"] = (double)level,
        ["WuLi"] = wuli,
        ["QiXue"] = qixue,
        ["FangYu"] = 0.0,
        ["NeiLi"] = 0.0,
        ["WuLiLv"] = 0.0,
        ["QiXueLv"] = 0.0,
        ["FangYuLv"] = 0.0,
        ["ShanBiLv"] = shanbilv,
        ["BaoJiLv"] = 0.0,
        ["JianShangLv"] = 0.0,
        ["MingZhongLv"] = 0.0,
        ["RenXingLv"] = 0.0,
        ["Star"] = star,
        ["CostItem"] = costItem,
    };
}
