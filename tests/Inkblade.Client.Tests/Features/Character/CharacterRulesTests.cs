/*
 * Covers which buttons a bag item gets, which detail panel a piece of equipment opens, how numbers
 * are written, and which pieces are offered for a slot. Items are built by small helpers that set
 * only the fields the rules look at. The number tests matter to the text tests, because cutting to
 * one decimal and the general format treat a value such as 0.05 differently. The player data
 * fixture is created for each test and disposed after it.
 */
using Inkblade.Client.Config;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Equipment;
using Inkblade.Client.Data.Pack;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Features.Character.Pack;
using Inkblade.Client.Features.Character.Player;
using Inkblade.Client.Tests.Data.Records;
using Inkblade.Client.Tests.Frame;

namespace Inkblade.Client.Tests.Features.Character;

[Collection(FrameCollection.Name)]
public sealed class CharacterRulesTests : IDisposable
{
    private readonly PlayerDataFixture _data = new();

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// Sellable and usable by default, so a row has to switch a flag off to show that a rule
    /// depends on it.
    /// </summary>
    private static PackItemModel Item(ItemType type, PropType prop = 0, bool sale = true, bool use = true) =>
        new() { itemType = type, proptype = prop, enablesale = sale, enableuse = use, uuid = "u" };

    /// <summary>
    /// Columns: item type, prop type, sellable, usable, expected buttons in order. The item type
    /// can outweigh the prop type: furniture marked MEDICINE gets only COMPOSEStar. Some rules
    /// ignore the flags: a BOOK gets SALE although it is not sellable, and MEDICINE gets no SALE
    /// although it is. A skill book does follow its flag.
    /// </summary>
    public static TheoryData<ItemType, PropType, bool, bool, PackAction[]> ActionRows => new()
    {
        { ItemType.Furniture, PropType.MEDICINE, true, true, [PackAction.COMPOSEStar] },
        { ItemType.Equipment, PropType.BOOK, true, true, [PackAction.SPLIT] },
        { ItemType.Prop, PropType.BOOK, false, false, [PackAction.READ, PackAction.SALE] },
        { ItemType.Prop, PropType.MEDICINE, true, true, [PackAction.USE, PackAction.USEALL] },
        { ItemType.Prop, PropType.SKILLBOOK, true, true, [PackAction.STUDYSKILL, PackAction.SALE] },
        { ItemType.Prop, PropType.SKILLBOOK, false, true, [PackAction.STUDYSKILL] },
        { ItemType.Prop, PropType.SkillEXP, false, true, [PackAction.SKILLEXP, PackAction.SALE] },
        { ItemType.Prop, PropType.MaJu, true, true, [PackAction.SPLIT, PackAction.SALE] },
        { ItemType.DIAMOND, PropType.ShaoLinCanJuan, true, true, [PackAction.COMPOSEShaoLine, PackAction.SALE] },
        { ItemType.DIAMOND, 0, true, true, [PackAction.COMPOSE, PackAction.COMPOSEALL] },
        { ItemType.Prop, PropType.Box, true, true, [PackAction.USE, PackAction.USEALL] },
        { ItemType.Prop, PropType.XinDe2, false, false, [PackAction.USE, PackAction.USEALL] },
        { ItemType.Material, PropType.ShiPinMaterial, true, true, [PackAction.COMPOSE, PackAction.COMPOSEALL] },
        { ItemType.Prop, PropType.FuYin1, true, true, [PackAction.USE, PackAction.SALE, PackAction.SALEALL] },
        { ItemType.Task, 0, true, true, [PackAction.USE] },
        { ItemType.Material, 0, false, false, [] },
    };

    [Theory]
    [MemberData(nameof(ActionRows))]
    public void The_first_matching_rule_gives_the_buttons(ItemType type, PropType prop, bool sale, bool use, PackAction[] expected) =>
        Assert.Equal(expected, PackController.ActionsFor(Item(type, prop, sale, use)));

    /// <summary>
    /// ActionsFor changes the item it is given: enablesale is true before the call and false after
    /// it. Code that reads the flag later sees the changed value.
    /// </summary>
    [Fact]
    public void A_task_item_is_made_unsellable()
    {
        var letter = Item(ItemType.Task, sale: true, use: false);

        Assert.Empty(PackController.ActionsFor(letter));
        Assert.False(letter.enablesale);
    }

    /// <summary>
    /// Positions 15 and 18 get the ornament panel whatever the level and suit are. For other slots
    /// the level must be above 30, so 30 is still Simple. Only then does the suit decide, with 0
    /// meaning none.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, PlayerController.EquipmentPanelKind.Simple)]
    [InlineData(15, 0, 0, PlayerController.EquipmentPanelKind.ShiPin)]
    [InlineData(18, 70, 3, PlayerController.EquipmentPanelKind.ShiPin)]
    [InlineData(2, 30, 3, PlayerController.EquipmentPanelKind.Simple)]
    [InlineData(2, 31, 3, PlayerController.EquipmentPanelKind.Suit)]
    [InlineData(2, 31, 0, PlayerController.EquipmentPanelKind.NoSuit)]
    public void The_detail_panel_follows_the_slot_the_level_and_the_suit(int position, int level, int suit, PlayerController.EquipmentPanelKind kind) =>
        Assert.Equal(kind, PlayerController.ChoosePanel(new EquipmentItemModel { position = (EquipmentType)position, level = level, suit = suit }));

