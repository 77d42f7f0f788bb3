/*
 * Checks that a lock-screen step reports FINISHED on its first execution, and that executing it
 * again repeats the status without running the callback a second time.
 */
using Inkblade.Client.Tests.Frame;
using Inkblade.Client.Util.ActionNode;
using Inkblade.Client.Util.Guide;

namespace Inkblade.Client.Tests.Util.Guide;

[Collection(FrameCollection.Name)]
public sealed class LockScreenActionLeafTests
{
    [Fact]
    public void It_finishes_on_its_first_execution_and_calls_back_once()
    {
        var finished = 0;
        var step = LockScreenActionLeaf.Allocate(_ => finished++);

        Assert.Equal(ActionNodeStatus.FINISHED, step.OnExecute(33, null));
        Assert.Equal(ActionNodeStatus.FINISHED, step.OnExecute(33, null));

        Assert.Equal(1, finished);
        Assert.True(step.Finished);
        step.Dispose();
    }
}
