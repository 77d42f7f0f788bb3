/*
 * Checks which canvases and graphics the UI system draws, in what order, and which object a point
 * hits. Tests build trees with UiBuilder, then compare DrawnColors, which runs a frame and lists
 * fills from back to front, with HitAt, which lays out and raycasts without a frame. The two
 * should agree on what is on top, except where a raycaster or raycast target is switched off.
 * Colours identify the graphics when drawn, and object names identify them when hit.
 */
using System.Numerics;
using Inkblade.Engine.Rendering;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Engine.Tests.UI;

public sealed class UiSystemTests : IDisposable
{
    private static readonly Color Red = new(255, 0, 0);
    private static readonly Color Blue = new(0, 0, 255);

    private readonly TestLoop _t = new();

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Fills come in draw order, so the last colour in the list is the one on top.
    /// </summary>
    private List<Color> DrawnColors()
    {
        _t.Frames(1);
        return _t.Loop.DisplayList.Commands.Where(c => c.Kind == DrawCommandKind.FillRectangle).Select(c => c.Color).ToList();
    }

    private GameObject? HitAt(float x, float y)
    {
        var ui = UiSystem.For(_t.Loop);
        // Brings the rects up to date first, so a tree can be hit before its first frame or right
        // after a change. The result is null where nothing takes the pointer.
        ui.LayoutNow();
        return ui.Raycast(new Vector2(x, y));
    }

    /// <summary>
    /// Red is created first, so it lies below unless its order is higher. The raycast must pick the
    /// graphic that is drawn last.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "Blue")]
    [InlineData(1, 0, "Red")]
    [InlineData(0, 0, "Blue")] // equal orders keep hierarchy order: the later canvas is on top
    public void Sorting_order_decides_what_draws_and_what_is_hit_on_top(int redOrder, int blueOrder, string top)
    {
        var red = UiBuilder.Canvas("RedRoot", redOrder);
        UiBuilder.Image(red, "Red", 0, 0, 100, 100).Color = Red;
        var blue = UiBuilder.Canvas("BlueRoot", blueOrder);
        UiBuilder.Image(blue, "Blue", 0, 0, 100, 100).Color = Blue;

        var colors = DrawnColors();

        Assert.Equal(top == "Blue" ? new[] { Red, Blue } : new[] { Blue, Red }, colors);
        Assert.Equal(top, HitAt(50, 50)?.Name);
    }

    /// <summary>
    /// Each row holds a label, a change applied to the red and blue roots, and the fills expected
    /// afterwards from back to front. Blue starts on top; moving it to first sibling puts red above
    /// it, and a canvas created later with an equal order draws last.
    /// </summary>
    public static TheoryData<string, Action<GameObject, GameObject>, Color[]> TreeChanges => new()
    {
        { "sorting order", (red, _) => red.GetComponent<Canvas>()!.SortingOrder = 9, new[] { Blue, Red } },
        { "object inactive", (red, _) => red.SetActive(false), new[] { Blue } },
        { "canvas disabled", (_, blue) => blue.GetComponent<Canvas>()!.Enabled = false, new[] { Red } },
        { "hidden layer", (red, _) => red.Layer = 31, new[] { Blue } },
        { "sibling order", (_, blue) => blue.Transform.SetAsFirstSibling(), new[] { Blue, Red } },
        { "canvas removed", (red, _) => EngineObject.DestroyImmediate(red.GetComponent<Canvas>()!), new[] { Blue } },
        { "new canvas", (_, _) => UiBuilder.Image(UiBuilder.Canvas("Late"), "Green", 0, 0, 10, 10).Color = Color.White, new[] { Red, Blue, Color.White } },
    };

    [Theory]
    [MemberData(nameof(TreeChanges))]
    public void A_change_to_the_canvases_between_frames_shows_in_the_next_frame(string change, Action<GameObject, GameObject> apply, Color[] expected)
    {
        var red = UiBuilder.Canvas("RedRoot");
        UiBuilder.Image(red, "Red", 0, 0, 100, 100).Color = Red;
        var blue = UiBuilder.Canvas("BlueRoot");
        UiBuilder.Image(blue, "Blue", 0, 0, 100, 100).Color = Blue;
        Assert.Equal(new[] { Red, Blue }, DrawnColors());
        // The second frame sees an unchanged tree, so the change below is applied to a settled
        // state, and anything carried over between frames must notice it.
        Assert.Equal(new[] { Red, Blue }, DrawnColors());

        apply(red, blue);

        // Compared through SequenceEqual so that a failure shows the label of the change.
        Assert.True(expected.SequenceEqual(DrawnColors()), change);
    }

