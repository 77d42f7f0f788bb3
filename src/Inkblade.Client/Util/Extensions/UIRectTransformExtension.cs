using System.Numerics;
using Inkblade.Client.Frame.View;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Util.Extensions;

/// <summary>
/// Pointer and screen-point helpers on canvas rectangles. The interface is drawn straight onto the surface, so every
/// interface camera sees it alike: the camera arguments are accepted for callers and change nothing. Screen points are
/// surface pixels, y-down like the canvas.
/// </summary>
public static class UIRectTransformExtension
{
    /// <summary>The current pointer position as a local point of the rectangle (relative to its pivot).</summary>
    public static Vector2 GetLocalPosInRect(this RectTransform rect, UICamera? camera = null) =>
        rect.ScreenToLocalPoint(Pointer(rect), out var local) ? local : Vector2.Zero;

    /// <summary>Whether the current pointer position lies inside the rectangle.</summary>
    public static bool InRect(this RectTransform rect, UICamera? camera = null) => rect.ContainsScreenPoint(Pointer(rect));

    /// <summary>The screen point of the rectangle's pivot.</summary>
    public static Vector2 ToScreenPoint(this RectTransform rect)
    {
        var r = rect.WorldRect;
        return new Vector2(r.X, r.Y) + (rect.Pivot * new Vector2(r.Width, r.Height));
    }

    /// <summary>The screen point of a world position (z ignored) of the rectangle's interface.</summary>
    public static Vector2 ToScreenPoint(this RectTransform rect, Vector3 worldPos)
    {
        // World positions below a canvas are its own units offset from its pivot, which sits at its pixel point.
        if (rect.Transform.Root is not RectTransform root)
        {
            return new Vector2(worldPos.X, worldPos.Y);
        }

        var rootPosition = new Vector2(root.Position.X, root.Position.Y);
        return root.ToScreenPoint() + ((new Vector2(worldPos.X, worldPos.Y) - rootPosition) * root.WorldScale);
    }

    /// <summary>Whether the rectangle's screen point lies inside <paramref name="rootTrans"/>.</summary>
    public static bool InRootTransRect(this RectTransform rect, RectTransform rootTrans, UICamera? camera = null) =>
        rootTrans.ContainsScreenPoint(rect.ToScreenPoint());

    /// <summary>A world position (z ignored) as a local point of the rectangle.</summary>
    public static Vector2 ConvertWorldPosToLocalPosInSelf(this RectTransform rect, Vector3 worldPos) =>
        rect.ScreenToLocalPoint(rect.ToScreenPoint(worldPos), out var local) ? local : Vector2.Zero;

    private static Vector2 Pointer(Component c) => c.GameObject.Scene.Loop.Input.PointerPosition;
}
