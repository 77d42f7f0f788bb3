/*
 * Tests the manager's two directions: RunAsync sends work to pool threads with a limit on how many
 * run at once, and QueueOnMainThread brings actions back to the thread that runs the frames. The
 * tests hold workers with events and advance frames by hand, so they can look at the counters in a
 * known state. The manager's counters and queues are reached through static members, so the tests
 * share a collection and start a new AppLoop each time.
 */
using Inkblade.Client.Frame.Threads;
using Inkblade.Engine.Loop;

namespace Inkblade.Client.Tests.Frame.Threads;

[Collection(FrameCollection.Name)]
public class ThreadManagerTests
{
    /// <summary>
    /// Upper limit for each wait, so that a lost signal ends in a failed assertion and not in a
    /// test run that hangs.
    /// </summary>
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(10);

    public ThreadManagerTests()
    {
        // Eight blocked items must not wait on the pool's slow thread injection.
        ThreadPool.GetMinThreads(out var workers, out var io);
        // The minimum is only raised, never lowered, as it holds for the whole process. With eight
        // slots it becomes at least 12, which leaves four threads beyond the blocked items.
        if (workers < ThreadManager.MaxThreads + 4)
        {
            ThreadPool.SetMinThreads(ThreadManager.MaxThreads + 4, io);
        }
    }

    [Fact]
    public void At_most_eight_items_run_at_once_and_the_rest_wait_for_a_free_slot()
    {
        using var app = new AppLoop();
        using var gate = new ManualResetEventSlim();
        using var firstEight = new CountdownEvent(ThreadManager.MaxThreads);
        using var allDone = new CountdownEvent(20);
        var running = 0;
        var most = 0;
        var ninthStarted = false;

        for (var i = 0; i < 20; i++)
        {
            // A for loop has one variable for all its rounds, so without this copy the items would
            // read whatever value i has when they run.
            var index = i;
            ThreadManager.RunAsync(() =>
            {
                var now = Interlocked.Increment(ref running);
                InterlockedMax(ref most, now);
                // Index 8 is the ninth item, the first that has to wait for a slot.
                if (index == 8)
                {
                    Volatile.Write(ref ninthStarted, true);
                }

                // Later items must not signal: the countdown is already at zero by then, and one
                // more Signal would throw.
                if (index < ThreadManager.MaxThreads)
                {
                    firstEight.Signal();
                }

                gate.Wait(Bound);
                Interlocked.Decrement(ref running);
                allDone.Signal();
            });
        }

        Assert.True(firstEight.Wait(Bound));
        Assert.Equal(ThreadManager.MaxThreads, ThreadManager.NumThreads);
        // 20 items less the 8 that are held at the gate.
        Assert.Equal(12, ThreadManager.NumWaiting);
        Assert.False(Volatile.Read(ref ninthStarted));

        gate.Set();
        Assert.True(allDone.Wait(Bound));
        // An item signals allDone while it still holds its slot, so the count reaches zero
        // slightly later and has to be polled.
        Assert.True(SpinWait.SpinUntil(() => ThreadManager.NumThreads == 0, Bound));
        // Read once all 20 have finished, so it also shows that the 12 waiting items never raised
        // the peak above the limit.
        Assert.Equal(ThreadManager.MaxThreads, most);
        Assert.Equal(0, ThreadManager.NumWaiting);
    }

    [Fact]
    public void A_throwing_work_item_is_logged_and_frees_its_slot()
    {
        using var app = new AppLoop();
        using var log = new LogCapture();

        ThreadManager.RunAsync(() => throw new InvalidOperationException("worker boom"));

        // The slot is given back after the error is written.
        Assert.True(SpinWait.SpinUntil(() => ThreadManager.NumThreads == 0, Bound));
        Assert.Contains(log.Errors, e => e.Contains("worker boom"));
    }

    [Fact]
    public void An_action_queued_from_a_worker_runs_on_the_main_thread_in_the_next_frame()
    {
        using var app = new AppLoop();
        var mainThread = Environment.CurrentManagedThreadId;
        int? ranOn = null;
        using var queued = new ManualResetEventSlim();

        ThreadManager.RunAsync(() =>
        {
            ThreadManager.QueueOnMainThread(() => ranOn = Environment.CurrentManagedThreadId);
            // Set after the queueing, so once the wait returns the action is surely queued. That
            // ranOn is still null then shows the worker did not run it itself.
            queued.Set();
        });

        Assert.True(queued.Wait(Bound));
        Assert.Null(ranOn);
        app.Frames(1);
        Assert.Equal(mainThread, ranOn);
    }

    [Theory]
    [InlineData(0.00005f)]
    [InlineData(0.5f)]
    [InlineData(1.25f)]
    public void A_delayed_action_runs_in_the_first_frame_at_or_after_its_game_time(float delay)
    {
        const float frame = 0.1f;
        using var app = new AppLoop(frame);
        app.Frames(3);
        // Repeats the manager's rule for delays: one no larger than EPSILON counts as none. A
        // delay of 0.5 is due half a second of game time from now.
        var due = Time.TimeSinceStart + (Math.Abs(delay) > ThreadManager.EPSILON ? delay : 0f);
        float? ranAt = null;
        var frames = 0;

        ThreadManager.QueueOnMainThread(() => ranAt = Time.TimeSinceStart, delay);
        // The limit of 100 frames is 10 seconds of game time, well past the longest delay of 1.25,
        // so a lost action fails the test and does not loop forever.
        while (ranAt == null && frames < 100)
        {
            app.Frames(1);
            frames++;
        }

        Assert.NotNull(ranAt);
        if (Math.Abs(delay) <= ThreadManager.EPSILON)
        {
            Assert.Equal(1, frames);
        }
        else
        {
            // The action may be late by up to one frame, since frames are the only moments it can
            // run; the extra 0.001 allows for float rounding.
            Assert.InRange(ranAt.Value, due, due + frame + 0.001f);
        }
    }

    [Fact]
    public void A_throwing_queued_action_is_logged_and_the_rest_of_the_batch_runs_once()
    {
        using var app = new AppLoop();
        using var log = new LogCapture();
        var runs = new List<string>();

        ThreadManager.QueueOnMainThread(() => runs.Add("a"));
        ThreadManager.QueueOnMainThread(() => throw new InvalidOperationException("main boom"));
        ThreadManager.QueueOnMainThread(() => runs.Add("c"));
        // The second frame would run "a" and "c" again, or log the error twice, if the failed
        // batch had been kept.
        app.Frames(2);

        Assert.Equal(new[] { "a", "c" }, runs);
        Assert.Single(log.Errors, e => e.Contains("main boom"));
    }

    [Fact]
    public void Queueing_without_a_running_manager_fails()
    {
        using (var app = new AppLoop())
        {
            // Current becomes null with the application object inactive, and queueing then throws
            // instead of dropping the action silently.
            app.AppObject.SetActive(false);
            Assert.Null(ThreadManager.Current);
            Assert.Throws<InvalidOperationException>(() => ThreadManager.QueueOnMainThread(() => { }));
        }
    }

    /// <summary>
    /// Raises target to value without a lock, trying again when another thread gets in between.
    /// With target 3 and value 5, a thread that writes 4 first makes the exchange return 4; since 5
    /// is still larger, the next round writes 5. Had it written 6, the loop would end and leave 6
    /// in place.
    /// </summary>
    private static void InterlockedMax(ref int target, int value)
    {
        var seen = Volatile.Read(ref target);
        while (value > seen)
        {
            var previous = Interlocked.CompareExchange(ref target, value, seen);
            if (previous == seen)
            {
                return;
            }

            seen = previous;
        }
    }
}
