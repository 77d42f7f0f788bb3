/*
 * Exercises the tick service's per-frame and fixed-step action lists in a headless loop. Probes
 * record their name and the times they receive, and a Body lets one register, unregister or throw
 * in the middle of a pass. Registrations and removals are queued and take effect when a pass ends,
 * so tests often spend one pass on making a registration active before they assert anything.
 */
using Inkblade.Engine;

namespace Inkblade.Client.Tests.Frame;

[Collection(FrameCollection.Name)]
public sealed class GameTickTests : IDisposable
{
    /// <summary>
    /// The default frame lasts 0.1 seconds, which is where the expected delta of 100 milliseconds
    /// comes from.
    /// </summary>
    private readonly AppLoop _app = new();
    private readonly List<string> _calls = new();

    private sealed class Probe(string name, List<string> calls)
    {
        public Action? Body { get; set; }

        public List<(uint Time, uint Delta)> Seen { get; } = new();

        public void OnTick(uint time, uint deltaTime)
        {
            calls.Add(name);
            Seen.Add((time, deltaTime));
            Body?.Invoke();
        }
    }

    public void Dispose() => _app.Dispose();

    private Probe Make(string name) => new(name, _calls);

    /// <summary>Runs one frame and returns the probes called in it.</summary>
    private List<string> Pass()
    {
        // Clearing first limits the result to one frame, and the copy returned below survives the
        // clearing done by the next pass.
        _calls.Clear();
        _app.Frames(1);
        return _calls.ToList();
    }

    [Fact]
    public void An_action_registered_between_passes_is_first_called_in_the_second_pass_with_milliseconds()
    {
        var a = Make("A");
        _app.Tick.RegisterTick(a.OnTick);

        Assert.Empty(Pass());
        Assert.Equal(["A"], Pass());
        Assert.Equal(["A"], Pass());

        Assert.All(a.Seen, s => Assert.Equal(100u, s.Delta));
        // Times are whole milliseconds taken from a running float clock, so the gap between two
        // frames may be off by one.
        Assert.True(a.Seen[1].Time - a.Seen[0].Time is >= 99 and <= 101);
    }

    [Fact]
    public void An_action_registered_by_another_during_a_pass_is_first_called_in_the_next_pass()
    {
        var a = Make("A");
        var b = Make("B");
        _app.Tick.RegisterTick(a.OnTick);
        Pass();
        // A repeats this registration in each pass, but an action that is already registered is
        // not added again.
        a.Body = () => _app.Tick.RegisterTick(b.OnTick);

        Assert.Equal(["A"], Pass());
        Assert.Equal(["A", "B"], Pass());
    }

    [Fact]
    public void An_action_unregistered_by_an_earlier_one_still_runs_in_that_pass_and_not_after()
    {
        var a = Make("A");
        var b = Make("B");
        _app.Tick.RegisterTick(a.OnTick);
        _app.Tick.RegisterTick(b.OnTick);
        Pass();
        // A was registered first and runs first, so the request is made before B's turn in the
        // same pass.
        a.Body = () => _app.Tick.UnRegisterTick(b.OnTick);

        Assert.Equal(["A", "B"], Pass());
        Assert.Equal(["A"], Pass());
    }

    [Fact]
    public void The_same_method_of_the_same_object_registers_once_through_two_bindings()
    {
        var a = Make("A");
        _app.Tick.RegisterTick(a.OnTick);
        _app.Tick.RegisterTick(new Action<uint, uint>(a.OnTick));
        Pass();

        Assert.Equal(["A"], Pass());
    }

    [Fact]
    public void Register_then_unregister_before_the_pass_ends_never_calls_the_action()
    {
        var a = Make("A");
        _app.Tick.RegisterTick(a.OnTick);
        _app.Tick.UnRegisterTick(a.OnTick);

        Pass();
        Assert.Empty(Pass());
    }

    [Fact]
    public void Unregister_then_register_an_active_action_leaves_it_unregistered()
    {
        var a = Make("A");
        _app.Tick.RegisterTick(a.OnTick);
        Pass();

        // The order of the two calls does not decide: the pending removal wins over the
        // registration. The action runs once more, in the pass that applies the removal, and then
        // stops.
        _app.Tick.UnRegisterTick(a.OnTick);
        _app.Tick.RegisterTick(a.OnTick);

        Assert.Equal(["A"], Pass());
        Assert.Empty(Pass());
    }

    [Fact]
    public void Fixed_step_and_per_frame_lists_are_kept_apart()
    {
        var frame = Make("frame");
        var fixedStep = Make("fixed");
        _app.Tick.RegisterTick(frame.OnTick);
        _app.Tick.RegisterFixTick(fixedStep.OnTick);
        Pass();
        // A frame of 100 ms spans several fixed steps of 20 ms, so the name can appear more than
        // once and only its presence is checked.
        Assert.Contains("fixed", Pass());

        // This action was never in the fixed-step list, so the call must leave its per-frame
        // registration alone.
        _app.Tick.UnRegisterFixTick(frame.OnTick);
        _app.Tick.UnRegisterFixTick(fixedStep.OnTick);
        Pass();

        Assert.Equal(["frame"], Pass());
        Assert.All(fixedStep.Seen, s => Assert.Equal(20u, s.Delta));
    }

    [Fact]
    public void A_throwing_action_ends_the_pass_and_keeps_pending_changes_queued()
    {
        using var log = new LogCapture();
        var thrower = Make("T");
        var after = Make("after");
        var late = Make("late");
        _app.Tick.RegisterTick(thrower.OnTick);
        _app.Tick.RegisterTick(after.OnTick);
        Pass();
        var fail = true;
        thrower.Body = () =>
        {
            // Fails in one pass only, so the later passes can show what happened to the queued
            // registration.
            if (fail)
            {
                fail = false;
                _app.Tick.RegisterTick(late.OnTick);
                throw new InvalidOperationException("tick broke");
            }
        };

        // The exception skips "after" and the merge at the end of the pass, so "late" stays
        // queued. The second pass completes and merges it, and the third is the first to call it.
        Assert.Equal(["T"], Pass());
        Assert.Equal(["T", "after"], Pass());
        Assert.Equal(["T", "after", "late"], Pass());
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Exception && l.Text.Contains("tick broke"));
    }
}
