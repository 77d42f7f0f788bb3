/*
 * Pins how worn equipment is parsed from one JSON object keyed by slot, and how a single piece
 * builds its names, description and sockets. Worn produces a complete slot object, and
 * EquipmentsModel.Parser turns it into a list ordered by place and a map keyed by position. Both
 * must hold the same object for a slot, also after UpdateStrengthen or RemoveEquipment has
 * replaced it. Tests of a single piece skip the slots and parse the output of Piece with
 * EquipmentItemModel.
 */
using Inkblade.Client.Data;
using Inkblade.Client.Data.Equipment;
using Inkblade.Client.Tests.Frame;
using Inkblade.Engine.Json;
using static Inkblade.Client.Tests.Data.Records.PlayerDataFixture;

namespace Inkblade.Client.Tests.Data.Records;

[Collection(FrameCollection.Name)]
public sealed class EquipmentTests : IDisposable
{
    private readonly PlayerDataFixture _data = new();

    public void Dispose() => _data.Dispose();

    /// <summary>Every slot key with null, except the ones given.</summary>
    private static JsonData Worn(params (string Key, string Piece)[] pieces)
    {
        // Every key is written first because a missing main slot makes the parse throw. The given
        // pieces then overwrite their keys, so a test names only the slots it cares about.
        var worn = JsonData.NewObject();
        foreach (var key in EquipmentsModel.SlotKeys)
        {
            worn[key] = new JsonData();
        }

        foreach (var (key, piece) in pieces)
        {
            worn[key] = Json(piece);
        }

        return worn;
    }

    /// <summary>
    /// Key, position and place are separate things: Jewelry becomes PiFeng at index 5, and Dao
    /// comes first at index 0.
    /// </summary>
    [Theory]
    [InlineData("Qiang", EquipmentType.QIMEN, 16)]
    [InlineData("Jewelry", EquipmentType.PiFeng, 5)]
    [InlineData("Dao", EquipmentType.DAO, 0)]
    [InlineData("Shoes", EquipmentType.SHOES, 9)]
    [InlineData("ShiPin2", EquipmentType.ShiPin2, 15)]
    public void Slots_get_the_position_and_place_of_the_slot_table(string key, EquipmentType position, int place)
    {
        // The piece itself claims position 1 in each row, so the expected position can only come
        // from the slot key it was stored under.
        var model = new EquipmentsModel().Parser(Worn((key, Piece(2001, "a", position: 1))));

        Assert.Equal(position, model.equipments[place].position);
        Assert.Equal("a", model.equipments[place].uuid);
        Assert.Same(model.equipments[place], model.GetEquipmentByPosition(position));
        // The other slots were null and still count, since each gets an empty record.
        Assert.Equal(17, model.equipments.Count);
        Assert.Equal(17, model.equipmentsPosition.Count);
    }

    [Fact]
    public void A_null_slot_is_an_empty_record_with_its_position_and_no_name()
    {
        var model = new EquipmentsModel().Parser(Worn());

        Assert.Equal(EquipmentType.HELMET, model.helmet.position);
        Assert.Null(model.helmet.ShowName);
        Assert.Null(model.helmet.ShowNameTitle);
    }

    [Fact]
    public void A_missing_ornament_empties_all_five_and_a_missing_qimen_key_gives_an_empty_record()
    {
        // The ring is present and valid, yet it must be dropped because ShiPin2, another ornament
        // key, is missing. Its record keeps the position JieZhi with item id 0. Qiang is judged on
        // its own, so its absence gives an empty record instead of an exception.
        var worn = Worn(("JieZhi", Piece(2001, "ring", position: 16)));
        worn.Remove("ShiPin2");
        worn.Remove("Qiang");

        var model = new EquipmentsModel().Parser(worn);

        Assert.Equal(0, model.jiezhi.itemId);
        Assert.Equal(EquipmentType.JieZhi, model.jiezhi.position);
        Assert.Equal(EquipmentType.QIMEN, model.qimen.position);
    }

    [Fact]
    public void A_missing_main_slot_fails_the_parse()
    {
        var worn = Worn();
        // Belt is removed altogether. A key that is present with null would give an empty record,
        // as the test of null slots shows.
        worn.Remove("Belt");

        Assert.ThrowsAny<JsonDataException>(() => new EquipmentsModel().Parser(worn));
    }

    [Fact]
    public void Three_empty_sockets_count_in_the_title_but_not_in_the_name_or_the_description()
    {
        // Null elements are open sockets: they raise the ▣ number to 3 but leave fixHoles at 0.
        // The title writes the two stars as ★2, the plain name as ☆2.
        var piece = new EquipmentItemModel().Parser(Json(Piece(2001, "a", position: 2, holes: "[null,null,null]")));

        Assert.Equal(0, piece.fixHoles);
        Assert.Equal("铁剑(★2▣3)", piece.ShowNameTitle);
        Assert.Equal("铁剑(☆2▣3)", piece.ShowName);
        Assert.DoesNotContain("已镶嵌", piece.ShowDesc, StringComparison.Ordinal);
    }

