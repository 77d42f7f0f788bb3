/*
 * Drives a ScrollRect with injected pointer and wheel input and checks where its content ends up.
 * MakeScroll builds a masked viewport smaller than its content, and UiInput sends the events and
 * runs the frames that process them. Tests run one frame after building the tree, before they read
 * or drive it. Content offsets are zero at the top-left and go negative as the view moves right or
 * down, while the vertical normalised position runs the other way, from 1 at the top to 0 at the
 * bottom.
 */
using System.Numerics;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Engine.Tests.UI;

public sealed class ScrollRectTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in textual order, so the loop exists before the canvas, which is
    /// drawn by that loop without being handed it.
    /// </summary>
    private readonly TestLoop _t = new();
    private readonly GameObject _root = UiBuilder.Canvas();
    private readonly UiInput _input;

    public ScrollRectTests() => _input = new UiInput(_t);

    public void Dispose() => _t.Dispose();

    // A 200x100 viewport at (100, 100) over a 400x500 content.
    private ScrollRect MakeScroll(ScrollMovement movement = ScrollMovement.Clamped)
    {
        var view = UiBuilder.Image(_root, "SV_List", 100, 100, 200, 100);
        view.GameObject.AddComponent<RectMask>();
        var content = UiBuilder.Box(view.GameObject, "Content", 0, 0, 400, 500);
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = (RectTransform)content.Transform;
        scroll.MovementType = movement;
        return scroll;
    }

    [Fact]
    public void Normalised_positions_map_to_content_offsets_and_are_clamped()
    {
        var scroll = MakeScroll();
        _t.Frames(1);
        Assert.Equal(1, scroll.VerticalNormalizedPosition);
        Assert.Equal(0, scroll.HorizontalNormalizedPosition);

        // The vertical offset is -(1 - value) * 400, so 0.75 gives -100. The horizontal one is
        // -value * 200, so 0.5 gives -100 as well.
        scroll.VerticalNormalizedPosition = 0;
        Assert.Equal(-400, scroll.Content!.AnchoredPosition.Y, 2);
        scroll.VerticalNormalizedPosition = 0.75f;
        Assert.Equal(-100, scroll.Content.AnchoredPosition.Y, 2);
        scroll.HorizontalNormalizedPosition = 0.5f;
        Assert.Equal(-100, scroll.Content.AnchoredPosition.X, 2);
        Assert.Equal(new Vector2(0.5f, 0.75f), scroll.NormalizedPosition);

        // Dragging far past the bottom-right edge stops at it.
        _input.Drag(new Vector2(250, 150), new Vector2(-400, -600));
        _t.Frames(3);
        Assert.Equal(new Vector2(-200, -400), scroll.Content.AnchoredPosition);
        Assert.Equal(new Vector2(1, 0), scroll.NormalizedPosition);
    }

    [Fact]
    public void The_wheel_scrolls_vertically_within_the_edges_and_raises_value_changed()
    {
        var scroll = MakeScroll();
        var changes = new List<Vector2>();
        scroll.OnValueChanged.AddListener(changes.Add);
        _t.Frames(1);
        // Drops whatever the first frame reported, so the later check for changes counts only
        // those from the wheel.
        changes.Clear();

        // One wheel unit moves the content by 30, so -2 gives -60. The next two calls would move
        // it by +300 and -3000, and stop at the edges 0 and -400.
        _input.Wheel(150, 150, -2);
        Assert.Equal(-60, scroll.Content!.AnchoredPosition.Y, 2);
        Assert.Equal(1 - (60f / 400f), scroll.VerticalNormalizedPosition, 3);
        Assert.NotEmpty(changes);

        _input.Wheel(150, 150, 10);
        Assert.Equal(0, scroll.Content.AnchoredPosition.Y, 2);
        _input.Wheel(150, 150, -100);
        Assert.Equal(-400, scroll.Content.AnchoredPosition.Y, 2);

        // Outside the viewport the wheel does nothing.
        _input.Wheel(500, 500, 5);
        Assert.Equal(-400, scroll.Content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void A_flick_coasts_then_stops_and_an_elastic_overshoot_springs_back()
    {
        var scroll = MakeScroll(ScrollMovement.Elastic);
        scroll.Horizontal = false;
        _t.Frames(1);

        // Four steps of 20 px, one per frame, leave the speed that the coasting starts from. The
        // drag has already run its release frame when the offset is read below.
        _input.Drag(new Vector2(150, 190), new Vector2(150, 110), steps: 4);
        var released = scroll.Content!.AnchoredPosition.Y;
        Assert.True(scroll.Velocity.Y < 0, "a flick upward leaves upward speed");

        _t.Frames(2);
        Assert.True(scroll.Content.AnchoredPosition.Y < released, "the content keeps moving after release");

        // The speed must reach exactly zero rather than fade for ever, and from then on the offset
        // must not change at all.
        _t.Frames(120);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        var rest = scroll.Content.AnchoredPosition.Y;
        _t.Frames(3);
        Assert.Equal(rest, scroll.Content.AnchoredPosition.Y);

        // Dragged down past the top, the content returns to it.
        _input.Drag(new Vector2(150, 110), new Vector2(150, 400), steps: 4);
        Assert.True(scroll.Content.AnchoredPosition.Y > 0);
        _t.Frames(60);
        Assert.Equal(0, scroll.Content.AnchoredPosition.Y, 1);
    }

    /// <summary>
    /// The handle's size is the visible share of the content, 100 / 500 = 0.2. The link works both
    /// ways: setting the scroll position updates the bar, and setting the bar to 0.5 moves the
    /// content to -0.5 * 400 = -200.
    /// </summary>
    [Fact]
    public void A_linked_scrollbar_follows_the_content_and_moves_it()
    {
        var scroll = MakeScroll();
        var area = UiBuilder.Box(_root, "Bar", 300, 100, 10, 100);
        var handle = UiBuilder.Image(area, "Handle", 0, 0, 0, 0);
        var bar = area.AddComponent<Scrollbar>();
        bar.HandleRect = handle.RectTransform;
        // Bottom to top puts the bar's 1 at the upper end, matching the vertical normalised
        // position, which is 1 at the top.
        bar.Direction = SlideDirection.BottomToTop;
        scroll.VerticalScrollbar = bar;
        _t.Frames(1);
        Assert.Equal(0.2f, bar.Size, 3);
        Assert.Equal(1, bar.Value);

        scroll.VerticalNormalizedPosition = 0.25f;
        Assert.Equal(0.25f, bar.Value, 3);

        bar.Value = 0.5f;
        Assert.Equal(-200, scroll.Content!.AnchoredPosition.Y, 2);
    }

    /// <summary>
    /// The row has the size of the viewport and covers it before scrolling, so the wheel event
    /// below lands on the row and must still reach the scroll rect that contains it.
    /// </summary>
    [Fact]
    public void Rows_scrolled_out_of_the_masked_viewport_take_no_clicks()
    {
        var scroll = MakeScroll();
        var clicks = 0;
        var row = UiBuilder.Image(scroll.Content!.GameObject, "Row", 0, 0, 200, 100);
        row.GameObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        _t.Frames(1);
        _input.Click(150, 120);
        Assert.Equal(1, clicks);

        // Scrolled up by 60, the row spans y 40..140 on the surface; above the viewport's top at 100 it is clipped.
        _input.Wheel(150, 150, -2);
        var hit = UiSystem.For(_t.Loop).Raycast(new Vector2(150, 95));
        Assert.NotEqual(row.GameObject, hit);
        _input.Click(150, 95);
        Assert.Equal(1, clicks);
        // This point lies within both the shifted row and the viewport, so the row still takes
        // clicks where it is visible.
        _input.Click(150, 120);
        Assert.Equal(2, clicks);
    }
}
