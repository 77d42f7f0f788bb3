using Inkblade.Client.Frame;
using Inkblade.Client.Tests.Frame;
using Inkblade.Client.Tests.Net.Fixtures;
using Inkblade.Client.Util;

namespace Inkblade.Client.Tests.Util;

[Collection(FrameCollection.Name)]
public sealed class UIHelpTests : IDisposable
{
    private readonly AppLoop _app = new(0.02f);
    private readonly RecordingSink _sink = new();

    public UIHelpTests()
    {
        UIHelp.ClearFloating();
        UIHelp.Sink = _sink;
        GameApplication.TimeTask.Start();
        UIHelp.Init();
        _app.Frames(1);
    }

    public void Dispose()
    {
        UIHelp.Sink = null;
        UIHelp.ClearFloating();
        _app.Dispose();
    }

    [Fact]
    public void Texts_queued_in_one_frame_appear_one_every_160_ms_in_call_order_unchanged_but_for_colour_tags()
    {
        UIHelp.FloatingText("first {0}");
        UIHelp.FloatingText("[color=#ff0000]红[/color]");
        UIHelp.FloatingText("}{");
        _app.Frames(40);

        Assert.Equal(["first {0}", "<color='#ff0000'>红</color>", "}{"], _sink.Floating);
        // One text per run of the 160 ms pump; a run lands on the first frame (20 ms here) at or after its due time.
        Assert.All(_sink.FloatingTicks.Zip(_sink.FloatingTicks.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, 140UL, 180UL));
    }

    [Fact]
    public void Without_a_sink_texts_wait_and_alerts_and_loading_do_nothing()
    {
        UIHelp.Sink = null;
        UIHelp.FloatingText("later");
        UIHelp.Alert("gone", null);
        UIHelp.ShowDataLoading();
        _app.Frames(20);
        Assert.Equal(1, UIHelp.PendingFloatingCount);

        UIHelp.Sink = _sink;
        _app.Frames(10);
        Assert.Equal(["later"], _sink.Floating);
        Assert.Empty(_sink.Alerts);
        Assert.Empty(_sink.Loading);
    }

    [Fact]
    public void Init_again_keeps_one_pump()
    {
        UIHelp.Init();
        UIHelp.FloatingText("a");
        UIHelp.FloatingText("b");
        _app.Frames(1);
        Assert.Single(_sink.Floating);
    }
}
