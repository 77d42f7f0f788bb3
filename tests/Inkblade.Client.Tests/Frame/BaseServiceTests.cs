using Inkblade.Client.Frame.Timers;

namespace Inkblade.Client.Tests.Frame;

[Collection(FrameCollection.Name)]
public class BaseServiceTests
{
    [Fact]
    public void A_started_service_ticks_from_the_second_frame_until_stopped_and_restarting_is_harmless()
    {
        using var app = new AppLoop();
        var runner = Services.Fresh<TimeTaskRunner>();
        var fired = new List<long>();
        runner.SetInterval(_ => fired.Add(app.Loop.FrameCount), 100);

        runner.Start();
        runner.Start();
        app.Frames(3);
        runner.Stop();
        app.Frames(3);

        // Merged at the end of frame 1; ticks in frames 2 and 3, and in frame 4, whose pass applies the stop.
        Assert.Equal([2L, 3L, 4L], fired);
        Assert.Equal(300UL, runner.CurrentTick);
    }
}
