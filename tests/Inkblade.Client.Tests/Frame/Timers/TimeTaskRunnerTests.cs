/*
 * Tests the timer runner, whose clock moves only by the durations passed to OnTick. Timers are
 * added with SetTimeout, SetInterval or AddTimer, and each pass fires those that are due, the
 * newest first and each at most once. The tests set timers, feed chosen durations and compare the
 * fired names or the clock at each firing. Several cases change the timers from inside a callback,
 * where the order within the pass decides the outcome.
 */
using Inkblade.Client.Frame.Timers;

namespace Inkblade.Client.Tests.Frame.Timers;

[Collection(FrameCollection.Name)]
public class TimeTaskRunnerTests
{
    private readonly TimeTaskRunner _runner = Services.Fresh<TimeTaskRunner>();
    private readonly List<string> _fired = new();

    private TimeTaskAction Record(string name) => _ => _fired.Add(name);

    /// <summary>Runs one pass per delta and returns the runner clock at each firing of the recorded timers.</summary>
    private List<ulong> Run(params uint[] deltas)
    {
        var clocks = new List<ulong>();
        foreach (var delta in deltas)
        {
            // Only firings added by this pass get its clock value; two timers firing together give
            // the same value twice.
            var before = _fired.Count;
            _runner.OnTick(0, delta);
            for (var i = before; i < _fired.Count; i++)
            {
                clocks.Add(_runner.CurrentTick);
            }
        }

        return clocks;
    }

    [Fact]
    public void A_timeout_fires_once_in_the_first_pass_that_reaches_its_due_time()
    {
        _runner.OnTick(0, 1000);
        _runner.SetTimeout(Record("t"), 500);

        // Set at 1000, the timeout is due at 1500. The passes stand at 1200, 1400 and 1600, so the
        // third is the first to reach it, and the last two must add nothing.
        Assert.Equal(new ulong[] { 1600 }, Run(200, 200, 200, 200, 200));
        Assert.Equal(0, _runner.Count);
    }

    [Fact]
    public void A_zero_timeout_set_during_a_pass_fires_in_the_next_pass()
    {
        _runner.SetTimeout(_ =>
        {
            _fired.Add("first");
            // Added while the pass is running, so it must wait for the next one; otherwise a zero
            // timeout that sets itself again would never let the pass end.
            _runner.SetTimeout(Record("second"), 0);
        }, 0);

        _runner.OnTick(0, 16);
        Assert.Equal(["first"], _fired);

        _runner.OnTick(0, 16);
        Assert.Equal(["first", "second"], _fired);
    }

    [Fact]
    public void An_interval_keeps_its_schedule_whatever_the_frame_lengths()
    {
        // The fourth pass stands at 2800, short of 3000, and fires nothing, so six passes give
        // five firings.
        _runner.SetInterval(Record("i"), 1000);

        // Due at 0, 1000, 2000, 3000, 4000: each firing is at the first pass past a multiple of 1000,
        // not 1000 after the late pass that ran the previous one.
        Assert.Equal(new ulong[] { 700, 1400, 2100, 3500, 4200 }, Run(700, 700, 700, 700, 700, 700));
    }

    [Fact]
    public void A_late_interval_catches_up_one_firing_per_pass()
    {
        _runner.SetInterval(Record("i"), 100);

        var perPass = new List<int>();
        // The clock reads 10, 410, 411, 412, 413 and 414. The first five passes fire for the due
        // times 0, 100, 200, 300 and 400, one each, and the last finds the next one, 500, still
        // ahead.
        foreach (var delta in new uint[] { 10, 400, 1, 1, 1, 1 })
        {
            var before = _fired.Count;
            _runner.OnTick(0, delta);
            perPass.Add(_fired.Count - before);
        }

        Assert.Equal([1, 1, 1, 1, 1, 0], perPass);
    }

    [Theory]
    [InlineData(0u, 0u, 1)]
    [InlineData(0u, 1u, 1)]
    [InlineData(1000u, 1u, 1)]
    [InlineData(100u, 3u, 3)]
    public void Timers_end_after_their_loop_count_and_a_zero_interval_is_one_shot(uint interval, uint loop, int expectedFirings)
    {
        _runner.AddTimer(0, interval, Record("t"), loop);

        // Ten passes are more than the highest loop count of 3, so a timer that ran on too long
        // would show up as extra firings.
        for (var i = 0; i < 10; i++)
        {
            _runner.OnTick(0, 1000);
        }

        Assert.Equal(expectedFirings, _fired.Count);
        Assert.Equal(0, _runner.Count);
    }

    [Fact]
    public void Timers_due_in_one_pass_fire_newest_first()
    {
        _runner.SetTimeout(Record("old"), 10);
        // Due at 20, later than the other, yet it fires first: the order follows when timers were
        // added, not when they are due.
        _runner.SetTimeout(Record("new"), 20);

        _runner.OnTick(0, 50);

        Assert.Equal(["new", "old"], _fired);
    }

    [Fact]
    public void A_throwing_timer_is_logged_and_removed_and_the_others_still_fire()
    {
        using var log = new LogCapture();
        _runner.SetInterval(Record("before"), 10);
        // Placed between the other two, so that one timer fires before the exception and one after
        // it in the same pass.
        _runner.SetInterval(_ => throw new InvalidOperationException("boom"), 10);
        _runner.SetInterval(Record("after"), 10);

        _runner.OnTick(0, 10);
        _runner.OnTick(0, 10);

        Assert.Equal(["after", "before", "after", "before"], _fired);
        Assert.Equal(2, _runner.Count);
        var error = Assert.Single(log.Errors);
        Assert.StartsWith("ERROR:Timetask Tick Error:\nSystem.InvalidOperationException: boom", error);
    }

    [Fact]
    public void A_timer_cleared_by_a_newer_timer_in_the_same_pass_does_not_fire()
    {
        var older = _runner.SetTimeout(Record("older"), 0);
        // Being newer, this one runs first and clears the older timer when that is already due in
        // the same pass.
        _runner.SetTimeout(_ => _runner.ClearInterval(older), 0);

        _runner.OnTick(0, 16);
        _runner.OnTick(0, 16);

        Assert.Empty(_fired);
    }

    [Fact]
    public void A_timeout_that_clears_itself_and_sets_a_new_one_keeps_the_new_one()
    {
        // Needs a value before the lambda can capture it. The callback reads the variable only
        // when it fires, and by then it holds the id returned by SetTimeout.
        uint self = 0;
        self = _runner.SetTimeout(_ =>
        {
            _runner.ClearTimeout(self);
            // The cleared record goes back to the pool and may carry this new timer.
            _runner.SetTimeout(Record("next"), 0);
        }, 0);

        _runner.OnTick(0, 16);
        // When the pass finishes the cleared timer, it must not take away the new one set in the
        // callback.
        Assert.Equal(1, _runner.Count);

        _runner.OnTick(0, 16);
        Assert.Equal(["next"], _fired);
    }

    [Fact]
    public void ClearTimeout_and_ClearInterval_are_interchangeable_and_unknown_ids_do_nothing()
    {
        var interval = _runner.SetInterval(Record("i"), 10);
        var timeout = _runner.SetTimeout(Record("t"), 10);
        _runner.SetTimeout(Record("kept"), 10);

        // The two clear methods are swapped on purpose: each has to work on an id from the other
        // kind of timer.
        _runner.ClearTimeout(interval);
        _runner.ClearInterval(timeout);
        _runner.ClearTimeout(0);
        _runner.ClearInterval(uint.MaxValue);
        _runner.OnTick(0, 10);

        Assert.Equal(["kept"], _fired);
    }
}
