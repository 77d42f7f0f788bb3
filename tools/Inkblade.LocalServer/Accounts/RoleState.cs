using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Inkblade.LocalServer.World;

namespace Inkblade.LocalServer.Accounts;

/// <summary>
/// What the server keeps for one role beyond its name and level: the bag (worn pieces included), the seal
/// records, which piece each worn slot holds, the skill book and the six slots of each skill group, the meridians and
/// the secrets.
/// Plain data, kept with the account; <see cref="ToJson"/> writes it in the shape the client reads.
/// </summary>
public sealed partial class RoleState
{
    /// <summary>The worn-slot keys, "Qiang" (the QiMen weapon) among them.</summary>
    public static readonly string[] SlotKeys =
    [
        "Dao", "Jian", "Quan", "Gun", "Armor", "Jewelry", "Gloves", "Helmet", "Pants", "Shoes", "Belt",
        "XiangLian", "JieZhi", "JieZhi2", "ShiPin1", "ShiPin2", "Qiang",
    ];

    public const int SkillSlotCount = 6;
    public const int InBag = 1;
    public const int Worn = 2;

    public List<BagEntry> Items { get; set; } = [];
    public List<SealRecord> Seals { get; set; } = [];

    /// <summary>Slot key to the uuid of the piece worn there, or null for an empty slot.</summary>
    public Dictionary<string, string?> WornSlots { get; set; } = [];

    public List<SkillEntry> Skills { get; set; } = [];

    public const int SkillGroupCount = 4;

    /// <summary>The four skill groups: the uuid of the skill in each of a group's six slots, or null.</summary>
    public List<List<string?>> SkillGroups { get; set; } = [];

    /// <summary>The six slots of the group in use (a list of <see cref="SkillGroups"/>, changed in place).</summary>
    [JsonIgnore]
    public List<string?> SkillSlots => Group(Figures.SkillGroupIndex);

    /// <summary>The one list of slots a file kept before the groups; the first look moves it into group one.</summary>
    [JsonPropertyName("SkillSlots")]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public List<string?>? SingleGroupSlots { get; set; }

    /// <summary>A group's six slots, the four groups made (and an older file's slots moved) on first use.</summary>
    public List<string?> Group(int index)
    {
        if (SingleGroupSlots != null)
        {
            if (SkillGroups.Count == 0)
            {
                SkillGroups.Add(SingleGroupSlots);
            }

            SingleGroupSlots = null;
        }

        while (SkillGroups.Count < SkillGroupCount)
        {
            SkillGroups.Add([]);
        }

        var slots = SkillGroups[Math.Clamp(index, 0, SkillGroupCount - 1)];
        while (slots.Count < SkillSlotCount)
        {
            slots.Add(null);
        }

        return slots;
    }

    public List<MeridianEntry> Meridians { get; set; } = [];

    /// <summary>The realm abilities raised, per skill type.</summary>
    public List<RealmRecord> Realm { get; set; } = [];

    /// <summary>Skill type (decimal text) to the realm points earned.</summary>
    public Dictionary<string, int> RealmTotals { get; set; } = [];

    /// <summary>Skill type (decimal text) to the realm points that may be spent at most.</summary>
    public Dictionary<string, int> RealmCaps { get; set; } = [];
    public Dictionary<string, bool> Secrets { get; set; } = [];

    /// <summary>Money, experience, vitals, meditation, zhenqi, sex, age, the running skill timer and the disguise.</summary>
    public RoleFigures Figures { get; set; } = new();