    [Fact]
    public void A_nested_canvas_with_override_sorting_draws_at_its_own_order()
    {
        var root = UiBuilder.Canvas("UIRoot");
        var panel = UiBuilder.Box(root, "Panel", 0, 0, 100, 100);
        var canvas = panel.AddComponent<Canvas>();
        panel.AddComponent<GraphicRaycaster>();
        // The panel comes before "Later" in the hierarchy and would be covered by it. Its own
        // order of 5 lifts it above the root's 0, and with the override off it falls back to its
        // place in the hierarchy.
        canvas.OverrideSorting = true;
        canvas.SortingOrder = 5;
        panel.AddComponent<Image>().Color = Red;
        UiBuilder.Image(root, "Later", 0, 0, 100, 100).Color = Blue;

        Assert.Equal(new[] { Blue, Red }, DrawnColors());
        Assert.Equal("Panel", HitAt(50, 50)?.Name);

        canvas.OverrideSorting = false;
        Assert.Equal(new[] { Red, Blue }, DrawnColors());
        Assert.Equal("Later", HitAt(50, 50)?.Name);
    }

    [Fact]
    public void A_canvas_on_layer_31_neither_draws_nor_takes_clicks()
    {
        var back = UiBuilder.Canvas("Back", 0);
        UiBuilder.Image(back, "Below", 0, 0, 100, 100).Color = Blue;
        var front = UiBuilder.Canvas("Front", 1);
        var panel = UiBuilder.Box(front, "Panel", 0, 0, 100, 100);
        panel.AddComponent<Canvas>();
        panel.AddComponent<GraphicRaycaster>();
        var inner = UiBuilder.Image(panel, "Inner", 0, 0, 100, 100);
        inner.Color = Red;
        // The inner image stays on the shown layer itself, so it can only disappear because the
        // canvas it belongs to is hidden.
        inner.GameObject.Layer = UiObjects.ShownLayer;

        panel.Layer = UiObjects.HiddenLayer;

        Assert.Equal(new[] { Blue }, DrawnColors());
        Assert.Equal("Below", HitAt(50, 50)?.Name);
        Assert.False(UiSystem.For(_t.Loop).IsDrawn(inner.GameObject));

        // Restoring the layer takes effect for hits at once, with no frame run in between.
        panel.Layer = UiObjects.ShownLayer;
        Assert.Equal("Inner", HitAt(50, 50)?.Name);
    }

    [Fact]
    public void A_canvas_whose_raycaster_is_off_still_draws_but_takes_no_clicks()
    {
        var back = UiBuilder.Canvas("Back", 0);
        UiBuilder.Image(back, "Below", 0, 0, 100, 100).Color = Blue;
        var front = UiBuilder.Canvas("Front", 1);
        UiBuilder.Image(front, "Above", 0, 0, 100, 100).Color = Red;

        // Drawing and hit testing are separate: "Above" still covers "Below" on the surface, but
        // the pointer passes through to "Below".
        front.GetComponent<GraphicRaycaster>()!.Enabled = false;

        Assert.Equal(new[] { Blue, Red }, DrawnColors());
        Assert.Equal("Below", HitAt(50, 50)?.Name);
    }

    [Fact]
    public void Graphics_that_are_not_raycast_targets_let_the_pointer_through()
    {
        var root = UiBuilder.Canvas();
        UiBuilder.Image(root, "Below", 0, 0, 100, 100);
        UiBuilder.Image(root, "Label", 0, 0, 100, 100).RaycastTarget = false;

        Assert.Equal("Below", HitAt(50, 50)?.Name);
        // This point is to the right of both 100 px wide images, so there is nothing to hit.
        Assert.Null(HitAt(150, 50));
    }

    /// <summary>
    /// The image is 300 high in a 100 high view. The view has no image of its own, so the frame
    /// holds one fill between the push and pop of the clip. The point (50, 200) is inside the image
    /// but outside the mask, so it hits nothing.
    /// </summary>
    [Fact]
    public void A_rect_mask_clips_drawing_and_hits_of_its_children()
    {
        var root = UiBuilder.Canvas();
        var view = UiBuilder.Box(root, "View", 0, 0, 100, 100);
        view.AddComponent<RectMask>();
        UiBuilder.Image(view, "Tall", 0, 0, 100, 300);

        _t.Frames(1);
        var kinds = _t.Loop.DisplayList.Commands.Select(c => c.Kind).ToArray();
        Assert.Equal(new[] { DrawCommandKind.PushClip, DrawCommandKind.FillRectangle, DrawCommandKind.PopClip }, kinds);
        Assert.Equal("Tall", HitAt(50, 50)?.Name);
        Assert.Null(HitAt(50, 200));
    }

    /// <summary>
    /// An image needs a canvas on its own object or above it to be drawn; having a RectTransform is
    /// not enough.
    /// </summary>
    [Fact]
    public void Objects_outside_any_canvas_draw_nothing()
    {
        var loose = new GameObject("Loose");
        loose.AddComponent<RectTransform>();
        loose.AddComponent<Image>();

        Assert.Empty(DrawnColors());
        Assert.False(UiSystem.For(_t.Loop).IsDrawn(loose));
    }
}
