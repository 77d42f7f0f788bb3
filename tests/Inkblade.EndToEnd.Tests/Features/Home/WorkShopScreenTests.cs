/*
 * Runs the workshop module in the test process against a local server, to reach states a script
 * could hardly set up: a chosen roll result, a pending timer, or a request the panel would not
 * send. Setup registers the module, sets the static switches and a fresh work store, then signs
 * in. Three tests open the panel and call the controller directly; the last sends actions without
 * a panel and watches the floating messages and the bag. Replies arrive later, so the tests poll
 * with Until before checking what depends on them.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Equipment;
using Inkblade.Client.Features.Character.Pack;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Features.Home.WorkShop;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Module;
using Inkblade.EndToEnd.Tests.Net;
using Inkblade.EndToEnd.Tests.Session.Login;

namespace Inkblade.EndToEnd.Tests.Features.Home;

/// <summary>
/// The workshop's equipment tabs in this process against the local server: the roll guard and its end at
/// unloading, the tabs the switches show, and the server's refusals.
/// </summary>
[Collection(TransportCollection.Name)]
public sealed class WorkShopScreenTests : IAsyncLifetime
{
    private LoginServerRig _rig = null!;
    private ModuleLockConnfig _switches = null!;

    public async Task InitializeAsync()
    {
        _rig = await LoginServerRig.StartAsync("inkblade-workshop-screen-", LoginServerRig.ScreenSeams);
        GameApplication.Module!.Config.Register<WorkShopContext, WorkShopController>(ModuleNams.WorkShop, new() { Preload = WorkShopResConfig.Preload, Async = WorkShopResConfig.Async });
        _switches = ModuleLockSetting.Config;
        // True hides a tab and false shows it, as the first test confirms.
        ModuleLockSetting.Config = new ModuleLockConnfig { ZhuangBeiXingJiZhuanYi = false, ZhuangBeiCuiLian = true };
        GameDatas.workModuleData = new();
        _rig.SignInByDevice("device-workshop-screen");
        _rig.UseSampleTables();
        _rig.TakeSnapshot();
    }

    public async Task DisposeAsync()
    {
        // Unloading comes before the rig is torn down, so a guard timer still pending is cancelled
        // while the module system exists.
        GameApplication.Module!.UnLoadModule(ModuleNams.WorkShop);
        ModuleLockSetting.Config = _switches;
        await _rig.DisposeAsync();
    }

    private static WorkShopController? Controller => GameApplication.Module!.GetModue(ModuleNams.WorkShop)?.Ctrl as WorkShopController;

    private WorkShopView Open()
    {
        GameApplication.Module!.TransmitMsg(WorkShopMsg.MSG_OPEN);
        // Opening may finish after the message returns, so the view is handed out once it reports
        // itself open.
        _rig.Until(() => Controller?.View?.IsOpened == true, "the workshop panel");
        return Controller!.View!;
    }

    /// <summary>
    /// Looks in the bag on every call, so a piece replaced by a reply is seen in its new form.
    /// Throws if the bag has no equipment with that id.
    /// </summary>
    private static EquipmentItemModel Piece(int itemId) =>
        GameDatas.packModuleData.items.OfType<EquipmentItemModel>().First(e => e.itemId == itemId);

    [Fact]
    public void The_switches_show_star_transfer_and_hide_quenching()
    {
        var view = Open();

        Assert.True(view.Btn_Tab_ZhiBao.GameObject.ActiveSelf);
        Assert.True(view.Btn_Tab_ZhuanYi.GameObject.ActiveSelf);
        Assert.False(view.Btn_Tab_CuiLian.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_red_roll_hides_its_button_until_the_guard_restores_it_and_unloading_drops_a_pending_guard()
    {
        var view = Open();
        var store = GameDatas.workModuleData;
        var gauntlets = Piece(2702);
        // The roll is written into the model by hand, since a server roll is random and might not
        // be red.
        gauntlets.ability!.QuenchProperty!.Quality1Random = QualityType.Red;
        gauntlets.ability.QuenchProperty.Num1Random = 80;
        store.SelectCuiLianEquipTarget = gauntlets;
        store.SelectCuiLianEquipTargetIndex = 0;
        // Taken before the redraw, so the guard's own timer is not part of the baseline.
        var timers = GameApplication.TimeTask.Count;

        Controller!.UpdateCuilianView();

        // With a red result waiting, the roll button gives way and the save button stays, so the
        // result cannot be rolled over by a quick second tap.
        Assert.False(view.Btn_CL1.GameObject.ActiveSelf);
        Assert.True(view.Btn_CL1S.GameObject.ActiveSelf);
        // The redraw uses up the index. At -1 a later redraw no longer counts as a fresh roll.
        Assert.Equal(-1, store.SelectCuiLianEquipTargetIndex);
        _rig.Until(() => view.Btn_CL1.GameObject.ActiveSelf, "the guard's end");
        // The guard's timer must leave the task list once it has run.
        Assert.Equal(timers, GameApplication.TimeTask.Count);

        // A redraw without a roll (a save) hides nothing; a new good roll arms a guard that unloading cancels.
        Controller.UpdateCuilianView();
        Assert.True(view.Btn_CL1.GameObject.ActiveSelf);
        // Setting the index again is what marks the next redraw as following a roll; the red
        // values are still in the model.
        store.SelectCuiLianEquipTargetIndex = 0;
        Controller.UpdateCuilianView();
        // Checks the global task list and the view's own count together, so the pending guard is
        // known to both.
        Assert.Equal((timers + 1, 1), (GameApplication.TimeTask.Count, view.PendingGuards));
        GameApplication.Module!.UnLoadModule(ModuleNams.WorkShop);
        Assert.Equal(timers, GameApplication.TimeTask.Count);
    }

    /// <summary>
    /// Builds the event a tap in the picker would raise: the handlers find the chosen piece through
    /// the sending cell's Data.
    /// </summary>
    private SimpleEvent Click(EquipmentItemModel piece)
    {
        var cell = Controller!.CreateView<PackItemView>(PackResConfig.PackItemView)!.Init<PackItemView>()!;
        cell.Data = piece;
        return new SimpleEvent(UIEvent.ITEM_CLICK) { Sender = cell };
    }

    [Fact]
    public void A_new_source_clears_the_target_side_but_keeps_the_material_line_and_the_transfer_button_asks_for_both_sides()
    {
        var view = Open();
        view.Tb_Menu.Select(1);
        var ctrl = Controller!;
        var store = GameDatas.workModuleData;

        ctrl.DoChangeEquipment();
        // Floating is searched for the text, so the wait works wherever the message stands among
        // others.
        _rig.Until(() => _rig.Sink.Floating.Contains(WorkShopController.NoSource), "the missing source");
        // The source has to be picked before the target, because picking a source clears the
        // target.
        ctrl.OnSelectSorceItem(Click(Piece(2012)));
        ctrl.OnSelectTargetItem(Click(Piece(2013)));
        // The cost is awaited, as it need not be there when the second pick returns.
        _rig.Until(() => view.Txt_Materials.Content.Contains("精金", StringComparison.Ordinal), "the cost");
        Assert.Equal("需要<color=#A461FF>精金</color>：10/6", view.Txt_Materials.Content);
        Assert.Contains("紫电刀", view.Txt_Equip_NameJ.Content, StringComparison.Ordinal);

        // Picking the same source again still counts as a new choice and empties the target side.
        ctrl.OnSelectSorceItem(Click(Piece(2012)));
        Assert.Null(store.SelectEquipTarget);
        Assert.Equal("", view.Txt_Equip_NameJ.Content);
        Assert.Contains("雁翎刀", view.Txt_Equip_NameZ.Content, StringComparison.Ordinal);
        Assert.Equal("需要<color=#A461FF>精金</color>：10/6", view.Txt_Materials.Content);
        ctrl.DoChangeEquipment();
        _rig.Until(() => _rig.Sink.Floating.Contains(WorkShopController.NoTarget), "the missing target");

        // Back on the tab, both sides are cleared.
        view.Tb_Menu.Select(0);
        // Leaving the tab and returning is what triggers the clearing; the tab is index 1.
        view.Tb_Menu.Select(1);
        Assert.Null(store.SelectEquipSorce);
        Assert.Equal("", view.Txt_Equip_NameZ.Content);
    }

    [Fact]
    public void The_server_refuses_a_pair_that_breaks_the_rules_a_starless_source_and_a_save_without_a_roll()
    {
        var sword = Piece(2002);
        var sabre = Piece(2012);
        var twin = Piece(2013);

        // Sent straight to the server, so the refusal tested is the server's own and not a check
        // in the panel.
        Action1026.Send(sword.uuid!, twin.uuid!);
        _rig.Until(() => _rig.Sink.Floating.Contains("这两件装备不能转移星级"), "the wrong pair");
        // The gauntlets have no roll yet in this test, so there is nothing to save.
        Action1034.Send(Piece(2702).uuid!, 1);
        _rig.Until(() => _rig.Sink.Floating.Contains("没有可保存的淬炼属性"), "the empty save");
        Action1033.Send(sabre.uuid!);
        _rig.Until(() => _rig.Sink.Floating.Contains("这件装备不能淬炼"), "the low piece");
        // The refusals must leave things as they were: no target in the store and all three stars
        // still on the sabre.
        Assert.Null(GameDatas.workModuleData.SelectEquipTarget);
        Assert.Equal(3, Piece(2012).star);

        // The move's reply brings the target, the bag push the emptied source; a second move has nothing to move.
        Action1026.Send(sabre.uuid!, twin.uuid!);
        // Both ends are awaited together, because the two pieces are updated by separate messages.
        _rig.Until(() => Piece(2013).star == 3 && Piece(2012).star == 0, "the move");
        Action1026.Send(sabre.uuid!, twin.uuid!);
        _rig.Until(() => _rig.Sink.Floating.Contains("源装备没有星级可转移"), "the starless source");
    }
}
