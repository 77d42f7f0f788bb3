/*
 * Checks how horizontal and vertical layout groups divide their room among children and place
 * them. The horizontal tests start from the row that Make builds, change the group or its
 * children, run a frame and compare world rectangles. The vertical test pairs the group with a
 * ContentSizeFitter, so sizes pass from the texts up to the box. The canvas sits at the origin of
 * the expected values, which therefore read as offsets inside the group.
 */
using System.Numerics;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Engine.Tests.UI.Layout;

using Text = Inkblade.Engine.UI.Text;

public sealed class HorizontalOrVerticalLayoutGroupTests : IDisposable
{
    private readonly TestLoop _t = new();
    private readonly GameObject _root = UiBuilder.Canvas();

    public void Dispose() => _t.Dispose();

    // A 300x100 group with three children, preferred widths 40, 60 and 80 (the second also flexible 1).
    private (HorizontalLayoutGroup Group, RectTransform[] Children) Make()
    {
        var box = UiBuilder.Box(_root, "Row", 0, 0, 300, 100);
        var group = box.AddComponent<HorizontalLayoutGroup>();
        var children = new RectTransform[3];
        float[] widths = { 40, 60, 80 };
        for (var i = 0; i < 3; i++)
        {
            var child = UiBuilder.Box(box, "C" + i, 0, 0, 10, 10);
            var element = child.AddComponent<LayoutElement>();
            element.PreferredWidth = widths[i];
            // Half the preferred width, giving minimums of 20, 30 and 40 that come into play once
            // the room is short.
            element.MinWidth = widths[i] / 2;
            element.PreferredHeight = 30;
            // -1 leaves a child without a flexible width, so by default C1 alone takes up surplus
            // room.
            element.FlexibleWidth = i == 1 ? 1 : -1;
            children[i] = (RectTransform)child.Transform;
        }

        return (group, children);
    }

