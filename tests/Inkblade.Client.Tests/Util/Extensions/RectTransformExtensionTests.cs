/*
 * Checks the helpers that anchor, stretch and measure rectangles, using a 20 x 10 box in a 200 x
 * 200 parent. Boxes builds that pair under a canvas, a helper is applied, and the outcome is read
 * from WorldRect and compared with the parent's, so the parent's own place on the canvas does not
 * matter. The alignment theory reaches its helpers by name through reflection.
 */
using System.Numerics;
using Inkblade.Client.Tests.Frame;
using Inkblade.Client.Util.Extensions;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Tests.Util.Extensions;

[Collection(FrameCollection.Name)]
public class RectTransformExtensionTests
{
    // Each helper puts a 20 x 10 box at the place its name says, whatever way the canvas counts y.
    [Theory]
    [InlineData("TopLeft", 0, 0)]
    [InlineData("TopCenter", 90, 0)]
    [InlineData("TopRight", 180, 0)]
    [InlineData("MiddleLeft", 0, 95)]
    [InlineData("MiddleCenter", 90, 95)]
    [InlineData("MiddleRight", 180, 95)]
    [InlineData("BottomLeft", 0, 190)]
    [InlineData("BottompCenter", 90, 190)]
    [InlineData("BottomRight", 180, 190)]
    public void Align_and_Normalized_helpers_place_a_box_where_their_names_say(string place, float x, float y)
    {
        using var app = new AppLoop();
        var (parent, box) = Boxes();
        // Align and Normalized are applied as a pair, after which anchors and pivot must agree.
        // For MiddleCenter the corner is then at ((200 - 20) / 2, (200 - 10) / 2), which is (90,
        // 95).
        Invoke("Align" + place, box);
        Invoke("Normalized" + place, box);

        Assert.Equal(box.AnchorMin, box.AnchorMax);
        Assert.Equal(box.AnchorMin, box.Pivot);
        Assert.Equal(new Vector2(x, y), new Vector2(box.WorldRect.X, box.WorldRect.Y) - new Vector2(parent.WorldRect.X, parent.WorldRect.Y));
        Assert.Equal(new Vector2(20, 10), box.SizeDelta);
    }

    [Fact]
    public void LeftRightTopDown_insets_the_lower_edge_by_the_third_argument_and_the_upper_by_the_fourth()
    {
        using var app = new AppLoop();
        var (parent, box) = Boxes();

        // FullScreen comes first so that the box follows its parent's edges and the offsets act as
        // insets. The right inset is stored negated, so 25 becomes -25 in OffsetMax.
        box.FullScreen().LeftRightTopDown(35, 25, 0, 0);
        Assert.Equal((new Vector2(35, 0), new Vector2(-25, 0)), (box.OffsetMin, box.OffsetMax));

        box.LeftRightTopDown(5, 10, 30, 4);
        var r = box.WorldRect;
        var p = parent.WorldRect;
        // The insets are checked in the order left, top, right, bottom, so the arguments 5, 10,
        // 30, 4 come back as 5, 4, 10, 30.
        Assert.Equal((5f, 4f, 10f, 30f), (r.X - p.X, r.Y - p.Y, p.Right - r.Right, p.Bottom - r.Bottom));
    }

    [Fact]
    public void The_bounds_helpers_cover_the_rectangle_and_its_descendants()
    {
        using var app = new AppLoop();
        var (parent, box) = Boxes();
        box.AlignTopLeft().NormalizedTopLeft();
        var child = Rect(box.GameObject, "Child");
        child.AlignTopLeft().NormalizedTopLeft().SetSize(10, 10);
        child.AnchoredPosition = new Vector2(30, 20);

        // The box covers 20 x 10 from the corner and the child reaches from (30, 20) to (40, 30),
        // so together they span 40 x 30. The position expected next is the centre of that span,
        // (20, 15).
        Assert.Equal(new Vector2(40, 30), box.GetWorldSize());
        Assert.Equal(new Vector2(20, 15), box.GetPosInRootTrans(parent));
    }

    private static (RectTransform Parent, RectTransform Box) Boxes()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var parent = Rect(canvas, "Parent").AlignTopLeft().NormalizedTopLeft().SetSize(200, 200);
        var box = Rect(parent.GameObject, "Box").SetSize(20, 10);
        return (parent, box);
    }

    private static RectTransform Rect(GameObject parent, string name)
    {
        var go = new GameObject(name);
        var rect = go.AddComponent<RectTransform>();
        rect.SetParent(parent.Transform, false);
        return rect;
    }

    /// <summary>
    /// The helper is found by its exact name, so the strings in the theory must match the method
    /// names letter for letter. A renamed helper shows up as a failure at run time and not when
    /// compiling. The null target is for a static method.
    /// </summary>
    private static void Invoke(string helper, RectTransform rect) =>
        typeof(RectTransformExtension).GetMethod(helper)!.Invoke(null, [rect]);
}
