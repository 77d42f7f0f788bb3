/*
 * Checks PackController.SplitCandidates, which picks the equipment a bulk split may take, and
 * Action1024.Joined, which turns the chosen uuids into one string. The inputs are built in memory,
 * so no shared game data is touched and the tests need no fixture.
 */
using Inkblade.Client.Config;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Equipment;
using Inkblade.Client.Data.Pack;
using Inkblade.Client.Features.Character.Pack;

namespace Inkblade.Client.Tests.Features.Character;

/// <summary>Which pieces the bulk split lists under its three switches, and the uuids the split sends.</summary>
public sealed class SplitListTests
{
    /// <summary>
    /// The defaults give an unlocked bag piece at position 2, so a case names only what it changes.
    /// </summary>
    private static EquipmentItemModel Piece(int quality, int level, int position = 2, bool locked = false, PackItemStatus status = PackItemStatus.PACK) => new()
    {
        uuid = "u" + quality + "-" + level + "-" + position + (locked ? "L" : "") + (int)status,
        quality = quality,
        level = level,
        position = (EquipmentType)position,
        locked = locked,
        status = status,
        itemType = ItemType.Equipment,
    };

    // (quality, level, position, red, up21, ornaments) → listed
    [Theory]
    [InlineData(5, 10, 2, false, false, false, false)]
    [InlineData(5, 10, 2, false, true, true, false)]
    [InlineData(4, 80, 2, false, false, false, true)]
    [InlineData(2, 40, 2, true, false, false, false)]
    [InlineData(5, 30, 2, true, false, false, true)]
    [InlineData(2, 40, 2, true, true, false, true)]
    [InlineData(6, 70, 16, false, false, true, true)]
    [InlineData(1, 1, 16, true, true, false, false)]
    public void The_switches_pick_the_pieces(int quality, int level, int position, bool red, bool up21, bool ornaments, bool listed)
    {
        // With one piece passed in, the count is 1 or 0. Position 16 answers to the ornaments
        // switch: quality 6 is listed with that switch alone, and quality 1 is refused with the
        // other two on.
        var list = PackController.SplitCandidates([Piece(quality, level, position)], red, up21, ornaments);

        Assert.Equal(listed, list.Count == 1);
    }

    [Fact]
    public void Locked_and_worn_pieces_are_never_listed()
    {
        // All three switches are on and the quality is low, so only the lock or the ROLE status
        // can keep these pieces out.
        var list = PackController.SplitCandidates(
            [Piece(1, 1, locked: true), Piece(1, 1, status: PackItemStatus.ROLE), Piece(1, 1, 16, locked: true)], true, true, true);

        Assert.Empty(list);
    }

    [Fact]
    public void Eighty_candidates_list_the_first_fifty_met_highest_quality_first()
    {
        // p0 to p39 have quality 1 and p40 to p79 have quality 3, so the better pieces come last
        // in the bag.
        var bag = Enumerable.Range(0, 80).Select(i => (PackItemModel)new EquipmentItemModel
        {
            uuid = "p" + i,
            quality = i < 40 ? 1 : 3,
            level = 10,
            status = PackItemStatus.PACK,
            itemType = ItemType.Equipment,
            position = (EquipmentType)2,
        }).ToList();

        var list = PackController.SplitCandidates(bag, false, false, false);

        Assert.Equal(50, list.Count);
        // The cut to fifty comes before the sort: p0 to p49 are taken, then the ten of quality 3
        // move to the front. p50 to p79 are left out despite their higher quality, and pieces of
        // equal quality keep their bag order.
        Assert.Equal([.. Enumerable.Range(40, 10).Select(i => "p" + i), .. Enumerable.Range(0, 40).Select(i => "p" + i)], list.Select(i => i.uuid));
    }

    [Fact]
    public void The_uuids_each_end_with_the_separator_and_an_empty_list_sends_nothing()
    {
        Assert.Equal("a|b|", Action1024.Joined(["a", "b"]));
        Assert.Equal("", Action1024.Joined([]));
    }
}