    /// <summary>
    /// The rate is multiplied by 100 and cut, not rounded: 0.0537 gives 5.37 and then 5.3. A whole
    /// result has no decimal part.
    /// </summary>
    [Theory]
    [InlineData(0.0537, "5.3")]
    [InlineData(0.5, "50")]
    public void Damage_reduction_reads_as_a_percentage_with_one_decimal(double rate, string text) =>
        Assert.Equal(text, PlayerNumbers.Percent(rate));

    /// <summary>
    /// Cut towards zero, so 12.39 loses its 9 and 0.05 becomes a plain 0.
    /// </summary>
    [Theory]
    [InlineData(12.39, "12.3")]
    [InlineData(15, "15")]
    [InlineData(0.05, "0")]
    public void One_decimal_drops_the_rest(double value, string text) => Assert.Equal(text, PlayerNumbers.OneDecimal(value));

    /// <summary>
    /// 0.1 + 0.2 is 0.30000000000000004 as a double. Limited to fifteen digits, it reads 0.3.
    /// </summary>
    [Theory]
    [InlineData(0.05, "0.05")]
    [InlineData(15, "15")]
    [InlineData(0.1 + 0.2, "0.3")]
    public void The_general_format_keeps_fifteen_digits_without_trailing_zeros(double value, string text) =>
        Assert.Equal(text, PlayerNumbers.General(value));

    /// <summary>
    /// 0.05 must survive here. The one-decimal format would turn it into 0, so ability lines depend
    /// on the general one.
    /// </summary>
    [Fact]
    public void Ability_lines_print_0_05_and_15_and_leave_zero_out()
    {
        var line = EquipmentLines.Abilities(new AbilityModel { wuli = 15, shanbilv = 0.05 });

        Assert.Contains("15", line, StringComparison.Ordinal);
        Assert.Contains("0.05", line, StringComparison.Ordinal);
        Assert.DoesNotContain("{num}", line, StringComparison.Ordinal);
    }

    /// <summary>
    /// The gems argument sets only the length of holes; the entries are null.
    /// </summary>
    private static EquipmentItemModel Piece(string uuid, EquipmentType position, int level = 10, int quality = 1, int star = 0, int gems = 0) =>
        new() { uuid = uuid, position = position, level = level, quality = quality, star = star, holes = [.. new PackItemModel?[gems]] };

    [Theory]
    [InlineData(EquipmentType.JieZhi2, "r16,r17")]
    [InlineData(EquipmentType.JieZhi, "r16,r17")]
    [InlineData(EquipmentType.XiangLian, "n15")]
    [InlineData(EquipmentType.ShiPin1, "o19")]
    public void Ring_and_ornament_slots_take_either_of_their_pair(EquipmentType slot, string expected)
    {
        // One bag holds both ring types, a necklace, an ornament of the second type and a plain
        // prop. The ShiPin1 slot must accept the ShiPin2 piece, and the prop must be left out of
        // every result. The uuids are sorted before comparing, so this test says nothing about
        // ranking.
        PackItemModel[] bag = [Piece("r16", EquipmentType.JieZhi), Piece("r17", EquipmentType.JieZhi2), Piece("n15", EquipmentType.XiangLian), Piece("o19", EquipmentType.ShiPin2), Item(ItemType.Prop)];

        Assert.Equal(expected, string.Join(",", PlayerController.EquipmentCandidates(bag, slot).Select(e => e.uuid).Order()));
    }

    [Fact]
    public void Candidates_go_by_level_then_exact_score_then_gem_count()
    {
        // Compared as a decimal, because the tie below needs exact equality: quality 5 without
        // stars scores the same as quality 4 with four stars.
        Assert.Equal(1m, PlayerController.Score(Piece("a", EquipmentType.JIAN, quality: 5)));
        Assert.Equal(PlayerController.Score(Piece("a", EquipmentType.JIAN, quality: 5)), PlayerController.Score(Piece("b", EquipmentType.JIAN, quality: 4, star: 4)));
        // Level outranks the score, so "higher" leads with quality 0. "best" wins on its fifth
        // star. "stars4" and "plain5" tie, and the two holes put "stars4" ahead although it is
        // listed later. The level 90 piece belongs to another slot.
        PackItemModel[] bag =
        [
            Piece("plain5", EquipmentType.JIAN, level: 40, quality: 5),
            Piece("stars4", EquipmentType.JIAN, level: 40, quality: 4, star: 4, gems: 2),
            Piece("best", EquipmentType.JIAN, level: 40, quality: 4, star: 5),
            Piece("higher", EquipmentType.JIAN, level: 50, quality: 0),
            Piece("other slot", EquipmentType.DAO, level: 90),
        ];

        Assert.Equal(["higher", "best", "stars4", "plain5"], PlayerController.EquipmentCandidates(bag, EquipmentType.JIAN).Select(e => e.uuid));
        Assert.Empty(PlayerController.EquipmentCandidates([], EquipmentType.JIAN));
    }

    /// <summary>
    /// Without dynamic data there is nothing to read a skill kind from, so the line gives just the
    /// amount, 12, after the general label.
    /// </summary>
    [Fact]
    public void Extra_damage_of_a_piece_without_dynamic_data_names_no_skill_kind()
    {
        var piece = new EquipmentItemModel { itemId = 2602, ability = new AbilityModel() };
        piece.ability.xAbility.hurt = 12;

        Assert.Equal("追加伤害：+12", EquipmentLines.ExtraDamage(piece));
    }
}
