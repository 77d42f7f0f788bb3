using System.Text.Json.Nodes;
using Inkblade.LocalServer.World;

namespace Inkblade.LocalServer.Accounts;

/// <summary>Which bag entries of an item count as its stacks for a give, a take or a count.</summary>
public enum StackRule
{
    /// <summary>In the bag, unlocked, no equipment piece and no seal: never a worn, locked or sealed entry.</summary>
    Loose,

    /// <summary>Every entry of the item in the bag, locked ones, pieces and seals included: what the role holds, never what a plain take spends.</summary>
    Held,
}

/// <summary>The bag's one owner: giving, taking and listing stacks, each entry with the records its kind needs.</summary>
public sealed partial class RoleState
{
    /// <summary>The item kind of equipment; such an entry is read with its piece record ("position", "hole", "holes", "ability"...).</summary>
    public const int EquipmentType = 2;

    /// <summary>The stacks of an item under the rule, in bag order.</summary>
    public IEnumerable<BagEntry> Stacks(int itemId, StackRule rule = StackRule.Loose) =>
        Items.Where(i => i.ItemId == itemId && i.Count > 0 && Counts(i, rule));

    /// <summary>How many of an item the stacks under the rule hold.</summary>
    public long CountOf(int itemId, StackRule rule = StackRule.Loose) => Stacks(itemId, rule).Sum(i => (long)i.Count);

    /// <summary>
    /// Adds items to the bag: a piece of equipment or a seal as one entry each with its record, anything else onto
    /// the first loose stack of the item (or a new one). Returns the entries added or changed.
    /// </summary>
    public List<BagEntry> Give(SampleWorld world, int itemId, int count)
    {
        var changed = new List<BagEntry>();
        if (count <= 0)
        {
            return changed;
        }

        if (world.ItemInt(itemId, "ItemType") == EquipmentType)
        {
            for (var i = 0; i < count; i++)
            {
                var piece = BagEntry.Gear(itemId, EquipmentPositions.Of(world, itemId), holes: 0, status: InBag);
                Items.Add(piece);
                AddSealRecord(world, piece);
                changed.Add(piece);
            }

            return changed;
        }

        if (IsSealItem(world, itemId))
        {
            for (var i = 0; i < count; i++)
            {
                var seal = BagEntry.Stack(itemId, 1);
                Items.Add(seal);
                AddSealRecord(world, seal);
                changed.Add(seal);
            }

            return changed;
        }

        if (Stacks(itemId).FirstOrDefault() is { } stack)
        {
            stack.Count += count;
            return [stack];
        }

        var added = BagEntry.Stack(itemId, count);
        Items.Add(added);
        return [added];
    }

    /// <summary>
    /// Takes items from the stacks under the rule, in bag order; null, and nothing taken, when they hold too few.
    /// Returns the entries touched, an emptied one (count 0) no longer in the bag.
    /// </summary>
    public List<BagEntry>? Take(int itemId, int count, StackRule rule = StackRule.Loose)
    {
        if (count <= 0)
        {
            return [];
        }

        if (CountOf(itemId, rule) < count)
        {
            return null;
        }

        var touched = new List<BagEntry>();
        foreach (var entry in Stacks(itemId, rule).ToList())
        {
            var taken = Math.Min(count, entry.Count);
            TakeFrom(entry, taken);
            touched.Add(entry);
            count -= taken;
            if (count == 0)
            {
                break;
            }
        }

        return touched;
    }

    /// <summary>
    /// Takes from one entry; an emptied entry leaves the bag with its seal record, and a piece with the seals
    /// engraved on it. Returns the entry.
    /// </summary>
    public BagEntry TakeFrom(BagEntry entry, int count)
    {
        entry.Count = Math.Max(0, entry.Count - count);
        if (entry.Count == 0)
        {
            Items.Remove(entry);
            Seals.RemoveAll(s => s.ItemUUID == entry.Uuid);
            foreach (var engraved in Seals.Where(s => s.UsedEquipmentUUID == entry.Uuid).ToList())
            {
                if (Items.Find(i => i.Uuid == engraved.ItemUUID) is { } seal)
                {
                    TakeFrom(seal, seal.Count);
                }
                else
                {
                    Seals.Remove(engraved);
                }
            }
        }

        return entry;
    }

    /// <summary>The most pieces <see cref="MendEquipment"/> makes of a role's plain equipment stacks: what a bag holds.</summary>
    public const int MendablePieces = 999;

