/*
 * Drives the static GameDatas clock and checks what each run changes and which requests it sends.
 * Tests either start the clock on the timers of SentActions and move virtual time with Advance, in
 * milliseconds, or call UpdateTimer to make a single run directly. A run adds one second to the
 * server time and counts the skill timer down; reaching a new day or the end of the countdown
 * sends requests, which SentActions records. The clock and the player record are shared statics,
 * so each test sets its own starting time and Dispose puts the defaults back.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Tests.Frame;

namespace Inkblade.Client.Tests.Data;

/// <summary>
/// xUnit does not run the tests of one collection in parallel, which matters because they all write
/// the same static state.
/// </summary>
[Collection(FrameCollection.Name)]
public sealed class GameDatasTests : IDisposable
{
    private readonly SentActions _actions = new();

    public GameDatasTests()
    {
        // A countdown left by another test could reach zero here and add a request that the test
        // does not expect.
        GameDatas.playerInfoData.skilltimerremainder = 0;
    }

    public void Dispose()
    {
        GameDatas.ServerDateTime = DateTime.MinValue;
        GameDatas.playerInfoData.skilltimerremainder = 0;
        _actions.Dispose();
    }

    [Fact]
    public void The_clock_crossing_midnight_asks_for_zhenqi_then_the_day_refresh_once()
    {
        // The first run makes this 23:59:59 and sends nothing; the second makes it 00:00:00 and
        // sends both requests.
        GameDatas.ServerDateTime = new DateTime(2024, 3, 9, 23, 59, 58);
        GameDatas.StartClock(_actions.Timers);

        _actions.Advance(0);
        Assert.Empty(_actions.Sent);
        Assert.Equal(new DateTime(2024, 3, 9, 23, 59, 59), GameDatas.ServerDateTime);

        _actions.Advance(1000);
        Assert.Equal([typeof(Action7031), typeof(Action2400)], _actions.Sent.Select(s => s.Action.GetType()));
        Assert.Equal([false, true], _actions.Sent.Select(s => s.ShowLoading));
        Assert.All(_actions.Sent, s => Assert.Empty(s.Parameters));
        Assert.Equal(new DateTime(2024, 3, 10), GameDatas.ServerDateTime);
        Assert.Contains("&actionId=7031&sign=", _actions.Peer.NextRequest(), StringComparison.Ordinal);
        Assert.Contains("&actionId=2400&sign=", _actions.Peer.NextRequest(), StringComparison.Ordinal);

        // The run to 00:00:01 stays within the new day, so the count must remain at two.
        _actions.Advance(1000);
        Assert.Equal(2, _actions.Sent.Count);
        Assert.Equal(new DateTime(2024, 3, 10, 0, 0, 1), GameDatas.ServerDateTime);
    }

    [Fact]
    public void The_clock_does_not_run_twice_within_one_second()
    {
        GameDatas.ServerDateTime = new DateTime(2024, 3, 9, 22, 0, 0);
        GameDatas.StartClock(_actions.Timers);

        _actions.Advance(0);
        // After the run at 0 ms the next is due at 1000 ms, and 400 + 400 only reaches 800, so the
        // clock has moved by one second.
        _actions.Advance(400);
        _actions.Advance(400);

        Assert.Equal(new DateTime(2024, 3, 9, 22, 0, 1), GameDatas.ServerDateTime);
        Assert.Empty(_actions.Sent);
    }

    [Theory]
    [InlineData("2024-03-09 10:00:00", false)]
    [InlineData("2024-03-10 00:00:05", true)]
    [InlineData("2024-03-08 23:59:59", true)]
    public void A_server_time_on_another_date_asks_for_the_day_refresh(string time, bool refresh)
    {
        GameDatas.ServerDateTime = new DateTime(2024, 3, 9, 15, 30, 0);
        var serverTime = DateTime.Parse(time, System.Globalization.CultureInfo.InvariantCulture);

        // Only the date decides: 10:00 on the same day sets the clock back five and a half hours
        // without a request, while 23:59:59 of the previous day sends one.
        GameDatas.UpdateServerTime(serverTime);

        Assert.Equal(serverTime, GameDatas.ServerDateTime);
        Assert.Equal(refresh ? [ActionType.Hour24] : Array.Empty<ActionType>(), _actions.Ids);
    }

    [Fact]
    public void Runs_before_the_first_server_time_advance_year_one_and_the_first_server_time_refreshes()
    {
        GameDatas.UpdateTimer(null);
        GameDatas.UpdateTimer(null);
        Assert.Equal(DateTime.MinValue.AddSeconds(2), GameDatas.ServerDateTime);
        Assert.Empty(_actions.Sent);

        // The clock still stands on the first day of year one, so a real date differs from it and
        // counts as a change of day.
        GameDatas.UpdateServerTime(new DateTime(2024, 3, 9, 8, 0, 0));

        Assert.Equal([ActionType.Hour24], _actions.Ids);
    }

    [Fact]
    public void The_skill_timer_ends_on_the_run_that_takes_it_to_zero()
    {
        GameDatas.ServerDateTime = new DateTime(2024, 3, 9, 12, 0, 0);
        // The runs take it 3, 2, 1, 0. The third sends Action1013, and the fourth finds zero and
        // must not send it again.
        GameDatas.playerInfoData.skilltimerremainder = 3;

        GameDatas.UpdateTimer(null);
        GameDatas.UpdateTimer(null);
        Assert.Empty(_actions.Sent);

        GameDatas.UpdateTimer(null);
        Assert.Equal(0, GameDatas.playerInfoData.skilltimerremainder);
        var sent = Assert.Single(_actions.Sent);
        Assert.IsType<Action1013>(sent.Action);
        Assert.True(sent.ShowLoading);

        GameDatas.UpdateTimer(null);
        Assert.Single(_actions.Sent);
    }

    [Fact]
    public void A_negative_skill_timer_stays_as_it_is()
    {
        GameDatas.ServerDateTime = new DateTime(2024, 3, 9, 12, 0, 0);
        // The countdown applies to positive values; a run that decremented this one would leave
        // -5.
        GameDatas.playerInfoData.skilltimerremainder = -4;

        GameDatas.UpdateTimer(null);

        Assert.Equal(-4, GameDatas.playerInfoData.skilltimerremainder);
        Assert.Empty(_actions.Sent);
    }

    [Fact]
    public void A_request_that_cannot_be_sent_is_logged_and_the_clock_keeps_running()
    {
        GameDatas.ServerDateTime = new DateTime(2024, 3, 9, 23, 59, 59);
        GameDatas.playerInfoData.skilltimerremainder = 2;
        GameDatas.StartClock(_actions.Timers);
        using var log = new LogCapture();
        // With no factory a request cannot be built, so sending fails. The first run reaches
        // midnight and fails twice, the second takes the skill timer from 1 to 0 and fails once,
        // which gives the three errors counted below.
        Inkblade.Client.Network.Net.ActionFactory = null;

        _actions.Advance(0);
        _actions.Advance(1000);
        _actions.Advance(1000);

        Assert.Equal(new DateTime(2024, 3, 10, 0, 0, 2), GameDatas.ServerDateTime);
        Assert.Equal(0, GameDatas.playerInfoData.skilltimerremainder);
        // The timer is still registered after the failures, so an error in a run does not end the
        // clock.
        Assert.Equal(1, _actions.Timers.Count);
        Assert.Equal(3, log.Errors.Count(e => e.Contains("GameDatas clock: action", StringComparison.Ordinal)));
        Assert.Contains(log.Errors, e => e.Contains("action 1013 not sent", StringComparison.Ordinal));
    }

    // The records below the screens read PlayerDatas, the screens GameDatas: one record each, whatever replaced it.
    [Fact]
    public void The_registry_and_the_player_records_hand_out_the_same_instances_across_a_reset()
    {
        var replaced = new Inkblade.Client.Data.Player.PlayerInfoData();
        var before = GameDatas.playerInfoData;
        try
        {
            GameDatas.playerInfoData = replaced;
            // Assigning through GameDatas must be visible through PlayerDatas; two separate fields
            // would drift apart here.
            Assert.Same(replaced, PlayerDatas.playerInfoData);

            GameDatas.Reset();

            Assert.NotSame(replaced, GameDatas.playerInfoData);
            Assert.Same(PlayerDatas.playerInfoData, GameDatas.playerInfoData);
            Assert.Same(PlayerDatas.packModuleData, GameDatas.packModuleData);
            Assert.Same(PlayerDatas.skillModuleData, GameDatas.skillModuleData);
            Assert.Same(PlayerDatas.secretModuleData, GameDatas.secretModuleData);
        }
        finally
        {
            // The player record is shared with other tests, so the one found at the start goes
            // back even when an assertion fails.
            GameDatas.playerInfoData = before;
        }
    }
}