    /// <summary>The state a new role starts with.</summary>
    public static RoleState NewRole()
    {
        var state = new RoleState();
        state.Items.Add(BagEntry.Stack(1001, 5));
        state.Items.Add(BagEntry.Stack(1002, 3));
        // The worn sword has two free sockets: one takes any gem, the other attack gems.
        var sword = BagEntry.Gear(2001, position: 2, holes: 2, status: Worn, sockets: [null, null]);
        sword.Piece!.HoleTypes = "0,1";
        state.Items.Add(sword);
        state.Items.Add(BagEntry.Gear(2002, position: 2, holes: 2, status: InBag, sockets: [null, new SocketGem { Uuid = NewUuid(), ItemId = 3101 }]));
        state.Items.Add(BagEntry.Stack(3102, 1));
        state.Items.Add(BagEntry.Stack(3101, 2));
        state.Items.Add(BagEntry.Stack(3001, 10));
        // A treasure to raise at the workshop.
        state.Items.Add(BagEntry.Stack(8101, 1));
        state.Items.Add(BagEntry.Stack(3007, 20));
        var seal = BagEntry.Stack(6001, 1);
        state.Items.Add(seal);
        state.Seals.Add(new SealRecord { ItemUUID = seal.Uuid, UsedEquipmentUUID = "", Star = 1, Level = 1 });
        // A plain cap and shirt, and one item of every kind the bag's buttons tell apart: a ring, two skill books,
        // a second seal, furniture, a gift box and a task letter.
        var cap = BagEntry.Gear(2101, position: 9, holes: 0, status: Worn);
        var shirt = BagEntry.Gear(2201, position: 6, holes: 0, status: Worn);
        state.Items.AddRange([cap, shirt]);
        // A worn iron ring and a dragon ring in the bag, both with random properties, for refining.
        var ring = BagEntry.Gear(2601, position: 16, holes: 0, status: Worn);
        ring.Piece!.RandomProps.AddRange([new RandomProp(1, 1, 12.6), new RandomProp(7, 2, 1.5)]);
        // Its extra ability raises the ultimate moves' damage of sword arts (realm ability 3, skill kind 3).
        ring.Piece.Extra = new SealBonus(RingRealmAbility, 4, 0, 0);
        ring.Piece.SkillKind = 3;
        state.Items.Add(ring);
        var dragonRing = BagEntry.Gear(2602, position: 16, holes: 0, status: InBag);
        dragonRing.Piece!.RandomProps.AddRange([new RandomProp(2, 4, 180.4), new RandomProp(10, 5, 3.7), new RandomProp(3, 3, 25)]);
        state.Items.Add(dragonRing);
        // Strengthening stones, two enlightenment pills (quality 4: selling asks first), a wine box, the school,
        // disguise and sex-change items.
        state.Items.Add(BagEntry.Stack(3005, 30));
        state.Items.Add(BagEntry.Stack(3003, 2));
        state.Items.Add(BagEntry.Stack(5003, 1));
        state.Items.Add(BagEntry.Stack(11108, 1));
        state.Items.Add(BagEntry.Stack(12101, 1));
        state.Items.Add(BagEntry.Stack(12102, 1));
        state.Items.Add(BagEntry.Stack(12345, 1));
        state.Items.Add(BagEntry.Stack(1891, 50));
        state.Items.Add(BagEntry.Stack(1892, 20));
        state.Items.Add(BagEntry.Stack(4001, 1));
        state.Items.Add(BagEntry.Stack(4002, 1));
        var seal2 = BagEntry.Stack(6002, 1);
        state.Items.Add(seal2);
        state.Seals.Add(new SealRecord { ItemUUID = seal2.Uuid, UsedEquipmentUUID = "", Star = 4, Level = 2 });
        // Furniture comes one piece a star: a table, and two bookcases for the main hall (one to fuse into the other).
        state.Items.Add(BagEntry.Furniture(7001));
        state.Items.Add(BagEntry.Stack(5002, 1));
        state.Items.Add(BagEntry.Stack(8501, 1));
        state.Items.Add(BagEntry.Furniture(7003));
        state.Items.Add(BagEntry.Furniture(7003));
        var worn = new Dictionary<string, string> { ["Jian"] = sword.Uuid, ["Helmet"] = cap.Uuid, ["Armor"] = shirt.Uuid, ["JieZhi"] = ring.Uuid };
        foreach (var key in SlotKeys)
        {
            state.WornSlots[key] = worn.GetValueOrDefault(key);
        }

        var inner = SkillEntry.Learned(8001);
        var fist = SkillEntry.Learned(8002);
        var light = SkillEntry.Learned(8007);
        var boxing = SkillEntry.Learned(101);
        // A sword art learned from a master, not in any slot: it fits an attack slot and the parry. It is past every
        // breakthrough, with its two spirit slots open.
        var sword9 = new SkillEntry { Uuid = NewUuid(), ConfigId = 104, Level = 650, TupoLevel = 5 };
        // The disguise art: owning it shows the disguise entry of the character screen.
        var disguise = SkillEntry.Learned(8020);
        // For the skill screen: a staff art at its first breakthrough level, worn in the third attack slot so every
        // attack slot is filled (a fight lists three outer arts), with speed-up cards and the yueli to pay for the
        // next steps.
        var staff = new SkillEntry { Uuid = NewUuid(), ConfigId = 107, Level = 40, TupoLevel = 0 };
        state.Skills.AddRange([inner, fist, light, boxing, sword9, disguise, staff]);
        var slots = state.SkillSlots;
        slots.Clear();
        slots.AddRange([inner.Uuid, light.Uuid, boxing.Uuid, fist.Uuid, staff.Uuid, null]);
        state.Items.Add(BagEntry.Stack(5150, 2));
        state.Figures.Yueli = 200000;
        state.Meridians.Add(new MeridianEntry { MeridianID = 1, Level = 0 });
        // Realm points of the seven skill types: the sword has more earned than its cap allows.
        foreach (var (type, total, most) in new[] { (1, 10, 20), (2, 6, 20), (3, 30, 20), (4, 4, 20), (5, 4, 20), (6, 4, 20), (7, 8, 20) })
        {
            state.RealmTotals[type.ToString(System.Globalization.CultureInfo.InvariantCulture)] = total;
            state.RealmCaps[type.ToString(System.Globalization.CultureInfo.InvariantCulture)] = most;
        }
        state.Figures.Zhenqi = 2000;
        state.Secrets["secret_104"] = true;
        // For the workshop: a pair of red sabres, the lower one with three stars to move onto the other, and
        // level-31 gauntlets already quenched once in their first slot. Locked, so the bag's split leaves them.
        var sabre = BagEntry.Gear(2012, position: 1, holes: 0, status: InBag);
        sabre.Star = 3;
        var twin = BagEntry.Gear(2013, position: 1, holes: 0, status: InBag);
        var gauntlets = BagEntry.Gear(2702, position: 8, holes: 0, status: InBag);
        gauntlets.Piece!.Quench = new Features.Home.QuenchRecord { Quality1 = 2, Num1 = 36.5, Type1 = 1 };
        foreach (var piece in new[] { sabre, twin, gauntlets })
        {
            piece.Locked = true;
            state.Items.Add(piece);
        }

        state.Items.Add(BagEntry.Stack(3002, 10));

        // Above the plain pieces' level: snow boots without a suit, and two pieces of the 青锋 sword suit (suit 1000
        // for sword arts, 3), so the suit's first bonus is reached and the next two are not.
        var boots = BagEntry.Gear(2402, position: 11, holes: 0, status: Worn);
        // The boots add damage to sword arts (skill kind 3), which the no-suit panel's extra-damage line names.
        boots.Piece!.Extra = new SealBonus(0, 0, 0, 0, Hurt: BootsExtraDamage);
        boots.Piece.SkillKind = 3;
        var belt = BagEntry.Gear(2302, position: 12, holes: 0, status: Worn);
        var greaves = BagEntry.Gear(2902, position: 10, holes: 0, status: Worn);
        belt.Piece!.Suit = greaves.Piece!.Suit = SwordSuit;
        state.Items.AddRange([boots, belt, greaves]);
        (state.WornSlots["Shoes"], state.WornSlots["Belt"], state.WornSlots["Pants"]) = (boots.Uuid, belt.Uuid, greaves.Uuid);

        // Two seals kept as equipment records, with their extra abilities, one for each seal slot of an accessory.
        state.Items.Add(Seal(state, 6003, star: 2, level: 3));
        state.Items.Add(Seal(state, 6004, star: 1, level: 1));

        // Seven pages of 易筋经: one ShaoLin compose takes five, and the two left are too few for another.
        state.Items.Add(BagEntry.Stack(3401, 7));
        return state;
    }

