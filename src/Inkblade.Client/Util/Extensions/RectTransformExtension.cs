using System.Numerics;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Util.Extensions;

/// <summary>Helpers on canvas rectangles; each returns the rectangle.</summary>
public static class RectTransformExtension
{
    /// <summary>Fills the parent: anchors (0,0)-(1,1), offsets zero.</summary>
    public static RectTransform FullScreen(this RectTransform rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
        return rect;
    }

    /// <summary>Offsets from the parent's edges: (left, top) for the minimum corner, (-right, -down) for the maximum.</summary>
    public static RectTransform LeftRightTopDown(this RectTransform rect, float left, float right, float top, float down)
    {
        rect.OffsetMin = new Vector2(left, top);
        rect.OffsetMax = new Vector2(-right, -down);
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

    public static RectTransform AlignMiddleCenter(this RectTransform rect) => rect.Anchor(0.5f, 0.5f);

    private static RectTransform Anchor(this RectTransform rect, float x, float y)
    {
        rect.AnchorMin = new Vector2(x, y);
        rect.AnchorMax = new Vector2(x, y);
        return rect;
    }
}