    [Fact]
    public void A_socketed_gem_gets_its_table_ability_and_shows_in_the_description()
    {
        var gem = Item(3101, "g", itemtype: 19);
        // The gem sits at index 1 behind an open socket, so fixHoles is 1 while the title counts
        // both elements. Piece writes a hole value of 3, but the title shows ▣2, which follows the
        // length of the holes array.
        var piece = new EquipmentItemModel().Parser(Json(Piece(2002, "a", position: 2, holes: $"[null,{gem}]")));

        Assert.Equal(1, piece.fixHoles);
        Assert.Equal(1, piece.maxEffect);
        // The gem's JSON carries no ability block, so a non-null value here must have been filled
        // in while parsing.
        Assert.NotNull(piece.holes[1]!.ability);
        Assert.Contains("[已镶嵌]", piece.ShowDesc, StringComparison.Ordinal);
        Assert.Contains("红宝石", piece.ShowDesc, StringComparison.Ordinal);
        Assert.Equal("玄铁重剑(★2▣2)", piece.ShowNameTitle);
    }

    [Fact]
    public void The_description_lists_non_zero_abilities_and_ends_with_a_line_break_even_without_any()
    {
        // Piece has no parameter for abilities, so the default block is swapped as text. The
        // search text must match what Ability() writes exactly, or the replacement silently does
        // nothing.
        var piece = new EquipmentItemModel().Parser(Json(Piece(2001, "a", position: 2).Replace(Ability(), Ability(wuli: 30), StringComparison.Ordinal)));
        var plain = new EquipmentItemModel().Parser(Json(Piece(2001, "b", position: 2)));

        Assert.EndsWith("\n武力:+30 ", piece.ShowDesc, StringComparison.Ordinal);
        // With all abilities at zero no ability line follows, but the line break before them is
        // still written.
        Assert.EndsWith("\n", plain.ShowDesc, StringComparison.Ordinal);
    }

    [Fact]
    public void Ornaments_show_their_level_and_no_stars()
    {
        // Position 16 alone makes this an ornament, as the item id is that of the sword used
        // elsewhere. The entry still has star 2, which neither name shows, and the level 20 is not
        // part of the entry.
        var ring = new EquipmentItemModel().Parser(Json(Piece(2001, "r", position: 16)));

        Assert.True(ring.IsShiPin());
        Assert.Equal("铁剑(20级)", ring.ShowName);
        Assert.Equal("铁剑(20级)", ring.ShowNameTitle);
    }

    /// <summary>
    /// The list has 12 places whatever the text holds: 1,2 fills the first two and leaves zeros
    /// behind them.
    /// </summary>
    [Theory]
    [InlineData("\"1,2\"", new[] { 1, 2, 0 })]
    [InlineData("\"\"", new[] { 0, 0, 0 })]
    public void Socket_kinds_fill_from_the_front(string holetype, int[] first)
    {
        var piece = new EquipmentItemModel().Parser(Json(Piece(2001, "a", 2, more: ",\"holetype\":" + holetype)));

        Assert.Equal(first, piece.holetype.Take(3));
        Assert.Equal(12, piece.holetype.Count);
    }

    [Fact]
    public void Socket_kinds_that_are_no_number_or_too_many_fail()
    {
        Assert.ThrowsAny<JsonDataException>(() => new EquipmentItemModel().Parser(Json(Piece(2001, "a", 2, more: ",\"holetype\":\"1,x\""))));
        // Thirteen kinds are one more than the 12 places, and the surplus must throw, not be cut
        // off.
        Assert.ThrowsAny<JsonDataException>(() => new EquipmentItemModel().Parser(Json(Piece(2001, "a", 2, more: ",\"holetype\":\"" + string.Join(',', Enumerable.Repeat(1, 13)) + "\""))));
    }

    [Fact]
    public void Strengthening_replaces_the_piece_in_the_list_and_in_the_map()
    {
        var model = new EquipmentsModel().Parser(Worn(("Jian", Piece(2001, "a", 2))));
        // The reply still says strengthenlevel 0, so the 5 found afterwards must come from the
        // argument of UpdateStrengthen.
        var reply = Json("{\"item\":" + Piece(2001, "a", 2) + "}");

        model.UpdateStrengthen(reply, EquipmentType.JIAN, 5);

        var piece = model.GetEquipmentByPosition(EquipmentType.JIAN);
        Assert.Equal(5, piece.strengthenLevel);
        // Index 1 is the place of JIAN. Comparing by reference catches a change that replaces the
        // piece in only one of the two collections.
        Assert.Same(piece, model.equipments[1]);
    }

    [Fact]
    public void Removing_leaves_an_empty_record_with_the_slot_position_in_list_and_map()
    {
        var model = new EquipmentsModel().Parser(Worn(("Jian", Piece(2001, "a", 2))));

        model.RemoveEquipment(model.jian);

        // The slot is not taken out of the list, because the places of the other slots depend on
        // its fixed length.
        Assert.Equal(0, model.equipments[1].itemId);
        Assert.Equal(EquipmentType.JIAN, model.equipments[1].position);
        Assert.Same(model.equipments[1], model.GetEquipmentByPosition(EquipmentType.JIAN));
    }
}
