using System.Text.Json;
using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;

namespace Inkblade.LocalServer.Features.Home;

/// <summary>
/// A piece's three quench slots: what is kept and what the last roll of each slot offers. A number of 0 is an
/// empty slot. Slots 1 and 2 hold combat attributes, slot 3 a realm ability (with a skill type for group 0).
/// </summary>
public sealed class QuenchRecord
{
    public int Quality1 { get; set; }
    public double Num1 { get; set; }
    public int Type1 { get; set; }
    public int Quality2 { get; set; }
    public double Num2 { get; set; }
    public int Type2 { get; set; }
    public int Quality3 { get; set; }
    public double Num3 { get; set; }
    public int Type3 { get; set; }
    public int SkillType3 { get; set; }
    public int Quality1Random { get; set; }
    public double Num1Random { get; set; }
    public int Type1Random { get; set; }
    public int Quality2Random { get; set; }
    public double Num2Random { get; set; }
    public int Type2Random { get; set; }
    public int Quality3Random { get; set; }
    public double Num3Random { get; set; }
    public int Type3Random { get; set; }
    public int SkillType3Random { get; set; }

    /// <summary>Rolls made on this piece; with the server's seed and the uuid it decides the next roll.</summary>
    public int Rolls { get; set; }

    /// <summary>The record as the client maps it: numbers as reals, kinds and qualities as integers.</summary>
    public JsonObject ToJson(string uuid) => new()
    {
        ["EquipmentUUID"] = uuid,
        ["Quality1"] = Quality1, ["Num1"] = Num1, ["Type1"] = Type1,
        ["Quality2"] = Quality2, ["Num2"] = Num2, ["Type2"] = Type2,
        ["Quality3"] = Quality3, ["Num3"] = Num3, ["Type3"] = Type3, ["SkillType3"] = SkillType3,
        ["Quality1Random"] = Quality1Random, ["Num1Random"] = Num1Random, ["Type1Random"] = Type1Random,
        ["Quality2Random"] = Quality2Random, ["Num2Random"] = Num2Random, ["Type2Random"] = Type2Random,
        ["Quality3Random"] = Quality3Random, ["Num3Random"] = Num3Random, ["Type3Random"] = Type3Random,
        ["SkillType3Random"] = SkillType3Random,
    };

    /// <summary>Keeps the rolled value of a slot (0-2) and empties the roll; false when that slot has no roll.</summary>
    public bool Save(int slot)
    {
        switch (slot)
        {
            case 0 when Num1Random != 0:
                (Quality1, Num1, Type1) = (Quality1Random, Num1Random, Type1Random);
                (Quality1Random, Num1Random, Type1Random) = (0, 0, 0);
                return true;
            case 1 when Num2Random != 0:
                (Quality2, Num2, Type2) = (Quality2Random, Num2Random, Type2Random);
                (Quality2Random, Num2Random, Type2Random) = (0, 0, 0);
                return true;
            case 2 when Num3Random != 0:
                (Quality3, Num3, Type3, SkillType3) = (Quality3Random, Num3Random, Type3Random, SkillType3Random);
                (Quality3Random, Num3Random, Type3Random, SkillType3Random) = (0, 0, 0, 0);
                return true;
            default:
                return false;
        }
    }
}

/// <summary>
/// The workshop's equipment operations. Star transfer: 1027 prices moving the stars of a red piece of level 20 or
/// more onto another red piece of the same position at its level or one above, 1026 moves them (the source keeps
/// none) and pays in 精金. Quenching (pieces above level 30, no ornaments): 1033 prices a roll, 1032 rolls one slot
/// (seeded by the server's seed, the piece and its roll count) and pays, 1034 keeps a slot's roll. Spent stacks
/// and the changed pieces go out as the road's bag push 6002.
/// </summary>
public sealed class WorkShopHandlers
{
    public const int Transfer = 1026;
    public const int TransferCost = 1027;
    public const int Roll = 1032;
    public const int RollCost = 1033;
    public const int Save = 1034;
    public const int Refused = 5;

    /// <summary>精金, paid two per moved star.</summary>
    public const int TransferMaterial = 3002;

    /// <summary>What one roll costs: 强化石, 精金 and 玄铁.</summary>
    public static readonly (int ItemId, int Count)[] RollCosts = [(3005, 3), (3002, 1), (3001, 1)];

