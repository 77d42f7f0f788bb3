/*
 * Checks when NetActionHelp sends the vitality and meditation polls, how they stop, and what
 * regaining focus requests. Each test starts a poll, moves virtual time with Advance and reads the
 * recorded requests. The polls are static and run on the timers of SentActions, so state is reset
 * before and after each test.
 */
using Inkblade.Client.Data;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Tests.Frame;

namespace Inkblade.Client.Tests.Data.Player;

[Collection(FrameCollection.Name)]
public sealed class NetActionHelpTests : IDisposable
{
    private readonly SentActions _actions = new();

    public NetActionHelpTests() => NetActionHelp.Reset();

    public void Dispose()
    {
        // The polls end before _actions is disposed, because their timers belong to it.
        NetActionHelp.StopRequest();
        NetActionHelp.Reset();
        _actions.Dispose();
    }

    [Fact]
    public void The_vitality_poll_starts_once_asks_at_the_next_tick_and_then_every_minute()
    {
        NetActionHelp.StartPolling();
        // The repeated call must not register a second timer, which would double the request at
        // the next tick.
        NetActionHelp.StartPolling();
        Assert.Empty(_actions.Sent);

        _actions.Advance(0);
        Assert.Equal([ActionType.TiliHuifu], _actions.Ids);
        Assert.Empty(_actions.Sent[0].Parameters);
        Assert.False(_actions.Sent[0].ShowLoading);

        // One millisecond short of the 60000 ms interval nothing new is sent; the next millisecond
        // completes it.
        _actions.Advance(59999);
        Assert.Single(_actions.Sent);
        _actions.Advance(1);
        Assert.Equal([ActionType.TiliHuifu, ActionType.TiliHuifu], _actions.Ids);
        Assert.Equal(1, _actions.Timers.Count);
    }

    [Fact]
    public void The_meditation_poll_reports_every_three_seconds_and_stopping_tells_the_server()
    {
        NetActionHelp.StartMeditating();
        _actions.Advance(0);
        _actions.Advance(3000);
        // Runs at 0, 3000 and 6000 ms make the three reports.
        _actions.Advance(3000);

        Assert.Equal(3, _actions.Sent.Count);
        Assert.All(_actions.Sent, s => Assert.Equal(("action", (object?)1), (s.Parameters.Single().Key, s.Parameters.Single().Value)));
        Assert.All(_actions.Sent, s => Assert.True(s.ShowLoading));

        _actions.Clear();
        NetActionHelp.StopMeditating();
        // A full interval passes after the stop, so a poll still running would add a request
        // beside the single one with action 0.
        _actions.Advance(3000);

        var stop = Assert.Single(_actions.Sent);
        Assert.Equal(ActionType.Dazuo, stop.Id);
        Assert.Equal(0, stop.Parameters.Single().Value);
    }

    [Fact]
    public void Stopping_meditation_that_never_ran_still_tells_the_server()
    {
        NetActionHelp.StopMeditating();

        Assert.Equal(0, Assert.Single(_actions.Sent).Parameters.Single().Value);
    }

    [Fact]
    public void StopRequest_ends_both_polls_silently_and_meditation_can_start_again()
    {
        NetActionHelp.StartPolling();
        NetActionHelp.StartMeditating();
        _actions.Advance(0);
        _actions.Clear();

        NetActionHelp.StopRequest();
        // 60000 ms covers the intervals of both polls, so either one would show up if it had
        // survived.
        _actions.Advance(60000);
        Assert.Empty(_actions.Sent);
        Assert.Equal(0, _actions.Timers.Count);

        NetActionHelp.StartMeditating();
        _actions.Advance(0);
        Assert.Equal([ActionType.Dazuo], _actions.Ids);
    }

    [Fact]
    public void Regaining_focus_asks_for_the_day_refresh_then_the_zhenqi_state()
    {
        NetActionHelp.UpdateSystemTime();

        // The day refresh goes first here, the reverse of the order the clock uses at midnight.
        Assert.Equal([ActionType.Hour24, ActionType.LaquZhenqi], _actions.Ids);
        Assert.Equal([true, false], _actions.Sent.Select(s => s.ShowLoading));
    }
}