    /// <summary>The 青锋 suit's id: its rows are those whose suit id and skill type add up to it.</summary>
    public const int SwordSuit = 1003;

    /// <summary>The realm ability of the new role's worn ring (绝招伤害, an ability of equipment only).</summary>
    public const int RingRealmAbility = 3;

    /// <summary>The extra damage of the new role's snow boots, for sword arts.</summary>
    public const double BootsExtraDamage = 15;

    /// <summary>A free seal kept as an equipment record, with its record and bonus.</summary>
    private static BagEntry Seal(RoleState state, int itemId, int star, int level)
    {
        var seal = BagEntry.Gear(itemId, position: 0, holes: 0, status: InBag);
        seal.Star = star;
        seal.Piece!.Extra = SealBonus.For(itemId, star, level);
        state.Seals.Add(new SealRecord
        {
            ItemUUID = seal.Uuid, UsedEquipmentUUID = "", Star = star, Level = level,
        });
        return seal;
    }

    public static string NewUuid() => Guid.NewGuid().ToString("N");

    /// <summary>
    /// The role's data as the client's records read it: "items" (the bag, worn pieces with status 2),
    /// "fyitems" (seal records), "equipments" (one member per worn slot), "skills" (the book), "equipskills"
    /// (the six slots), "meridian" and "secret".
    /// </summary>
    public JsonObject ToJson(SampleWorld world)
    {
        var items = new JsonArray();
        foreach (var item in Items)
        {
            items.Add(item.ToJson(world));
        }

        var seals = new JsonArray();
        foreach (var seal in Seals)
        {
            seals.Add(seal.ToJson());
        }

        var equipments = new JsonObject();
        foreach (var key in SlotKeys)
        {
            var uuid = WornSlots.GetValueOrDefault(key);
            equipments[key] = Items.Find(i => i.Uuid == uuid)?.ToJson(world);
        }

        var skills = new JsonArray();
        foreach (var skill in Skills)
        {
            skills.Add(skill.ToJson());
        }

        var slots = new JsonArray();
        foreach (var uuid in SkillSlots)
        {
            slots.Add(Skills.Find(s => s.Uuid == uuid)?.ToJson());
        }

        var meridians = new JsonArray();
        foreach (var meridian in Meridians)
        {
            meridians.Add(meridian.ToJson());
        }

        var secrets = new JsonObject();
        foreach (var (key, learned) in Secrets)
        {
            secrets[key] = learned;
        }

        return new JsonObject
        {
            ["items"] = items,
            ["fyitems"] = seals,
            ["equipments"] = equipments,
            ["skills"] = skills,
            ["equipskills"] = slots,
            ["meridian"] = meridians,
            ["secret"] = secrets,
        };
    }
}

