/*
 * Checks when routines resume, using frames of 0.1 s. Most tests start an iterator on a Host
 * behaviour, run some frames and compare a log of "what@frame" entries, so both the order and the
 * frame of each step are fixed. Steps that must begin in the middle of a frame are started from
 * the host's Update through OnUpdate. The remaining tests cover how routines end: by disabling or
 * destroying the owner, by an exception, or by refusal at the start.
 */
using System.Collections;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Scene;

namespace Inkblade.Engine.Tests.Loop;

public sealed class RoutineTests : IDisposable
{
    private readonly TestLoop _t = new(frameDelta: 0.1f);
    private readonly List<string> _log = new();
    private readonly Host _host;

    /// <summary>
    /// Field initialisers run before the constructor body, so the loop already exists when the host
    /// is created.
    /// </summary>
    public RoutineTests() => _host = new GameObject("Host").AddComponent<Host>();

    public void Dispose() => _t.Dispose();

    private void Note(string what) => _log.Add($"{what}@{Time.FrameCount}");

    [Fact]
    public void Null_resumes_once_per_frame_after_a_first_step_at_once()
    {
        IEnumerator Body()
        {
            Note("a");
            yield return null;
            Note("b");
            yield return null;
            Note("c");
        }

        var r = _host.StartRoutine(Body());
        // StartRoutine runs the body up to its first yield before it returns, so "a" is logged
        // with the frame count still at 0.
        Assert.Equal(new[] { "a@0" }, _log);
        _t.Frames(3);
        Assert.Equal(new[] { "a@0", "b@1", "c@2" }, _log);
        Assert.True(r.IsDone);
    }

    [Fact]
    public void A_routine_started_during_a_frame_resumes_only_in_the_next_frame()
    {
        // One frame passes first, so the update that starts the routine is in frame 2 and cannot
        // be mixed up with the start at frame 0.
        _t.Frames(1);
        _host.OnUpdate = () =>
        {
            // Clearing the callback first makes it run once; otherwise every later update would
            // start another routine.
            _host.OnUpdate = null;
            _host.StartRoutine(Twice());
        };

        IEnumerator Twice()
        {
            Note("first");
            yield return null;
            Note("second");
        }

        _t.Frames(2);
        Assert.Equal(new[] { "first@2", "second@3" }, _log);
    }

    [Fact]
    public void End_of_frame_wait_resumes_after_drawing_in_the_same_frame()
    {
        var drawnAt = new List<string>();
        // Draws and resumptions go into one list, so their order within a frame shows as well as
        // the frame number.
        _t.Loop.Draw += _ => drawnAt.Add($"draw@{Time.FrameCount}");
        _host.OnUpdate = () =>
        {
            _host.OnUpdate = null;
            _host.StartRoutine(Body());
        };

        IEnumerator Body()
        {
            yield return new WaitForEndOfFrame();
            drawnAt.Add($"resumed@{Time.FrameCount}");
            // This second wait begins at the end of frame 1 and must last until the end of frame
            // 2, not be met at once by the frame end already in progress.
            yield return new WaitForEndOfFrame();
            drawnAt.Add($"again@{Time.FrameCount}");
        }

        _t.Frames(2);
        Assert.Equal(new[] { "draw@1", "resumed@1", "draw@2", "again@2" }, drawnAt);
    }

    /// <summary>
    /// At 0.1 s a frame, 0.25 s is first passed in frame 3, and 0.3 s is met in frame 3 itself, not
    /// in frame 4. A wait of zero still costs one frame.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 3)]
    [InlineData(0.3f, 3)]
    [InlineData(0f, 1)]
    public void Wait_for_seconds_counts_game_time(float seconds, int resumeFrame)
    {
        IEnumerator Body()
        {
            yield return new WaitForSeconds(seconds);
            Note("done");
        }

        _host.StartRoutine(Body());
        _t.Frames(5);
        Assert.Equal(new[] { $"done@{resumeFrame}" }, _log);
    }