    public const int TopQuality = 5;
    public const int TransferLevel = 20;
    public const int QuenchAbove = 30;

    // Slot 1 rolls a whole attribute, slot 2 a rate; each with its base for quality 0.
    private static readonly (int Type, double Base)[] SlotOne = [(1, 12), (2, 60), (3, 10), (4, 40)];
    private static readonly (int Type, double Base)[] SlotTwo = [(5, 0.5), (7, 0.6), (8, 0.6), (10, 0.8), (11, 0.5)];

    // Chance weights of the qualities 0 (white) to 5 (red), out of 100.
    private static readonly int[] QualityWeights = [30, 25, 20, 13, 8, 4];

    private readonly AccountStore _accounts;
    private readonly LocalServerOptions _options;
    private readonly World.SampleWorld _world;
    private readonly List<(int Value, int Class, double LevelAdd)> _realm = [];

    public WorkShopHandlers(AccountStore accounts, LocalServerOptions options, World.SampleWorld world, string configData)
    {
        _accounts = accounts;
        _options = options;
        _world = world;
        using var document = JsonDocument.Parse(File.ReadAllText(Path.Combine(configData, "ExtentReachedAbilityObjConfig.json")));
        foreach (var row in document.RootElement.EnumerateArray())
        {
            if (row.TryGetProperty("XiLianEnable", out var enabled) && enabled.ValueKind == JsonValueKind.True)
            {
                _realm.Add((row.GetProperty("EnumValue").GetInt32(), row.GetProperty("Class").GetInt32(), row.GetProperty("LevelAdd").GetDouble()));
            }
        }
    }

    public void Register(HandlerRegistry handlers)
    {
        handlers.Register(TransferCost, r => Changing(r, PriceTransfer));
        handlers.Register(Transfer, r => Changing(r, MoveStars));
        handlers.Register(RollCost, r => Changing(r, PriceRoll));
        handlers.Register(Roll, r => Changing(r, RollSlot));
        handlers.Register(Save, r => Changing(r, SaveSlot));
    }

    private ActionReply Changing(ActionRequest request, Func<ActionRequest, RoleState, ActionReply> answer) =>
        _accounts.ChangingRole(_options, request, role => answer(request, role.State ??= RoleState.NewRole()));

    private ActionReply PriceTransfer(ActionRequest request, RoleState bag) =>
        TransferPair(request, bag) is { } pair
            ? ActionReply.Ok(new JsonObject { ["itemid"] = TransferMaterial, ["count"] = StarsCost(pair.Source) })
            : ActionReply.Error(Refused, "这两件装备不能转移星级");

    private ActionReply MoveStars(ActionRequest request, RoleState bag)
    {
        if (TransferPair(request, bag) is not { } pair)
        {
            return ActionReply.Error(Refused, "这两件装备不能转移星级");
        }

        if (pair.Source.Star == 0)
        {
            return ActionReply.Error(Refused, "源装备没有星级可转移");
        }

        if (BagCosts.Pay(bag, [(TransferMaterial, StarsCost(pair.Source))]) == null)
        {
            return ActionReply.Error(Refused, "材料不足");
        }

        pair.Target.Star = pair.Source.Star;
        pair.Source.Star = 0;
        return ActionReply.Ok(pair.Target.ToJson(_world));
    }

    private ActionReply PriceRoll(ActionRequest request, RoleState bag)
    {
        if (QuenchPiece(request, bag) == null)
        {
            return ActionReply.Error(Refused, "这件装备不能淬炼");
        }

        var data = new JsonObject();
        for (var i = 0; i < RollCosts.Length; i++)
        {
            data["itemid" + (i + 1)] = RollCosts[i].ItemId;
            data["count" + (i + 1)] = RollCosts[i].Count;
        }

        return ActionReply.Ok(data);
    }

