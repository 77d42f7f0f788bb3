/*
 * Checks the skill screen inside the test process: the real client panels run against a local
 * server, and the tests set client data, call the controller or click, and read the drawn widgets
 * back. InitializeAsync signs in and opens the skill panel, so each test starts with a live
 * controller and view. Tests that only need a drawing rule change a clone of an owned skill and
 * show it; tests that send requests wait with Until for the answer to reach the client data. The
 * module switches and the tip's random source are static, so DisposeAsync puts them back for the
 * tests that follow.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Data.Skill;
using Inkblade.Client.Features.Adventure.Spirit;
using Inkblade.Client.Features.Adventure.SpiritPack;
using Inkblade.Client.Features.Character.Skill;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Network;
using Inkblade.Client.Util;
using Inkblade.EndToEnd.Tests.Net;
using Inkblade.EndToEnd.Tests.Session.Login;
using Inkblade.Engine.UI;

namespace Inkblade.EndToEnd.Tests.Features.Character;

/// <summary>
/// The skill screen's drawing rules on its real panels, signed in against the local server in this process: the
/// list cell's marks, both detail panels' costs and buttons, the move and spirit-slot rows, the tabs and the
/// speed-up picker without a card.
/// </summary>
[Collection(TransportCollection.Name)]
public sealed class SkillScreenTests : IAsyncLifetime
{
    private LoginServerRig _rig = null!;
    /// <summary>
    /// Held from before the test because a test may replace the static switch configuration.
    /// </summary>
    private ModuleLockConnfig _switches = null!;

    /// <summary>
    /// The order matters: the tables are loaded before sign-in, and the open message goes out after
    /// it, when there is a player whose skills can be listed. The last wait returns once the view
    /// is really open, which the helpers below rely on.
    /// </summary>
    public async Task InitializeAsync()
    {
        _rig = await LoginServerRig.StartAsync("inkblade-skill-e2e-", _ => GameApplication.UI!.EnsureRoot());
        _rig.UseSampleTables();
        _switches = ModuleLockSetting.Config;
        _rig.SignIn("device-skill");
        GameApplication.Module!.TransmitMsg(SkillMsg.MSG_OPEN);
        _rig.Until(() => Controller?.View is { IsOpened: true }, "the skill panel");
    }

    public async Task DisposeAsync()
    {
        ModuleLockSetting.Config = _switches;
        SkillController.TipRandom = RandomUtils.Random01;
        await _rig.DisposeAsync();
    }

    /// <summary>
    /// Null until the skill module and its controller exist, which is why the wait in
    /// InitializeAsync reads this one while the tests use Ctrl.
    /// </summary>
    private static SkillController? Controller => GameApplication.Module!.GetModue(ModuleNams.Skill)?.GetCtrl<SkillController>();

    private static SkillController Ctrl => Controller!;

    /// <summary>
    /// The player's own record in the skill book. Tests that alter a skill for drawing work on a
    /// Clone() of it, so that the book keeps its values.
    /// </summary>
    private static SkillItemModel Owned(int configId) => GameDatas.skillModuleData.GetSkillByItemId(configId)!;

    private static SkillItemView FirstCell() => Ctrl.View!.SV_Scroller.GetCell(0)!.GetComponent<SkillItemView>()!;

    /// <summary>
    /// Sets the item and its id together, then lets the controller choose the panel: here 101 comes
    /// up in the simple panel and 104 in the full one. A changed clone may be passed, since the
    /// item is used as given.
    /// </summary>
    private static void Select(SkillItemModel skill)
    {
        Ctrl.selecteItem = skill;
        Ctrl.selecteSkillID = skill.configId;
        Ctrl.ShowSelectedSkill();
    }

    /// <summary>
    /// The timer mark needs all three: type 1 or 2, a remainder above 0, and the timer's uuid equal
    /// to the skill's. When one fails, as with type 3 or a remainder of 0, the cell falls back to
    /// the equipped mark, or to an empty text if the skill is not equipped.
    /// </summary>
    public static TheoryData<bool, int, int, bool, string> CellMarks => new()
    {
        // equipped, timer type, remainder, timer on this skill -> mark
        { true, 0, 0, false, "已装备" },
        { true, 1, 30, true, "<color=#FF0000>突破中</color>" },
        { false, 2, 30, true, "<color=#FF0000>觉醒中</color>" },
        { true, 3, 30, true, "已装备" },
        { true, 1, 0, true, "已装备" },
        { true, 1, 30, false, "已装备" },
        { false, 1, 30, false, "" },
    };

    [Theory]
    [MemberData(nameof(CellMarks))]
    public void A_running_timer_marks_its_skill_before_the_equipped_mark(bool equipped, int type, int remainder, bool onThis, string mark)
    {
        var player = GameDatas.playerInfoData;
        // In the sample data 101 is equipped and 104 is not, so the choice of skill supplies the
        // equipped flag.
        var skill = (equipped ? Owned(101) : Owned(104)).Clone();
        (player.skilltimertype, player.skilltimerremainder, player.skilltimeruuid) = (type, remainder, onThis ? skill.uuid : "another");
        var cell = FirstCell();
        cell.ScrollCellContent(skill);
        Assert.Equal(mark, cell.Txt_Info.Content);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void The_spirit_count_shows_placed_spirits_to_a_player_who_can_use_them(bool canUse, bool placed, bool shown)
    {
        GameDatas.playerInfoData.extend.canusespirit = canUse;
        var skill = Owned(104).Clone();
        skill.initSpirtisCount = placed ? 2 : 0;
        var cell = FirstCell();
        cell.ScrollCellContent(skill);
        Assert.Equal(shown, cell.Img_Spirit.GameObject.ActiveSelf);
        // The number is written even when the icon is hidden, so the text alone does not tell
        // whether the count is visible.
        Assert.Equal(placed ? "2" : "0", cell.Txt_Spirit.Content);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(null, false)]
    public void The_red_point_follows_the_books_flag_of_the_config_id(bool? flag, bool shown)
    {
        var skill = Owned(101);
        var flags = GameDatas.skillModuleData.skillCanDoItem;
        // Removing the entry first makes the null row a real "no entry" case, which must draw like
        // false.
        flags.Remove(skill.configId);
        if (flag is { } f)
        {
            flags[skill.configId] = f;
        }

        var cell = FirstCell();
        cell.ScrollCellContent(skill);
        Assert.Equal(shown, cell.RP.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(1304)]
    [InlineData(1305)]
    [InlineData(1306)]
    public void The_three_practised_skills_need_practice_and_cannot_be_upgraded(int configId)
    {
        var skill = Owned(101).Clone();
        skill.configId = configId;
        // A huge yueli rules out the cost as the reason for the disabled buttons, leaving the
        // config id alone to decide.
        GameDatas.playerInfoData.yueli = long.MaxValue / 2;
        Ctrl.selecteItem = skill;
        Ctrl.UpdateSimpleInfoPanel();
        var panel = Ctrl.SimpleInfoView!;
        Assert.Equal("需要练习升级", panel.Txt_Materials.Content);
        Assert.False(panel.Btn_Upgrade.Interactable);
        Assert.False(panel.Btn_Upgrade10.Interactable);
    }

    [Fact]
    public void An_empty_tab_says_it_has_no_skills_and_a_full_one_hides_the_hint()
    {
        const string panel = "UIRoot/ContentLayer/SkillPanel";

        // Tab 5 holds no skills in the sample data and tab 2 holds some, so the hint is seen to
        // appear and then to go again.
        _rig.Click(panel + "/TB_Menu/Btn_Tab5");
        Assert.Equal("这一栏里还没有武学。", UiTestDriver.FindDrawn(_rig.Loop, panel + "/Txt_Empty").GetComponent<Text>()!.Content);

        _rig.Click(panel + "/TB_Menu/Btn_Tab2");
        Assert.NotEmpty(Ctrl.GroupSkills());
        Assert.False(Ctrl.View!.Txt_Empty.GameObject.ActiveSelf);
    }

    [Fact]
    public void Yueli_between_the_reduced_and_the_full_cost_opens_the_full_panel_only_each_showing_the_reduced_cost()
    {
        // Level 1 of 太祖长拳 costs 111; comprehension 10 lowers it to 110.5375.
        var player = GameDatas.playerInfoData;
        player.ability.wuxing = 10;
        // 110 lies just under the reduced cost of 110.5375, so neither panel may allow the
        // upgrade.
        player.yueli = 110;
        player.skilltimerremainder = 0;
        var plain = Owned(101).Clone();
        plain.level = 1;
        Select(plain);
        Assert.Equal("升级阅历：110/110.5375", Ctrl.SimpleInfoView!.Txt_Materials.Content);
        Assert.False(Ctrl.SimpleInfoView.Btn_Upgrade.Interactable);

        var full = plain.Clone();
        // A source type of 1 sends the same skill to the full panel instead of the simple one.
        full.sourceType = 1;
        Select(full);
        // The full panel prints the cost without its fraction, so the text reads 110/110 while the
        // button stays disabled: 110 is still short of 110.5375.
        Assert.EndsWith("升级阅历：110/110", Ctrl.FullInfoView!.Txt_Materials.Content, StringComparison.Ordinal);
        Assert.False(Ctrl.FullInfoView.Btn_Upgrade.Interactable);
    }

    /// <summary>
    /// Yueli is a whole number, so both limits, 110.5375 and 111, fall between the two rows: 110 is
    /// below both and 111 meets both.
    /// </summary>
    [Theory]
    [InlineData(110, false, false)]
    [InlineData(111, true, true)]
    public void The_simple_panel_tests_the_full_cost_and_the_full_panel_the_reduced_one(long yueli, bool simple, bool full)
    {
        var player = GameDatas.playerInfoData;
        player.ability.wuxing = 10;
        player.skilltimerremainder = 0;
        var skill = Owned(101).Clone();
        skill.level = 1;
        Ctrl.selecteItem = skill;
        player.yueli = yueli;
        Ctrl.UpdateSimpleInfoPanel();
        Ctrl.UpdateInfoFullPanel();
        Assert.Equal(simple, Ctrl.SimpleInfoView!.Btn_Upgrade.Interactable);
        Assert.Equal(full, Ctrl.FullInfoView!.Btn_Upgrade.Interactable);
    }

    [Fact]
    public void A_preview_record_shows_no_cost_and_no_operations_and_its_moves_their_unlock_texts()
    {
        GameApplication.Module!.TransmitMsg(SkillMsg.MSG_ShowSkillConfig, 104);
        // Waits for the panel and for the preview record together, because an open panel alone
        // could still hold another selection.
        _rig.Until(() => Ctrl.FullInfoView is { IsOpened: true } && Ctrl.selecteItem is { IsConfig: true }, "the preview");
        var panel = Ctrl.FullInfoView!;
        Assert.Equal("", panel.Txt_Materials.Content);
        Assert.False(panel.G_Actions.GameObject.ActiveSelf);
        var move = panel.G_Content.Transform.Find("Move2")!.GameObject.GetComponent<SkillActionView>()!;
        Assert.StartsWith("觉醒2阶", move.Txt_Lock.Content, StringComparison.Ordinal);
    }

    [Fact]
    public void A_running_timer_disables_breakthrough_and_awakening()
    {
        var player = GameDatas.playerInfoData;
        var skill = Owned(104);
        player.skilltimerremainder = 0;
        Select(skill);
        // Proves the button is enabled without a timer, so that the later False can only come from
        // the remainder.
        Assert.True(Ctrl.FullInfoView!.Btn_Juexing.Interactable);
        player.skilltimerremainder = 5;
        // Setting the field does not redraw the panel, so the update is called by hand.
        Ctrl.UpdateInfoFullPanel();
        Assert.False(Ctrl.FullInfoView.Btn_Juexing.Interactable);
        Assert.False(Ctrl.FullInfoView.Btn_Tupo.Interactable);
        player.skilltimerremainder = 0;
    }

    /// <summary>
    /// Slot i needs level 600 + 50 × i. For slot 1 that is 650, so 649 keeps it locked and 650
    /// opens it; the rows sit on both sides of the limit.
    /// </summary>
    [Theory]
    [InlineData(599, 0, false)]
    [InlineData(600, 0, true)]
    [InlineData(649, 1, false)]
    [InlineData(650, 1, true)]
    [InlineData(700, 2, true)]
    public void Slot_i_opens_at_six_hundred_plus_fifty_i(int level, int slot, bool open)
    {
        GameDatas.playerInfoData.extend.canusespirit = true;
        var skill = Owned(104).Clone();
        skill.level = level;
        // One entry per slot, empty meaning free. Three are needed so that a row named Slot2
        // exists for the last case.
        skill.spiritids = ["", "", ""];
        Select(skill);
        Ctrl.FullInfoView!.TB_ActionMenu.Select(SkillController.SpiritTab);
        var row = Ctrl.FullInfoView.G_Content.Transform.Find("Slot" + slot)!.GameObject.GetComponent<SkillSpiritItemView>()!;
        Assert.Equal(open, row.Btn_AddDiamond.GameObject.ActiveSelf);
        Assert.Equal(!open, row.Txt_Lock.GameObject.ActiveSelf);
        // The unlock text and the button's label are filled in either state; only their visibility
        // changes with the level.
        Assert.Equal((600 + (50 * slot)) + "级解锁", row.Txt_Lock.Content);
        Assert.Equal("装备", row.Txt_DiamondAdd.Content);
    }

    [Theory]
    [InlineData(true, 2, true)]
    [InlineData(true, 0, false)]
    [InlineData(false, 2, false)]
    public void The_spirit_tab_needs_a_slot_and_a_player_who_can_use_spirits(bool canUse, int slots, bool shown)
    {
        GameDatas.playerInfoData.extend.canusespirit = canUse;
        var skill = Owned(104).Clone();
        skill.spiritids = [.. Enumerable.Repeat("", slots)];
        Select(skill);
        Ctrl.FullInfoView!.TB_ActionMenu.Select(SkillController.SpiritTab);
        Ctrl.UpdateInfoFullPanel();
        Assert.Equal(shown, Ctrl.FullInfoView.Btn_WuHun.GameObject.ActiveSelf);
        // Selecting the spirit tab does not hold when its button is hidden: the update moves the
        // selection back to tab 0, so the panel is not left on a tab the player cannot reach.
        Assert.Equal(shown ? SkillController.SpiritTab : 0, Ctrl.FullInfoView.TB_ActionMenu.SelectedIndex);
    }

    [Fact]
    public void The_detail_panels_close_stands_clear_of_the_skill_panels_own_and_closes_it()
    {
        Select(Owned(104));
        _rig.Until(() => Ctrl.FullInfoView is { IsOpened: true }, "the detail panel");
        const string Close = "UIRoot/ContentLayer/SkillInfoFullPanel/Panel/Btn_Close";

        // Compares the drawn world rectangles, since overlapping buttons would let a tap meant for
        // one panel close the other.
        var own = UiTestDriver.FindDrawn(_rig.Loop, "UIRoot/ContentLayer/SkillPanel/Btn_Close").GetComponent<RectTransform>()!.WorldRect;
        var detail = UiTestDriver.FindDrawn(_rig.Loop, Close).GetComponent<RectTransform>()!.WorldRect;
        Assert.False(own.Overlaps(detail), $"the detail panel's close {detail} lies over the skill panel's {own}");

        UiTestDriver.Click(Close);
        Assert.False(Ctrl.FullInfoView!.IsOpened);
        Assert.True(Ctrl.View!.IsOpened);
    }

    private const string Slots = "UIRoot/ContentLayer/SkillInfoFullPanel/Panel/SV/G_Content/";
    private const string PickerRows = "UIRoot/ContentLayer/SpiritSelectPanel/Panel/SV_Content/Content/";

    /// <summary>The picker for slot <paramref name="slot"/> of an owned skill.</summary>
    private static void OpenPicker(int configId, int slot)
    {
        // Sets the selection without ShowSelectedSkill, so the picker can be tested with no detail
        // panel drawn behind it.
        Ctrl.selecteItem = Owned(configId);
        Ctrl.selecteSkillID = configId;
        Ctrl.SelectSpirit(slot);
    }

    /// <summary>
    /// Joins the picker's rows in their shown order as id:quality, so "1:5,2:4" is spirit 1 of
    /// quality 5 followed by spirit 2 of quality 4. An empty list gives an empty string. The picker
    /// must have been opened before.
    /// </summary>
    private static string Offered() => string.Join(",", Ctrl.SelectView!.SV_Content.DataSource!.Cast<RoleSpiritItem>().Select(p => p.SpiritID + ":" + p.Quality));

    /// <summary>
    /// Rows are ordered by quality downwards, then by spirit id upwards, as in 2:4 before 4:4.
    /// Spirit 2 is offered to all four skills, while 1, 3 and 4 each appear for just one of them,
    /// so the expected texts show both the class filter and the order.
    /// </summary>
    [Theory]
    [InlineData(104, "1:5,2:4,1:3,1:2,1:2,1:2,2:2,2:2")]
    [InlineData(101, "2:4,2:2,2:2,3:1")]
    [InlineData(8007, "2:4,4:4,2:2,2:2")]
    [InlineData(107, "2:4,2:2,2:2")]
    public void The_picker_offers_the_free_bag_spirits_whose_class_fits_the_skill_type_locked_ones_too_best_first(int configId, string offered)
    {
        OpenPicker(configId, 0);

        Assert.Equal(offered, Offered());
        Assert.Equal("选择武魂", Ctrl.SelectView!.Txt_Title.Content);
        Assert.False(Ctrl.SelectView.Txt_Empty.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_spirit_placed_elsewhere_leaves_the_picker_and_an_empty_picker_says_so()
    {
        // Skill 107 is offered nothing but spirit 2, so marking those spirits as used elsewhere
        // empties its list.
        OpenPicker(107, 0);
        foreach (var spirit in GameDatas.spiritModuleData.Spirits!.Where(s => s.SpiritID == 2))
        {
            spirit.UsedSkillUUID = "another";
        }

        // Changing the uuid on the records is not enough; this call makes the open picker build
        // its list again.
        GameDatas.spiritModuleData.SpiritsUpdate();

        Assert.Equal("", Offered());
        Assert.True(Ctrl.SelectView!.Txt_Empty.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_picker_row_shows_the_name_in_its_quality_colour_the_level_and_the_value_line()
    {
        OpenPicker(104, 0);
        // The first row for 104 is the quality 5 spirit, as the sort puts the highest quality on
        // top.
        var row = Ctrl.SelectView!.SV_Content.GetCell(0)!.GetComponent<SkillSpiritSelectItemView>()!;

        Assert.Equal("<color=" + GameConfig.QualityColor(5) + ">青龙之魂</color>", row.Txt_Item.Content);
        Assert.Equal("4级", row.Txt_Level.Content);
        Assert.Equal("伤害+7%", row.Txt_Info.Content);
    }

    [Fact]
    public void Picking_a_spirit_fills_the_slot_a_tap_on_it_opens_its_detail_and_remove_empties_it()
    {
        GameDatas.playerInfoData.extend.canusespirit = true;
        var sword = Owned(104);
        var red = GameDatas.spiritModuleData.Spirits!.Single(s => s.Quality == 5);
        Select(sword);
        // Lets a frame pass so that the panel just shown is laid out before it is clicked.
        _rig.Until(() => true, "a frame");
        UiTestDriver.Click("UIRoot/ContentLayer/SkillInfoFullPanel/Panel/TB_ActionMenu/Btn_WuHun");
        UiTestDriver.Click(Slots + "Slot0/Image");
        // A tap on an empty slot must open no detail. The chain is null as well when the spirit
        // module was never loaded, which counts as the same result.
        Assert.Null(GameApplication.Module!.GetModue(ModuleNams.SpiritPack)?.GetCtrl<SpiritPackController>()?.SpiritInfoView);

        UiTestDriver.Click(Slots + "Slot1/Btn_AddDiamond");
        Assert.True(Ctrl.SelectView is { IsOpened: true, index: 1 });
        UiTestDriver.Click(PickerRows + "Row0/Image");
        Assert.False(Ctrl.SelectView!.IsOpened);
        // The picker closes at once, but the slot fills only when the change reaches the client
        // data, hence the wait. The pattern also demands exactly two slots.
        _rig.Until(() => Owned(104).spiritids is [_, var placed] && placed == red.SpiritUUID, "the placed spirit");
        var row = Ctrl.FullInfoView!.G_Content.Transform.Find("Slot1")!.GameObject.GetComponent<SkillSpiritItemView>()!;
        Assert.Equal(("<color=" + GameConfig.QualityColor(5) + ">青龙之魂 Lv4</color>", "伤害+7%", "移除"), (row.Txt_Name.Content, row.Txt_Property.Content, row.Txt_DiamondAdd.Content));
        Assert.Equal("装备", Ctrl.FullInfoView.G_Content.Transform.Find("Slot0")!.GameObject.GetComponent<SkillSpiritItemView>()!.Txt_DiamondAdd.Content);

        UiTestDriver.Click(Slots + "Slot1/Image");
        _rig.Until(() => GameApplication.Module!.GetModue(ModuleNams.SpiritPack)?.GetCtrl<SpiritPackController>()?.SpiritInfoView is { IsOpened: true }, "the spirit's detail");
        var info = GameApplication.Module!.GetModue(ModuleNams.SpiritPack)!.GetCtrl<SpiritPackController>()!.SpiritInfoView!;
        Assert.Equal(red.SpiritUUID, (info.Data as RoleSpiritItem)?.SpiritUUID);
        UiTestDriver.Click("UIRoot/ContentLayer/SpiritInfoPanel/Panel/Btn_Close");

        // The same button places or removes, depending on whether the slot is filled, so this
        // second click empties slot 1.
        UiTestDriver.Click(Slots + "Slot1/Btn_AddDiamond");
        _rig.Until(() => Owned(104).spiritids is [_, ""], "the emptied slot");
        // Flattens each request to "opt skilluuid spirituuid index". Opt is 0 for placing and 1
        // for removing, and both carry the same spirit and slot index 1.
        var sent = _rig.Server.RequestLog.Where(r => r.ActionId == 5301)
            .Select(r => string.Join(" ", new[] { "opt", "skilluuid", "spirituuid", "index" }.Select(k => r.Fields.Single(f => f.Key == k).Value))).ToList();
        Assert.Equal(["0 " + sword.uuid + " " + red.SpiritUUID + " 1", "1 " + sword.uuid + " " + red.SpiritUUID + " 1"], sent);
        Assert.Null(GameDatas.spiritModuleData.GetSpiritItem(red.SpiritUUID)!.UsedSkillUUID);
    }

    /// <summary>
    /// The button needs an active move with index 3 or higher, initiActive set, no parry, and an
    /// index other than the skill's jueindex. With jueindex 3, move 3 is refused and move 4 is
    /// shown. The last row turns the JueZhao switch on, which hides the button even when the rest
    /// fits.
    /// </summary>
    public static TheoryData<int, bool, int, int, bool, bool, bool> UltimateMoves => new()
    {
        // index, active, initiActive, jueindex, parry, switch on -> shown
        { 3, true, 1, 0, false, false, true },
        { 2, true, 1, 0, false, false, false },
        { 3, false, 1, 0, false, false, false },
        { 3, true, 0, 0, false, false, false },
        { 3, true, 1, 3, false, false, false },
        { 4, true, 1, 3, false, false, true },
        { 3, true, 1, 0, true, false, false },
        { 3, true, 1, 0, false, true, false },
    };

    [Theory]
    [MemberData(nameof(UltimateMoves))]
    public void The_ultimate_move_button_shows_from_the_fourth_active_move_that_is_not_the_current_one(
        int index, bool active, int initiActive, int jueindex, bool parry, bool locked, bool shown)
    {
        // Replaces the static configuration; DisposeAsync restores the one kept at the start.
        ModuleLockSetting.Config = new ModuleLockConnfig { JueZhao = locked };
        var skill = new SkillItemModel { jueindex = jueindex };
        var move = new SkillActionItemModel { index = index, isAcived = active, initiActive = initiActive, isZhaojiaAction = parry, skillItem = skill };
        Assert.Equal(shown, SkillActionView.CanSetJue(move, skill));
    }

    [Fact]
    public void The_move_tip_fills_its_placeholders_and_takes_a_body_part_from_the_random_source()
    {
        var move = Owned(107).actions![0];
        var row = DataTables.Get<Inkblade.Client.Config.Tables.skillactionObjConfig>().GetItemById(move.actionId);
        var kept = row.Desc;
        try
        {
            // Writes into the shared table row, so the finally block must put the text back or
            // later readers of the table would see the template.
            row.Desc = "$N打向$n的$l，$l，用$w";
            var parts = GameConfig.BodyPosition;
            // The random source returns a fraction from 0 up to 1: 0 picks the first body part and
            // 0.99999 the last, which checks both ends of the list without running past it.
            var first = SkillController.MoveTip(move, "李逍遥", () => 0);
            var last = SkillController.MoveTip(move, "李逍遥", () => 0.99999);
            Assert.Equal("李逍遥打向对手的" + (string)parts[0] + "，" + (string)parts[0] + "，用兵器", first);
            Assert.Contains((string)parts[parts.Count - 1], last, StringComparison.Ordinal);
            // An empty description takes a separate path and gives the text for a passive move.
            row.Desc = "";
            Assert.Equal("被动", SkillController.MoveTip(move, "李逍遥", () => 0));
        }
        finally
        {
            row.Desc = kept;
        }
    }

    /// <summary>
    /// Tab and group numbers differ: the first two tabs are swapped, tabs 2 to 4 show the group one
    /// higher, and tab 7, outside that run, gets group 2 like tab 0.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 1)]
    [InlineData(2, 3)]
    [InlineData(3, 4)]
    [InlineData(4, 5)]
    [InlineData(7, 2)]
    public void Each_tab_shows_its_group_in_the_books_order_from_the_first_row(int tab, int group)
    {
        Ctrl.OnTabSelected(tab);
        Assert.Equal(group, Ctrl.selectedType);
        var shown = Ctrl.GroupSkills();
        // Same, not Equal: the list must be the book's own instance, so its order is the book's
        // order.
        Assert.Same(GameDatas.skillModuleData.showTypeSkills![group], shown);
        Assert.Equal(shown.Count, Ctrl.View!.SV_Scroller.TotalCount);
        Assert.True(Ctrl.View.SV_Scroller.ScrollOffset == 0);
    }

    [Fact]
    public void Opening_again_keeps_one_countdown_timer()
    {
        var timers = GameApplication.TimeTask;
        // Counted after InitializeAsync has opened the panel once, so the number already includes
        // that opening's countdown; two more openings must not raise it.
        var before = timers.Count;
        GameApplication.Module!.TransmitMsg(SkillMsg.MSG_OPEN);
        _rig.Until(() => true, "a frame");
        GameApplication.Module.TransmitMsg(SkillMsg.MSG_OPEN);
        _rig.Until(() => true, "a frame");
        Assert.Equal(before, timers.Count);
    }

    [Fact]
    public void The_picker_without_a_card_asks_to_buy_one_and_stays_closed()
    {
        // Setting the counts to zero leaves the records in the pack, so the picker has to judge by
        // count and not by presence.
        foreach (var card in GameDatas.packModuleData.GetItemByPropTypeNum0(PropType.JiasuKa))
        {
            card.count = 0;
        }

        Ctrl.Speed(null);
        _rig.Until(() => UIHelp.ConfirmMenu?.Txt_Info.Content == "未拥有技能加速卡。是否购买？", "the purchase question");
        Assert.Equal(1, UIHelp.PendingDialogCount);
        Assert.False(Ctrl.speedView!.IsOpened);
    }

    [Fact]
    public void Two_speed_up_cards_finish_a_breakthrough_and_a_card_without_a_timer_is_refused()
    {
        var server = _rig.Server.Accounts;
        var role = server.Roles.Single(r => r.UserId == ClientInfo.Uid);
        var card = GameDatas.packModuleData.GetItemByPropTypeNum0(PropType.JiasuKa).Single();
        Action3000.Send(card.uuid!, 1, PackAction.USE);
        _rig.Until(() => _rig.Sink.Floating.Contains("没有正在突破或者觉醒的武学"), "the refusal");
        // A refused card must not be spent, so the server still holds both.
        Assert.Equal(2, server.StateOf(role.RoleId).Items.Single(i => i.ItemId == 5150).Count);

        var staff = Owned(107);
        Action1011.Send(staff.uuid!);
        // The breakthrough starts at 60 s and each card takes off 30 s, so the first leaves a
        // remainder and the second ends it. Using the cards before this wait would bring the
        // refusal again.
        _rig.Until(() => GameDatas.playerInfoData.skilltimerremainder == 60, "the breakthrough");
        Action3000.Send(card.uuid!, 1, PackAction.USE);
        // Only the start of the message is compared, since the remaining time after it depends on
        // how long the test has run.
        _rig.Until(() => _rig.Sink.Floating.Any(f => f.StartsWith("武学突破剩余：", StringComparison.Ordinal)), "the first card");
        Action3000.Send(card.uuid!, 1, PackAction.USE);
        _rig.Until(() => _rig.Sink.Floating.Contains("武学突破已经完成！"), "the second card");
        Assert.Equal((0, 1), (GameDatas.playerInfoData.skilltimerremainder, Owned(107).tupoLevel));
        var state = server.StateOf(role.RoleId);
        Assert.Null(state.Figures.SkillTimerUuid);
        // With the count at 0 the item leaves the server's state altogether, so it is not kept as
        // an empty entry.
        Assert.DoesNotContain(state.Items, i => i.ItemId == 5150);
    }
}