    /// <summary>
    /// Why <see cref="MendEquipment"/> cannot take this state as the server wrote it (a list or an entry that is null,
    /// plain equipment stacks of more pieces than a bag holds); null when it can.
    /// </summary>
    public string? MendDamage(SampleWorld world)
    {
        if (Items is null || Seals is null)
        {
            return Items is null ? "\"Items\" is null" : "\"Seals\" is null";
        }

        if (Items.Exists(i => i is null) || Seals.Exists(s => s is null))
        {
            return Items.Exists(i => i is null) ? "an entry of \"Items\" is null" : "an entry of \"Seals\" is null";
        }

        var pieces = Items.Where(i => LacksPiece(world, i)).Sum(i => (long)i.Count);
        return pieces > MendablePieces ? $"its equipment stacks without piece records hold {pieces} pieces, more than the {MendablePieces} a bag holds" : null;
    }

    /// <summary>
    /// Gives a piece of equipment saved without its record (a plain stack of an equipment item) the record a new
    /// piece has, one entry a piece in the stack's place; the count it held is kept. True when something changed.
    /// The state must pass <see cref="MendDamage"/>.
    /// </summary>
    public bool MendEquipment(SampleWorld world)
    {
        if (!Items.Exists(i => LacksPiece(world, i)))
        {
            return false;
        }

        var mended = new List<BagEntry>(Items.Count);
        foreach (var entry in Items)
        {
            mended.Add(entry);
            if (!LacksPiece(world, entry))
            {
                continue;
            }

            var position = EquipmentPositions.Of(world, entry.ItemId);
            entry.Piece = new EquipmentPiece { Position = position };
            for (var i = 1; i < entry.Count; i++)
            {
                var piece = BagEntry.Gear(entry.ItemId, position, holes: 0, status: entry.Status);
                mended.Add(piece);
                AddSealRecord(world, piece);
            }

            entry.Count = 1;
            if (!Seals.Exists(s => s.ItemUUID == entry.Uuid))
            {
                AddSealRecord(world, entry);
            }
        }

        Items.Clear();
        Items.AddRange(mended);
        return true;
    }

    // An emptied entry (count 0) holds no piece to mend.
    private static bool LacksPiece(SampleWorld world, BagEntry entry) =>
        entry.Piece == null && entry.Count > 0 && world.ItemInt(entry.ItemId, "ItemType") == EquipmentType;

    private bool Counts(BagEntry entry, StackRule rule) => rule switch
    {
        StackRule.Held => entry.Status == InBag,
        _ => entry.Status == InBag && !entry.Locked && entry.Piece == null && !Seals.Exists(s => s.ItemUUID == entry.Uuid),
    };

    private static bool IsSealItem(SampleWorld world, int itemId) => world.ItemInt(itemId, "PropType") is 71 or 72;

    private void AddSealRecord(SampleWorld world, BagEntry entry)
    {
        if (!IsSealItem(world, entry.ItemId))
        {
            return;
        }

        Seals.Add(new SealRecord { ItemUUID = entry.Uuid, UsedEquipmentUUID = "", Star = 1, Level = 1 });
        if (entry.Piece is { } piece)
        {
            entry.Star = 1;
            piece.Extra = SealBonus.For(entry.ItemId, 1, 1);
        }
    }
}

/// <summary>Where a piece of the sample world is worn: the item tables name no body position, so its item id tells it.</summary>
public static class EquipmentPositions
{
    /// <summary>The position of an equipment item (0 for a seal kept as equipment, or an id no group holds).</summary>
    public static int Of(SampleWorld world, int itemId)
    {
        if (world.ItemInt(itemId, "PropType") is 71 or 72)
        {
            return 0;
        }

        return itemId switch
        {
            >= 2000 and < 2010 => 2, // swords
            >= 2010 and < 2020 => 1, // sabres
            >= 2020 and < 2030 => 3, // fists
            >= 2030 and < 2040 => 4, // the QiMen weapons
            >= 2040 and < 2050 => 5, // staffs
            >= 2100 and < 2200 => 9, // helmets
            >= 2200 and < 2300 => 6, // armour
            >= 2300 and < 2400 => 12, // belts
            >= 2400 and < 2500 => 11, // shoes
            >= 2500 and < 2510 => 18, // pendants
            >= 2510 and < 2600 => 15, // necklaces
            >= 2600 and < 2700 => 16, // rings
            >= 2700 and < 2800 => 8, // gloves
            >= 2800 and < 2900 => 7, // capes
            >= 2900 and < 3000 => 10, // trousers
            _ => 0,
        };
    }
}

public sealed partial class BagEntry
{
    /// <summary>The entry as a bag-push element: an item prize (prize type 5) with its count, 0 when used up.</summary>
    public JsonObject ToPrize(SampleWorld world)
    {
        var prize = ToJson(world);
        prize["count"] = Math.Max(0, Count);
        prize["prizetype"] = 5;
        return prize;
    }

    /// <summary>The entries as the bag push's elements, each once, in order.</summary>
    public static JsonArray Prizes(SampleWorld world, IEnumerable<BagEntry> entries) =>
        new([.. entries.Distinct().Select(e => (JsonNode)e.ToPrize(world))]);
}
