using System.Numerics;
using Inkblade.Engine.Rendering;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Util.Extensions;

/// <summary>
/// Helpers on canvas rectangles; each returns the rectangle. The canvas runs y-down: anchor and pivot (0, 0) are the
/// top-left corner. The Align and Normalized helpers are named for the place on screen, so AlignTopLeft puts both
/// anchors at the top-left corner, (0, 0) here, and AlignBottomRight at (1, 1).
/// </summary>
public static class RectTransformExtension
{
    /// <summary>Fills the parent: anchors (0,0)-(1,1), offsets zero.</summary>
    public static RectTransform FullScreen(this RectTransform rect)
    {
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        return rect;
    }

    /// <summary>
    /// Insets from the parent's edges. The third argument insets the lower edge and the fourth the upper one, as the
    /// helper has always placed them: offsets (left, down) for the top-left corner and (-right, -top) for the bottom-right.
    /// </summary>
    public static RectTransform LeftRightTopDown(this RectTransform rect, float left, float right, float top, float down)
    {
        rect.OffsetMin = new Vector2(left, down);
        rect.OffsetMax = new Vector2(-right, -top);
        return rect;
    }

    public static RectTransform SetSize(this RectTransform rect, Vector2 size)
    {
        rect.SizeDelta = size;
        return rect;
    }

    public static RectTransform SetSize(this RectTransform rect, float w, float h) => rect.SetSize(new Vector2(w, h));

    public static RectTransform SetWidth(this RectTransform rect, float w) => rect.SetSize(new Vector2(w, rect.SizeDelta.Y));

    public static RectTransform SetHeight(this RectTransform rect, float h) => rect.SetSize(new Vector2(rect.SizeDelta.X, h));

    public static RectTransform AlignTopLeft(this RectTransform rect) => rect.Anchor(0f, 0f);

    public static RectTransform AlignTopCenter(this RectTransform rect) => rect.Anchor(0.5f, 0f);

    public static RectTransform AlignTopRight(this RectTransform rect) => rect.Anchor(1f, 0f);

    public static RectTransform AlignMiddleLeft(this RectTransform rect) => rect.Anchor(0f, 0.5f);

    public static RectTransform AlignMiddleCenter(this RectTransform rect) => rect.Anchor(0.5f, 0.5f);

    public static RectTransform AlignMiddleRight(this RectTransform rect) => rect.Anchor(1f, 0.5f);

    public static RectTransform AlignBottomLeft(this RectTransform rect) => rect.Anchor(0f, 1f);

    public static RectTransform AlignBottompCenter(this RectTransform rect) => rect.Anchor(0.5f, 1f);

    public static RectTransform AlignBottomRight(this RectTransform rect) => rect.Anchor(1f, 1f);

    public static RectTransform NormalizedTopLeft(this RectTransform rect) => rect.PivotAt(0f, 0f);

    public static RectTransform NormalizedTopCenter(this RectTransform rect) => rect.PivotAt(0.5f, 0f);

    public static RectTransform NormalizedTopRight(this RectTransform rect) => rect.PivotAt(1f, 0f);

    public static RectTransform NormalizedMiddleLeft(this RectTransform rect) => rect.PivotAt(0f, 0.5f);

    public static RectTransform NormalizedMiddleCenter(this RectTransform rect) => rect.PivotAt(0.5f, 0.5f);

    public static RectTransform NormalizedMiddleRight(this RectTransform rect) => rect.PivotAt(1f, 0.5f);

    public static RectTransform NormalizedBottomLeft(this RectTransform rect) => rect.PivotAt(0f, 1f);

    public static RectTransform NormalizedBottompCenter(this RectTransform rect) => rect.PivotAt(0.5f, 1f);

    public static RectTransform NormalizedBottomRight(this RectTransform rect) => rect.PivotAt(1f, 1f);

    /// <summary>The centre of the bounds of the rectangle and its descendants, in <paramref name="rootTrans"/>'s own units.</summary>
    public static Vector2 GetPosInRootTrans(this RectTransform rect, RectTransform rootTrans)
    {
        var bounds = SubtreeBounds(rect);
        var centre = new Vector2(bounds.X + (bounds.Width / 2), bounds.Y + (bounds.Height / 2));
        return rootTrans.ScreenToLocalPoint(centre, out var local) ? local : Vector2.Zero;
    }

    /// <summary>The size of the bounds of the rectangle and its descendants, in the rectangle's own units.</summary>
    public static Vector2 GetWorldSize(this RectTransform rect)
    {
        var bounds = SubtreeBounds(rect);
        var scale = Vector2.Abs(rect.WorldScale);
        return new Vector2(scale.X == 0 ? 0 : bounds.Width / scale.X, scale.Y == 0 ? 0 : bounds.Height / scale.Y);
    }

    private static RectTransform Anchor(this RectTransform rect, float x, float y)
    {
        rect.AnchorMin = new Vector2(x, y);
        rect.AnchorMax = new Vector2(x, y);
        return rect;
    }

    private static RectTransform PivotAt(this RectTransform rect, float x, float y)
    {
        rect.Pivot = new Vector2(x, y);
        return rect;
    }

    // Surface rectangle covering the rectangle and every rectangle below it.
    private static Rect SubtreeBounds(RectTransform rect)
    {
        var r = rect.WorldRect;
        float x0 = r.X, y0 = r.Y, x1 = r.Right, y1 = r.Bottom;
        foreach (var child in rect.GameObject.GetComponentsInChildren<RectTransform>(includeInactive: true))
        {
            var c = child.WorldRect;
            x0 = MathF.Min(x0, c.X);
            y0 = MathF.Min(y0, c.Y);
            x1 = MathF.Max(x1, c.Right);
            y1 = MathF.Max(y1, c.Bottom);
        }

        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }
}
