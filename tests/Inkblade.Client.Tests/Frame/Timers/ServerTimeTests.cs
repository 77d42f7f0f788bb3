using Inkblade.Client.Frame.Timers;

namespace Inkblade.Client.Tests.Frame.Timers;

[Collection(FrameCollection.Name)]
public class ServerTimeTests
{
    private readonly ServerTime _clock = Services.Fresh<ServerTime>();

    [Fact]
    public void The_clock_advances_by_frame_durations_and_reads_decimal_texts()
    {
        _clock.SetServerTime("1700000000000");
        _clock.OnTick(0, 33);

        Assert.Equal(1700000000033UL, _clock.CurrentServerTime);
    }

    [Fact]
    public void A_text_that_is_not_a_time_is_logged_and_leaves_the_clock()
    {
        using var log = new LogCapture();
        _clock.SetServerTime("42");

        _clock.SetServerTime("-1");

        Assert.Equal(42UL, _clock.CurrentServerTime);
        Assert.Single(log.Errors);
    }
}
