/*
 * Checks that PreferredFixText reports the unwrapped width of its text, the same at each positive
 * scale tried, and 0 at scale zero.
 */
using Inkblade.Client.Tests.Frame;
using Inkblade.Client.Util;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Tests.Util;

[Collection(FrameCollection.Name)]
public class PreferredFixTextTests
{
    [Theory]
    [InlineData("abcd", 1f)]
    [InlineData("abcd", 2f)]
    [InlineData("<b>ab</b>cd", 1.5f)]
    public void The_width_at_a_scale_is_the_text_on_one_line_in_canvas_units(string content, float scale)
    {
        using var app = new AppLoop();
        var go = new GameObject("Txt_Name");
        // The box is 10 units wide and the text needs 40, so a measurement wrapped to the box
        // would come out too small. Markup tags must add no width either.
        go.AddComponent<RectTransform>().SizeDelta = new System.Numerics.Vector2(10, 30);
        var text = go.AddComponent<Text>();
        text.FontSize = 20;
        text.Content = content;
        var fix = go.AddComponent<PreferredFixText>();

        // Headless Latin glyphs are half the pixel size wide: four of them at size 20 need 40 units, unwrapped.
        Assert.Equal(40f, fix.GetPreferredWidth(scale), 2);
        Assert.Equal(0f, fix.GetPreferredWidth(0));
    }
}
