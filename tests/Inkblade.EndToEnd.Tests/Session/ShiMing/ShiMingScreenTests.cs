/*
 * Drives the real-name panel, and the sutra and switch requests, through a running client loop
 * against a server in the same process. Setup starts the rig, registers the panel's module, marks
 * the player as unverified and signs in by device. Each test then sends messages, types or clicks,
 * and runs frames until the expected state shows, comparing the client's player data with the
 * server's roles and request log. Player data, switch settings and clocks are process-wide
 * statics, so what a test changes there has to be put back or set again before the next one.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Features.Home.Sutra;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Session.Login;
using Inkblade.Client.Session.ShiMing;
using Inkblade.EndToEnd.Tests.Net;
using Inkblade.EndToEnd.Tests.Session.Login;
using Inkblade.Engine.UI;
using Inkblade.LocalServer.Wire;
using Inkblade.LocalServer.Features.Home;
using Inkblade.LocalServer.Features.Session;

namespace Inkblade.EndToEnd.Tests.Session.ShiMing;

/// <summary>The real-name panel and the sutra and switch replies of the loading road, against the local server in this process.</summary>
[Collection(TransportCollection.Name)]
public sealed class ShiMingScreenTests : IAsyncLifetime
{
    /// <summary>
    /// The warning text is a sibling of this group under Panel, so it can stay drawn while the
    /// group is hidden.
    /// </summary>
    private const string Inputs = "UIRoot/ContentLayer/ShiMingPanel/Panel/InputGroup";

    private LoginServerRig _rig = null!;

    public async Task InitializeAsync()
    {
        _rig = await LoginServerRig.StartAsync("inkblade-shiming-e2e-", _ => GameApplication.UI!.EnsureRoot());
        // Registration goes through GameApplication.Module, so it follows the rig's start, and it
        // must precede the first MSG_OPEN.
        GameApplication.Module!.Config.Register<ShiMingContext, ShiMingController>(ModuleNams.ShiMing, new() { Preload = ShiMingResConfig.Preload, Async = ShiMingResConfig.Async });
        // A verification or birthday left in the static player data by an earlier test would
        // decide whether the panel opens, so all four values start as an unverified player's.
        var player = GameDatas.playerInfoData;
        (player.shimingState, player.shiming, player.shimingpi, player.birthday) = (SMState.OPen, false, "", DateTime.MinValue);
        _rig.SignInByDevice("device-shiming");
    }

    public async Task DisposeAsync()
    {
        GameDatas.playerInfoData.shimingpi = "";
        GameDatas.playerInfoData.shiming = false;
        // The switch test replaces these settings with the server's, and that test waits for ZuDui
        // to change, which needs a fresh configuration to start from.
        ModuleLockSetting.Config = new ModuleLockConnfig();
        await _rig.DisposeAsync();
    }

    /// <summary>
    /// Looked up anew on each use, because the module can unload itself during a test; null then
    /// means there is no controller and so no open panel.
    /// </summary>
    private ShiMingController? Controller => GameApplication.Module!.GetModue(ModuleNams.ShiMing)?.Ctrl as ShiMingController;

    /// <summary>
    /// Finds the field among what is drawn, focuses it, then hands it the text as input; the
    /// closing frame lets the panel take the change in before the next step.
    /// </summary>
    private void Type(string path, string text)
    {
        var go = UiTestDriver.FindDrawn(_rig.Loop, path);
        var target = go.GetComponent<ITextInputTarget>()!;
        UiSystem.For(_rig.Loop).Events.Focus(target);
        target.OnTextInput(text);
        _rig.Loop.RunFrame();
    }

    private void OpenPanel()
    {
        GameApplication.Module!.TransmitMsg(ShiMingMsg.MSG_OPEN);
        _rig.Until(() => Controller?.View?.IsOpened == true, "the real-name panel");
        // One more frame after the view reports itself open, so its fields are drawn when a test
        // looks them up.
        _rig.Loop.RunFrame();
    }

    /// <summary>
    /// Counted on the server's side, so zero means no such request arrived, whatever the client
    /// shows.
    /// </summary>
    private int RealNameRequests => _rig.Server.RequestLog.Count(r => r.ActionId == ShiMingHandlers.RealName);

    [Fact]
    public void A_valid_number_is_verified_kept_on_the_role_and_its_name_and_number_stay_out_of_the_log()
    {
        OpenPanel();
        Type(Inputs + "/Txt_Name", "张三");
        Type(Inputs + "/Txt_Num", "11010519491231002X");
        UiTestDriver.Click(Inputs + "/Btn_Confirm");
        _rig.Until(() => _rig.Sink.Alerts.Count > 0, "the verdict");

        // Comparing the whole list also fails the test if a second alert follows the first.
        Assert.Equal([ShiMingController.PassedText], _rig.Sink.Alerts);
        // The expected birthday is digits 7 to 14 of the typed number: 110105 19491231 002 X gives
        // 31 December 1949. The identity is computed with the server's own helper from that day
        // and the only role's id.
        var pi = ShiMingHandlers.PersonIdentity(new DateTime(1949, 12, 31), _rig.Server.Accounts.Roles.Single().RoleId);
        Assert.Equal((true, pi, new DateTime(1949, 12, 31)), (GameDatas.playerInfoData.shiming, GameDatas.playerInfoData.shimingpi, GameDatas.playerInfoData.birthday));
        Assert.False(Controller!.View!.IsOpened);
        Assert.True(_rig.Server.Accounts.Roles.Single().Shiming);

        // Single also proves that exactly one verification request was sent.
        var logged = _rig.Server.RequestLog.Single(r => r.ActionId == ShiMingHandlers.RealName);
        Assert.DoesNotContain("11010519491231002X", logged.Text, StringComparison.OrdinalIgnoreCase);
        // These are the percent-encoded UTF-8 bytes of the name's first character, the form it
        // would have in a logged query; ignoring case covers upper-case hex as well.
        Assert.DoesNotContain("%e5%bc%a0", logged.Text, StringComparison.OrdinalIgnoreCase);
        // The rest of the request must remain legible, so masking the whole text would fail here.
        Assert.Contains("action=check", logged.Text, StringComparison.Ordinal);
        Assert.All(logged.Fields.Where(f => f.Key is "name" or "idnum"), f => Assert.Equal(RequestLogRedaction.Mask, f.Value));

        // An adult: the module goes away by itself.
        _rig.Until(() => GameApplication.Module!.GetModue(ModuleNams.ShiMing)?.Ctrl == null, "the module's own unload");
    }

    [Fact]
    public void A_wrong_check_character_is_refused_on_the_spot_and_sends_nothing()
    {
        OpenPanel();
        Type(Inputs + "/Txt_Name", "张三");
        // Differs from the valid number only in its last character: the first seventeen digits
        // have a weighted sum of 167, which leaves 2 modulo 11 and calls for X, not 1.
        Type(Inputs + "/Txt_Num", "110105194912310021");
        UiTestDriver.Click(Inputs + "/Btn_Confirm");
        // Nothing signals that a request was not sent, so ten frames give one the chance to go out
        // before the count is read.
        for (var i = 0; i < 10; i++)
        {
            _rig.Loop.RunFrame();
        }

        Assert.Equal([ShiMingController.BadNumberText], _rig.Sink.Alerts);
        Assert.Equal(0, RealNameRequests);
        Assert.True(Controller!.View!.IsOpened);
    }

    [Fact]
    public void The_service_refusing_a_name_shows_the_failure_and_keeps_the_panel()
    {
        // Nothing is typed into the name field, while the number is the one that passes above, so
        // the refusal does not come from the number check.
        OpenPanel();
        Type(Inputs + "/Txt_Num", "11010519491231002X");
        UiTestDriver.Click(Inputs + "/Btn_Confirm");
        _rig.Until(() => _rig.Sink.Alerts.Count > 0, "the verdict");

        Assert.Equal([ShiMingController.FailedText], _rig.Sink.Alerts);
        Assert.False(GameDatas.playerInfoData.shiming);
        Assert.True(Controller!.View!.IsOpened);
    }

    [Fact]
    public void A_verified_player_sees_no_panel()
    {
        // The shiming flag stays false from the setup; the stored identity with an adult's
        // birthday is enough to keep the panel shut.
        GameDatas.playerInfoData.shimingpi = "1ggp4jq1";
        GameDatas.playerInfoData.birthday = new DateTime(1949, 12, 31);
        GameApplication.Module!.TransmitMsg(ShiMingMsg.MSG_OPEN);
        for (var i = 0; i < 10; i++)
        {
            _rig.Loop.RunFrame();
        }

        Assert.NotEqual(true, Controller?.View?.IsOpened);
    }

    /// <summary>
    /// Born on 1 March 2012, the player is 14 on these days. The first two cases stand one minute
    /// either side of Saturday's closing time: 21:59 is still allowed, 22:00 is not. The third
    /// shows that a Thursday evening is refused at an hour earlier than Saturday's limit.
    /// </summary>
    [Theory]
    [InlineData(26, 21, 59, false)] // Saturday 21:59
    [InlineData(26, 22, 0, true)]   // Saturday 22:00
    [InlineData(24, 20, 30, true)]  // Thursday 20:30
    public void A_verified_minor_outside_the_window_is_kept_behind_the_warning(int day, int hour, int minute, bool warned)
    {
        var now = new DateTimeOffset(2026, 12, day, hour, minute, 0, TimeSpan.Zero);
        var previous = Inkblade.Client.Util.DateTimeHelp.Clock;
        var clock = new StillClock(now);
        // Both clocks get the same fixed time, so the panel's check and the shared date helper
        // cannot disagree about the day or hour.
        ShiMingController.Clock = clock;
        Inkblade.Client.Util.DateTimeHelp.Clock = clock;
        try
        {
            GameDatas.playerInfoData.shiming = true;
            GameDatas.playerInfoData.birthday = new DateTime(2012, 3, 1);
            GameApplication.Module!.TransmitMsg(ShiMingMsg.MSG_OPEN);
            for (var i = 0; i < 10; i++)
            {
                _rig.Loop.RunFrame();
            }

            // A missing controller or view compares as false, so a module that has already
            // unloaded counts as not warned.
            Assert.Equal(warned, Controller?.View?.IsOpened == true);
            if (!warned)
            {
                _rig.Until(() => GameApplication.Module!.GetModue(ModuleNams.ShiMing)?.Ctrl == null, "the module's own unload");
                return;
            }

            Assert.NotNull(UiTestDriver.FindDrawn(_rig.Loop, "UIRoot/ContentLayer/ShiMingPanel/Panel/Txt_Warn"));
            Assert.False(Controller!.View!.InputGroup.GameObject.ActiveSelf);
            Assert.False(Controller.View.ButtonClose.GameObject.ActiveSelf);
            // The close button is hidden, so the close event is raised on the view directly; the
            // panel must ignore it.
            Controller.View.DispatchEvent(UIEvent.CLOSE_PANEL);
            Assert.True(Controller.View.IsOpened);
        }
        finally
        {
            // Runs after a failed assertion and after the early return too, so the fixed time does
            // not leak into later tests.
            ShiMingController.Clock = null;
            Inkblade.Client.Util.DateTimeHelp.Clock = previous;
        }
    }

    private sealed class StillClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;

        /// <summary>
        /// UTC as the local zone keeps 21:59 at 21:59 on a machine in any time zone.
        /// </summary>
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }

    [Fact]
    public void The_sutra_reply_fills_the_store_and_the_switches_show_the_four_features()
    {
        var done = false;
        Action2020.Send(_ => done = true);
        Action10088.Send();
        _rig.Until(() => done && _rig.Server.RequestLog.Any(r => r.ActionId == 10088), "the sutra and switch replies");
        // The log shows only that the server received request 10088, which is sent without a
        // callback; ZuDui turning false shows that its reply has been applied.
        _rig.Until(() => !ModuleLockSetting.Config.ZuDui, "the switches");

        var sutra = GameDatas.sutraData.sutraConfigs[SutraHandlers.SutraId];
        Assert.Equal(SutraHandlers.SutraNpc, sutra.npcid);
        Assert.Equal((Inkblade.Client.Util.PrizeType.Money, SutraHandlers.ReadCost), (sutra.cost!.type, sutra.cost.value));
        Assert.Equal(3, sutra.contents.Count);
        Assert.True(sutra.contents[0].active);
        Assert.Equal(SutraHandlers.MaxReads, GameDatas.sutraData.maxReadCount);
        // Together with ZuDui, awaited above, these make the four features.
        Assert.False(ModuleLockSetting.Config.WuHunTa || ModuleLockSetting.Config.BangPai || ModuleLockSetting.Config.JiaYuanZhanLing);
        Assert.Empty(_rig.Sink.Floating);
    }
}
