/*
 * Checks when the loading overlay and its notice mask appear and go, for ordinary requests and for
 * the fight wait. Messages or UIHelp calls reach the controller, frames are run until its module
 * has loaded, and the fixture's clock then moves time past the delays. The timers sit in the
 * static GameApplication.TimeTask, so the tests share the frame collection and several check that
 * no timer is left.
 */
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Session.DataLoading;
using Inkblade.Client.Tests.Frame;
using Inkblade.Client.Util;

namespace Inkblade.Client.Tests.Session.DataLoading;

[Collection(FrameCollection.Name)]
public sealed class DataLoadingControllerTests : IDisposable
{
    private readonly SessionUi _s = new();

    public void Dispose() => _s.Dispose();

    private DataLoadingController Ctrl => _s.Ctrl<DataLoadingController>(ModuleNams.DataLoading);

    /// <summary>
    /// Runs frames after the message because View exists only once the module has loaded.
    /// </summary>
    private void Send(DataLoadingMsg message)
    {
        _s.Ui.Modules.TransmitMsg(message);
        _s.FramesUntilLoaded(ModuleNams.DataLoading);
    }

    [Fact]
    public void The_overlay_shows_at_once_and_its_notice_mask_only_after_500_ms()
    {
        UIHelp.ShowDataLoading();
        _s.FramesUntilLoaded(ModuleNams.DataLoading);
        var view = Ctrl.View!;
        // The overlay counts as shown on layer 5 and hidden on 31; the mask inside it has a state
        // of its own, still off at 480 ms and on at 520.
        Assert.Equal(5, view.GameObject.Layer);
        _s.Clock(480);
        Assert.False(view.IsNoticeShown);
        _s.Clock(40);
        Assert.True(view.IsNoticeShown);

        UIHelp.HideDataLoading();
        Assert.False(view.IsNoticeShown);
        Assert.Equal(31, view.GameObject.Layer);
    }

    [Fact]
    public void Two_opens_300_ms_apart_and_a_close_400_ms_later_never_show_the_mask()
    {
        Send(DataLoadingMsg.MSG_OPEN);
        _s.Clock(300);
        Send(DataLoadingMsg.MSG_OPEN);
        _s.Clock(400);
        Send(DataLoadingMsg.MSG_CLOSE);
        // Counted before the clock runs on, since a leftover timer could expire in those 2,000 ms
        // and go unnoticed. One close has to end both opens.
        var timers = GameApplication.TimeTask.Count;
        _s.Clock(2000);

        Assert.False(Ctrl.View!.IsNoticeShown);
        Assert.Equal(0, timers);
    }

    [Fact]
    public void The_fight_wait_mask_shows_at_1000_ms_and_its_close_hides_it_leaving_the_request_overlay_alone()
    {
        UIHelp.FightWaitingMask(true);
        _s.FramesUntilLoaded(ModuleNams.DataLoading);
        var special = Ctrl.ViewSpecial!;
        _s.Clock(980);
        Assert.False(special.IsNoticeShown);
        _s.Clock(220);
        Assert.True(special.IsNoticeShown);
        Assert.False(Ctrl.View!.IsNoticeShown);

        UIHelp.FightWaitingMask(false);
        Assert.False(special.IsNoticeShown);
        Assert.Equal(31, special.GameObject.Layer);
    }

    [Fact]
    public void A_fight_wait_whose_push_never_comes_lets_the_screen_go_after_30_s()
    {
        UIHelp.FightWaitingMask(true);
        _s.FramesUntilLoaded(ModuleNams.DataLoading);
        var special = Ctrl.ViewSpecial!;
        // The mask is still up at 29,900 ms and gone at 30,100, with no close sent in between.
        _s.Clock(29_900);
        Assert.True(special.IsNoticeShown);

        _s.Clock(200);

        Assert.False(special.IsNoticeShown);
        Assert.Equal(31, special.GameObject.Layer);
        Assert.Equal(0, GameApplication.TimeTask.Count);
    }

    [Fact]
    public void A_close_without_an_open_changes_nothing()
    {
        Send(DataLoadingMsg.MSG_CLOSE);
        // Runs well past the 500 ms delay, so a timer started by mistake would have shown the
        // mask.
        _s.Clock(1000);
        Assert.False(Ctrl.View!.IsNoticeShown);
        Assert.Equal(0, GameApplication.TimeTask.Count);
    }
}