/// <summary>One bag entry: a stack, or a piece of equipment with its sockets.</summary>
public sealed partial class BagEntry
{
    public string Uuid { get; set; } = "";
    public int ItemId { get; set; }
    public int Count { get; set; } = 1;

    /// <summary>1 in the bag, 2 worn.</summary>
    public int Status { get; set; } = RoleState.InBag;

    public int Star { get; set; }
    public bool Locked { get; set; }
    public EquipmentPiece? Piece { get; set; }

    public static BagEntry Stack(int itemId, int count) => new() { Uuid = RoleState.NewUuid(), ItemId = itemId, Count = count };

    public static BagEntry Furniture(int itemId) => new() { Uuid = RoleState.NewUuid(), ItemId = itemId, Star = 1 };

    public static BagEntry Gear(int itemId, int position, int holes, int status, List<SocketGem?>? sockets = null) => new()
    {
        Uuid = RoleState.NewUuid(),
        ItemId = itemId,
        Status = status,
        Piece = new EquipmentPiece { Position = position, Hole = holes, Sockets = sockets ?? [] },
    };

    public JsonObject ToJson(SampleWorld world)
    {
        var item = ItemJson(world, ItemId, Uuid, Count, Status);
        item["star"] = Star;
        item["islocked"] = Locked;
        if (Piece is { } piece)
        {
            item["position"] = piece.Position;
            item["hole"] = piece.Hole;
            item["holetype"] = piece.HoleTypes;
            var holes = new JsonArray();
            foreach (var gem in piece.Sockets)
            {
                holes.Add(gem == null ? null : ItemJson(world, gem.ItemId, gem.Uuid, 1, RoleState.InBag));
            }
            item["holes"] = holes;
            var ability = Ability(world, ItemId);
            if (piece.RandomProps.Count > 0)
            {
                var props = new JsonArray();
                for (var i = 0; i < piece.RandomProps.Count; i++)
                {
                    props.Add(piece.RandomProps[i].ToJson(Uuid, i));
                }
                ability["ShiPinRandomProperty"] = props;
            }
            if (piece.Quench is { } quench)
            {
                ability["QuenchProperty"] = quench.ToJson(Uuid);
            }
            if (piece.Extra is { } extra)
            {
                ability["xAbility"] = extra.ToJson();
            }
            if (piece.SkillKind != 0)
            {
                item["dynamic"] = new JsonObject { ["DataRoleID"] = 0, ["DataInt"] = piece.SkillKind, ["DataString"] = "", ["DataDesc"] = "", ["NameDesc"] = null };
            }
            item["ability"] = ability;
            item["strengthenlevel"] = piece.StrengthenLevel;
            item["suit"] = piece.Suit;
        }
        return item;
    }

