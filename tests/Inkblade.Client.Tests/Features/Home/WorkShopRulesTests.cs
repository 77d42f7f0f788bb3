/*
 * Pins the rules of star transfer and quenching across the text helpers, the pack's candidate
 * lists and the reply handlers. Each test stocks the static GameDatas with pieces written as
 * server JSON, then either queries the pack or sends a reply through PlayerRig.Reply and inspects
 * the worker store, the bag and the worn set. The constructor installs a fresh worker store and
 * records its event types in order, so a test can also prove which event was raised and that no
 * other watched one was. Dispose restores the earlier store before it releases the rig.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Equipment;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Features.Home.Worker;
using Inkblade.Client.Features.Home.WorkShop;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Tests.Data.Player;
using Inkblade.Client.Tests.Data.Records;

namespace Inkblade.Client.Tests.Features.Home;

/// <summary>
/// Star transfer and quenching: the quench lines, the roll guard, the material line, the candidate lists and what
/// the five replies change.
/// </summary>
[Collection(Frame.FrameCollection.Name)]
public sealed class WorkShopRulesTests : IDisposable
{
    // Own items: id = a number naming the case; level, quality and position are what the rules read.
    private const string Items = """
        [{"ItemID":1,"ItemName":"红刀","Quality":5,"ItemLevel":20,"ItemType":2},
         {"ItemID":2,"ItemName":"红刀二","Quality":5,"ItemLevel":21,"ItemType":2},
         {"ItemID":3,"ItemName":"红刀三","Quality":5,"ItemLevel":22,"ItemType":2},
         {"ItemID":4,"ItemName":"橙刀","Quality":4,"ItemLevel":20,"ItemType":2},
         {"ItemID":5,"ItemName":"低刀","Quality":5,"ItemLevel":19,"ItemType":2},
         {"ItemID":6,"ItemName":"红戒","Quality":5,"ItemLevel":30,"ItemType":2},
         {"ItemID":7,"ItemName":"护腕","Quality":2,"ItemLevel":31,"ItemType":2},
         {"ItemID":8,"ItemName":"旧护腕","Quality":2,"ItemLevel":30,"ItemType":2},
         {"ItemID":9,"ItemName":"强化石","Quality":1,"ItemLevel":1,"ItemType":1},
         {"ItemID":10,"ItemName":"精金","Quality":3,"ItemLevel":1,"ItemType":1}]
        """;

    /// <summary>
    /// The rig must be created before the next field reads GameDatas; initialisers run in the order
    /// they are written.
    /// </summary>
    private readonly PlayerRig _rig = new(("itembaseinfoObjConfig", Items));
    private readonly WorkerModuleData _workers = GameDatas.workModuleData;
    private readonly List<string> _raised = [];

    public WorkShopRulesTests()
    {
        GameDatas.workModuleData = new WorkerModuleData();
        // The listeners hang on the store made for this test, so they go out of use with it and
        // need no removal.
        foreach (var key in new[] { WorkerDataEvent.Update_Equipment, WorkerDataEvent.Update_Equipment2, WorkerDataEvent.Update_Materials, WorkerDataEvent.Update_Materials2 })
        {
            GameDatas.workModuleData.AddEventListener(key, e => _raised.Add(e.Type ?? ""));
        }
    }

    public void Dispose()
    {
        GameDatas.workModuleData = _workers;
        _rig.Dispose();
    }

    /// <summary>
    /// Builds one equipment entry as JSON. Status 1 puts the piece in the bag and 2 on the role;
    /// its level is not part of the entry but comes from the item table through itemId.
    /// </summary>
    private static string Entry(int itemId, string uuid, int position, int quality, int status = 1, int star = 0, string quench = "")
    {
        var ability = PlayerDataFixture.Ability();
        if (quench.Length > 0)
        {
            // Cuts the closing brace off the ability object, adds the quench object as its last
            // member and closes both again. The quench text must therefore be bare JSON members
            // without braces of their own.
            ability = ability[..^1] + ",\"QuenchProperty\":{\"EquipmentUUID\":\"" + uuid + "\"," + quench + "}}";
        }

        return $$"""{"itemid":{{itemId}},"itemtype":2,"uuid":"{{uuid}}","count":1,"quality":{{quality}},"status":{{status}},"position":{{position}},"star":{{star}},"hole":0,"holes":[],"ability":{{ability}},"strengthenlevel":0}""";
    }

    /// <summary>
    /// A quenched piece with the fixed uuid "w", which the reply tests look up afterwards in the
    /// bag and in the worn set.
    /// </summary>
    private static string Quenched(string fields, int status = 1) => Entry(7, "w", 8, 2, status, quench: fields);

    /// <summary>
    /// Sends null for every slot key, so the worn set starts with nothing in it and a later match
    /// can only come from the test's own piece.
    /// </summary>
    private void EmptyWornSet() =>
        _rig.Player.equipmentModel.Parser(PlayerDataFixture.Json("{" + string.Join(",", EquipmentsModel.SlotKeys.Select(k => $"\"{k}\":null")) + "}"));

    private static void Bag(params string[] entries) =>
        GameDatas.packModuleData.Parser(PlayerDataFixture.Json("[" + string.Join(",", entries) + "]"));

    private static RoleEquipQuenchProperty Rolled(QualityType one, QualityType two, QualityType three) =>
        new() { Quality1Random = one, Quality2Random = two, Quality3Random = three };

    /// <summary>
    /// An amount of zero and a type without a label both give an empty string. The percent sign
    /// depends on the type: QiXueLv has one and BaoJiLv does not. The amounts are doubles because
    /// an attribute argument cannot be a decimal.
    /// </summary>
    [Theory]
    [InlineData(QualityType.Blue, 36.5, CombatAttributeType.WuLi, "<color=#3DBCFF>武力:+36.5</color> ")]
    [InlineData(QualityType.Red, 1.25, CombatAttributeType.BaoJiLv, "<color=#FF0000>暴击:+1.25</color> ")]
    [InlineData(QualityType.White, 12, CombatAttributeType.QiXueLv, "<color=#FFFFFF>气血:+12%</color> ")]
    [InlineData(QualityType.Red, 0, CombatAttributeType.WuLi, "")]
    [InlineData(QualityType.Red, 5, CombatAttributeType.BaoJiAddLv, "")]
    [InlineData(QualityType.Red, 5, (CombatAttributeType)99, "")]
    public void An_attribute_slot_reads_its_label_in_its_quality_colour(QualityType quality, double num, CombatAttributeType type, string expected) =>
        Assert.Equal(expected, QuenchTexts.Attribute(quality, (decimal)num, type));

    /// <summary>
    /// The first row carries the skill type as a prefix and the second ignores it. A zero amount
    /// gives an empty string, but a type without a table row gives null, so callers can tell the
    /// two apart.
    /// </summary>
    [Theory]
    [InlineData(QualityType.Yellow, 2.5, ExtentReachedAttributeType.JueZhaoMinZhong, SkillType.JianFa, "<color=#E88840>[剑法]绝招命中率提高2.5%</color> ")]
    [InlineData(QualityType.Green, 40, ExtentReachedAttributeType.NeiLiChongYing, SkillType.JianFa, "<color=#B1F90E>内力上限提高40</color> ")]
    [InlineData(QualityType.Green, 0, ExtentReachedAttributeType.NeiLiChongYing, SkillType.JianFa, "")]
    [InlineData(QualityType.Green, 3, ExtentReachedAttributeType.TieBi, SkillType.JianFa, null)]
    public void A_realm_slot_reads_its_table_row_with_the_skill_type_for_group_0_and_nothing_without_a_row(
        QualityType quality, double num, ExtentReachedAttributeType type, SkillType skill, string? expected) =>
        Assert.Equal(expected, QuenchTexts.Realm(quality, (decimal)num, type, skill));

    /// <summary>
    /// Only the slot at the given index is judged: a purple first slot hides nothing although the
    /// other two are red. The first two slots are guarded from yellow upwards, but the third
    /// ignores yellow and is guarded at red. Index -1 stands for a save and guards nothing.
    /// </summary>
    [Theory]
    [InlineData(0, QualityType.Yellow, QualityType.White, QualityType.White, 0)]
    [InlineData(0, QualityType.Red, QualityType.White, QualityType.White, 0)]
    [InlineData(0, QualityType.Purple, QualityType.Red, QualityType.Red, null)]
    [InlineData(1, QualityType.White, QualityType.Yellow, QualityType.White, 1)]
    [InlineData(2, QualityType.White, QualityType.White, QualityType.Yellow, null)]
    [InlineData(2, QualityType.White, QualityType.White, QualityType.Red, 2)]
    [InlineData(-1, QualityType.Red, QualityType.Red, QualityType.Red, null)]
    public void A_good_roll_hides_only_the_rolled_slots_button_and_a_save_hides_none(
        int index, QualityType one, QualityType two, QualityType three, int? hidden) =>
        Assert.Equal(hidden, QuenchTexts.GuardedSlot(Rolled(one, two, three), index));

    [Fact]
    public void The_material_line_counts_the_bag_as_it_is_now()
    {
        var material = new Client.Data.Pack.PackItemModel { itemId = 10, count = 6 };
        // Two stacks of the same item, 4 and 3, are summed to 7 against the 6 needed.
        Bag(PlayerDataFixture.Item(10, "a", 4), PlayerDataFixture.Item(10, "b", 3));
        Assert.Equal("需要<color=#A461FF>精金</color>：7/6", QuenchTexts.Material(material));

        // Updating stack "a" to 1 leaves 1 + 3 = 4. The same material object is passed again, so
        // the held number must be read from the bag on every call.
        GameDatas.packModuleData.UpdateItem(new Client.Data.Pack.PackItemModel().Parser(PlayerDataFixture.Json(PlayerDataFixture.Item(10, "a", 1))));
        Assert.Equal("需要<color=#A461FF>精金</color>：4/6", QuenchTexts.Material(material));
    }

    // Bag: red sabres of levels 20, 21 and 22 in position 1, an orange one, a red one below 20, a red ring, one
    // worn red sabre, gauntlets of 31 and 30 (position 8).
    private void StockBag() => Bag(
        Entry(1, "src", 1, 5), Entry(2, "up1", 1, 5), Entry(3, "up2", 1, 5), Entry(4, "orange", 1, 4), Entry(5, "low", 1, 5),
        Entry(6, "ring", 16, 5), Entry(1, "same", 1, 5), Entry(2, "other", 2, 5), Entry(1, "worn", 1, 5, status: 2),
        Entry(7, "g31", 8, 2), Entry(8, "g30", 8, 2));

    [Fact]
    public void Sources_are_red_bag_pieces_of_level_20_or_more_that_are_no_ornaments()
    {
        StockBag();

        // Left out are the orange piece for its quality, "low" for level 19, the ring for position
        // 16, "worn" for its status, and both gauntlets for their quality.
        Assert.Equal(["src", "up1", "up2", "same", "other"], GameDatas.packModuleData.GetChangeEquipmentsSource().Select(e => e.uuid));
    }

    /// <summary>
    /// From "src" at level 20, "up1" at 21 and "same" at 20 qualify while "up2" at 22 is too high.
    /// From "up1" at 21 the level 20 pieces are too low. "other" is alone in position 2 and so
    /// finds no target.
    /// </summary>
    [Theory]
    [InlineData("src", new[] { "up1", "same" })]
    [InlineData("up1", new[] { "up2" })]
    [InlineData("other", new string[0])]
    public void Targets_share_the_sources_position_at_its_level_or_one_above_and_never_are_the_source(string source, string[] expected)
    {
        StockBag();
        var piece = GameDatas.packModuleData.GetChangeEquipmentsSource().Single(e => e.uuid == source);

        Assert.Equal(expected, GameDatas.packModuleData.GetChangeEquipmentsTarget(piece).Select(e => e.uuid));
    }

    [Fact]
    public void Quench_candidates_are_worn_pieces_above_30_then_the_bags_and_a_piece_of_30_is_not_one()
    {
        // The worn set is emptied first so that the list holds no worn piece beyond the two added
        // here.
        EmptyWornSet();
        _rig.Player.equipmentModel.UpdateEquipment(new EquipmentItemModel().Parser(PlayerDataFixture.Json(Entry(7, "worn31", 8, 2, status: 2))));
        _rig.Player.equipmentModel.UpdateEquipment(new EquipmentItemModel().Parser(PlayerDataFixture.Json(Entry(8, "worn30", 9, 2, status: 2))));
        StockBag();

        var list = GameDatas.packModuleData.GetCuiLianEquipmentsTarget();

        // The level must exceed 30, which drops "worn30", "g30" and the level 30 ring. Quality
        // plays no part in the exclusion, since the accepted pieces have quality 2.
        Assert.Equal(["worn31", "g31"], list.Select(e => e.uuid));
        Assert.Equal(Client.Data.PackItemStatus.ROLE, list[0].status);
    }

    [Fact]
    public void A_transfer_reply_puts_the_piece_in_the_bag_empties_the_source_and_stands_it_on_the_target_side()
    {
        StockBag();
        var store = GameDatas.workModuleData;
        // A source has to be selected beforehand, otherwise the check that the reply clears it
        // would prove nothing.
        store.SelectEquipSorce = GameDatas.packModuleData.GetChangeEquipmentsSource()[0];

        // The second argument is the piece as it stands after the transfer, now with star 3; the
        // third names the two pieces involved.
        PlayerRig.Reply(ActionType.ZhuanYi, Entry(2, "up1", 1, 5, star: 3), """{"from":"src","to":"up1"}""");

        Assert.Null(store.SelectEquipSorce);
        Assert.Equal(("up1", 3), (store.SelectEquipTarget!.uuid, ((EquipmentItemModel)store.SelectEquipTarget).star));
        // The bag's entry under the same uuid must carry the new star as well, not just the
        // selected target.
        Assert.Equal(3, ((EquipmentItemModel)GameDatas.packModuleData.GetItem("up1")!).star);
        Assert.Equal([WorkerDataEvent.Update_Equipment], _raised);
    }

    [Fact]
    public void The_cost_replies_keep_their_materials_and_tell()
    {
        PlayerRig.Reply(ActionType.ZhuanYi_Cailiao, """{"itemid":10,"count":6}""");
        PlayerRig.Reply(ActionType.CuiLian_Cailiao, """{"itemid1":9,"count1":3,"itemid2":10,"count2":1,"itemid3":9,"count3":2}""");

        var store = GameDatas.workModuleData;
        Assert.Equal((10, 6), (store.ZhuanYiMaerialsItem!.itemId, store.ZhuanYiMaerialsItem.count));
        // Item 9 comes twice, with 3 and 2, and stays in two separate slots: the costs are kept by
        // place and are not merged by item id.
        Assert.Equal([(9, 3), (10, 1), (9, 2)], new[] { store.CuiLianMaerialsItem1!, store.CuiLianMaerialsItem2!, store.CuiLianMaerialsItem3! }.Select(m => (m.itemId, m.count)));
        Assert.Equal([WorkerDataEvent.Update_Materials, WorkerDataEvent.Update_Materials2], _raised);
    }

    /// <summary>
    /// The reply's own status decides where the piece is stored: 1 adds it to the bag and 2 to the
    /// worn set. "w" is in neither place before, so finding it in one and missing it in the other
    /// shows the routing.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void A_roll_reply_goes_to_the_bag_or_the_worn_set_and_remembers_its_slot(int status, bool worn)
    {
        EmptyWornSet();
        StockBag();
        // The names ending in Random hold the fresh roll and the plain ones the current values.
        // The roll fills the second slot, which matches index 1 in the argument below.
        var reply = Quenched("\"Quality1\":2,\"Num1\":36.5,\"Type1\":1,\"Quality2Random\":4,\"Num2Random\":1.5,\"Type2Random\":10", status);

        PlayerRig.Reply(ActionType.XiLian, reply, """{"target":"w","index":1}""");

        var store = GameDatas.workModuleData;
        Assert.Equal(1, store.SelectCuiLianEquipTargetIndex);
        var quench = store.SelectCuiLianEquipTarget!.ability!.QuenchProperty!;
        Assert.Equal((36.5m, QualityType.Yellow, 1.5m, CombatAttributeType.BaoJiLv), (quench.Num1, quench.Quality2Random, quench.Num2Random, quench.Type2Random));
        Assert.Equal(worn, _rig.Player.equipmentModel.equipments.Any(e => e.uuid == "w"));
        Assert.Equal(!worn, GameDatas.packModuleData.GetItem("w") != null);
        Assert.Equal([WorkerDataEvent.Update_Equipment2], _raised);
    }

    [Fact]
    public void A_save_reply_changes_the_piece_but_not_the_remembered_slot()
    {
        PlayerRig.Reply(ActionType.CuiLian_Save, Quenched("\"Quality1\":4,\"Num1\":70,\"Type1\":4"), """{"target":"w","index":0}""");

        var store = GameDatas.workModuleData;
        // The save carries index 0, yet the index keeps its starting value of -1, the same value
        // that makes GuardedSlot hide no button.
        Assert.Equal(-1, store.SelectCuiLianEquipTargetIndex);
        Assert.Equal(70m, store.SelectCuiLianEquipTarget!.ability!.QuenchProperty!.Num1);
    }
}
