/*
 * Checks the size a ContentSizeFitter gives a text, both on a free box and on one stretched across
 * its parent. Each test builds its boxes under a shared canvas, sets the text and the fit modes,
 * then runs one frame before reading the size back.
 */
using System.Numerics;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Engine.Tests.UI.Layout;

using Text = Inkblade.Engine.UI.Text;

public sealed class ContentSizeFitterTests : IDisposable
{
    private readonly TestLoop _t = new();
    private readonly GameObject _root = UiBuilder.Canvas();

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// At font size 20 the four letters and the space take 10 each and the two Chinese characters
    /// 20 each, so 90 on one line of 26. Left at a width of 60, the same text wraps to two lines,
    /// 52.
    /// </summary>
    [Theory]
    [InlineData(FitMode.PreferredSize, FitMode.PreferredSize, "abcd 侠客", 90f, 26f)]
    [InlineData(FitMode.Unconstrained, FitMode.PreferredSize, "abcd 侠客", 60f, 52f)]
    [InlineData(FitMode.PreferredSize, FitMode.Unconstrained, "ab\nabcdef", 60f, 10f)]
    [InlineData(FitMode.MinSize, FitMode.MinSize, "abc", 0f, 0f)]
    public void A_text_is_sized_to_its_preferred_width_then_its_height_at_that_width(FitMode horizontal, FitMode vertical, string content, float width, float height)
    {
        var text = UiBuilder.Box(_root, "Txt_Label", 0, 0, 60, 10).AddComponent<Text>();
        text.FontSize = 20;
        text.Content = content;
        var fitter = text.GameObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = horizontal;
        fitter.VerticalFit = vertical;
        _t.Frames(1);

        Assert.Equal(new Vector2(width, height), text.RectTransform.Size);
    }

    [Fact]
    public void A_stretched_axis_keeps_its_anchors_and_follows_a_changed_text()
    {
        var parent = UiBuilder.Box(_root, "Panel", 0, 0, 300, 300);
        // The anchors span the 300 wide parent, so the width is 300 - 20 = 280 whatever the text
        // holds.
        var go = UiBuilder.Child(parent, "Txt", new Vector2(0, 0), new Vector2(1, 0), Vector2.Zero, new Vector2(-20, 10));
        var text = go.AddComponent<Text>();
        text.FontSize = 20;
        text.Content = "x";
        go.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        _t.Frames(1);
        Assert.Equal(new Vector2(280, 26), text.RectTransform.Size);

        text.Content = "x\ny\nz";
        _t.Frames(1);
        Assert.Equal(new Vector2(280, 78), text.RectTransform.Size);
        Assert.Equal(new Vector2(1, 0), text.RectTransform.AnchorMax);
    }
}