    private static JsonObject ItemJson(SampleWorld world, int itemId, string uuid, int count, int status) => new()
    {
        ["itemid"] = itemId,
        ["itemtype"] = world.ItemInt(itemId, "ItemType"),
        ["uuid"] = uuid,
        ["count"] = count,
        ["quality"] = world.ItemInt(itemId, "Quality"),
        ["status"] = status,
    };

    /// <summary>The piece's attribute block from its item row: whole attributes as integers, rates as reals.</summary>
    private static JsonObject Ability(SampleWorld world, int itemId)
    {
        var ability = new JsonObject();
        foreach (var (key, column) in new[]
        {
            ("gengu", "GenGu"), ("lidao", "LiDao"), ("shenfa", "ShenFa"), ("meili", "MeiLi"), ("wuxing", "WuXing"),
            ("xinxing", "XinXing"), ("jiyuan", "JiYuan"), ("shane", "ShanE"), ("neili", "NeiLi"), ("wuli", "WuLi"),
            ("qixue", "QiXue"), ("fangyu", "FangYu"),
        })
        {
            ability[key] = world.ItemInt(itemId, column);
        }
        foreach (var (key, column) in new[]
        {
            ("jianshanglv", "JianShangLv"), ("shanbilv", "ShanBiLv"), ("baojilv", "BaoJiLv"), ("mingzhonglv", "MingZhongLv"),
            ("renxinglv", "RenXingLv"), ("qixuelv", "QiXueLv"), ("wulilv", "WuLiLv"), ("fangyulv", "FangYuLv"),
        })
        {
            ability[key] = (double)world.ItemInt(itemId, column);
        }
        return ability;
    }
}

/// <summary>What makes a bag entry a piece of equipment.</summary>
public sealed class EquipmentPiece
{
    public int Position { get; set; }

    /// <summary>How many sockets the piece has.</summary>
    public int Hole { get; set; }

    /// <summary>The socket kinds, comma-separated (0 any gem, 1 attack, 2 defence, 3 health, 4 inner force).</summary>
    public string HoleTypes { get; set; } = "";

    /// <summary>The sockets the server reports, in order; null for an empty one.</summary>
    public List<SocketGem?> Sockets { get; set; } = [];

    public int StrengthenLevel { get; set; }
    public int Suit { get; set; }

    /// <summary>An accessory's random properties, in order.</summary>
    public List<RandomProp> RandomProps { get; set; } = [];

    /// <summary>The quench slots, saved and rolled; none until the piece is first quenched.</summary>
    public Features.Home.QuenchRecord? Quench { get; set; }

    /// <summary>A seal's extra ability, which its star and level decide, or a piece's extra damage; none for other pieces.</summary>
    public SealBonus? Extra { get; set; }

    /// <summary>The skill kind the piece's extra ability favours (its dynamic data's "DataInt"); 0 for none.</summary>
    public int SkillKind { get; set; }
}

/// <summary>
/// The extra ability of a seal kept as an equipment record: a realm ability that grows with the stars and a combat
/// attribute that grows with the level.
/// </summary>
public sealed record SealBonus(int Etype, double Evalue, int LevelType, double LevelValue, double Hurt = 0)
{
    /// <summary>The seals of the sample world: item id to the realm ability and its gain a star, the attribute and its gain a level.</summary>
    private static readonly Dictionary<int, (int Etype, double PerStar, int LevelType, double PerLevel)> Kinds = new()
    {
        // 朱雀符印: 绝招命中 and 武力; 玄武符印: 闪避强化 and 气血.
        [6003] = (1, 0.5, 1, 10),
        [6004] = (16, 0.3, 2, 50),
    };

