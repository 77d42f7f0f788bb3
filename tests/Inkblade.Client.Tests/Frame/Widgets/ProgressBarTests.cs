/*
 * Checks that a progress bar turns Value and Max into a width for its mask and overlay, as
 * MaxWidth * Value / Max, with the height held at MaxHeight. Make builds the bar, with or without
 * a mask, and each test sets Max before Value.
 */
using System.Numerics;
using Inkblade.Client.Frame.Widgets;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Tests.Frame.Widgets;

[Collection(FrameCollection.Name)]
public class ProgressBarTests
{
    private static ProgressBar Make(bool withMask = true)
    {
        var bar = new GameObject("Bar").AddComponent<ProgressBar>();
        bar.Mask = withMask ? new GameObject("Mask").AddComponent<RectMask>() : null;
        bar.Image_Over = new GameObject("Over").AddComponent<Image>();
        bar.MaxWidth = 200;
        bar.MaxHeight = 20;
        return bar;
    }

    /// <summary>
    /// With a MaxWidth of 200, 50 of 100 gives 100 and 1 of 4 gives 50; 150 of 100 gives 300, wider
    /// than MaxWidth itself.
    /// </summary>
    [Theory]
    [InlineData(100, 50, 100)]
    [InlineData(100, 150, 300)]
    [InlineData(100, 0, 0)]
    [InlineData(4, 1, 50)]
    public void Mask_and_overlay_take_the_share_of_the_width_unclamped(float max, float value, float width)
    {
        using var app = new AppLoop();
        var bar = Make();

        bar.Max = max;
        bar.Value = value;

        Assert.Equal(new Vector2(width, 20), bar.MaskRect!.SizeDelta);
        Assert.Equal(new Vector2(width, 20), bar.ImageOverRect!.SizeDelta);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void A_maximum_of_zero_or_less_is_ignored(float max)
    {
        using var app = new AppLoop();
        var bar = Make(withMask: false);
        bar.Max = 100;
        bar.Value = 25;

        bar.Max = max;

        Assert.Equal(100, bar.Max);
        // Still 200 * 25 / 100, from the maximum that was kept.
        Assert.Equal(new Vector2(50, 20), bar.ImageOverRect!.SizeDelta);
        Assert.Null(bar.MaskRect);
    }
}
