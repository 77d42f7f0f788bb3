/*
 * Runs a role's spirits and the spirit tower on the local server, from upgrading, fusing and
 * slotting spirits to entering rooms and fighting their NPCs. Register binds request numbers to
 * handlers; most go through Change or ChangeRole, which check the login and work inside
 * AccountStore.UpdateRole, where StateOf first creates the state or resets its daily counters. A
 * fight takes two steps: FightNpc checks and counts the try, then the callback of a win runs Won,
 * which records it and pushes the results. Room and NPC ids are computed, and the beaten ids with
 * MaxLine decide what is open. Arithmetic evaluates the formulas behind Worth and Cost.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;

namespace Inkblade.LocalServer.Features;

/// <summary>One attribute line of a spirit; the ratio is a real from 0 to 1.</summary>
public sealed class SpiritLine
{
    public int Type { get; set; }
    public double Ratio { get; set; }
}

/// <summary>One spirit a role owns.</summary>
public sealed class SpiritRecord
{
    public string SpiritUUID { get; set; } = "";
    public int SpiritID { get; set; }
    /// <summary>
    /// Make sets this to the quality, so both carry the same number on a newly made spirit.
    /// </summary>
    public int Star { get; set; }
    public int Quality { get; set; }
    public int Level { get; set; } = 1;
    public string Name { get; set; } = "";
    /// <summary>
    /// Make fills in two lines of different types, and none for a feeding spirit.
    /// </summary>
    public List<SpiritLine> Propertys { get; set; } = [];
    /// <summary>
    /// Uuid of the skill whose slot holds this spirit, null while it is free. The skill's slot
    /// holds the spirit's uuid in return, so the two must change together, as SlotSpirit does.
    /// </summary>
    public string? UsedSkillUUID { get; set; }
    public bool Lock { get; set; }
    /// <summary>
    /// Experience towards the next level only: UpgradeSpirit subtracts the cost of each level
    /// gained and sets it to 0 at the top level.
    /// </summary>
    public int Exp { get; set; }
    /// <summary>
    /// Running total of all material worth eaten. Unlike Exp it is not spent on levels, so Worth
    /// can pass it on when this spirit becomes material itself.
    /// </summary>
    public int EatExp { get; set; }
    public bool BackUp { get; set; }

    /// <summary>
    /// Builds a new tree on each call, which matters because a JsonNode can have only one parent.
    /// UsedSkillUUID is written as null for a free spirit rather than left out.
    /// </summary>
    public JsonObject ToJson() => new()
    {
        ["SpiritUUID"] = SpiritUUID,
        ["SpiritID"] = SpiritID,
        ["Star"] = Star,
        ["Quality"] = Quality,
        ["Level"] = Level,
        ["Name"] = Name,
        ["Propertys"] = new JsonArray([.. Propertys.Select(p => (JsonNode)new JsonObject { ["Type"] = p.Type, ["Ratio"] = p.Ratio })]),
        ["UsedSkillUUID"] = UsedSkillUUID,
        ["Lock"] = Lock,
        ["Exp"] = Exp,
        ["EatExp"] = EatExp,
        ["BackUp"] = BackUp,
    };
}

/// <summary>A role's spirits, the skill slots they sit in, and its tower progress.</summary>
public sealed class SpiritState
{
    public List<SpiritRecord> Spirits { get; set; } = [];

    /// <summary>
    /// Highest floor open to the role. Won raises it by one when the boss of exactly this floor
    /// falls, and on floors below it Open lets the role into every room.
    /// </summary>
    public int MaxLine { get; set; } = 1;
    /// <summary>
    /// Floor of the last room entered; EnterRoom sets it only after the room has proved open.
    /// </summary>
    public int CurrentLine { get; set; } = 1;
    /// <summary>
    /// Tries used today against guardians and box keepers. Bosses do not count, and StateOf resets
    /// it when the day changes.
    /// </summary>
    public int FightCount { get; set; }
    /// <summary>
    /// Goes up together with MaxLine in Won, and is not part of the daily reset.
    /// </summary>
    public int BossRewardCount { get; set; }
    public int BuyCount { get; set; }
    /// <summary>
    /// Day the daily counters belong to, as yyyy-MM-dd. StateOf compares it as text with Today, so
    /// both must keep the same format.
    /// </summary>
    public string Date { get; set; } = "";

    /// <summary>Tower NPCs beaten, by npc id.</summary>
    public List<int> Won { get; set; } = [];
}

/// <summary>
/// Spirits and the spirit tower, 5300-5311 and 6657-6659, per role. A new role owns thirteen sample spirits of the
/// spiritinfo table, qualities 1 to 5 (two feeding spirits 9999, one stored, one locked, one red among them). Upgrades add the materials' worth (UsedExp at their quality,
/// rounded down, plus what they ate and their own experience) and level up while the experience covers ExpRatio times
/// UpgradeExp at the quality and level; five free spirits of one quality fuse into one of the next; a red spirit splits
/// into three level-1 orange ones of its kind. A spirit sits in one open slot of one skill whose type its SkillClass
/// lists ("0" fits every type); a slot opens at skill level 600 + 50 × its index, and a skill has as many slots as
/// its breakthroughs allow (see <see cref="SkillEntry.SpiritSlotCount"/>). The tower: floor f, room r (1 to 12) is area f × 12 + r + 9993988; rooms 1 to 11 hold
/// a guardian (code 57), room 12 a boss (58) and a box keeper (59). A fight runs on the fight engine; a win opens the
/// next room (5304 with the NPC and the room, and the floor after a boss) and brings a spirit (5303). Ratios are reals.
/// </summary>
public sealed class SpiritHandlers
{
    public const int TowerData = 5300;
    public const int Slot = 5301;
    public const int NewPush = 5303;
    public const int FloorPush = 5304;
    public const int Room = 5305;
    public const int Lock = 5306;
    public const int Upgrade = 5307;
    public const int Fuse = 5309;
    public const int Backup = 5310;
    public const int Split = 5311;
    public const int Fight = 6657;
    public const int FightBoss = 6658;
    public const int Fight2 = 6659;
    public const int NpcInfo = 9229;

    public const int NotLoggedIn = 401;
    public const int NotFound = 4;
    public const int NotAllowed = 5;
    public const int BadRequest = 6;

    /// <summary>
    /// Kind used as upgrade material. It gets no attribute lines, cannot be fused, split or
    /// slotted, and is left out when a kind is drawn for a fusion or a boss reward.
    /// </summary>
    public const int FeedId = 9999;
    public const int MaxLevel = 10;
    public const int MaxQuality = 5;
    public const int FuseCount = 5;
    public const int FirstSlotLevel = 600;
    public const int LevelsPerSlot = 50;
    public const int RoomBase = 9993988;
    public const int RoomsPerFloor = 12;
    public const int Floors = 7;
    public const int TowerMap = 994;
    public const int DailyFights = 10;
    /// <summary>
    /// Start of the tower NPC ids: NpcOf adds floor × 1000 + room × 10 + code, and TowerNpcOf takes
    /// the sum apart again. Floor 1, room 1, code 57 gives 881067.
    /// </summary>
    public const int NpcBase = 880000;

    private static readonly int[] AttributeTypes = [1, 2, 3, 4];

    private readonly AccountStore _accounts;
    private readonly LocalServerOptions _options;
    /// <summary>
    /// Spirit table rows by ID. Its keys are also the pool of kinds that fusions and boss rewards
    /// draw from.
    /// </summary>
    private readonly Dictionary<int, JsonElement> _rows = [];
    /// <summary>
    /// Skill type by skill id. SlotSpirit reads 0 for an id that is not listed, which only a
    /// SkillClass of "0" or one listing 0 accepts.
    /// </summary>
    private readonly Dictionary<int, int> _skillTypes = [];
    /// <summary>
    /// Sends a message to a session outside the reply: session id, message number, data.
    /// </summary>
    private readonly Func<int, int, JsonNode, Task<int>> _push;
    /// <summary>
    /// Number of random draws so far, shared by Make and the random fusion. Added to FightSeed it
    /// gives each draw its own seed, so the same seed and the same order of draws repeat the same
    /// results.
    /// </summary>
    private int _draws;

    /// <summary>Starts a fight of the account's role (user id, session id, enemy) and calls back with whether it won; null: fights are not served.</summary>
    public Func<int, int, Fight.FighterSpec, Action<bool>, int>? StartFight { get; set; }

    public SpiritHandlers(AccountStore accounts, LocalServerOptions options, string configData, Func<int, int, JsonNode, Task<int>> push)
    {
        _accounts = accounts;
        _options = options;
        _push = push;
        // A missing table file is no error. The lookup stays empty, and Text and Number then
        // answer with an empty string and 0.
        var path = Path.Combine(configData, "spiritinfoObjConfig.json");
        if (File.Exists(path))
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            foreach (var row in document.RootElement.EnumerateArray())
            {
                // The clone is needed because the document is disposed at the end of this block,
                // and its elements cannot be read after that.
                _rows[row.GetProperty("ID").GetInt32()] = row.Clone();
            }
        }

        var skills = Path.Combine(configData, "skillinfoObjConfig.json");
        if (File.Exists(skills))
        {
            using var document = JsonDocument.Parse(File.ReadAllText(skills));
            foreach (var row in document.RootElement.EnumerateArray())
            {
                _skillTypes[row.GetProperty("SkillID").GetInt32()] = row.TryGetProperty("SkillType", out var type) ? type.GetInt32() : 0;
            }
        }
    }

    public void Register(HandlerRegistry handlers)
    {
        handlers.Register(TowerData, r => Change(r, (s, _) => Ok(Tower(s, withCount: true))));
        handlers.Register(Slot, r => ChangeRole(r, SlotSpirit));
        handlers.Register(Room, r => Change(r, EnterRoom));
        handlers.Register(Lock, r => Change(r, (s, q) => Flag(s, q, "lockspirit", (x, on) => x.Lock = on)));
        handlers.Register(Backup, r => Change(r, (s, q) => Flag(s, q, "backup", (x, on) => x.BackUp = on)));
        handlers.Register(Upgrade, r => Change(r, UpgradeSpirit));
        handlers.Register(Fuse, r => Change(r, FuseSpirits));
        handlers.Register(Split, r => Change(r, SplitSpirit));
        handlers.Register(Fight, r => FightNpc(r, 57));
        handlers.Register(FightBoss, r => FightNpc(r, 58));
        handlers.Register(Fight2, r => FightNpc(r, 59));
    }

    /// <summary>
    /// Wraps the NPC record request (9229) already registered: a tower NPC of a room the role has reached answers
    /// with its record, as the room's list gave it, so its menu starts the fight; any other NPC goes on as before.
    /// </summary>
    public void AnswerTowerNpcs(HandlerRegistry handlers)
    {
        // Fetched before the registration below, so that others is the earlier handler and not
        // this wrapper. For the same reason this method has to run after that handler was
        // registered.
        handlers.TryGet(NpcInfo, out var others);
        handlers.Register(NpcInfo, request =>
        {
            var npcId = IntOf(request["npcid"]) ?? 0;
            if (TowerNpcOf(npcId) is not var (floor, room, kind))
            {
                return others != null ? others(request) : ValueTask.FromResult<ActionReply?>(ActionReply.Error(NotFound, "此人不在这里"));
            }

            return ValueTask.FromResult<ActionReply?>(Change(request, (s, _) => Open(s, floor, room)
                ? Ok(Npc(npcId, kind == 59 ? "宝箱守护者" : Guards(floor, room).First().Name, kind, floor, AreaOf(floor, room)))
                : ActionReply.Error(NotFound, "此人不在这里")));
        });
    }

    /// <summary>Floor, room and code of a tower NPC id (a guard or boss of its room, room 12's box keeper), or null.</summary>
    public static (int Floor, int Room, int Kind)? TowerNpcOf(int npcId)
    {
        // Undoes NpcOf. For 881178, n is 1178: floor 1, rest 178, last digit 8 gives code 58, and
        // (178 - 58) / 10 gives room 12. The last digit is enough because room × 10 never changes
        // it. The code must then suit the room, so a boss code in room 3 is refused.
        var n = npcId - NpcBase;
        var (floor, rest) = (n / 1000, n % 1000);
        var kind = 50 + (rest % 10);
        var room = (rest - kind) / 10;
        var known = kind switch
        {
            57 => room is >= 1 and < RoomsPerFloor,
            58 or 59 => room == RoomsPerFloor,
            _ => false,
        };
        return n > 0 && floor >= 1 && floor <= Floors && known ? (floor, room, kind) : null;
    }

    /// <summary>The snapshot's "spiritdata": the owned spirits and the tower.</summary>
    public JsonObject SnapshotKeys(Role role)
    {
        var data = _accounts.UpdateRole(role.UserId, role.ServerId, r =>
        {
            var s = StateOf(r);
            return new JsonObject { ["Spirits"] = new JsonArray([.. s.Spirits.Select(x => (JsonNode)x.ToJson())]), ["SpiritTowerData"] = TowerRecord(s) };
        });
        return new JsonObject { ["spiritdata"] = data };
    }

    private static ActionReply Ok(JsonObject data) => ActionReply.Ok(data);

    /// <summary>
    /// Entry point to a role's spirit data. It can change the role, by creating the state or
    /// resetting the counters, so its callers run it inside UpdateRole. The reset happens on first
    /// use after the day changes, without a timer; spirits, beaten NPCs and floors are kept.
    /// </summary>
    private SpiritState StateOf(Role role)
    {
        var state = role.Spirits ??= NewState();
        var today = Today();
        if (state.Date != today)
        {
            state.Date = today;
            state.FightCount = 0;
            state.BuyCount = 0;
        }

        return state;
    }

    /// <summary>
    /// The day is counted at UTC+8, so the counters turn over at 16:00 UTC: 15:59 UTC still belongs
    /// to the old day.
    /// </summary>
    private string Today() => _options.Clock.GetUtcNow().UtcDateTime.AddHours(8).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    private SpiritState NewState()
    {
        var state = new SpiritState();
        (int Id, int Quality, int Level)[] sample = [(1, 3, 2), (2, 4, 1), (1, 2, 1), (1, 2, 3), (2, 2, 1), (1, 2, 2), (2, 2, 2), (FeedId, 2, 1), (FeedId, 3, 1), (3, 1, 1)];
        foreach (var (id, quality, level) in sample)
        {
            state.Spirits.Add(Make(id, quality, level));
        }

        // One of each kind the bag must show: stored, locked, and a red one to split.
        var stored = Make(4, 3, 2);
        stored.BackUp = true;
        var locked = Make(4, 4, 3);
        locked.Lock = true;
        state.Spirits.AddRange([stored, locked, Make(1, MaxQuality, 4)]);

        return state;
    }

    /// <summary>
    /// Makes a spirit without adding it to any state; the caller does that. Each call takes one
    /// draw number, so an added or removed call shifts the random lines of every later spirit.
    /// </summary>
    private SpiritRecord Make(int id, int quality, int level = 1)
    {
        // The atomic increment gives each call its own number even when requests overlap; two
        // equal numbers would roll the same lines.
        var seed = Interlocked.Increment(ref _draws);
        var random = new Random(_options.FightSeed + seed);
        var record = new SpiritRecord
        {
            SpiritUUID = RoleState.NewUuid(),
            SpiritID = id,
            Quality = quality,
            Level = level,
            Star = quality,
            Name = Text(id, "Name"),
        };
        if (id != FeedId)
        {
            // Shuffling the types and taking two ensures that a spirit never has the same type
            // twice.
            foreach (var type in AttributeTypes.OrderBy(_ => random.Next()).Take(2))
            {
                record.Propertys.Add(new SpiritLine { Type = type, Ratio = Math.Round(random.NextDouble(), 2) });
            }
        }

        return record;
    }

    /// <summary>
    /// Answers with an empty string when the row or column is missing or not a string, so callers
    /// need no check of their own. Number does the same with 0.
    /// </summary>
    private string Text(int id, string column) =>
        _rows.TryGetValue(id, out var row) && row.TryGetProperty(column, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : "";

    private double Number(int id, string column) =>
        _rows.TryGetValue(id, out var row) && row.TryGetProperty(column, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetDouble() : 0;

    /// <summary>A spirit's worth as material: UsedExp at its quality rounded down, plus what it ate and its own experience.</summary>
    public int Worth(SpiritRecord s) => (int)Math.Floor(Arithmetic.Evaluate(Words(Text(s.SpiritID, "UsedExp"), s.Quality, null))) + s.EatExp + s.Exp;

    /// <summary>Experience the next level needs: ExpRatio times UpgradeExp (rounded down), truncated; 0 at the top.</summary>
    public int Cost(SpiritRecord s)
    {
        if (s.Level >= MaxLevel)
        {
            return 0;
        }

        // The formula is rounded down before the ratio is applied, and the product is cut again
        // below, so the order of these steps affects the result.
        var u = (int)Math.Floor(Arithmetic.Evaluate(Words(Text(s.SpiritID, "UpgradeExp"), s.Quality, s.Level)));
        // The product is taken in float, and the cut to an integer makes that visible: a ratio of
        // 0.29 and 100 give 29 here, while double arithmetic gives 28.999… and so 28.
        return (int)((float)Number(s.SpiritID, "ExpRatio") * u);
    }

    /// <summary>
    /// Puts the numbers into the formula text for Arithmetic: "Quality*Lv" at quality 3 and level 2
    /// becomes "3*2". With a null level, as Worth passes, "Lv" stays in the text and makes the
    /// whole formula count as 0.
    /// </summary>
    private static string Words(string formula, int quality, int? level)
    {
        var text = formula.Replace("Quality", quality.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        return level is { } lv ? text.Replace("Lv", lv.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal) : text;
    }

    /// <summary>
    /// Frame for handlers that need only the spirit state. Without a login it answers 401 before
    /// any role is touched; otherwise the whole handler runs inside one UpdateRole call, on a state
    /// StateOf has already brought up to today.
    /// </summary>
    private ActionReply Change(ActionRequest request, Func<SpiritState, ActionRequest, ActionReply> change)
    {
        if (LoginHandlers.UserOf(request) is not { } userId)
        {
            return ActionReply.Error(NotLoggedIn, "请先登录");
        }

        return _accounts.UpdateRole(userId, _options.ServerList.ServerId, role => change(StateOf(role), request));
    }

    /// <summary>
    /// The same frame as Change, but it also hands over the role, which SlotSpirit needs to reach
    /// the skills.
    /// </summary>
    private ActionReply ChangeRole(ActionRequest request, Func<Role, SpiritState, ActionRequest, ActionReply> change)
    {
        if (LoginHandlers.UserOf(request) is not { } userId)
        {
            return ActionReply.Error(NotLoggedIn, "请先登录");
        }

        return _accounts.UpdateRole(userId, _options.ServerList.ServerId, role => change(role, StateOf(role), request));
    }

    /// <summary>
    /// Null for missing, malformed or too large numbers. Callers replace it with a value their
    /// later checks refuse, such as 0 for an id or -1 for a slot index.
    /// </summary>
    private static int? IntOf(string? text) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : null;

    private static bool BoolOf(string? text) => string.Equals(text, "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Splitting an empty text still yields one empty entry, which is why callers drop entries of
    /// length 0.
    /// </summary>
    private static List<string> Uuids(string? text) => [.. (text ?? "").Split('|')];

    /// <summary>
    /// The state keeps the bare day for StateOf's comparison; the time is added only here, for the
    /// client.
    /// </summary>
    private static JsonObject TowerRecord(SpiritState s) => new()
    {
        ["BossRewardCount"] = s.BossRewardCount,
        ["FightCount"] = s.FightCount,
        ["Date"] = s.Date + " 00:00:00",
        ["CurrentLine"] = s.CurrentLine,
        ["MaxLine"] = s.MaxLine,
        ["BuyCount"] = s.BuyCount,
    };

    private static JsonObject Tower(SpiritState s, bool withCount)
    {
        var data = new JsonObject();
        if (withCount)
        {
            data["count"] = s.FightCount;
            data["countmax"] = DailyFights;
        }

        data["spirittower"] = TowerRecord(s);
        return data;
    }

    /// <summary>
    /// Shared by lock and backup. The key names the request field to read and also switches on the
    /// backup rule below. Any value but "true", even a missing one, turns the flag off.
    /// </summary>
    private static ActionReply Flag(SpiritState s, ActionRequest request, string key, Action<SpiritRecord, bool> set)
    {
        if (s.Spirits.Find(x => x.SpiritUUID == request["uuid"]) is not { } spirit)
        {
            return ActionReply.Error(NotFound, "没有这个武魂");
        }

        var on = BoolOf(request[key]);
        // Keeps a stored spirit from sitting in a slot. SlotSpirit holds the other half of this
        // rule by refusing stored spirits.
        if (key == "backup" && on && spirit.UsedSkillUUID != null)
        {
            return ActionReply.Error(NotAllowed, "已装备的武魂不能放入备用");
        }

        set(spirit, on);
        return Ok(new JsonObject { ["spirit"] = spirit.ToJson() });
    }

    /// <summary>
    /// Checks all materials before it changes anything, so a refused request leaves the spirit and
    /// the materials as they were.
    /// </summary>
    private ActionReply UpgradeSpirit(SpiritState s, ActionRequest request)
    {
        if (s.Spirits.Find(x => x.SpiritUUID == request["uuid"]) is not { } spirit)
        {
            return ActionReply.Error(NotFound, "没有这个武魂");
        }

        if (spirit.Level >= MaxLevel)
        {
            return ActionReply.Error(NotAllowed, "武魂已经满级");
        }

        // Without Distinct, a uuid sent twice would add its worth twice while only one spirit is
        // eaten.
        var wanted = Uuids(request["uuids"]).Where(u => u.Length > 0).Distinct().ToList();
        var eats = new List<SpiritRecord>();
        foreach (var uuid in wanted)
        {
            if (uuid == spirit.SpiritUUID || s.Spirits.Find(x => x.SpiritUUID == uuid) is not { } material)
            {
                return ActionReply.Error(BadRequest, "材料不对");
            }

            // A feeding spirit may be eaten even when locked. For other kinds a lock or a slot
            // protects them, while being stored does not.
            if (material.SpiritID != FeedId && (material.Lock || material.UsedSkillUUID != null))
            {
                return ActionReply.Error(NotAllowed, "锁定或已装备的武魂不能作为材料");
            }

            eats.Add(material);
        }

        if (eats.Count == 0)
        {
            return ActionReply.Error(BadRequest, "请选择材料");
        }

        var gain = eats.Sum(Worth);
        spirit.EatExp += gain;
        spirit.Exp += gain;
        // One meal can give several levels. If the next levels cost 100 and 150, a spirit with 180
        // experience gains one level, keeps 80 and stops. The cost is worked out anew each round
        // because it depends on the level just reached.
        while (spirit.Level < MaxLevel && Cost(spirit) is var cost && spirit.Exp >= cost)
        {
            spirit.Exp -= cost;
            spirit.Level++;
        }

        // At the top there is no next level to save for, so what is left of Exp is dropped; EatExp
        // keeps the full amount.
        if (spirit.Level >= MaxLevel)
        {
            spirit.Exp = 0;
        }

        foreach (var eaten in eats)
        {
            s.Spirits.Remove(eaten);
        }

        return Ok(new JsonObject { ["eats"] = new JsonArray([.. eats.Select(e => (JsonNode)e.SpiritUUID)]), ["spirit"] = spirit.ToJson() });
    }

    private ActionReply FuseSpirits(SpiritState s, ActionRequest request)
    {
        // Distinct keeps one spirit from filling two of the five places: a repeated uuid leaves
        // fewer than five parts, and the request is refused.
        var slots = Uuids(request["uuids"]).Where(u => u.Length > 0).Distinct().ToList();
        var parts = slots.Select(u => s.Spirits.Find(x => x.SpiritUUID == u)).ToList();
        if (parts.Count != FuseCount || parts.Any(p => p == null))
        {
            return ActionReply.Error(BadRequest, "需要放入五个武魂");
        }

        // The first spirit sent sets the quality the others must match, and its kind is the result
        // unless a random one is asked for.
        var quality = parts[0]!.Quality;
        if (parts.Any(p => p!.Quality != quality || p.SpiritID == FeedId || p.Lock || p.BackUp || p.UsedSkillUUID != null))
        {
            return ActionReply.Error(NotAllowed, "只能融合同品质、未锁定且未装备的武魂");
        }

        if (quality >= MaxQuality)
        {
            return ActionReply.Error(NotAllowed, "已是最高品质");
        }

        // Sorted because a dictionary promises no order; without it the same seed could pick a
        // different kind.
        var kinds = _rows.Keys.Where(k => k != FeedId).Order().ToList();
        var id = parts[0]!.SpiritID;
        // With one kind or none in the table there may be nothing else to draw, so the first
        // spirit's kind stays. Otherwise that kind is left out and the result always differs from
        // it.
        if (BoolOf(request["random"]) && kinds.Count > 1)
        {
            var others = kinds.Where(k => k != id).ToList();
            id = others[new Random(_options.FightSeed + Interlocked.Increment(ref _draws)).Next(others.Count)];
        }

        foreach (var part in parts)
        {
            s.Spirits.Remove(part!);
        }

        // The new spirit starts at level 1 with newly rolled lines; the levels and experience of
        // the five are not carried over.
        var made = Make(id, quality + 1);
        s.Spirits.Add(made);
        return Ok(new JsonObject { ["eats"] = new JsonArray([.. slots.Select(u => (JsonNode)u)]), ["addspirit"] = made.ToJson() });
    }

    private ActionReply SplitSpirit(SpiritState s, ActionRequest request)
    {
        if (s.Spirits.Find(x => x.SpiritUUID == request["uuid"]) is not { } spirit)
        {
            return ActionReply.Error(NotFound, "没有这个武魂");
        }

        if (spirit.Lock || spirit.UsedSkillUUID != null || spirit.SpiritID == FeedId)
        {
            return ActionReply.Error(NotAllowed, "锁定、已装备的武魂和灵狐不能分解");
        }

        if (spirit.Quality != MaxQuality)
        {
            return ActionReply.Error(NotAllowed, "只有红色武魂可以分解");
        }

        s.Spirits.Remove(spirit);
        // Three separate calls, so that each part gets its own uuid and its own random lines. The
        // level and experience of the split spirit are not passed on.
        var made = new[] { Make(spirit.SpiritID, MaxQuality - 1), Make(spirit.SpiritID, MaxQuality - 1), Make(spirit.SpiritID, MaxQuality - 1) };
        s.Spirits.AddRange(made);
        return Ok(new JsonObject { ["eats"] = new JsonArray(spirit.SpiritUUID), ["addspirits"] = new JsonArray([.. made.Select(m => (JsonNode)m.ToJson())]) });
    }

    /// <summary>Whether a spirit's SkillClass lists the skill type; "0" fits every type, an empty class none.</summary>
    public bool Fits(int spiritId, int skillType)
    {
        var skillClass = Text(spiritId, "SkillClass");
        // Compares whole entries between the commas, so "1,12" fits types 1 and 12 but not 2.
        return skillClass.Length > 0
            && (skillClass == "0" || skillClass.Split(',').Contains(skillType.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>The skill level at which slot <paramref name="index"/> opens.</summary>
    public static int OpenLevel(int index) => FirstSlotLevel + (LevelsPerSlot * index);

    /// <summary>
    /// 5301: opt 0 puts a free spirit that fits the skill's type into an open slot, sending back the spirit the
    /// slot held before (freed) as a push; opt 1 takes the spirit out of the slot it sits in.
    /// </summary>
    private ActionReply SlotSpirit(Role role, SpiritState s, ActionRequest request)
    {
        var skillUuid = request["skilluuid"] ?? "";
        var skill = role.State?.Skills.Find(k => k.Uuid == skillUuid);
        var slots = skill?.OpenSpiritSlots();
        var index = IntOf(request["index"]) ?? -1;
        // A missing skill, an index that is not a number (-1 by then) and one past the skill's
        // slots are all refused here, so slots[index] is valid from here on.
        if (skill == null || slots == null || index < 0 || index >= slots.Count)
        {
            return ActionReply.Error(BadRequest, "没有这个武学或位置");
        }

        if (s.Spirits.Find(x => x.SpiritUUID == request["spirituuid"]) is not { } spirit)
        {
            return ActionReply.Error(NotFound, "没有这个武魂");
        }

        SpiritRecord? replaced = null;
        // Only opt 1 takes a spirit out; every other value, even a missing one, puts one in.
        // Taking out does not check the skill level.
        if (IntOf(request["opt"]) == 1)
        {
            if (slots[index] != spirit.SpiritUUID)
            {
                return ActionReply.Error(BadRequest, "这个位置没有该武魂");
            }

            slots[index] = "";
            spirit.UsedSkillUUID = null;
        }
        else
        {
            if (skill.Level < OpenLevel(index))
            {
                return ActionReply.Error(NotAllowed, "武学" + OpenLevel(index).ToString(CultureInfo.InvariantCulture) + "级解锁这个位置");
            }

            if (spirit.SpiritID == FeedId || spirit.BackUp)
            {
                return ActionReply.Error(NotAllowed, "这个武魂不能装备");
            }

            // A spirit has to be taken out of its slot before it can go into another, or the old
            // slot would still name it.
            if (spirit.UsedSkillUUID != null)
            {
                return ActionReply.Error(NotAllowed, "这个武魂已经装备在武学上");
            }

            if (!Fits(spirit.SpiritID, _skillTypes.GetValueOrDefault(skill.ConfigId)))
            {
                return ActionReply.Error(NotAllowed, "这个武魂不适合这门武学");
            }

            // The old spirit must be looked up before the slot is overwritten, since the slot
            // holds the only uuid to find it by. It is null when the slot was empty.
            replaced = s.Spirits.Find(x => x.SpiritUUID == slots[index]);
            if (replaced != null)
            {
                replaced.UsedSkillUUID = null;
            }

            slots[index] = spirit.SpiritUUID;
            spirit.UsedSkillUUID = skillUuid;
        }

        if (replaced != null)
        {
            // The reply has room for one updated spirit only, so the freed one goes out as a push.
            // The task is not awaited, and the reply does not wait for it.
            _ = _push(request.Session.Id, NewPush, new JsonObject { ["updatespirit"] = replaced.ToJson() });
        }

        return Ok(new JsonObject { ["skilldata"] = skill.ToJson(), ["updatespirit"] = spirit.ToJson() });
    }

    /// <summary>Floor and room (1 to 12) of a tower area id, or null for another id.</summary>
    public static (int Floor, int Room)? RoomOf(int areaId)
    {
        // Undoes AreaOf. The extra 1 makes the room count from 0, which keeps room 12 on its own
        // floor: 9994012 gives 23, so floor 1 and room 11 + 1 = 12. Without it, 24 would give
        // floor 2.
        var n = areaId - RoomBase - 1;
        if (n < RoomsPerFloor - 1)
        {
            return null;
        }

        return (n / RoomsPerFloor, (n % RoomsPerFloor) + 1);
    }

    /// <summary>Every tower room as the map lists it for the role: 2 once its guard is beaten, 1 open, 0 closed.</summary>
    public Dictionary<int, int> RoomStatuses(Role role) => _accounts.UpdateRole(role.UserId, role.ServerId, r =>
    {
        var s = StateOf(r);
        var statuses = new Dictionary<int, int>();
        for (var floor = 1; floor <= Floors; floor++)
        {
            for (var room = 1; room <= RoomsPerFloor; room++)
            {
                // Room 12 counts as finished once its boss is beaten; the box keeper plays no
                // part. Closed rooms are listed with 0 on purpose, because MapAreaList.Of shows an
                // area without a status as open.
                var guard = NpcOf(floor, room, room == RoomsPerFloor ? 58 : 57);
                statuses[AreaOf(floor, room)] = s.Won.Contains(guard) ? 2 : Open(s, floor, room) ? 1 : 0;
            }
        }

        return statuses;
    });

    /// <summary>
    /// Floor 1, room 1 gives 9994001, and floor 2, room 1 gives 9994013, right after floor 1's room
    /// 12.
    /// </summary>
    public static int AreaOf(int floor, int room) => (floor * RoomsPerFloor) + room + RoomBase;

    private static int NpcOf(int floor, int room, int kind) => NpcBase + (floor * 1000) + (room * 10) + kind;

    /// <summary>
    /// On the highest open floor, room 1 is open from the start and each further room needs the
    /// guardian before it beaten. On lower floors all rooms are open.
    /// </summary>
    private static bool Open(SpiritState s, int floor, int room) =>
        floor >= 1 && floor <= Math.Min(s.MaxLine, Floors) && room >= 1 && room <= RoomsPerFloor
        && (room == 1 || s.Won.Contains(NpcOf(floor, room - 1, room - 1 == RoomsPerFloor ? 58 : 57)) || floor < s.MaxLine);

    /// <summary>
    /// A missing or malformed room id becomes 0, which RoomOf turns into null, so it gets the same
    /// refusal as a closed room.
    /// </summary>
    private ActionReply EnterRoom(SpiritState s, ActionRequest request)
    {
        var roomId = IntOf(request["roomid"]) ?? 0;
        if (RoomOf(roomId) is not var (floor, room) || !Open(s, floor, room))
        {
            return ActionReply.Error(NotAllowed, "这个房间还没有开启");
        }

        s.CurrentLine = floor;
        var npcs = new JsonArray();
        foreach (var (kind, name) in Guards(floor, room))
        {
            var id = NpcOf(floor, room, kind);
            npcs.Add(new JsonObject { ["npc"] = Npc(id, name, kind, floor, roomId), ["win"] = s.Won.Contains(id) });
        }

        // The box keeper is sent apart from the guards and without a "win" mark, as it can be
        // fought again after a win.
        JsonNode? box = room == RoomsPerFloor ? Npc(NpcOf(floor, room, 59), "宝箱守护者", 59, floor, roomId) : null;
        return Ok(new JsonObject { ["roomid"] = roomId, ["boxnpc"] = box, ["npcs"] = npcs });
    }

    private static IEnumerable<(int Kind, string Name)> Guards(int floor, int room) =>
        room == RoomsPerFloor ? [(58, "第" + floor.ToString(CultureInfo.InvariantCulture) + "层镇塔武魂")] : [(57, "武魂守卫·" + room.ToString(CultureInfo.InvariantCulture))];

    /// <summary>
    /// The level is floor × 5, plus 5 for a boss: on floor 3 that is 15 and 20. FightNpc works out
    /// the enemy's level with the same formula, so the two must change together for the menu to
    /// show the level that is fought.
    /// </summary>
    private static JsonObject Npc(int id, string name, int kind, int floor, int areaId) => new()
    {
        ["npcid"] = id,
        ["type"] = 1,
        ["npcname"] = name,
        ["desc"] = "守护武魂塔的灵体。",
        ["state"] = 1,
        ["areaid"] = areaId,
        ["level"] = (floor * 5) + (kind == 58 ? 5 : 0),
        ["quality"] = kind == 58 ? 4 : 2,
        ["action"] = kind.ToString(CultureInfo.InvariantCulture),
        ["actionNames"] = kind == 59 ? "开启" : "挑战",
    };

    private ActionReply FightNpc(ActionRequest request, int kind)
    {
        if (LoginHandlers.UserOf(request) is not { } userId)
        {
            return ActionReply.Error(NotLoggedIn, "请先登录");
        }

        var npcId = IntOf(request["npcid"]) ?? 0;
        var roomId = IntOf(request["roomid"]) ?? 0;
        var serverId = _options.ServerList.ServerId;
        // Check and count happen in one UpdateRole call. The result carries either an error or the
        // floor and room, which are needed after the call ends.
        var checkedFight = _accounts.UpdateRole(userId, serverId, role =>
        {
            var s = StateOf(role);
            // The NPC id must be the one computed for this room and this request's code, so a
            // guardian's id sent with the boss request is refused.
            if (RoomOf(roomId) is not var (floor, room) || !Open(s, floor, room) || npcId != NpcOf(floor, room, kind))
            {
                return (Error: ActionReply.Error(BadRequest, "这里没有这个对手"), Floor: 0, Room: 0);
            }

            // Guardians and bosses can be beaten once, the box keeper again and again within the
            // daily limit.
            if (s.Won.Contains(npcId) && kind != 59)
            {
                return (Error: ActionReply.Error(NotAllowed, "已经战胜过了"), Floor: 0, Room: 0);
            }

            if (kind == 57 || kind == 59)
            {
                if (s.FightCount >= DailyFights)
                {
                    return (Error: ActionReply.Error(NotAllowed, "今日挑战次数已用完"), Floor: 0, Room: 0);
                }

                // Counted before the fight starts, so a lost fight uses up a try as well.
                s.FightCount++;
            }

            return (Error: (ActionReply?)null, Floor: floor, Room: room);
        });
        if (checkedFight.Error is { } refused)
        {
            return refused;
        }

        var (f, r) = (checkedFight.Floor, checkedFight.Room);
        var name = kind == 59 ? "宝箱守护者" : Guards(f, r).First().Name;
        var level = (f * 5) + (kind == 58 ? 5 : 0);
        // The strength follows from the level alone. The boss of floor 3 has level 20, so 800
        // life, 80 attack, 25 defence and 60 speed.
        var enemy = new Fight.FighterSpec(0, name, level, LifeMax: 200 + (level * 30), NeiLiMax: 100, Attack: 20 + (level * 3), Defence: 5 + level, Speed: 40 + level,
            Moves: [new(105, 1051, 4, 2, 20)]);
        var sessionId = request.Session.Id;
        // The fight's end arrives through this callback, so Won opens an UpdateRole call of its
        // own. A lost fight changes nothing further, and the NPC can be tried again.
        StartFight?.Invoke(userId, sessionId, enemy, won =>
        {
            if (won)
            {
                _ = Won(userId, sessionId, npcId, kind, f, r);
            }
        });
        var data = new JsonObject { ["story"] = null };
        // Boss fights use no daily tries, so their reply carries no count.
        if (kind != 58)
        {
            var count = _accounts.UpdateRole(userId, serverId, role => StateOf(role).FightCount);
            data["count"] = count;
            data["countmax"] = DailyFights;
        }

        return Ok(data);
    }

    /// <summary>After a won tower fight: the NPC beaten, the next room or floor open (5304), a new spirit (5303).</summary>
    private async Task Won(int userId, int sessionId, int npcId, int kind, int floor, int room)
    {
        // The state is changed and both messages are built inside the call; they are sent only
        // after it has returned.
        var (open, reward) = _accounts.UpdateRole(userId, _options.ServerList.ServerId, role =>
        {
            var s = StateOf(role);
            // The box keeper can be beaten many times, but its id is stored once.
            if (!s.Won.Contains(npcId))
            {
                s.Won.Add(npcId);
            }

            var push = new JsonObject { ["npcid"] = npcId };
            // Rooms 1 to 11 announce the next room. In room 12 only the boss of the highest open
            // floor opens more: beating floor 2's boss sets MaxLine to 3 and sends area 9994025,
            // room 1 of floor 3. After a box keeper the message holds just the NPC id.
            if (room < RoomsPerFloor)
            {
                push["areaid"] = AreaOf(floor, room + 1);
            }
            else if (kind == 58 && floor == s.MaxLine && floor < Floors)
            {
                s.MaxLine = floor + 1;
                s.BossRewardCount++;
                push["floor"] = s.MaxLine;
                push["areaid"] = AreaOf(floor + 1, 1);
            }

            var kinds = _rows.Keys.Where(k => k != FeedId).Order().ToList();
            // Bosses give a real kind, everyone else a feeding spirit, both at quality floor + 1
            // up to 5. With kinds 1 to 4 in the table, floor 2's boss gives kinds[2], kind 3, at
            // quality 3. The remainder keeps the index inside the list, and an empty table falls
            // back to a feeding spirit.
            var gained = Make(kind == 58 && kinds.Count > 0 ? kinds[floor % kinds.Count] : FeedId, Math.Min(MaxQuality, 1 + floor));
            s.Spirits.Add(gained);
            return (push, gained.ToJson());
        });
        // The opened room is announced first, the new spirit after it.
        await _push(sessionId, FloorPush, open).ConfigureAwait(false);
        await _push(sessionId, NewPush, new JsonObject { ["addspirit"] = reward }).ConfigureAwait(false);
    }
}

/// <summary>The four operations, parentheses and numbers of the table formulas; anything else counts as 0.</summary>
public static class Arithmetic
{
    /// <summary>
    /// Reads the text from left to right with one shared position: Sum calls Product, Product calls
    /// Unary, and Unary calls Sum again for parentheses. The deeper call binds tighter, so "2+3*4"
    /// gives 14.
    /// </summary>
    public static double Evaluate(string text)
    {
        var pos = 0;
        try
        {
            var value = Sum(text, ref pos);
            Skip(text, ref pos);
            // Text left over, as in "2)", makes the result 0, and so does a division by zero,
            // which yields an infinite or undefined value instead of an exception.
            return pos == text.Length && double.IsFinite(value) ? value : 0;
        }
        catch (FormatException)
        {
            return 0;
        }
    }

    private static void Skip(string t, ref int p)
    {
        while (p < t.Length && char.IsWhiteSpace(t[p]))
        {
            p++;
        }
    }

    private static double Sum(string t, ref int p)
    {
        var value = Product(t, ref p);
        // Spaces are skipped before each look at the next operator. The loop works from left to
        // right, so "10-4-3" is 6 - 3 = 3.
        for (Skip(t, ref p); p < t.Length && t[p] is '+' or '-'; Skip(t, ref p))
        {
            var op = t[p++];
            var right = Product(t, ref p);
            value = op == '+' ? value + right : value - right;
        }

        return value;
    }

    /// <summary>
    /// Divides in floating point, so "7/2" is 3.5; rounding is left to Worth and Cost.
    /// </summary>
    private static double Product(string t, ref int p)
    {
        var value = Unary(t, ref p);
        for (Skip(t, ref p); p < t.Length && t[p] is '*' or '/'; Skip(t, ref p))
        {
            var op = t[p++];
            var right = Unary(t, ref p);
            value = op == '*' ? value * right : value / right;
        }

        return value;
    }

    private static double Unary(string t, ref int p)
    {
        Skip(t, ref p);
        // Calls itself after a minus, so "2*-3" and "--2" both work. A leading plus is not
        // accepted.
        if (p < t.Length && t[p] == '-')
        {
            p++;
            return -Unary(t, ref p);
        }

        if (p < t.Length && t[p] == '(')
        {
            p++;
            var inner = Sum(t, ref p);
            Skip(t, ref p);
            if (p >= t.Length || t[p] != ')')
            {
                throw new FormatException("unclosed parenthesis");
            }

            p++;
            return inner;
        }

        var start = p;
        while (p < t.Length && (char.IsAsciiDigit(t[p]) || t[p] == '.'))
        {
            p++;
        }

        // When no digit was read, as at a letter or the end of the text, parsing the empty span
        // throws the FormatException that Evaluate turns into 0. Exponents are not read: "1e3"
        // stops after the 1, and the rest makes the result 0.
        return double.Parse(t.AsSpan(start, p - start), NumberStyles.Float, CultureInfo.InvariantCulture);
    }
}