    private ActionReply RollSlot(ActionRequest request, RoleState bag)
    {
        if (QuenchPiece(request, bag) is not { } entry)
        {
            return ActionReply.Error(Refused, "这件装备不能淬炼");
        }

        if (Slot(request) is not { } slot)
        {
            return ActionReply.Error(Refused, "没有这个淬炼位置");
        }

        if (BagCosts.Pay(bag, RollCosts) == null)
        {
            return ActionReply.Error(Refused, "材料不足");
        }

        var quench = entry.Piece!.Quench ??= new QuenchRecord();
        var random = new Random(unchecked(_options.FightSeed ^ StableHash(entry.Uuid) ^ (quench.Rolls * 7919)));
        quench.Rolls++;
        var quality = RollQuality(random);
        switch (slot)
        {
            case 0:
                var one = SlotOne[random.Next(SlotOne.Length)];
                (quench.Quality1Random, quench.Num1Random, quench.Type1Random) = (quality, Math.Round(one.Base * (quality + 1) * (1 + random.NextDouble()), 1), one.Type);
                break;
            case 1:
                var two = SlotTwo[random.Next(SlotTwo.Length)];
                (quench.Quality2Random, quench.Num2Random, quench.Type2Random) = (quality, Math.Round(two.Base * (quality + 1) * (1 + random.NextDouble()), 2), two.Type);
                break;
            default:
                if (_realm.Count == 0)
                {
                    return ActionReply.Error(Refused, "没有可淬炼的境界属性");
                }

                var realm = _realm[random.Next(_realm.Count)];
                (quench.Quality3Random, quench.Num3Random, quench.Type3Random) = (quality, Math.Round(realm.LevelAdd * (quality + 1) * 2, 2), realm.Value);
                quench.SkillType3Random = realm.Class == 0 ? random.Next(1, 8) : 0;
                break;
        }

        return ActionReply.Ok(entry.ToJson(_world));
    }

    private ActionReply SaveSlot(ActionRequest request, RoleState bag)
    {
        if (QuenchPiece(request, bag) is not { } entry)
        {
            return ActionReply.Error(Refused, "这件装备不能淬炼");
        }

        return Slot(request) is { } slot && entry.Piece!.Quench is { } quench && quench.Save(slot)
            ? ActionReply.Ok(entry.ToJson(_world))
            : ActionReply.Error(Refused, "没有可保存的淬炼属性");
    }

    /// <summary>The two pieces of a transfer when they keep its rules, else null.</summary>
    private (BagEntry Source, BagEntry Target)? TransferPair(ActionRequest request, RoleState bag)
    {
        var source = Piece(bag, request["from"]);
        var target = Piece(bag, request["to"]);
        if (source == null || target == null || source == target || source.Status != RoleState.InBag || target.Status != RoleState.InBag)
        {
            return null;
        }

        var level = Level(source);
        var fits = Quality(source) == TopQuality && Quality(target) == TopQuality && level >= TransferLevel && !Ornament(source)
            && source.Piece!.Position == target.Piece!.Position && (Level(target) == level || Level(target) == level + 1);
        return fits ? (source, target) : null;
    }

    /// <summary>A piece that may be quenched: worn or in the bag, above level 30, no ornament.</summary>
    private BagEntry? QuenchPiece(ActionRequest request, RoleState bag) =>
        Piece(bag, request["target"]) is { } entry && Level(entry) > QuenchAbove && !Ornament(entry) ? entry : null;

    private static BagEntry? Piece(RoleState bag, string? uuid) =>
        string.IsNullOrEmpty(uuid) ? null : bag.Items.Find(i => i.Uuid == uuid && i.Piece != null);

    private static int? Slot(ActionRequest request) =>
        int.TryParse(request["index"], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var slot) && slot is >= 0 and <= 2 ? slot : null;

    private static int StarsCost(BagEntry source) => Math.Max(1, source.Star) * 2;

    private int Quality(BagEntry entry) => _world.ItemInt(entry.ItemId, "Quality");

    private int Level(BagEntry entry) => _world.ItemInt(entry.ItemId, "ItemLevel");

    private static bool Ornament(BagEntry entry) => entry.Piece!.Position is >= 15 and <= 19;

    private static int RollQuality(Random random)
    {
        var draw = random.Next(100);
        for (var quality = 0; quality < QualityWeights.Length; quality++)
        {
            draw -= QualityWeights[quality];
            if (draw < 0)
            {
                return quality;
            }
        }

        return 0;
    }

    // The uuid's own hash: string hashes change from run to run, and a seeded roll must not.
    private static int StableHash(string text)
    {
        var hash = unchecked((int)2166136261);
        foreach (var c in text)
        {
            hash = unchecked((hash ^ c) * 16777619);
        }

        return hash;
    }
}
