/*
 * Covers the rules behind the equipment and bag panels: strengthening, gems, refining, seals, worn
 * totals and item use. The tested methods are static and return texts, lists or refusals, so the
 * tests compare values without opening a view. A refusal of null means that the operation may go
 * on. The fixture provides the tables and player data that some of them look up, and it is
 * disposed after each test.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Equipment;
using Inkblade.Client.Data.Pack;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Features.Character.Pack;
using Inkblade.Client.Features.Character.Player;
using Inkblade.Client.Tests.Data.Records;
using Inkblade.Client.Tests.Frame;

namespace Inkblade.Client.Tests.Features.Character;

/// <summary>The rules of the equipment operations and the bag's item use, on the sample tables.</summary>
[Collection(FrameCollection.Name)]
public sealed class CharacterOperationsTests : IDisposable
{
    private readonly PlayerDataFixture _data = new();

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// The number of marks is the level modulo 12. 143 is 11 x 12 + 11 and shows eleven, while 12
    /// completes a run and shows none, the same as level 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(12, 0)]
    [InlineData(13, 1)]
    [InlineData(143, 11)]
    public void Strengthening_progress_marks_the_place_in_a_run_of_twelve(int level, int done)
    {
        var expected = "[color=#b1f90e]" + new string('▧', done) + "[/color][color=#24c6d0]" + new string('▧', 12 - done) + "[/color]";
        Assert.Equal(expected, StrengthenView.Progress(level));
    }

    /// <summary>
    /// The material number is rounded up, so 2.3 asks for 3. The money amount is printed as it
    /// stands.
    /// </summary>
    [Fact]
    public void A_part_of_a_material_counts_as_a_whole_one()
    {
        var row = new strengtheninfoObjItem { Money = 300, MaterialID = 3005, MaterialNum = 2.3f };
        Assert.Equal("材料:「银两」X300「强化石」X3", StrengthenView.Materials(row));
    }

    [Fact]
    public void The_title_line_fills_in_the_level_number()
    {
        var row = new strengtheninfoObjItem { Title = "「神兵」", Desc = "攻击+{Num}", Num = 16.5f };
        Assert.Equal("当前称号：「神兵」攻击+16.5", StrengthenView.TitleText(row));
    }

    [Fact]
    public void The_panel_lists_the_first_four_abilities_in_table_order()
    {
        var item = new EquipmentItemModel { ability = new AbilityModel { wuli = 5, qixue = 6, fangyu = 7, neili = 8, baojilv = 0.5 } };
        var values = new Dictionary<string, string> { ["wuli"] = "5", ["qixue"] = "6", ["fangyu"] = "7", ["neili"] = "8", ["baojilv"] = "0.5" };
        // The expectation follows the configured table and not the order of the initialisers
        // above. Five abilities are set, so the limit of four leaves out whichever comes last in
        // the table.
        var expected = GameConfig.AbilityType.Where(p => values.ContainsKey(p.Key)).Take(4)
            .Select(p => p.Value.Replace("{num}", values[p.Key], StringComparison.Ordinal));

        Assert.Equal(expected, StrengthenView.AbilityLines(item, 4));
    }

    /// <summary>
    /// An empty string and null differ here: type 0 gives an empty label, while the unlisted type 5
    /// gives none.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "可装备武力宝石")]
    [InlineData(2, "可装备防御宝石")]
    [InlineData(3, "可装备气血宝石")]
    [InlineData(4, "可装备内力宝石")]
    [InlineData(5, null)]
    public void An_empty_socket_names_the_gems_it_takes(int type, string? label) =>
        Assert.Equal(label, EquipDiamondItemView.SocketLabel(type));

    /// <summary>
    /// -1 stands for nothing chosen, and 0 is a valid choice. With everything missing only the
    /// material is asked for, so the player gets one request at a time.
    /// </summary>
    [Theory]
    [InlineData(false, -1, -1, PlayerController.PickMaterial)]
    [InlineData(true, -1, -1, PlayerController.PickTarget)]
    [InlineData(true, 2, -1, PlayerController.PickSource)]
    [InlineData(true, 2, 0, null)]
    public void Refining_asks_for_the_material_then_the_target_then_the_source(bool material, int to, int from, string? refusal) =>
        Assert.Equal(refusal, PlayerController.RefineRefusal(material, to, from));

    [Fact]
    public void Seals_of_a_slot_are_its_kind_only_strongest_star_first()
    {
        var bag = GameDatas.packModuleData;
        PackItemModel Seal(string uuid, int itemId) => new() { uuid = uuid, itemId = itemId, status = PackItemStatus.PACK, count = 1 };
        bag.items.AddRange([Seal("a", 6002), Seal("b", 6001), Seal("c", 6002), Seal("d", 6002)]);
        // Star and level are kept apart from the bag and matched by uuid. Stars decide first and
        // level breaks the tie: d (4, 3), c (4, 1), a (1, 9). Seal b has no entry here and is
        // still offered for its own kind.
        bag.FuYinItems = [new RoleFuYinItemData { ItemUUID = "a", Star = 1, Level = 9 }, new RoleFuYinItemData { ItemUUID = "c", Star = 4, Level = 1 }, new RoleFuYinItemData { ItemUUID = "d", Star = 4, Level = 3 }];

        Assert.Equal(["d", "c", "a"], PlayerController.SealCandidates(bag, 2).Select(s => s.uuid));
        Assert.Equal(["b"], PlayerController.SealCandidates(bag, 1).Select(s => s.uuid));
    }

    /// <summary>
    /// Leaving out dataInt leaves dynamic null, which is different from dynamic data holding 0.
    /// </summary>
    private static EquipmentItemModel Worn(int suit = 0, int? dataInt = null, AbilityModel? ability = null) => new()
    {
        itemId = 1,
        suit = suit,
        dynamic = dataInt is { } n ? new RoleItemDynamicData { DataInt = n } : null,
        ability = ability,
    };

    /// <summary>
    /// Every key is written even when nothing is worn, so the lines keep their layout. On the third
    /// line 减伤 is the one value without a percent sign.
    /// </summary>
    [Fact]
    public void No_worn_piece_writes_every_key_at_zero_and_no_suit()
    {
        var lines = EquipmentContent.AbilityLines([]);
        Assert.Equal("武力:+0 气血:+0 防御:+0 内力:+0 ", lines[0]);
        Assert.Equal("暴击:+0 闪避:+0 命中:+0 韧性:+0 ", lines[1]);
        Assert.Equal("武力:+0% 气血:+0% 防御:+0% 减伤:+0 ", lines[2]);
        Assert.Equal("", EquipmentContent.SuitLine([]));
    }

    /// <summary>
    /// 30 from the piece and 20 from the gem make 50. The gem's critical rate of 9 is left out, as
    /// are the hole with item id 0 and the null hole. Adding 0.1 and 0.2 as doubles would give
    /// 0.30000000000000004, so the expected +0.3 needs decimal sums. The last piece has no ability
    /// and adds nothing.
    /// </summary>
    [Fact]
    public void Sums_add_decimals_exactly_and_gems_only_to_the_base_values()
    {
        var gem = new PackItemModel { itemId = 3101, ability = new AbilityModel { wuli = 20, baojilv = 9 } };
        var empty = new PackItemModel { itemId = 0, ability = new AbilityModel { wuli = 99 } };
        var a = Worn(ability: new AbilityModel { wuli = 30, baojilv = 0.1 });
        a.holes = [gem, empty, null];
        var b = Worn(ability: new AbilityModel { baojilv = 0.2 });

        var lines = EquipmentContent.AbilityLines([a, b, Worn()]);

        Assert.StartsWith("武力:+50 ", lines[0], StringComparison.Ordinal);
        Assert.StartsWith("暴击:+0.3 ", lines[1], StringComparison.Ordinal);
    }

    /// <summary>
    /// Suit 1002 with DataInt 1 counts as 1003, apart from the two plain 1002 pieces. The piece
    /// with suit 0 is skipped. An id without a configured name, such as 9999, is shown as its
    /// number.
    /// </summary>
    [Fact]
    public void Suits_count_in_the_order_first_met_and_dynamic_data_shifts_the_id()
    {
        var line = EquipmentContent.SuitLine([Worn(1002), Worn(3004), Worn(1002), Worn(), Worn(1002, 1)]);
        Assert.Equal(GameConfig.SuitsNameDic[1002] + "(2)" + GameConfig.SuitsNameDic[3004] + "(1)" + GameConfig.SuitsNameDic[1003] + "(1)", line);
        Assert.Equal("9999(1)", EquipmentContent.SuitLine([Worn(9999)]));
    }

    /// <summary>
    /// Empty boxes count as 0: 3+3+3 is 9 and too few, 4+4+4 is 12 and too many, 5+5 fits. Text
    /// that is no number gives neither a message nor counts, so a caller must handle both being
    /// null.
    /// </summary>
    [Theory]
    [InlineData(new[] { "3", "3", "3", "", "", "", "" }, "不足10瓶，请确认数目！", null)]
    [InlineData(new[] { "4", "4", "4", "", "", "", "" }, "总数不可超过10瓶！", null)]
    [InlineData(new[] { "5", "5", "", "", "", "", "" }, null, new[] { 5, 5, 0, 0, 0, 0, 0 })]
    [InlineData(new[] { "-5", "", "", "", "", "", "" }, "不足10瓶，请确认数目！", null)]
    [InlineData(new[] { "5", "x", "", "", "", "", "" }, null, null)]
    public void The_wine_box_wants_exactly_its_total(string[] texts, string? refusal, int[]? counts)
    {
        var (said, sent) = PackController.CheckWines(texts, 10);
        Assert.Equal(refusal, said);
        Assert.Equal(counts, sent);
    }

    /// <summary>
    /// At the limit the number stays as it was and a notice comes with it. With 2 chosen and 2
    /// packs the packs stop it, though the choice would allow 5.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 5, 2, "已超过总数")]
    [InlineData(5, 10, 5, 5, "最多可拥有5")]
    [InlineData(3, 10, 5, 4, null)]
    public void Adding_to_a_gift_choice_is_held_to_the_packs_then_to_the_choice(int num, int packs, int max, int result, string? notice) =>
        Assert.Equal((result, notice), PackController.AddOne(num, packs, max));

    /// <summary>
    /// The limits are inclusive: 40 and 60 characters pass, 41 and 61 do not. A space inside the
    /// name is refused as well as an empty name.
    /// </summary>
    [Theory]
    [InlineData(40, 0, "名字", null)]
    [InlineData(41, 0, "名字", "最多40个中文或者英文字符")]
    [InlineData(0, 60, "名字", null)]
    [InlineData(0, 61, "名字", "最多60个中文或者英文字符")]
    [InlineData(0, 0, "", "名字不能为空")]
    [InlineData(0, 0, "名 字", "名字不能包含空格")]
    public void The_disguise_checks_talk_description_and_name_in_order(int talk, int desc, string name, string? refusal) =>
        Assert.Equal(refusal, PackController.FakeRefusal(new string('说', talk), new string('述', desc), name));

    /// <summary>
    /// Positions count from 1, which leaves 0 free to mean that nothing is on. With the first and
    /// third on, the result is 3.
    /// </summary>
    [Theory]
    [InlineData(new[] { false, false }, 0)]
    [InlineData(new[] { true, false }, 1)]
    [InlineData(new[] { true, false, true, false }, 3)]
    public void A_switch_group_gives_the_last_one_on(bool[] toggles, int position) => Assert.Equal(position, PackController.LastOn(toggles));

    /// <summary>
    /// The question starts at quality 4. A skill book gets it even at quality 1.
    /// </summary>
    [Theory]
    [InlineData(3, PropType.MEDICINE, false)]
    [InlineData(4, PropType.MEDICINE, true)]
    [InlineData(1, PropType.SKILLBOOK, true)]
    public void Selling_asks_first_for_books_and_rare_items(int quality, PropType prop, bool asks) =>
        Assert.Equal(asks, PackController.SaleAsksFirst(new PackItemModel { quality = quality, proptype = prop }));
}
