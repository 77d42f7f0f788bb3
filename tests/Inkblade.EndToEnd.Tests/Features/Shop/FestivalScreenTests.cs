/*
 * Runs the festival controller inside the test process, with a real local server behind it, so
 * tests can read its state and step game time by hand. Open sets which activities are on and sends
 * the open message; OpenLottery goes on to the wheel. Until runs the game until a reply has had
 * its effect, while Frames lets a set stretch of game time pass. The activity flags, the store and
 * the timers are shared game state, so the order of opening, acting and counting matters. Server
 * requests are counted from the log of the test's own rig.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Data.Pack;
using Inkblade.Client.Features.Shop.JieRi;
using Inkblade.Client.Features.Shop.Mall;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Data;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Network;
using Inkblade.Client.Session.Common;
using Inkblade.Client.Util;
using Inkblade.EndToEnd.Tests.Net;
using Inkblade.EndToEnd.Tests.Session.Login;
using Inkblade.Engine.UI;

namespace Inkblade.EndToEnd.Tests.Features.Shop;

/// <summary>The festival panel in this process against the local server: which tab an opening picks, the draw lock, the draw's steps and its timers.</summary>
[Collection(TransportCollection.Name)]
public sealed class FestivalScreenTests : IAsyncLifetime
{
    private const string Panel = "UIRoot/ContentLayer/JieRiHuoDongPanel/Panel";
    private const string Dialog = "UIRoot/PoPLayer/ConfirmPanel/Panel/";
    /// <summary>
    /// Requests that fill the tabs; none of them may be sent while no tab is selected.
    /// </summary>
    private static readonly int[] Fetches = [8070, 8071, 8073, 8075, 7001];

    private LoginServerRig _rig = null!;

    /// <summary>
    /// The UI root has to exist before panels open, and the sample tables are loaded before the
    /// sign-in. ActionNode is shared by the whole process, which is why DisposeAsync stops it
    /// before the rig goes.
    /// </summary>
    public async Task InitializeAsync()
    {
        _rig = await LoginServerRig.StartAsync("inkblade-festival-e2e-", _ => GameApplication.UI!.EnsureRoot());
        _rig.UseSampleTables();
        _rig.SignIn("device-festival");
        // The game's frame runner, as the main screen starts it: the message log scrolls on it.
        GameApplication.ActionNode.Start();
    }

    public async Task DisposeAsync()
    {
        GameApplication.ActionNode.Stop();
        await _rig.DisposeAsync();
    }

    /// <summary>
    /// Looked up anew on each use, so it throws before the first Open and after an unload. A test
    /// that needs the controller past an unload has to keep its own reference.
    /// </summary>
    private static JieRiHuoDongController Controller => (JieRiHuoDongController)GameApplication.Module!.GetModue(ModuleNams.JieRiHuoDong)!.Ctrl!;

    private static JieRiModuleData Store => GameDatas.jieriModuleData;

    private int Sent(int action) => _rig.Server.RequestLog.Count(r => r.ActionId == action);

    /// <summary>
    /// Whole frames only: 400 gives 10 frames, 1600 gives 40, and anything below 40 gives none.
    /// </summary>
    private void Frames(int milliseconds)
    {
        // The test loop runs 40 ms of game time a frame.
        for (var i = 0; i < milliseconds / 40; i++)
        {
            _rig.Loop.RunFrame();
        }
    }

    /// <summary>
    /// The lottery is always on and the fund always off; the rest follow the arguments. The open
    /// message returns before the panel need be ready, so the wait looks for a countdown timer id
    /// other than 0.
    /// </summary>
    private void Open(bool sign = false, bool leichong = false, bool mall = false)
    {
        // The snapshot opened every activity; each test opens the ones it needs.
        Store.isholidaysignopen = sign;
        Store.isholidayleichongopen = leichong;
        Store.isholidayjijinopen = false;
        Store.isholidaymallopen = mall;
        Store.isholidaylotteryopen = true;
        GameApplication.Module!.TransmitMsg(JieRiHuoDongMsg.MSG_OPEN, null);
        _rig.Until(() => GameApplication.Module!.GetModue(ModuleNams.JieRiHuoDong)?.Ctrl is JieRiHuoDongController { _updateTimer: not 0 }, "the panel");
    }

    /// <summary>
    /// Waits for both the wheel's data and the text of slot 15, so a draw starts on a wheel that is
    /// already filled.
    /// </summary>
    private void OpenLottery()
    {
        Open();
        UiTestDriver.Click(Panel + "/TB_ShopMenu/Btn_Rmb4");
        _rig.Until(() => Store.LotteryItem != null && Controller.View!.LotteryTexts[15].Content.Length > 0, "the wheel");
    }

    [Fact]
    public void With_only_the_lottery_open_an_opening_selects_no_tab_and_sends_nothing_until_the_lottery_is_tapped()
    {
        // The ten frames give a wrongly sent request time to reach the log before the zero counts
        // are checked.
        Open();
        Frames(400);

        Assert.Equal(-1, Controller.CurrentTab);
        Assert.All(Fetches, a => Assert.Equal(0, Sent(a)));
        Assert.False(Controller.View!.Btn_Rmb3.GameObject.ActiveSelf);
        Assert.False(Controller.View.G_Lottery.GameObject.ActiveSelf);

        UiTestDriver.Click(Panel + "/TB_ShopMenu/Btn_Rmb4");
        _rig.Until(() => Store.LotteryItem != null, "the lottery");
        Assert.Equal(1, Sent(8070));
        Assert.True(Controller.View.G_Lottery.GameObject.ActiveInHierarchy);
        Assert.Equal("奖池元宝：10000", Controller.View.Txt_TotalGold.Content);
        Assert.Equal("元宝50", Controller.View.Btn_Txt_L2.Content);
        Assert.Equal("新春福袋", Controller.View.Txt_ActiveTitle.Content);
    }

    [Fact]
    public void With_sign_in_and_recharge_open_an_opening_shows_the_sign_in_with_its_days()
    {
        // Sign-in wins when both are on. Only the shown tab asks the server: one 8075 for sign-in
        // and no 8071.
        Open(sign: true, leichong: true);
        _rig.Until(() => Controller.View!.SV_Content.ChildCount == 7, "the sign-in days");

        Assert.Equal(3, Controller.CurrentTab);
        Assert.Equal(1, Sent(8075));
        Assert.Equal(0, Sent(8071));
        var first = Controller.View!.SV_Content.GetChild(0).GameObject.GetComponent<JieRiSignItemView>()!;
        Assert.Equal(JieRiRowTexts.CanClaim, first.Txt_Btn_Feed.Content);
    }

    [Fact]
    public void The_mall_tab_lists_the_festival_offers_and_asks_before_buying_only_above_its_threshold()
    {
        // The threshold is 300 and belongs to the side that buys at once: row 2 costs 300 and
        // sends 7004 directly, while row 3 at 301 shows the question first. The count stays at 1
        // until the confirm button is clicked, which proves that the question holds the purchase
        // back.
        Open(mall: true);
        _rig.Until(() => Controller.View!.SV_Content.ChildCount == 4, "the festival mall's offers");
        Assert.Equal(2, Controller.CurrentTab);
        var rows = Enumerable.Range(0, 4).Select(i => Controller.View!.SV_Content.GetChild(i).GameObject.GetComponent<ShopItemView>()!).ToList();
        Assert.Equal([30, 120, 300, 301], rows.Select(r => ((MallItemModel)r.Data!).price));

        // At the threshold the offer is bought at once, from the festival mall.
        rows[2].DispatchEvent(MallViewEvents.BUY);
        _rig.Until(() => Sent(7004) == 1, "the purchase");
        Assert.Equal(["mallid=11", "itemid=5101", "seqno=3", "num=1"], Bought());

        // One above it asks first.
        rows[3].DispatchEvent(MallViewEvents.BUY);
        _rig.Until(() => (UiTestDriver.ShownText(_rig.Loop, Dialog + "Txt_Info") ?? "").Contains("「301元宝」", StringComparison.Ordinal), "the question");
        Assert.Equal(1, Sent(7004));
        UiTestDriver.Click(Dialog + "Buttons/Btn_Confirm");
        _rig.Until(() => Sent(7004) == 2, "the confirmed purchase");
        Assert.Equal(["mallid=11", "itemid=1004", "seqno=4", "num=1"], Bought());
    }

    [Fact]
    public void A_row_buys_from_the_mall_it_was_listed_from_even_after_the_panel_moved_on_to_another()
    {
        Open(mall: true);
        _rig.Until(() => Controller.View!.SV_Content.ChildCount == 4, "the festival mall's offers");
        var row = Controller.View!.SV_Content.GetChild(0).GameObject.GetComponent<ShopItemView>()!;

        // Another mall was asked for; its list has not replaced these rows yet.
        Controller._currentMallID = 12;
        row.DispatchEvent(MallViewEvents.BUY);

        _rig.Until(() => Sent(7004) == 1, "the purchase");
        Assert.Equal("mallid=11", Bought()[0]);
    }

    /// <summary>
    /// Reads the latest purchase and keeps four fields in the order they were sent, so the expected
    /// lists fix that order as well.
    /// </summary>
    private string[] Bought() =>
        [.. _rig.Server.RequestLog.Last(r => r.ActionId == 7004).Fields
            .Where(f => f.Key is "mallid" or "itemid" or "seqno" or "num").Select(f => f.Key + "=" + f.Value)];

    [Fact]
    public void Two_quick_draws_send_one_request_and_the_lock_runs_out_by_itself()
    {
        // The second call comes before any frame has run, so only the lock can stop it. After the
        // first reply, 400 ms show that no late request follows; a further 1200 ms let the lock
        // run out, and the next draw goes through without anything being reset by hand.
        OpenLottery();
        Controller.Draw(1);
        Controller.Draw(1);
        _rig.Until(() => Store.LotteryTotalCount == 1, "the first draw");
        Frames(400);
        Assert.Equal(1, Sent(8069));

        Frames(1200);
        Controller.Draw(1);
        _rig.Until(() => Store.LotteryTotalCount == 2, "the second draw");
        Assert.Equal(2, Sent(8069));
        Assert.Equal("1", _rig.Server.RequestLog.Last(r => r.ActionId == 8069).Fields.Single(f => f.Key == "ltype").Value);
    }

    [Fact]
    public void A_draw_highlights_its_slot_at_once_and_puts_the_wheel_back_after_its_steps()
    {
        // No frames are run between the reply and the first check, so the hit slot must change its
        // sprite along with the reply. The 1600 ms cover the remaining steps, after which the
        // slots all show the plain sprite and no step is pending.
        OpenLottery();
        var view = Controller.View!;
        Controller.Draw(1);
        _rig.Until(() => Store.HitIndex.Count == 1, "the draw");
        var hit = Store.HitIndex[0];

        Assert.Same(ResUtil.GetItemIcon(JieRiHuoDongController.HitSprite), view.LotteryImages[hit].Sprite);
        Frames(1600);
        Assert.All(view.LotteryImages, i => Assert.Same(ResUtil.GetItemIcon(JieRiHuoDongController.SlotSprite), i.Sprite));
        Assert.Equal(0, Controller.PendingSteps);
    }

    /// <summary>Keys on both sides, as a purchase would have left them.</summary>
    private void GiveKeys(int count)
    {
        var role = Assert.Single(_rig.Server.Accounts.Roles, r => r.UserId == ClientInfo.Uid);
        var keys = Assert.Single(_rig.Server.Accounts.StateOf(role.RoleId).Give(_rig.Server.World, 9001, count));
        GameDatas.packModuleData.UpdateItem(new PackItemModel { uuid = keys.Uuid, itemId = 9001, count = keys.Count, quality = 3, itemName = "福袋钥匙", status = PackItemStatus.PACK });
    }

    [Fact]
    public void A_key_won_in_a_ten_draw_paid_with_keys_reads_as_the_one_key_won()
    {
        // Eleven keys less ten spent plus one won leaves two. The reply carries that stack count,
        // yet the line must name the gain of one. Waiting for the key price first makes sure the
        // draw is paid with keys.
        OpenLottery();
        GiveKeys(11);
        _rig.Until(() => Controller.View!.Btn_Txt_L12.Content == "道具X10", "the key price");

        // The server's wheel follows its seed: the fifth slot of this ten-draw is the key. Its reply names the key
        // stack with its count after the draw (1 left + 1 won); the push of the ten spent keys follows it.
        Controller.Draw(10);
        _rig.Until(() => Store.LotteryLogs.Any(l => l.content!.Contains("福袋钥匙", StringComparison.Ordinal)), "the key's line");

        var line = Store.LotteryLogs.Single(l => l.content!.Contains("福袋钥匙", StringComparison.Ordinal)).content;
        // The character after the number is part of the match, so that ×10 or ×11 cannot pass for
        // ×1.
        Assert.Contains("【福袋钥匙】×1[", line, StringComparison.Ordinal);
        Assert.Equal(2, GameDatas.packModuleData.GetItemCountByConfigId(9001));
        Assert.Equal("拥有道具:福袋钥匙X2", Controller.View!.Txt_Lotter.Content);
        _rig.Until(() => _rig.Sink.Floating.Any(f => f.Contains("【福袋钥匙】×1<", StringComparison.Ordinal)), "the floating line");
    }

    [Fact]
    public void The_message_log_shows_its_newest_line_after_a_draw_adds_it()
    {
        // Twelve short lines, two frames apart, fill the log beyond its view; the draw's line is
        // the thirteenth.
        OpenLottery();
        for (var i = 0; i < 12; i++)
        {
            Store.AddLog("获得：【金疮药】×" + i);
            Frames(80);
        }

        Controller.Draw(1);
        _rig.Until(() => Store.LotteryLogs.Count == 13, "the draw's line");
        Frames(120);

        var view = Controller.View!;
        var story = ((RectTransform)view.SV_Story.Transform).WorldRect;
        var last = view.SV_Log_Content.GetChild(view.SV_Log_Content.ChildCount - 1);
        var newest = ((RectTransform)last).WorldRect;
        // Without an overflow the newest line would be visible even if nothing scrolled, so this
        // is checked first. The bounds below allow half a unit for rounding.
        Assert.True(view.SV_Log_Content.Rect.Height > ((RectTransform)view.SV_Story.Transform).Rect.Height, "the log overflows its view");
        Assert.Contains("玄铁重剑", last.GameObject.GetComponent<LogItemView>()!.Txt_Content.Content, StringComparison.Ordinal);
        Assert.True(newest.Y >= story.Y - 0.5f && newest.Y + newest.Height <= story.Y + story.Height + 0.5f,
            $"the newest line {newest} lies outside the log's view {story}");
    }

    [Fact]
    public void Reopening_keeps_one_countdown_and_closing_empties_the_message_log_and_stops_it()
    {
        // A new timer id with an unchanged timer count means the old countdown was cancelled and
        // replaced. Closing then takes exactly one timer away and sets the id to 0, but leaves the
        // module loaded.
        Open();
        var first = Controller._updateTimer;
        // Counted around synchronous calls only, so other timers of the running game cannot move the figure.
        var before = GameApplication.TimeTask.Count;
        GameApplication.Module!.TransmitMsg(JieRiHuoDongMsg.MSG_OPEN, null);
        Assert.NotEqual(first, Controller._updateTimer);
        Assert.Equal(before, GameApplication.TimeTask.Count);

        Store.AddLog("获得：【金疮药】×1");
        Controller.View!.DispatchEvent(UIEvent.CLOSE_PANEL);
        Assert.Equal(0u, Controller._updateTimer);
        Assert.Equal(before - 1, GameApplication.TimeTask.Count);
        Assert.Empty(Store.LotteryLogs);
        Assert.NotNull(GameApplication.Module.GetModue(ModuleNams.JieRiHuoDong));
    }

    [Fact]
    public void Unloading_cancels_the_pending_draw_steps_and_the_lock()
    {
        // Unloads in the middle of a draw, so there must be pending steps to begin with. The
        // controller is kept in a local because the lookup finds no module afterwards. The 1600 ms
        // cover the time in which the steps would have run, so a step left alive would show up.
        OpenLottery();
        Controller.Draw(1);
        _rig.Until(() => Store.HitIndex.Count == 1, "the draw");
        Assert.True(Controller.PendingSteps > 0);
        var controller = Controller;
        var before = GameApplication.TimeTask.Count;

        GameApplication.Module!.UnLoadModule(ModuleNams.JieRiHuoDong);
        // The countdown, the reveal and the reset at least (the lock too, unless the reply came late).
        Assert.True(GameApplication.TimeTask.Count <= before - 3, $"{GameApplication.TimeTask.Count} timers of {before}");
        Frames(1600);

        Assert.Equal(0, controller.PendingSteps);
        Assert.False(controller._playing);
        Assert.Empty(Store.LotteryLogs);
    }
}