    /// <summary>The bonus of a seal of that item at that star and level; none for an item that is no such seal.</summary>
    public static SealBonus? For(int itemId, int star, int level) =>
        Kinds.TryGetValue(itemId, out var kind)
            ? new SealBonus(kind.Etype, Math.Round(kind.PerStar * star, 2), kind.LevelType, Math.Round(kind.PerLevel * level, 2))
            : null;

    public JsonObject ToJson() => new()
    {
        ["hurt"] = Hurt,
        ["etype"] = Etype,
        ["evalue"] = Evalue,
        ["leveltype"] = LevelType,
        ["levelvalue"] = LevelValue,
    };
}

/// <summary>One random property of an accessory: the attribute kind, its quality and its value (a real).</summary>
public sealed record RandomProp(int Type, int Quality, double Value)
{
    public JsonObject ToJson(string equipmentUuid, int index) => new()
    {
        ["EquipmentUUID"] = equipmentUuid,
        ["RandomType"] = Type,
        ["Quality"] = Quality,
        ["QualityValue"] = (double)Quality,
        ["Value"] = Value,
        ["Index"] = index,
    };
}

/// <summary>A gem set in a socket.</summary>
public sealed class SocketGem
{
    public string Uuid { get; set; } = "";
    public int ItemId { get; set; }
}

/// <summary>One realm ability's level for one skill type; the type is the attribute's number.</summary>
public sealed class RealmRecord
{
    public int Type { get; set; }
    public int Level { get; set; }
    public int SkillType { get; set; }

    public JsonObject ToJson() => new() { ["Type"] = Type, ["Level"] = Level, ["SkillType"] = SkillType };
}

/// <summary>The record of one seal.</summary>
public sealed class SealRecord
{
    public string ItemUUID { get; set; } = "";
    public string UsedEquipmentUUID { get; set; } = "";
    public int Star { get; set; }
    public int Level { get; set; }
    public int UsedEquipmentIndex { get; set; }

    public JsonObject ToJson() => new()
    {
        ["ItemUUID"] = ItemUUID,
        ["UsedEquipmentUUID"] = UsedEquipmentUUID,
        ["Star"] = Star,
        ["Level"] = Level,
        ["UsedEquipmentIndex"] = UsedEquipmentIndex,
    };
}

/// <summary>A skill the role owns.</summary>
public sealed class SkillEntry
{
    public string Uuid { get; set; } = "";
    public int ConfigId { get; set; }
    public int Level { get; set; } = 1;
    public int TupoLevel { get; set; } = 1;
    public int BiguanLevel { get; set; } = 1;
    public bool IsBackup { get; set; }
    public int JueIndex { get; set; }

    /// <summary>Breakthrough stage that brings the first spirit slot; each later stage brings one more.</summary>
    public const int FirstSpiritStage = 4;
    public const int MaxSpiritSlots = 3;

    /// <summary>One entry per spirit slot: the placed spirit's uuid, or an empty text.</summary>
    public List<string> SpiritIds { get; set; } = [];

    /// <summary>The spirit slots a skill has at a breakthrough stage: one from the fourth stage on, one more per stage, at most three.</summary>
    public static int SpiritSlotCount(int tupoLevel) => Math.Clamp(tupoLevel - FirstSpiritStage + 1, 0, MaxSpiritSlots);

    /// <summary>The slots, first grown to what the breakthroughs done so far open; a slot never closes again.</summary>
    public List<string> OpenSpiritSlots()
    {
        while (SpiritIds.Count < SpiritSlotCount(TupoLevel))
        {
            SpiritIds.Add("");
        }

        return SpiritIds;
    }

    public static SkillEntry Learned(int configId) => new() { Uuid = RoleState.NewUuid(), ConfigId = configId };

