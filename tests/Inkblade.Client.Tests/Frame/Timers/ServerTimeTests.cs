/*
 * Tests a server clock that is set from a decimal text and moved on by frame durations, together
 * with the timed tasks that run from OnTick. A task has an update action and an optional
 * completion action, and the two fail differently: a throwing update stops the pass and keeps the
 * task, while a throwing completion still removes it and lets the others run. Each test uses a new
 * ServerTime, so clock and tasks start empty.
 */
using Inkblade.Client.Frame.Timers;

namespace Inkblade.Client.Tests.Frame.Timers;

[Collection(FrameCollection.Name)]
public class ServerTimeTests
{
    private readonly ServerTime _clock = Services.Fresh<ServerTime>();

    [Fact]
    public void The_clock_advances_by_frame_durations_and_reads_decimal_texts()
    {
        _clock.SetServerTime("1700000000000");
        _clock.OnTick(0, 33);

        Assert.Equal(1700000000033UL, _clock.CurrentServerTime);
    }

    [Fact]
    public void A_text_that_is_not_a_time_is_logged_and_leaves_the_clock()
    {
        using var log = new LogCapture();
        _clock.SetServerTime("42");

        _clock.SetServerTime("-1");

        // The clock keeps 42 after the refused "-1", and the single error shows that "42" itself
        // was read without complaint.
        Assert.Equal(42UL, _clock.CurrentServerTime);
        Assert.Single(log.Errors);
    }

    [Fact]
    public void An_update_action_that_throws_ends_the_pass_and_its_task_stays_for_the_next_interval()
    {
        var calls = new List<string>();
        _clock.AddTimeStampAction(0, 100, (_, _) => calls.Add("older"), null);
        // Added last and so run first; its exception keeps "older" from running in that pass and
        // its own completion from being called.
        _clock.AddTimeStampAction(0, 100, (_, _) =>
        {
            calls.Add("newer");
            throw new InvalidOperationException("boom");
        }, (_, _) => calls.Add("newer done"));
        using var log = new LogCapture();

        _clock.OnTick(0, 100);
        Assert.Equal(["newer"], calls);
        Assert.Contains(log.Errors, e => e.Contains("TimeStampAction Update Error:\n", StringComparison.Ordinal) && e.Contains("boom"));

        // The older task waited; the failed one is due again one interval later, not at once.
        _clock.OnTick(0, 50);
        Assert.Equal(["newer", "older"], calls);
        // Brings the clock to 200, one interval after the failure at 100, and the failed task runs
        // again.
        _clock.OnTick(0, 50);
        Assert.Equal(["newer", "older", "newer"], calls);
    }

    [Fact]
    public void A_task_completes_at_its_first_due_time_and_is_gone_even_when_its_completion_throws()
    {
        var calls = new List<string>();
        _clock.AddTimeStampAction(0, 100, (_, _) => calls.Add("a"), (_, _) => calls.Add("a done"));
        _clock.AddTimeStampAction(0, 100, (_, _) => calls.Add("b"), (_, _) => throw new InvalidOperationException("late"));
        using var log = new LogCapture();

        // Adding re-reads the device clock, so both are due one interval after the later addition.
        _clock.OnTick(0, 100);
        Assert.Equal(["b", "a", "a done"], calls);
        Assert.Contains(log.Errors, e => e.Contains("TimeStampAction Complete Error:\n", StringComparison.Ordinal));

        // Five more intervals pass without a call, so both tasks are gone, including the one whose
        // completion threw.
        _clock.OnTick(0, 500);
        Assert.Equal(3, calls.Count);
    }

    [Fact]
    public void A_removed_task_never_runs()
    {
        var calls = 0;
        // Both actions count, so neither may run after the removal. The tick of 100 is well past
        // the interval of 10 and would have made the task due.
        var id = _clock.AddTimeStampAction(0, 10, (_, _) => calls++, (_, _) => calls++);

        _clock.RemoveStampAction(id);
        _clock.RemoveStampAction(id);
        _clock.OnTick(0, 100);

        Assert.Equal(0, calls);
    }
}