    /// <summary>
    /// The preferred widths add up to 180, which leaves 120 of the 300. Without force expand C1
    /// takes it all: 60 + 120 = 180. Padding 10 and two gaps of 5 cut the surplus to 100, so C1
    /// gets 160 and starts at 10 + 40 + 5 = 55. With force expand the three share equally: 120 / 3
    /// = 40 each, or 100 / 3 = 33.33 each with two gaps of 10.
    /// </summary>
    [Theory]
    // padding left, spacing, force expand, alignment -> x and width of each child
    [InlineData(0f, 0f, false, TextAnchor.UpperLeft, new[] { 0f, 40, 40, 180, 220, 80 })]
    [InlineData(10f, 5f, false, TextAnchor.UpperLeft, new[] { 10f, 40, 55, 160, 220, 80 })]
    [InlineData(0f, 0f, true, TextAnchor.UpperLeft, new[] { 0f, 80, 80, 100, 180, 120 })]
    [InlineData(0f, 10f, true, TextAnchor.UpperLeft, new[] { 0f, 73.33f, 83.33f, 93.33f, 186.67f, 113.33f })]
    public void Children_share_the_width_by_preferred_and_flexible_sizes(float padding, float spacing, bool expand, TextAnchor alignment, float[] expected)
    {
        var (group, children) = Make();
        group.PaddingLeft = padding;
        group.Spacing = spacing;
        group.ChildForceExpandWidth = expand;
        group.ChildForceExpandHeight = false;
        group.ChildAlignment = alignment;
        _t.Frames(1);

        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(expected[i * 2], children[i].WorldRect.X, 1);
            Assert.Equal(expected[(i * 2) + 1], children[i].WorldRect.Width, 1);
        }
    }

    /// <summary>
    /// The row needs 180 of 300 and 30 of 100, so 120 is left across and 70 down. Centred alignment
    /// puts half of each before the first child, 60 and 35, and lower right puts all of it there.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 60f, 35f)]
    [InlineData(TextAnchor.LowerRight, 120f, 70f)]
    public void Without_flexible_children_the_row_is_aligned_in_the_surplus(TextAnchor alignment, float firstX, float y)
    {
        var (group, children) = Make();
        // Takes the flexible width off C1, since it would otherwise absorb the 120 and leave
        // nothing to align.
        children[1].GetComponent<LayoutElement>()!.FlexibleWidth = -1;
        group.ChildForceExpandWidth = false;
        group.ChildForceExpandHeight = false;
        group.ChildAlignment = alignment;
        _t.Frames(1);

        Assert.Equal(firstX, children[0].WorldRect.X, 1);
        Assert.Equal(y, children[0].WorldRect.Y, 1);
        Assert.Equal(30, children[0].WorldRect.Height, 1);
    }

    [Fact]
    public void Short_room_shrinks_children_toward_their_minimum_and_ignored_or_inactive_children_are_skipped()
    {
        var (group, children) = Make();
        group.ChildForceExpandWidth = false;
        ((RectTransform)group.Transform).SizeDelta = new Vector2(135, 100);
        // With C2 ignored, its 80 no longer counts and only C0 and C1 share the 135.
        children[2].GetComponent<LayoutElement>()!.IgnoreLayout = true;
        _t.Frames(1);

        // min 20+30=50, preferred 40+60=100: 135 holds all the preferred room plus a flexible surplus for C1.
        Assert.Equal(40, children[0].WorldRect.Width, 1);
        Assert.Equal(95, children[1].WorldRect.Width, 1);

        ((RectTransform)group.Transform).SizeDelta = new Vector2(75, 100);
        // The skipped child changes from C2 to C0, so the expected widths now rest on C1 and C2
        // and cover inactive as well as ignored children.
        children[0].GameObject.SetActive(false);
        children[2].GetComponent<LayoutElement>()!.IgnoreLayout = false;
        _t.Frames(1);

        // min 30+40=70, preferred 60+80=140: 75 is 5/70 of the way from min to preferred.
        Assert.Equal(30 + (30 * 5f / 70), children[1].WorldRect.Width, 1);
        // With no spacing, C2 has to begin exactly where the shrunken C1 ends.
        Assert.Equal(children[1].WorldRect.Right, children[2].WorldRect.X, 1);
    }

    [Fact]
    public void A_vertical_group_with_a_fitter_grows_to_its_texts_and_stacks_them()
    {
        // The height of 10 is only a start value, which the fitter replaces. The width of 200
        // stays and decides where the texts wrap.
        var box = UiBuilder.Box(_root, "Column", 0, 0, 200, 10);
        var group = box.AddComponent<VerticalLayoutGroup>();
        group.PaddingTop = 4;
        group.PaddingBottom = 6;
        group.Spacing = 2;
        group.ChildForceExpandHeight = false;
        box.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var texts = new List<Text>();
        // At 10 a letter the second text would be 350 wide, so it wraps to two lines of 26 at the
        // width of 200.
        foreach (var content in new[] { "one", "a long line that wraps at the width" })
        {
            var text = UiBuilder.Box(box, "T" + texts.Count, 0, 0, 10, 10).AddComponent<Text>();
            text.FontSize = 20;
            text.Content = content;
            texts.Add(text);
        }

        _t.Frames(1);

        Assert.Equal(200, texts[1].RectTransform.WorldRect.Width, 1);
        Assert.Equal(26, texts[0].RectTransform.WorldRect.Height, 1);
        Assert.Equal(52, texts[1].RectTransform.WorldRect.Height, 1);
        Assert.Equal(4 + 26 + 2, texts[1].RectTransform.WorldRect.Y, 1);
        Assert.Equal(4 + 26 + 2 + 52 + 6, ((RectTransform)box.Transform).Size.Y, 1);

        texts[0].Content = "one\ntwo";
        // Rebuilds at once, without a frame: the first text now has two lines, so the box grows
        // from 90 to 116.
        LayoutRebuilder.ForceRebuildLayoutImmediate((RectTransform)box.Transform);
        Assert.Equal(4 + 52 + 2 + 52 + 6, ((RectTransform)box.Transform).Size.Y, 1);
    }
}
