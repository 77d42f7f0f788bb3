/*
 * Checks the guide step that waits for a game object to appear at a path. Each test allocates a
 * step, calls OnExecute by hand in place of a runner, and disposes the step at the end. The
 * HeadlessLoop field supplies the scene the step searches and is made and disposed once per test.
 */
using Inkblade.Client.Tests.Frame;
using Inkblade.Client.Util.ActionNode;
using Inkblade.Client.Util.Guide;
using Inkblade.Engine.Scene;

namespace Inkblade.Client.Tests.Util.Guide;

[Collection(FrameCollection.Name)]
public sealed class FocusActionLeafTests : IDisposable
{
    private readonly HeadlessLoop _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("Panel/Btn_Go")]
    [InlineData("Btn_Go")]
    public void It_waits_until_an_active_object_is_at_its_path_and_then_finishes_once(string path)
    {
        var finished = 0;
        var step = FocusActionLeaf.Allocate(new GuideFocusInfo(GuideFocusType.Click_Button_Next, path, true), _ => finished++);
        var panel = new GameObject("Panel");
        step.OnEnter(null);

        Assert.Equal(ActionNodeStatus.EXECUTING, step.OnExecute(33, null));
        Assert.True(step.Executing);

        var button = new GameObject("Btn_Go");
        // The button sits below Panel in both cases, so the bare name Btn_Go must find a nested
        // object too.
        button.Transform.SetParent(panel.Transform, false);
        button.SetActive(false);
        // The object is now at its path but inactive, which must not count as found.
        Assert.Equal(ActionNodeStatus.EXECUTING, step.OnExecute(33, null));

        button.SetActive(true);
        Assert.Equal(ActionNodeStatus.FINISHED, step.OnExecute(33, null));
        // A finished step keeps reporting FINISHED when executed again, but its callback must not
        // run a second time.
        Assert.Equal(ActionNodeStatus.FINISHED, step.OnExecute(33, null));
        Assert.Equal(1, finished);
        Assert.False(step.Executing);
        step.Dispose();
    }

    [Fact]
    public void A_target_that_already_exists_finishes_the_step_on_its_first_execution()
    {
        _ = new GameObject("Btn_Go");
        var step = FocusActionLeaf.Allocate(new GuideFocusInfo(GuideFocusType.Click_Group_Next, "Btn_Go", false), null);

        Assert.Equal(ActionNodeStatus.FINISHED, step.OnExecute(33, null));
        Assert.Equal("Btn_Go", step.Info.path);
        step.Dispose();
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void A_step_without_a_path_keeps_waiting(string? path)
    {
        // The object exists so that a step treating a missing or empty path as a match would have
        // something to find.
        _ = new GameObject("Btn_Go");
        var step = FocusActionLeaf.Allocate(new GuideFocusInfo(GuideFocusType.Click_Button_Next, path!, false), null);

        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(ActionNodeStatus.EXECUTING, step.OnExecute(33, null));
        }

        step.Dispose();
    }
}