    public JsonObject ToJson() => new()
    {
        ["uuid"] = Uuid,
        ["configId"] = ConfigId,
        ["level"] = Level,
        ["tupoLevel"] = TupoLevel,
        ["biguanLevel"] = BiguanLevel,
        ["isbackup"] = IsBackup,
        ["juezhaoActionID"] = 0,
        ["jueindex"] = JueIndex,
        ["temp"] = 0,
        ["spiritids"] = new JsonArray([.. OpenSpiritSlots().Select(id => (JsonNode)id)]),
    };
}

/// <summary>A meridian the role has opened, with the states of its reached acupoints by id.</summary>
public sealed class MeridianEntry
{
    public int MeridianID { get; set; }
    public int Level { get; set; }
    public Dictionary<string, int> Acupoints { get; set; } = [];

    public JsonObject ToJson()
    {
        var points = new JsonObject();
        foreach (var (id, status) in Acupoints)
        {
            points[id] = status;
        }
        // Every meridian's opened acupoints are activated by the wandering physician.
        return new JsonObject { ["meridianID"] = MeridianID, ["level"] = Level, ["npc"] = Features.Story.StoryHandlers.PhysicianName, ["acupoints"] = points };
    }
}

/// <summary>The role's own figures that its commands change.</summary>
public sealed class RoleFigures
{
    public const int VitalityMinutes = 3;

    public long Money { get; set; } = 5000;
    public long Yueli { get; set; } = 3000;
    public int Gold { get; set; } = 100;
    public long Experience { get; set; }
    public int RankScore { get; set; }
    public int KillPower { get; set; }
    public int Vitality { get; set; } = 80;
    public int VitalityMax { get; set; } = 100;

    /// <summary>When vitality last counted its recovery (UTC); a new role starts counting at its first poll.</summary>
    public DateTime? VitalityCountedAt { get; set; }

    public int Qixue { get; set; } = 500;
    public int QixueMax { get; set; } = 1000;
    public int Neili { get; set; } = 300;
    public int NeiliMax { get; set; } = 500;
    public bool Meditating { get; set; }
    public int Zhenqi { get; set; }
    public int Sex { get; set; } = 1;
    public int Age { get; set; } = 18;
    public string? SkillTimerUuid { get; set; }

    /// <summary>1 breakthrough, 2 awakening.</summary>
    public int SkillTimerType { get; set; }

    public DateTime SkillTimerEnd { get; set; }
    public string? FakeName { get; set; }
    public int FakeSex { get; set; }
    public int FakeStyle { get; set; }
    public string? FakeTalk { get; set; }
    public string? FakeDesc { get; set; }

    /// <summary>When the disguise wears off; none before the first.</summary>
    public DateTimeOffset? FakeEnd { get; set; }

    /// <summary>Until when no new disguise may be taken.</summary>
    public DateTimeOffset? FakeCooldownEnd { get; set; }

    /// <summary>How long a disguise lasts, and how long after taking one the next must wait.</summary>
    public static readonly TimeSpan FakeLasts = TimeSpan.FromHours(12);

    public static readonly TimeSpan FakeCooldown = TimeSpan.FromHours(1);

    /// <summary>A disguised role's guild line names this guild and rank instead of its own.</summary>
    public const string FakeGroup = "无名帮";

    public const string FakeGroupTitle = "帮众";

    /// <summary>The disguise record ("fake") while one is worn at <paramref name="now"/>; null without one.</summary>
    public JsonObject? Disguise(int roleId, DateTimeOffset now) => FakeEnd is { } end && end > now && FakeName != null
        ? new JsonObject
        {
            ["RoleID"] = roleId,
            ["FakeName"] = FakeName,
            ["FakeSex"] = FakeSex,
            ["FakeAge"] = Age,
            ["FakeType"] = 0,
            ["ColdownTime"] = (double)(FakeCooldownEnd ?? end).ToUnixTimeSeconds(),
            ["EndTime"] = (double)end.ToUnixTimeSeconds(),
            ["Enabled"] = true,
            ["FakeStyle"] = FakeStyle,
            ["FakeTalk"] = FakeTalk,
            ["FakeDesc"] = FakeDesc,
            ["FakeGroup"] = FakeGroup,
            ["FakeGroupTitle"] = FakeGroupTitle,
        }
        : null;

    /// <summary>The school joined with a school token, 0 for none.</summary>
    public int School { get; set; }

    public int SkillGroupIndex { get; set; }
    public int DefenceSkillGroupIndex { get; set; }
}
