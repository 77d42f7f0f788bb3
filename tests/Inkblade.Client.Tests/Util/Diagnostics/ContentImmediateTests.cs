/*
 * Checks that ContentImmediate gives the size of laid-out content at once, without waiting for the
 * next layout pass. The constructor builds a canvas with a vertical group and two children, A and
 * B, whose minimum and preferred sizes differ on both axes. Each test then adds the fitter it
 * needs, or none, and asks for the size.
 */
using System.Numerics;
using Inkblade.Client.Util.Diagnostics;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Tests.Util.Diagnostics;

public sealed class ContentImmediateTests : IDisposable
{
    private readonly HeadlessLoop _host = new();
    private readonly GameObject _content;

    public ContentImmediateTests()
    {
        var canvas = new GameObject("Canvas") { Layer = UiObjects.ShownLayer };
        canvas.AddComponent<Canvas>();
        _content = new GameObject("Content") { Layer = UiObjects.ShownLayer };
        UiObjects.RectOf(_content).SetParent(canvas.Transform, false);
        var group = _content.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 10;
        group.PaddingLeft = group.PaddingRight = group.PaddingTop = group.PaddingBottom = 5;
        // With B below, the preferred size is 100 + 10 = 110 wide and 30 + 50 + 10 spacing + 10
        // padding = 100 high. The minimum is 60 + 10 = 70 wide and 20 + 10 + 10 + 10 = 50 high.
        Child("A", min: new Vector2(40, 20), preferred: new Vector2(100, 30));
        Child("B", min: new Vector2(60, 10), preferred: new Vector2(80, 50));
    }

    public void Dispose() => _host.Dispose();

    // Width: widest child plus padding; height: children, one gap and padding.
    [Theory]
    [InlineData(FitMode.PreferredSize, FitMode.PreferredSize, 110, 100)]
    [InlineData(FitMode.MinSize, FitMode.MinSize, 70, 50)]
    [InlineData(FitMode.MinSize, FitMode.PreferredSize, 70, 100)]
    [InlineData(FitMode.Unconstrained, FitMode.MinSize, 110, 50)]
    public void Each_axis_reports_the_minimum_where_the_fitter_fits_to_it_and_the_preferred_size_otherwise(
        FitMode horizontal, FitMode vertical, float width, float height)
    {
        var fitter = _content.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = horizontal;
        fitter.VerticalFit = vertical;

        Assert.Equal(new Vector2(width, height), _content.AddComponent<ContentImmediate>().GetPreferredSize());
    }

    [Fact]
    public void Content_added_since_the_last_layout_pass_counts_at_once()
    {
        _content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var immediate = _content.AddComponent<ContentImmediate>();
        // Settles the layout with A and B only, so that a stale answer would be 100 high.
        _host.Frames(1);

        Child("C", min: new Vector2(10, 10), preferred: new Vector2(300, 40));
        var size = immediate.GetPreferredSize();

        // C is the widest, 300 + 10 = 310. The height is 30 + 50 + 40, two gaps of 10 and 10
        // padding, 150.
        Assert.Equal(new Vector2(310, 150), size);
        // No frame has run since C was added, so the call itself must have resized the rect.
        Assert.Equal(150, UiObjects.RectOf(_content).Rect.Height);
    }

    [Fact]
    public void Without_a_fitter_it_says_which_object_needs_one()
    {
        // The message has to carry the object's full path, since the name "Content" alone would
        // not tell which one lacks the fitter.
        var error = Assert.Throws<InvalidOperationException>(() => _content.AddComponent<ContentImmediate>().GetPreferredSize());

        Assert.Contains("Canvas/Content", error.Message);
        Assert.Contains(nameof(ContentSizeFitter), error.Message);
    }

    /// <summary>
    /// Gives the child fixed sizes through a LayoutElement, so the expected numbers depend on no
    /// font or sprite.
    /// </summary>
    private void Child(string name, Vector2 min, Vector2 preferred)
    {
        var child = new GameObject(name) { Layer = UiObjects.ShownLayer };
        UiObjects.RectOf(child).SetParent(_content.Transform, false);
        var element = child.AddComponent<LayoutElement>();
        element.MinWidth = min.X;
        element.MinHeight = min.Y;
        element.PreferredWidth = preferred.X;
        element.PreferredHeight = preferred.Y;
    }
}
