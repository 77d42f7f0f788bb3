/*
 * Checks that a guide runs its steps one after another when an ActionRunner drives it. Tick takes
 * the place of the frame loop and calls OnTick with 33 ms each time, while Noted makes a step add
 * its name to _done when it finishes. Tests then compare _done after a known number of ticks, so
 * the tick on which a step ends is part of what is checked.
 */
using Inkblade.Client.Tests.Frame;
using Inkblade.Client.Util.ActionNode;
using Inkblade.Client.Util.Guide;
using Inkblade.Engine.Scene;

namespace Inkblade.Client.Tests.Util.Guide;

[Collection(FrameCollection.Name)]
public sealed class GuideSequenceTests : IDisposable
{
    private readonly HeadlessLoop _host = new();
    private readonly ActionRunner _runner = Services.Fresh<ActionRunner>();
    private readonly List<string> _done = [];
    private int _ticks;

    public void Dispose()
    {
        _runner.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void A_guide_runs_its_steps_in_order_each_waiting_for_the_one_before()
    {
        var guide = new GuideSequence(
            Noted(GuideKit.LockScreen(), "lock"),
            Noted(GuideKit.Focus("Panel/Btn_Go", GuideFocusType.Click_Button_Next, true), "focus"),
            Noted(GuideKit.Wait(100), "wait"),
            Noted(GuideKit.Talk([]), "talk"))
        { GuideID = 7 };
        // Holds the number of the tick on which the guide completed, with -1 meaning not yet.
        var completed = -1;
        guide.OnComplete(_ => completed = _ticks);
        _runner.AddRun(guide, new GuideContext(), true);

        Tick(5);
        // Five ticks are more than the lock needs, so the guide is held by the focus step, whose
        // button does not exist yet.
        Assert.Equal(["lock"], _done);

        var panel = new GameObject("Panel");
        new GameObject("Btn_Go").Transform.SetParent(panel.Transform, false);
        Tick();
        Assert.Equal(["lock", "focus"], _done);

        // The wait starts a tick after the focus ended and needs four 33 ms ticks to reach 100 ms.
        Tick(3);
        Assert.Equal(["lock", "focus"], _done);
        Tick();
        Assert.Equal(["lock", "focus", "wait"], _done);
        Tick();
        Assert.Equal(["lock", "focus", "wait", "talk"], _done);
        // The last step has ended but the guide has not: completion is reported one tick later.
        Assert.Equal(-1, completed);
        Tick();

        Assert.Equal(_ticks, completed);
        Assert.Equal(7u, guide.GuideID);
        Assert.Empty(_runner.RunningNodes);
        // The test does not dispose the guide, so the runner must have done it on completion.
        Assert.True(guide.Disposed);
    }

    [Fact]
    public void A_talk_with_lines_holds_the_rest_of_the_guide_until_it_is_stopped()
    {
        var talk = GuideKit.Talk([new GuideTalkInfo("跟我来", "", default, "")]);
        var guide = new GuideSequence(talk, Noted(GuideKit.LockScreen(), "lock"));
        _runner.AddRun(guide, null, true);

        Tick(10);
        // A talk with lines does not end by itself, unlike the empty one above, so the lock behind
        // it has not run after ten ticks.
        Assert.Empty(_done);
        Assert.Same(talk, guide.ExecutingNode);

        _runner.StopAndDisposeActionNode(guide);
        Tick();
        Assert.Empty(_done);
        Assert.Empty(_runner.RunningNodes);
    }

    private IActionLeaf Noted(ActionLeaf step, string name)
    {
        // This replaces any callback the step already had, so it suits steps built without one.
        step.OnFinishedCallback = _ => _done.Add(name);
        return step;
    }

    private void Tick(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            _ticks++;
            _runner.OnTick((uint)(_ticks * 33), 33);
        }
    }
}
