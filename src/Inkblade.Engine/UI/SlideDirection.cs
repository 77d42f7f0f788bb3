using System.Numerics;

namespace Inkblade.Engine.UI;

/// <summary>Which way a slider or scroll bar grows: where its minimum value sits.</summary>
public enum SlideDirection
{
    LeftToRight,
    RightToLeft,
    TopToBottom,
    BottomToTop,
}

/// <summary>Placement along a <see cref="SlideDirection"/>, shared by sliders and scroll bars.</summary>
internal static class SlideAxis
{
    public static bool IsVertical(SlideDirection d) => d is SlideDirection.TopToBottom or SlideDirection.BottomToTop;

    private static bool IsReversed(SlideDirection d) => d is SlideDirection.RightToLeft or SlideDirection.BottomToTop;

    /// <summary>Anchors <paramref name="rect"/> to span <paramref name="from"/>..<paramref name="to"/> (0..1 along the direction) of its parent.</summary>
    public static void Span(RectTransform rect, SlideDirection d, float from, float to)
    {
        var axis = IsVertical(d) ? 1 : 0;
        if (IsReversed(d))
        {
            (from, to) = (1 - to, 1 - from);
        }

        var min = rect.AnchorMin;
        var max = rect.AnchorMax;
        if (axis == 0)
        {
            min.X = from;
            max.X = to;
        }
        else
        {
            min.Y = from;
            max.Y = to;
        }

        rect.AnchorMin = min;
        rect.AnchorMax = max;
    }

    /// <summary>Where a surface point falls along the direction in <paramref name="area"/>: 0 at the start, 1 at the end, unclamped.</summary>
    public static float Fraction(RectTransform area, SlideDirection d, Vector2 screenPoint)
    {
        var r = area.WorldRect;
        var t = IsVertical(d)
            ? (r.Height <= 0 ? 0 : (screenPoint.Y - r.Y) / r.Height)
            : (r.Width <= 0 ? 0 : (screenPoint.X - r.X) / r.Width);
        return IsReversed(d) ? 1 - t : t;
    }

    /// <summary>The surface length of <paramref name="area"/> along the direction.</summary>
    public static float Length(RectTransform area, SlideDirection d) =>
        IsVertical(d) ? area.WorldRect.Height : area.WorldRect.Width;

    /// <summary>The pointer movement along the direction, in surface pixels.</summary>
    public static float Along(SlideDirection d, Vector2 delta)
    {
        var v = IsVertical(d) ? delta.Y : delta.X;
        return IsReversed(d) ? -v : v;
    }
}
