/*
 * Tests ActionRunner and its nodes: single, sequence, spawn, repeat and timeline, with the leaves
 * they run. Apart from the last test, which uses a frame loop, time moves when Tick or TickMs
 * calls OnTick by hand. Callbacks note the current _ticks value, so an expected number such as 4
 * means the fourth pass. The tests also look into the runner's collections to see that finished
 * nodes leave nothing behind.
 */
using Inkblade.Client.Frame.Pools;
using Inkblade.Client.Tests.Frame;
using Inkblade.Client.Util.ActionNode;
using EngineLogCapture = Inkblade.Client.Tests.LogCapture;

namespace Inkblade.Client.Tests.Util.ActionNode;

[Collection(FrameCollection.Name)]
public sealed class ActionRunnerTests
{
    private readonly ActionRunner _runner = Services.Fresh<ActionRunner>();

    [Fact]
    public void Next_frame_actions_run_in_the_next_pass_latest_first_and_leave_nothing_behind()
    {
        var ran = new List<string>();
        // Read before the two leaves are taken, because the pool is shared and may already hold
        // some from other tests.
        var idle = SimpleObjectPool<EventActionLeaf>.Instance.CurCount;

        _runner.NextFrame(() => ran.Add("a")).NextFrame(() => ran.Add("b"));
        Assert.Empty(ran);
        Tick();

        Assert.Equal(["b", "a"], ran);
        Assert.Empty(_runner.RunningNodes);
        Assert.Empty(_runner.AutoDispose);
        Assert.Empty(_runner.NodeCotext);
        // Both leaves must be back. From 0 idle, two new ones are made and 2 remain; from 5 idle,
        // the count falls to 3 and returns to 5.
        Assert.Equal(Math.Max(idle, 2), SimpleObjectPool<EventActionLeaf>.Instance.CurCount);
        var pooled = SimpleObjectPool<EventActionLeaf>.Instance.Allocate();
        // A returned leaf must have let go of its callback, or it would keep the closure alive and
        // could run it for the next user.
        Assert.Null(pooled.Event);
        Tick();
        Assert.Equal(2, ran.Count);
    }

    [Fact]
    public void A_next_frame_asked_for_by_running_work_waits_for_the_following_pass()
    {
        var ran = new List<int>();
        _runner.NextFrame(() =>
        {
            ran.Add(1);
            // Added while the runner is in the middle of a pass. If it joined that pass, work that
            // keeps asking for the next frame would never let the pass end.
            _runner.NextFrame(() => ran.Add(2));
        });

        Tick();
        Assert.Equal([1], ran);
        Tick();
        Assert.Equal([1, 2], ran);
    }

    [Fact]
    public void A_failing_next_frame_action_is_logged_and_the_other_nodes_carry_on()
    {
        using var log = new EngineLogCapture();
        var ran = false;
        _runner.NextFrame(() => ran = true);
        // Added last and so run first: the failure comes before the other action, and ran can
        // become true only if the pass goes on after it.
        _runner.NextFrame(() => throw new InvalidOperationException("boom"));

        Tick();

        Assert.True(ran);
        Assert.Contains(log.Errors, e => e.Contains("SingleNode OnExecute Error:") && e.Contains("boom"));
        Assert.Empty(_runner.RunningNodes);
    }

    [Fact]
    public void A_sequence_of_three_immediate_leaves_finishes_on_the_fourth_tick_and_an_empty_one_at_once()
    {
        var order = new List<string>();
        var completed = new List<int>();
        var sequence = _runner.Squence(true).Action(() => order.Add("1")).Action(() => order.Add("2")).Action(() => order.Add("3"));
        sequence.OnComplete(_ => completed.Add(_ticks));
        // The minus sign tells the empty sequence apart from the other in the shared list: it
        // completes on tick 1, noted as -1.
        _runner.Squence(true).OnComplete(_ => completed.Add(-_ticks));

        Tick();
        Assert.Equal([-1], completed);
        // Each leaf takes one tick, so after tick 3 all three have run, yet the sequence completes
        // on the tick after its last leaf.
        Tick(2);
        Assert.Equal(["1", "2", "3"], order);
        Assert.Single(completed);
        Tick();

        Assert.Equal([-1, 4], completed);
        Assert.Empty(_runner.RunningNodes);
    }

