/*
 * Checks how a RectTransform turns anchors, pivot, size delta, anchored position and scale into a
 * world rect, and how that rect follows its parent or canvas. The layout tests hang a child under
 * the root made by Parent, so expected coordinates are the child's offset plus the corner (10,
 * 20). They read WorldRect directly after setting properties, without running a frame. The canvas
 * tests build their tree through UiBuilder and take the scale from CanvasScaler. xUnit creates a
 * new instance per test, so each test has its own TestLoop, released in Dispose.
 */
using System.Numerics;
using Inkblade.Engine.Rendering;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Engine.Tests.UI;

public sealed class RectTransformTests : IDisposable
{
    private readonly TestLoop _t = new();

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// With zero anchors and a zero pivot, AnchoredPosition is the top-left corner, so this root's
    /// world rect is (10, 20, w, h). The non-zero corner makes a child rect that ignores its
    /// parent's position fail.
    /// </summary>
    private static RectTransform Parent(float w, float h)
    {
        var go = new GameObject("Parent");
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = new Vector2(w, h);
        rt.AnchoredPosition = new Vector2(10, 20);
        return rt;
    }

    // Parent at (10, 20), resized from 200 x 100 to 400 x 300; the child's rect after the resize.
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 40f, 20f, 190f, 160f, 40f, 20f)] // centred, fixed size
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 10f, 20f, 400f, 300f)] // stretched over the parent
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -10f, 20f, 25f, 380f, 290f)] // stretched with a margin
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -5f, -5f, 30f, 30f, 375f, 285f, 30f, 30f)] // pinned bottom-right
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 8f, 4f, 30f, 30f, 18f, 24f, 30f, 30f)] // pinned top-left
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 0f, 0f, 50f, 10f, 20f, 400f, 50f)] // top bar stretching in width
    [InlineData(0.5f, 0f, 0.5f, 1f, 0f, 0.5f, 0f, 0f, 60f, 0f, 210f, 20f, 60f, 300f)] // column from the centre, pivot left
    public void Children_follow_their_anchors_when_the_parent_resizes(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float posX, float posY, float sizeX, float sizeY,
        float x, float y, float w, float h)
    {
        var parent = Parent(200, 100);
        var child = new GameObject("Child").AddComponent<RectTransform>();
        child.SetParent(parent, false);
        child.AnchorMin = new Vector2(minX, minY);
        child.AnchorMax = new Vector2(maxX, maxY);
        child.Pivot = new Vector2(pivotX, pivotY);
        child.AnchoredPosition = new Vector2(posX, posY);
        child.SizeDelta = new Vector2(sizeX, sizeY);
        // Reading the rect before the resize means that a result kept from the 200 x 100 parent
        // would show up as stale in the assertion.
        _ = child.WorldRect;

        // In the first row the anchor point becomes (10 + 0.5 * 400, 20 + 0.5 * 300) = (210, 170);
        // less half of 40 x 20, the corner is (190, 160). In the margin row the stretched width is
        // 400 - 20 = 380, centred on x = 210, so the left edge is at 20.
        parent.SizeDelta = new Vector2(400, 300);

        Assert.Equal(new Rect(x, y, w, h), child.WorldRect);
    }

    /// <summary>
    /// With stretched anchors the offsets are distances from the parent's corners: left 10 + 5 =
    /// 15, right 210 - 7 = 203, hence a width of 188. SizeDelta is OffsetMax - OffsetMin, here -7 -
    /// 5 = -12 and -8 - 6 = -14.
    /// </summary>
    [Fact]
    public void Offsets_and_size_delta_describe_the_same_corners()
    {
        var parent = Parent(200, 100);
        var child = new GameObject("Child").AddComponent<RectTransform>();
        child.SetParent(parent, false);
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.One;
        child.OffsetMin = new Vector2(5, 6);
        child.OffsetMax = new Vector2(-7, -8);

        Assert.Equal(new Rect(15, 26, 188, 86), child.WorldRect);
        Assert.Equal(new Vector2(-12, -14), child.SizeDelta);
    }

    /// <summary>
    /// Anchors and pivot keep their defaults, which centre the child on (110, 70). Doubling 40 x 20
    /// about that point gives x 70..150 and y 50..90, so x = 145 is inside and 151 is not.
    /// </summary>
    [Fact]
    public void Scale_grows_the_rect_about_its_pivot_and_maps_points_back()
    {
        var parent = Parent(200, 100);
        var child = new GameObject("Child").AddComponent<RectTransform>();
        child.SetParent(parent, false);
        child.SizeDelta = new Vector2(40, 20);
        child.LocalScale = new Vector3(2, 2, 1);

        Assert.Equal(new Rect(70, 50, 80, 40), child.WorldRect);
        Assert.True(child.ContainsScreenPoint(new Vector2(145, 85)));
        Assert.False(child.ContainsScreenPoint(new Vector2(151, 85)));
        // Local points are measured from the pivot in unscaled units: (150 - 110, 90 - 70) / 2 =
        // (20, 10).
        Assert.True(child.ScreenToLocalPoint(new Vector2(150, 90), out var local));
        Assert.Equal(new Vector2(20, 10), local);
    }

    [Fact]
    public void Writing_the_local_position_moves_the_anchored_position()
    {
        var parent = Parent(200, 100);
        var child = new GameObject("Child").AddComponent<RectTransform>();
        child.SetParent(parent, false);
        child.SizeDelta = new Vector2(20, 20);
        _ = child.WorldRect;

        // The anchored position starts at zero, so it ends equal to the movement. The centre goes
        // from (110, 70) to (115, 67), which puts the corner of the 20 x 20 rect at (105, 57).
        child.LocalPosition += new Vector3(5, -3, 0);

        Assert.Equal(new Vector2(5, -3), child.AnchoredPosition);
        Assert.Equal(new Rect(105, 57, 20, 20), child.WorldRect);
    }

    [Fact]
    public void A_root_canvas_covers_the_surface_in_scaled_units()
    {
        var canvas = UiBuilder.Canvas();
        var scaler = canvas.GetComponent<CanvasScaler>()!;
        // Half the 720 x 1280 surface on both axes, so the scale is 2 whichever axis the scaler
        // matches.
        scaler.ReferenceResolution = new Vector2(360, 640);
        var rt = (RectTransform)canvas.Transform;

        Assert.Equal(new Rect(0, 0, 720, 1280), rt.WorldRect);
        Assert.Equal(new Vector2(360, 640), rt.Size);
        Assert.Equal(2f, rt.WorldScale.X);

        var child = UiBuilder.Box(canvas, "Box", 10, 10, 100, 50);
        Assert.Equal(new Rect(20, 20, 200, 100), ((RectTransform)child.Transform).WorldRect);
    }

    /// <summary>
    /// Width alone gives 1 and height alone gives 0.5. The blend is geometric, 1^0.5 * 0.5^0.5 =
    /// 0.7071; an arithmetic mean would give 0.75.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0.5f)]
    [InlineData(0.5f, 0.70710677f)]
    public void Scaler_matches_width_height_or_a_blend(float match, float expected)
    {
        // A surface as wide as the reference and half as tall.
        var scaler = UiBuilder.Canvas().GetComponent<CanvasScaler>()!;
        scaler.MatchWidthOrHeight = match;

        Assert.Equal(expected, scaler.ComputeScaleFactor(720, 640), 4);
    }

    [Fact]
    public void Adding_a_rect_transform_keeps_parent_and_children()
    {
        var parent = new GameObject("P");
        var middle = new GameObject("M");
        var leaf = new GameObject("L");
        middle.Transform.SetParent(parent.Transform);
        leaf.Transform.SetParent(middle.Transform);

        // The new component takes the place of the object's existing Transform, so links in both
        // directions must be carried over: the parent above it and the leaf that pointed at the
        // old one.
        var rt = middle.AddComponent<RectTransform>();

        Assert.Same(rt, middle.Transform);
        Assert.Same(parent.Transform, rt.Parent);
        Assert.Same(rt, leaf.Transform.Parent);
    }
}
