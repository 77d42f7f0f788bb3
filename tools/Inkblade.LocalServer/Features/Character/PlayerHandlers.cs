/*
 * Binds numbered client commands to handler methods and holds the helpers they share. Register
 * wraps each handler with ForRole, which has the account store run it against a role. The handlers
 * here read numbers through Int, take yueli through Spend, and make their checks before their
 * changes, so a refusal leaves the role as it was.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;
using Inkblade.LocalServer.World;

namespace Inkblade.LocalServer.Features.Character;

/// <summary>
/// The player's own commands: renaming, skills, meditation and vitality, equipment, meridians, seals, item use,
/// packages, disguise, the day refresh and zhenqi. Each changes the logged-in role's kept state and answers what
/// the client reads back; a refusal is a status with its text.
/// </summary>
public sealed partial class PlayerHandlers
{
    public const int Refused = 1;
    /// <summary>
    /// Disguise also answers this status while its cooldown runs and for texts that are too long.
    /// </summary>
    public const int BadName = 2;
    public const string NoYueli = "阅历不足";
    public const string NoMoney = "银两不足";
    public const string NoZhenqi = "真气不足";
    /// <summary>
    /// Used both for the stored end time and for the remainder sent to the client, so the two agree
    /// at the start.
    /// </summary>
    public const int SkillTimerSeconds = 60;
    /// <summary>
    /// Added once per meditation request, whatever time has passed since the last one.
    /// </summary>
    public const int ZhenqiPerTick = 5;

    /// <summary>The item kind (PropType) of a skill book.</summary>
    public const int SkillBook = 4;

    /// <summary>Inner force a meditation tick restores, up to the role's maximum.</summary>
    public const int NeiliPerTick = 10;

    // Worn-slot key of each body position.
    private static readonly Dictionary<int, string> SlotOfPosition = new()
    {
        [1] = "Dao", [2] = "Jian", [3] = "Quan", [4] = "Qiang", [5] = "Gun", [6] = "Armor", [7] = "Jewelry", [8] = "Gloves",
        [9] = "Helmet", [10] = "Pants", [11] = "Shoes", [12] = "Belt", [15] = "XiangLian", [16] = "JieZhi", [17] = "JieZhi2",
        [18] = "ShiPin1", [19] = "ShiPin2",
    };

    /// <summary>
    /// A fixed offset with no daylight saving, so SystemTime does not depend on the host's time
    /// zone.
    /// </summary>
    private static readonly TimeSpan ServerZone = TimeSpan.FromHours(8);

    private readonly AccountStore _accounts;
    private readonly LocalServerOptions _options;
    /// <summary>
    /// Called anew on each use of World, so a handler works with whatever world the function
    /// returns at that moment.
    /// </summary>
    private readonly Func<SampleWorld> _world;

    public PlayerHandlers(AccountStore accounts, LocalServerOptions options, Func<SampleWorld> world)
    {
        _accounts = accounts;
        _options = options;
        _world = world;
    }

    private SampleWorld World => _world();

    /// <summary>
    /// Commands 1011 and 1012 share StartSkillTimer; the type they pass, 1 or 2, later decides
    /// whether EndSkillTimer raises TupoLevel or BiguanLevel. The stars and set flags split the
    /// seal commands in the same way.
    /// </summary>
    public void Register(HandlerRegistry handlers)
    {
        handlers.Register(1007, ForRole(ChangeName));
        handlers.Register(1009, ForRole(UseSkill));
        handlers.Register(1010, ForRole(UpgradeSkill));
        handlers.Register(1011, ForRole((r, q) => StartSkillTimer(r, q, 1)));
        handlers.Register(1012, ForRole((r, q) => StartSkillTimer(r, q, 2)));
        handlers.Register(1013, ForRole(EndSkillTimer));
        handlers.Register(1014, ForRole(Backup));
        handlers.Register(1017, ForRole(Meditate));
        handlers.Register(1018, ForRole(Vitality));
        handlers.Register(1020, ForRole(Wear));
        handlers.Register(1025, ForRole(Wear));
        handlers.Register(1021, ForRole(Strengthen));
        handlers.Register(1023, ForRole(Gems));
        handlers.Register(1028, ForRole(Reroll));
        handlers.Register(1030, ForRole(Meridian));
        handlers.Register(1035, ForRole((r, q) => RaiseSeal(r, q, stars: false)));
        handlers.Register(1036, ForRole((r, q) => RaiseSeal(r, q, stars: true)));
        handlers.Register(1037, ForRole((r, _) => ActionReply.Ok(new JsonObject { ["items"] = Seals(r.State!) })));
        handlers.Register(1039, ForRole((r, q) => SealSlot(r, q, set: true)));
        handlers.Register(1040, ForRole((r, q) => SealSlot(r, q, set: false)));
        handlers.Register(1061, ForRole(UltimateMove));
        handlers.Register(1071, ForRole(Lock));
        handlers.Register(2400, ForRole((_, _) => ActionReply.Ok(new JsonObject())));
        handlers.Register(3000, ForRole(UseItem));
        handlers.Register(3018, ForRole(SelectPackage));
        handlers.Register(4007, ForRole(Disguise));
        handlers.Register(7030, ForRole(CollectZhenqi));
        handlers.Register(7031, ForRole(ZhenqiState));
        handlers.Register(7032, ForRole(RaiseZhenqi));
    }

    /// <summary>The server's wall clock, UTC+8, as its replies write it.</summary>
    public static string SystemTime(DateTimeOffset now) => now.ToOffset(ServerZone).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    /// <summary>
    /// Handlers use role.State! with no null check, so they must be given a role whose state is
    /// present.
    /// </summary>
    private Func<ActionRequest, ActionReply?> ForRole(Func<Role, ActionRequest, ActionReply> handle) => _accounts.ChangingState(_options, handle);

    /// <summary>
    /// The action picks how far the method goes: "sex" returns before any name rule, "check" tests
    /// the name without storing it, "init" stores name and sex together, and any other value just
    /// renames.
    /// </summary>
    private ActionReply ChangeName(Role role, ActionRequest request)
    {
        var action = request["action"] ?? "";
        // Trimmed before the length test, so blanks at the ends neither count nor get stored; a
        // missing name becomes empty and fails the lower bound.
        var name = (request["NickName"] ?? "").Trim();
        if (action == "sex")
        {
            role.State!.Figures.Sex = Int(request, "sex");
            return ActionReply.Ok(new JsonObject { ["action"] = action, ["sex"] = role.State.Figures.Sex });
        }
        if (name.Length is < 2 or > 5)
        {
            return ActionReply.Error(BadName, "名字须为2到5个字");
        }
        // The role's own id is left out, so its present name does not count as taken. The
        // comparison is exact, including letter case.
        if (_accounts.Roles.Any(r => r.RoleId != role.RoleId && r.Name == name))
        {
            return ActionReply.Error(BadName, "这个名字已经有人用了");
        }
        if (action == "check")
        {
            return ActionReply.Ok(new JsonObject { ["action"] = action });
        }
        role.Name = name;
        var reply = new JsonObject { ["action"] = action, ["name"] = name };
        if (action == "init")
        {
            role.State!.Figures.Sex = Int(request, "sex");
            reply["sex"] = role.State.Figures.Sex;
        }
        return ActionReply.Ok(reply);
    }

    /// <summary>"stop" is true while the role meditates: the client takes it as its meditation flag.</summary>
    private ActionReply Meditate(Role role, ActionRequest request)
    {
        var f = role.State!.Figures;
        if (Int(request, "action") == 0)
        {
            var was = f.Meditating;
            f.Meditating = false;
            return ActionReply.Ok(new JsonObject { ["stop"] = false, ["msg"] = was ? "你收功而起。" : "" });
        }
        f.Meditating = true;
        f.Zhenqi += ZhenqiPerTick;
        // With neili 95 and a cap of 100 the gain is 5, not 10. The inner Max keeps the gain at 0
        // when neili stands above the cap, where a plain difference would take some away.
        var gained = Math.Min(NeiliPerTick, Math.Max(0, role.State!.NeiliCap(World) - f.Neili));
        f.Neili += gained;
        return ActionReply.Ok(new JsonObject { ["stop"] = true, ["msg"] = "你运转内息，真气+" + ZhenqiPerTick + (gained > 0 ? "，内力+" + gained : "") });
    }

    /// <summary>One point per three minutes since the last count, up to the cap.</summary>
    private ActionReply Vitality(Role role, ActionRequest request)
    {
        var f = role.State!.Figures;
        var now = Now.UtcDateTime;
        if (f.VitalityCountedAt is { } since)
        {
            // The cast drops the unfinished part: 10 minutes at three per point give 3 points.
            var points = (int)((now - since).TotalMinutes / RoleFigures.VitalityMinutes);
            if (points > 0)
            {
                f.Vitality = Math.Min(f.VitalityMax, f.Vitality + points);
                // Moves on only by the minutes turned into points. After 10 minutes the mark
                // advances 9, and the last minute counts towards the next point; setting it to now
                // would lose that minute on each request.
                f.VitalityCountedAt = since.AddMinutes(points * RoleFigures.VitalityMinutes);
            }
            // At the cap the count restarts from now, so time spent full is not saved up and paid
            // out once vitality is used.
            if (f.Vitality >= f.VitalityMax)
            {
                f.VitalityCountedAt = now;
            }
        }
        else
        {
            // The first request only starts the count; no points are due yet.
            f.VitalityCountedAt = now;
        }
        return ActionReply.Ok(new JsonObject { ["vitality"] = f.Vitality });
    }

    private ActionReply Meridian(Role role, ActionRequest request)
    {
        var state = role.State!;
        var mid = Int(request, "mid");
        if (state.Meridians.Find(m => m.MeridianID == mid) is not { } meridian)
        {
            return ActionReply.Error(Refused, "这条经脉尚未打通");
        }
        // The meridian screen counts levels to 99.
        if (meridian.Level >= MeridianTop || World.MeridianCost(mid, meridian.Level) is not { } cost)
        {
            return ActionReply.Error(Refused, "经脉已经修到顶了");
        }
        // The table's "YueLi" column is what the meridian screen shows as the 真气 a level costs.
        var f = state.Figures;
        // Both balances are tested before either is reduced, so a role short of money does not
        // lose its zhenqi.
        if (f.Zhenqi < cost.YueLi)
        {
            return ActionReply.Error(Refused, NoZhenqi);
        }
        if (f.Money < cost.Money)
        {
            return ActionReply.Error(Refused, NoMoney);
        }
        f.Zhenqi -= cost.YueLi;
        f.Money -= cost.Money;
        // The cost was read for the level being left: going from 4 to 5 pays the price of level 4.
        // The raise must come before the acupoint lookup, which asks about the new level.
        meridian.Level++;
        // An acupoint the new level reaches opens, to be activated later; one already further keeps its state.
        foreach (var id in World.AcupointsReached(mid, meridian.Level))
        {
            meridian.Acupoints.TryAdd(id.ToString(CultureInfo.InvariantCulture), 1);
        }
        return ActionReply.Ok(new JsonObject());
    }

    /// <summary>
    /// Choosing a move costs the yueli price of the skill's current level, though the level stays.
    /// A missing jueindex is stored as 0.
    /// </summary>
    private ActionReply UltimateMove(Role role, ActionRequest request)
    {
        var state = role.State!;
        if (state.Skills.Find(s => s.Uuid == request["uuid"]) is not { } skill)
        {
            return ActionReply.Error(Refused, "你还不会这门武学");
        }
        if (!Spend(state.Figures, World.SkillLevelCost(skill.ConfigId, skill.Level) ?? 0))
        {
            return ActionReply.Error(Refused, NoYueli);
        }
        skill.JueIndex = Int(request, "jueindex");
        return ActionReply.Ok(new JsonObject { ["skilldata"] = skill.ToJson() });
    }

    /// <summary>
    /// A toggle: the request names no wanted state, so sending it twice restores the first one.
    /// </summary>
    private ActionReply Lock(Role role, ActionRequest request)
    {
        if (role.State!.Items.Find(i => i.Uuid == request["uuid"]) is not { } entry)
        {
            return ActionReply.Error(Refused, "没有这件物品");
        }
        entry.Locked = !entry.Locked;
        var item = entry.ToJson(World);
        item["locked"] = entry.Locked;
        return ActionReply.Ok(new JsonObject { ["item"] = item });
    }

    private static JsonArray Seals(RoleState state)
    {
        var seals = new JsonArray();
        foreach (var seal in state.Seals)
        {
            seals.Add(seal.ToJson());
        }
        return seals;
    }

    /// <summary>
    /// Takes the whole cost or nothing. A balance equal to the cost is enough and drops to 0; on
    /// false nothing has changed, so callers must make their own changes only after true.
    /// </summary>
    private static bool Spend(RoleFigures f, long yueli)
    {
        if (f.Yueli < yueli)
        {
            return false;
        }
        f.Yueli -= yueli;
        return true;
    }

    /// <summary>
    /// Builds a new object on each call because a JsonNode can have only one parent. The first
    /// group holds whole numbers, the second holds doubles.
    /// </summary>
    private static JsonObject ZeroAbility()
    {
        var ability = new JsonObject();
        foreach (var key in new[] { "gengu", "lidao", "shenfa", "meili", "wuxing", "xinxing", "jiyuan", "shane", "neili", "wuli", "qixue", "fangyu" })
        {
            ability[key] = 0;
        }
        foreach (var key in new[] { "jianshanglv", "shanbilv", "baojilv", "mingzhonglv", "renxinglv", "qixuelv", "wulilv", "fangyulv" })
        {
            ability[key] = 0.0;
        }
        return ability;
    }

    /// <summary>
    /// A missing, malformed or overflowing value gives 0, which callers cannot tell from a sent 0:
    /// Meditate, for one, takes a missing action as a stop. "-3" does parse, so callers with a
    /// range, such as UseSkill with its slot, must test it themselves.
    /// </summary>
    private static int Int(ActionRequest request, string key) =>
        int.TryParse(request[key], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;
}
