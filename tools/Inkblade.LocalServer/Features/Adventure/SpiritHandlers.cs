using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;

namespace Inkblade.LocalServer.Features.Adventure;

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
public sealed partial class SpiritHandlers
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

    public const int NotFound = 4;
    public const int NotAllowed = 5;
    public const int BadRequest = 6;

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
    public const int NpcBase = 880000;

    private static readonly int[] AttributeTypes = [1, 2, 3, 4];

    private readonly AccountStore _accounts;
    private readonly LocalServerOptions _options;
    private readonly Dictionary<int, JsonElement> _rows = [];
    private readonly Dictionary<int, int> _skillTypes = [];
    private readonly Func<int, int, JsonNode, Task<int>> _push;
    private int _draws;

    /// <summary>Called with the role id and the room's area after a room is entered, outside the account's lock: the role now stands there.</summary>
    public Action<int, int>? Entered { get; set; }

    /// <summary>Starts a fight of the account's role (user id, session id, enemy) and calls back with whether it won; null: fights are not served.</summary>
    public Func<int, int, Features.Fight.FighterSpec, Action<bool>, int>? StartFight { get; set; }

    public SpiritHandlers(AccountStore accounts, LocalServerOptions options, string configData, Func<int, int, JsonNode, Task<int>> push)
    {
        _accounts = accounts;
        _options = options;
        _push = push;
        var path = Path.Combine(configData, "spiritinfoObjConfig.json");
        if (File.Exists(path))
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            foreach (var row in document.RootElement.EnumerateArray())
            {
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
        handlers.Register(Room, EnterRoomAndStay);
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
        handlers.Wrap(NpcInfo, others => request =>
        {
            var npcId = IntOf(request["npcid"]) ?? 0;
            if (TowerNpcOf(npcId) is not var (floor, room, kind))
            {
                return others(request);
            }

            return ValueTask.FromResult<ActionReply?>(Change(request, (s, _) => Open(s, floor, room)
                ? Ok(Npc(npcId, kind == 59 ? "宝箱守护者" : Guards(floor, room).First().Name, kind, floor, AreaOf(floor, room)))
                : ActionReply.Error(NotFound, "此人不在这里")));
        });
    }

    /// <summary>Floor, room and code of a tower NPC id (a guard or boss of its room, room 12's box keeper), or null.</summary>
    public static (int Floor, int Room, int Kind)? TowerNpcOf(int npcId)
    {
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

    private SpiritRecord Make(int id, int quality, int level = 1)
    {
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
            foreach (var type in AttributeTypes.OrderBy(_ => random.Next()).Take(2))
            {
                record.Propertys.Add(new SpiritLine { Type = type, Ratio = Math.Round(random.NextDouble(), 2) });
            }
        }

        return record;
    }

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

        var u = (int)Math.Floor(Arithmetic.Evaluate(Words(Text(s.SpiritID, "UpgradeExp"), s.Quality, s.Level)));
        return (int)((float)Number(s.SpiritID, "ExpRatio") * u);
    }

    private static string Words(string formula, int quality, int? level)
    {
        var text = formula.Replace("Quality", quality.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        return level is { } lv ? text.Replace("Lv", lv.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal) : text;
    }

    private ActionReply Change(ActionRequest request, Func<SpiritState, ActionRequest, ActionReply> change) =>
        _accounts.ChangingRole(_options, request, role => change(StateOf(role), request));

    private ActionReply ChangeRole(ActionRequest request, Func<Role, SpiritState, ActionRequest, ActionReply> change) =>
        _accounts.ChangingRole(_options, request, role => change(role, StateOf(role), request));

    private static int? IntOf(string? text) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : null;

    private static bool BoolOf(string? text) => string.Equals(text, "true", StringComparison.OrdinalIgnoreCase);

    private static List<string> Uuids(string? text) => [.. (text ?? "").Split('|')];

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

    private static ActionReply Flag(SpiritState s, ActionRequest request, string key, Action<SpiritRecord, bool> set)
    {
        if (s.Spirits.Find(x => x.SpiritUUID == request["uuid"]) is not { } spirit)
        {
            return ActionReply.Error(NotFound, "没有这个武魂");
        }

        var on = BoolOf(request[key]);
        if (key == "backup" && on && spirit.UsedSkillUUID != null)
        {
            return ActionReply.Error(NotAllowed, "已装备的武魂不能放入备用");
        }

        set(spirit, on);
        return Ok(new JsonObject { ["spirit"] = spirit.ToJson() });
    }
}
