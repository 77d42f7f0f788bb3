/*
 * Builds canvases and child objects so that tests can state positions as plain top-left
 * coordinates. Canvas makes a root, and Child, Box and Image add to it, each built on the one
 * before.
 */
using System.Numerics;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Engine.Tests.UI;

/// <summary>Small trees of interface objects for tests.</summary>
internal static class UiBuilder
{
    public static GameObject Canvas(string name = "UIRoot", int sortingOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        go.AddComponent<Canvas>().SortingOrder = sortingOrder;
        go.AddComponent<CanvasScaler>();
        go.AddComponent<GraphicRaycaster>();
        // Child copies its parent's layer at creation, so trees built under this root start on the
        // shown layer; later changes to a parent's layer are not copied.
        go.Layer = UiObjects.ShownLayer;
        return go;
    }

    public static GameObject Child(GameObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(parent.Transform, false);
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        go.Layer = parent.Layer;
        return go;
    }

    /// <summary>A child with its top-left corner at (x, y) in the parent and the given size.</summary>
    public static GameObject Box(GameObject parent, string name, float x, float y, float w, float h)
    {
        // Both anchors sit at the parent's top-left corner. The zero pivot set next makes (x, y)
        // the box's own corner; with a centred pivot, a box 100 wide at x = 10 would start at -40.
        var go = Child(parent, name, Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        ((RectTransform)go.Transform).Pivot = Vector2.Zero;
        return go;
    }

    public static Image Image(GameObject parent, string name, float x, float y, float w, float h)
    {
        var image = Box(parent, name, x, y, w, h).AddComponent<Image>();
        return image;
    }
}
