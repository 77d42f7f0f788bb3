/*
 * Checks the frame counter's measurement, label text and draw order on a headless loop with a
 * fixed step of 1/30 s. Time advances only through Run, so the measured rate does not depend on
 * the speed of the machine.
 */
using Inkblade.Client.Util.Diagnostics;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Platform;
using Inkblade.Engine.Rendering;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Tests.Util.Diagnostics;

public sealed class ShowFPSTests : IDisposable
{
    private readonly HeadlessBackend _backend = new(1f / 30f);
    private readonly GameLoop _loop;
    private readonly ShowFPS _fps;

    public ShowFPSTests()
    {
        _loop = new GameLoop(_backend);
        _fps = new GameObject("FPS").AddComponent<ShowFPS>();
    }

    public void Dispose()
    {
        _loop.Dispose();
        _backend.Dispose();
    }

    [Fact]
    public void Shows_zero_until_the_first_measurement_ends()
    {
        // 55 frames are about 1.83 s, still within the first measurement. The 62 frames of the
        // next test are about 2.07 s, past its end.
        Run(55);

        Assert.Equal(0f, _fps.m_FPS);
        Assert.Equal("FPS: 0", _fps.Label);
    }

    [Fact]
    public void A_steady_30_frames_a_second_measures_close_to_30()
    {
        Run(62);

        Assert.InRange(_fps.m_FPS, 29.5f, 30.5f);
        // The label must use the invariant culture, or a decimal comma would appear on some
        // systems.
        Assert.Equal("FPS: " + _fps.m_FPS.ToString(System.Globalization.CultureInfo.InvariantCulture), _fps.Label);
    }

    [Fact]
    public void The_label_is_orange_at_size_40_and_drawn_after_every_canvas()
    {
        var panel = new GameObject("Panel");
        panel.AddComponent<Canvas>();
        // The image puts a fill command into the list for the counter to be compared with.
        panel.AddComponent<Image>();

        Run(1);

        Assert.Equal(40, _fps.bb.FontSize);
        Assert.Null(_fps.bb.Background);
        var commands = _loop.DisplayList.Commands;
        var lastFill = commands.ToList().FindLastIndex(c => c.Kind == DrawCommandKind.FillRectangle);
        var lastOrange = commands.ToList().FindLastIndex(c => c.Color == new Color(255, 128, 0, 255));
        // FindLastIndex gives -1 when nothing is orange, so a counter that was not drawn fails
        // here too.
        Assert.True(lastOrange > lastFill, "the counter must be drawn over the canvases");
    }

    private void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _loop.RunFrame();
        }
    }
}