    [Fact]
    public void A_failing_leaf_ends_its_sequence_on_the_next_tick_with_the_completion_called()
    {
        using var log = new EngineLogCapture();
        var after = false;
        var completed = 0;
        // The throw on tick 1 ends the sequence: the second leaf is skipped, and completion is
        // still reported on tick 2.
        _runner.Squence(true).Action(() => throw new InvalidOperationException("bad step")).Action(() => after = true).OnComplete(_ => completed++);

        Tick();
        Assert.Contains(log.Errors, e => e.Contains("SquenceNode OnExecute Error:") && e.Contains("bad step"));
        Tick();

        Assert.False(after);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_spawn_of_two_delays_finishes_with_the_longer_one()
    {
        var done = new List<string>();
        var spawn = _runner.Spwan(true).Delay(100, _ => done.Add("short")).Delay(300, _ => done.Add("long"));
        // Unlike a sequence, a spawn completes on the very tick its last leaf finishes, here the
        // third at 300 ms, and after that leaf's own callback.
        spawn.OnComplete(_ => done.Add("spawn@" + _ticks));

        TickMs(100, 2);
        Assert.Equal(["short"], done);
        TickMs(100);

        Assert.Equal(["short", "long", "spawn@3"], done);
    }

    [Fact]
    public void A_repeat_of_three_runs_on_three_ticks_and_completes_on_the_third()
    {
        var runs = new List<int>();
        var completed = 0;
        _runner.Repeat(3, true).Action(() => runs.Add(_ticks)).OnComplete(_ => completed = _ticks);

        // Two ticks more than needed, to show that the leaf is not run again after the third.
        Tick(5);

        Assert.Equal([1, 2, 3], runs);
        Assert.Equal(3, completed);
        Assert.Empty(_runner.RunningNodes);
    }

    [Fact]
    public void A_repeat_without_a_count_never_completes()
    {
        var runs = 0;
        var completed = false;
        // A count of -1 means no limit, so such a node has to be stopped from outside.
        _runner.Repeat(-1, true).Action(() => runs++).OnComplete(_ => completed = true);

        Tick(20);

        Assert.Equal(20, runs);
        Assert.False(completed);
    }

    [Fact]
    public void A_repeat_whose_leaf_fails_on_entry_logs_it_and_completes_without_running_the_leaf()
    {
        using var log = new EngineLogCapture();
        var ran = false;
        var completed = false;
        var leaf = new ActionLeaf { OnEnterCallBack = _ => throw new InvalidOperationException("no entry") };
        // The finished callback stands for the leaf having run; a failed entry must not lead to
        // it, though the repeat itself still completes.
        leaf.OnFinishedCallback = _ => ran = true;
        _runner.Repeat(5, true).RepeatActionNode(leaf).OnComplete(_ => completed = true);

        Tick();

        Assert.True(completed);
        Assert.False(ran);
        Assert.False(leaf.Executing);
        Assert.Contains(log.Errors, e => e.Contains("RepeatNode OnEnter Error:") && e.Contains("no entry"));
    }

    /// <summary>
    /// With 100 ms ticks a 250 ms delay is reached at 300 ms, the third execution. Zero still costs
    /// one execution, so 0 and 1 frames finish alike.
    /// </summary>
    [Theory]
    [InlineData("delay", 0, 1)]
    [InlineData("delay", 250, 3)]
    [InlineData("frames", 3, 3)]
    [InlineData("frames", 1, 1)]
    [InlineData("frames", 0, 1)]
    public void Delay_and_frame_leaves_finish_on_the_expected_execution(string kind, int amount, int expectedTick)
    {
        var finishedAt = 0;
        IActionLeaf leaf = kind == "delay"
            ? DelayActionLeaf.Allocate(amount, _ => finishedAt = _ticks)
            : WaitFrameLeaf.Allocate(amount, _ => finishedAt = _ticks);
        _runner.AddRun(new SingleNode(leaf), null, true);

        TickMs(100, 5);

        Assert.Equal(expectedTick, finishedAt);
    }

    [Fact]
    public void Pause_holds_every_node_where_it_is_and_resume_carries_on_from_there()
    {
        var finishedAt = 0;
        _runner.Squence(true).Delay(300, _ => finishedAt = _ticks);

        TickMs(100);
        _runner.Pause();
        // Ticks 2 to 11 pass while paused and add nothing. Tick 1 counted 100 ms, ticks 12 and 13
        // bring it to 300, hence 13 below.
        TickMs(100, 10);
        Assert.Equal(0, finishedAt);
        _runner.Resume();
        TickMs(100);
        Assert.Equal(0, finishedAt);
        TickMs(100);

        Assert.Equal(13, finishedAt);
    }

    [Fact]
    public void Stopping_all_keeps_the_nodes_undisposed_while_stop_and_dispose_disposes_them()
    {
        // Created with true, and still not disposed when stopped. The pair below is created with
        // false and is disposed all the same, at once and without a tick.
        var kept = _runner.Squence(true).Delay(1000);
        _runner.StopAllActionNodes();
        Tick();
        Assert.False(kept.Disposed);
        Assert.Empty(_runner.RunningNodes);

        var first = _runner.Squence(false).Delay(1000);
        var second = _runner.Spwan(false).Delay(1000);
        _runner.StopAndDisposeAllActionNodes();

        Assert.True(first.Disposed);
        Assert.True(second.Disposed);
        Assert.Empty(_runner.RunningNodes);
        Assert.Empty(_runner.AutoDispose);
        Assert.Empty(_runner.NodeCotext);
    }

    [Fact]
    public void The_runner_hands_each_node_its_context_and_a_node_without_dispose_stays_usable()
    {
        var context = new object();
        var sequence = new SequenceNode();
        sequence.Action(() => { });
        _runner.AddRun(sequence, context, false);

        Tick();
        Assert.Same(context, sequence.Context);
        // The second tick is needed because a sequence of one leaf finishes on the tick after that
        // leaf.
        Tick();

        Assert.True(sequence.Finished);
        Assert.False(sequence.Disposed);
    }

    [Fact]
    public void A_timeline_starts_each_leaf_at_its_time_and_ends_when_all_have_finished()
    {
        var ran = new List<string>();
        var completed = 0;
        // The later leaf is given first on purpose: start times decide, not the order of adding.
        // At 100 ms a tick, 250 ms is reached on tick 3.
        var timeline = new TimelineNode(new TimelinePair(250, EventActionLeaf.Allocate(() => ran.Add("late@" + _ticks), null)))
            .Append(0, EventActionLeaf.Allocate(() => ran.Add("early@" + _ticks), null));
        timeline.OnComplete(_ => completed = _ticks);
        _runner.AddRun(timeline, null, true);

        TickMs(100, 4);

        Assert.Equal(["early@1", "late@3"], ran);
        Assert.Equal(3, completed);
    }

    [Fact]
    public void A_started_runner_is_driven_by_the_frame_tick()
    {
        using var app = new AppLoop();
        var ran = 0L;
        // Hooks the runner to the loop's tick, so the frames below drive it and OnTick is not
        // called by hand.
        _runner.Start();
        _runner.NextFrame(() => ran = app.Loop.FrameCount);

        app.Frames(3);

        // The tick takes the runner on at the end of the first pass.
        Assert.Equal(2L, ran);
        _runner.Dispose();
    }

    /// <summary>
    /// Passes made so far, counted from 1 inside callbacks, which leaves 0 free to mean "not yet".
    /// xUnit creates the class anew for each test, so it starts over with the runner.
    /// </summary>
    private int _ticks;

    private void Tick(int count = 1) => TickMs(33, count);

    private void TickMs(uint delta, int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            _ticks++;
            // The time passed is the tick number times the current step, so a test must keep to
            // one step size: 33 ms and then 100 ms would report 200 instead of 133.
            _runner.OnTick((uint)(_ticks * delta), delta);
        }
    }
}