    [Fact]
    public void A_custom_wait_is_polled_each_frame_until_it_stops_waiting()
    {
        var wait = new CountdownWait(3);
        IEnumerator Body()
        {
            yield return wait;
            Note("done");
        }

        _host.StartRoutine(Body());
        _t.Frames(5);
        Assert.Equal(new[] { "done@3" }, _log);
        // KeepWaiting counts its own reads: the first two return true and the third, in frame 3,
        // returns false. A poll at the start or a second one in a frame would raise the count or
        // bring the end forward.
        Assert.Equal(3, wait.Polls);
    }

    [Fact]
    public void Nested_enumerators_run_inline_and_a_yielded_routine_is_waited_for()
    {
        IEnumerator Inner()
        {
            Note("inner1");
            yield return null;
            Note("inner2");
        }

        IEnumerator Other()
        {
            yield return null;
            yield return null;
            Note("other");
        }

        IEnumerator Outer()
        {
            Note("outer1");
            yield return Inner();
            Note("outer2");
            yield return _host.StartRoutine(Other());
            Note("outer3");
        }

        _host.StartRoutine(Outer());
        _t.Frames(5);
        // Inner ends in frame 1 and Outer goes on in that same frame, with no extra wait. Other
        // starts in frame 1, resumes in frames 2 and 3 and ends there; Outer, waiting on a
        // separate routine, goes on in frame 4.
        Assert.Equal(new[] { "outer1@0", "inner1@0", "inner2@1", "outer2@1", "other@3", "outer3@4" }, _log);
    }

    [Fact]
    public void Disabling_or_destroying_the_owner_stops_its_routines()
    {
        IEnumerator Forever()
        {
            while (true)
            {
                Note("tick");
                yield return null;
            }
        }

        var r = _host.StartRoutine(Forever());
        _t.Frames(1);
        // Disabling ends the routine for good rather than pausing it, so no tick follows frame 1
        // and the handle is done.
        _host.Enabled = false;
        _t.Frames(2);
        Assert.True(r.IsDone);
        Assert.Equal(new[] { "tick@0", "tick@1" }, _log);

        _host.Enabled = true;
        // The first routine has ended, so destruction is tried on a new one.
        var second = _host.StartRoutine(Forever());
        EngineObject.Destroy(_host.GameObject);
        _t.Frames(2);
        Assert.True(second.IsDone);
    }

    [Fact]
    public void A_failing_routine_ends_and_the_frame_goes_on()
    {
        IEnumerator Failing()
        {
            yield return null;
            throw new InvalidOperationException("routine failure (expected by the test)");
        }

        var r = _host.StartRoutine(Failing());
        // The exception is thrown in frame 1. If it escaped the loop, this call would throw and
        // the test would fail.
        _t.Frames(2);
        Assert.True(r.IsDone);
    }

    [Fact]
    public void Starting_a_routine_on_a_disabled_behaviour_is_refused()
    {
        _host.Enabled = false;
        // The enumerator is empty, so the exception can only come from the refusal and not from a
        // routine body.
        Assert.Throws<InvalidOperationException>(() => _host.StartRoutine(Enumerable.Empty<object>().GetEnumerator()));
    }

    [Fact]
    public void Awake_may_start_a_routine()
    {
        var starter = new GameObject("Starter").AddComponent<AwakeStarter>();
        _t.Frames(2);
        // The step made during Awake stops at the yield before the count, and frames 1 and 2 then
        // add one each.
        Assert.Equal(2, starter.Steps);
    }

    public sealed class AwakeStarter : Behaviour
    {
        public int Steps;

        protected override void Awake() => StartRoutine(Count());

        private IEnumerator Count()
        {
            while (true)
            {
                yield return null;
                Steps++;
            }
        }
    }

    public sealed class Host : Behaviour
    {
        public Action? OnUpdate;

        protected override void Update() => OnUpdate?.Invoke();
    }

    private sealed class CountdownWait(int frames) : CustomWait
    {
        public int Polls { get; private set; }

        /// <summary>
        /// Reading this has a side effect: each read counts as a poll, so waiting ends at the read
        /// numbered by frames.
        /// </summary>
        public override bool KeepWaiting => ++Polls < frames;
    }
}
