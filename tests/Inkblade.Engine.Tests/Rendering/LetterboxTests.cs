/*
 * Checks how Letterbox fits a 720 by 1280 surface into a window, and how it maps window positions
 * back.
 */
using System.Numerics;
using Inkblade.Engine.Rendering;

namespace Inkblade.Engine.Tests.Rendering;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 0.75f)]
    [InlineData(1000, 960, 230, 0, 0.75f)]
    [InlineData(540, 1200, 0, 120, 0.75f)]
    [InlineData(720, 1280, 0, 0, 1f)]
    public void The_surface_is_scaled_to_fit_and_centred(int w, int h, float x, float y, float scale)
    {
        // The smaller of the two ratios wins and the spare room is halved: 1000 by 960 gives
        // min(1.39, 0.75) = 0.75, a width of 540 and a left margin of (1000 - 540) / 2 = 230.
        Assert.Equal(new Letterbox(x, y, scale), Letterbox.Fit(w, h, 720, 1280));
    }

    [Fact]
    public void Window_positions_map_back_to_surface_pixels()
    {
        var box = Letterbox.Fit(1000, 960, 720, 1280);
        Assert.Equal(new Vector2(0, 0), box.ToSurface(new Vector2(230, 0)));
        // (770 - 230) / 0.75 = 720 and 960 / 0.75 = 1280, the far corner.
        Assert.Equal(new Vector2(720, 1280), box.ToSurface(new Vector2(770, 960)));
    }

    [Fact]
    public void A_minimised_window_does_not_divide_by_zero()
    {
        Assert.Equal(1f, Letterbox.Fit(0, 0, 720, 1280).Scale);
    }
}
