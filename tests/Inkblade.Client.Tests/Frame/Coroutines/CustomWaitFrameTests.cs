/*
 * Checks a wait that counts frames through reads of KeepWaiting, each read being one step.
 */
using Inkblade.Client.Frame.Coroutines;

namespace Inkblade.Client.Tests.Frame.Coroutines;

public class CustomWaitFrameTests
{
    [Fact]
    public void Waits_59_steps_and_ends_on_the_60th_and_reset_starts_again()
    {
        var wait = new CustomWaitFrame();

        // ToList performs the sixty reads once, before Reset; a lazy query would repeat them.
        var waiting = Enumerable.Range(0, 60).Select(_ => wait.KeepWaiting).ToList();
        wait.Reset();

        Assert.Equal(59, waiting.TakeWhile(w => w).Count());
        Assert.False(waiting[59]);
        Assert.Equal(0, wait.frame);
        Assert.True(wait.KeepWaiting);
    }
}
