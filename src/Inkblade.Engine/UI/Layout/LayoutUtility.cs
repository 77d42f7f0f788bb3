/*
 * Resolves how much room an object asks for by trying its sources in a fixed order and taking the
 * first that applies. The three size queries read live components on each call, and a layout group
 * answers by measuring its children again; only text results are held between calls. A text's
 * height depends on its current width, so the width must be set before axis 1 is queried, which
 * LayoutGroup.ApplyLayout ensures by finishing axis 0 first. The vector helpers let the same code
 * serve both axes.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Inkblade.Engine.UI;

/// <summary>
/// The minimum, preferred and flexible sizes of an object on an axis (0 horizontal, 1 vertical), read from its
/// <see cref="LayoutElement"/>, else its layout group, else its text or sprite. Text measurements are cached until the
/// text, its settings or its width change.
/// </summary>
public static class LayoutUtility
{
    /// <summary>
    /// Keys are held weakly, so an entry does not keep its Text alive and goes once the Text is
    /// collected.
    /// </summary>
    private static readonly ConditionalWeakTable<Text, TextMeasure> Measures = new();

    /// <summary>
    /// Only a LayoutElement or a layout group can give a minimum; a plain text or image yields 0
    /// and may be squeezed to nothing.
    /// </summary>
    public static float GetMinSize(RectTransform rect, int axis)
    {
        var element = ElementOf(rect);
        var value = element is null ? -1 : axis == 0 ? element.MinWidth : element.MinHeight;
        if (value >= 0)
        {
            return value;
        }

        return rect.GameObject.GetComponent<LayoutGroup>() is { IsActiveAndEnabled: true } group ? group.GetMin(axis) : 0;
    }

    /// <summary>
    /// The preferred size is raised to the minimum: MinWidth 80 with PreferredWidth 50 gives 80.
    /// Content is measured only when the element leaves the value negative.
    /// </summary>
    public static float GetPreferredSize(RectTransform rect, int axis)
    {
        var element = ElementOf(rect);
        var value = element is null ? -1 : axis == 0 ? element.PreferredWidth : element.PreferredHeight;
        return Math.Max(GetMinSize(rect, axis), value >= 0 ? value : ContentPreferred(rect, axis));
    }

    /// <summary>
    /// A flexible value of 0 on the element counts as set and stops the group from being asked;
    /// only a negative one falls through.
    /// </summary>
    public static float GetFlexibleSize(RectTransform rect, int axis)
    {
        var element = ElementOf(rect);
        var value = element is null ? -1 : axis == 0 ? element.FlexibleWidth : element.FlexibleHeight;
        if (value >= 0)
        {
            return value;
        }

        return rect.GameObject.GetComponent<LayoutGroup>() is { IsActiveAndEnabled: true } group ? group.GetFlexible(axis) : 0;
    }

    /// <summary>True when a layout group should skip the object: inactive, or marked to ignore layout.</summary>
    public static bool IsIgnored(RectTransform rect) =>
        !rect.GameObject.ActiveInHierarchy || ElementOf(rect) is { IgnoreLayout: true };

    /// <summary>
    /// A disabled element counts as absent, so its sizes and its IgnoreLayout flag both stop
    /// applying.
    /// </summary>
    private static LayoutElement? ElementOf(RectTransform rect) =>
        rect.GameObject.GetComponent<LayoutElement>() is { IsActiveAndEnabled: true } e ? e : null;

    /// <summary>
    /// The order matters when an object carries several components: an enabled group hides the
    /// text's size, and an enabled text hides the sprite's.
    /// </summary>
    private static float ContentPreferred(RectTransform rect, int axis)
    {
        var go = rect.GameObject;
        if (go.GetComponent<LayoutGroup>() is { IsActiveAndEnabled: true } group)
        {
            return group.GetPreferred(axis);
        }

        if (go.GetComponent<Text>() is { IsActiveAndEnabled: true } text)
        {
            return Measures.GetOrCreateValue(text).Get(text, axis);
        }

        if (go.GetComponent<Image>() is { IsActiveAndEnabled: true, Sprite: { IsMissing: false } sprite })
        {
            return axis == 0 ? sprite.Width : sprite.Height;
        }

        return 0;
    }

    private sealed class TextMeasure
    {
        /// <summary>
        /// Everything besides the width that the cached sizes are keyed on; a change in any part
        /// discards both.
        /// </summary>
        private (string Content, int FontSize, float LineSpacing, bool Wrap, bool Rich, float Scale) _key;
        private float _width = float.NaN;
        /// <summary>
        /// The width _height was measured at. It needs no reset on a key change, because a NaN
        /// height already forces a new measurement.
        /// </summary>
        private float _heightAtWidth = float.NaN;
        private float _height = float.NaN;

        public float Get(Text text, int axis)
        {
            var key = (text.Content, text.FontSize, text.LineSpacing, text.Wrap, text.RichText, text.RectTransform.WorldScale.Y);
            if (key != _key)
            {
                _key = key;
                _width = float.NaN;
                _height = float.NaN;
            }

            if (axis == 0)
            {
                if (float.IsNaN(_width))
                {
                    _width = text.PreferredWidth;
                }

                return _width;
            }

            // Wrapping makes height follow width, so a resize alone renews the height while the
            // cached preferred width stays valid.
            var width = text.RectTransform.Size.X;
            if (float.IsNaN(_height) || width != _heightAtWidth)
            {
                _heightAtWidth = width;
                _height = text.PreferredHeight;
            }

            return _height;
        }
    }

    internal static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    internal static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };

    /// <summary>Sets the size on one axis, keeping the anchors (a stretched rectangle keeps stretching).</summary>
    public static void SetSizeWithCurrentAnchors(RectTransform rect, int axis, float size)
    {
        // The rectangle's size is the parent's size times the anchor span, plus SizeDelta. For
        // size 300 in a parent of 400, full stretch gives 300 - 400 = -100, while anchors that
        // coincide give 300. Without a RectTransform parent the parent size counts as zero.
        var parentSize = (rect.Parent as RectTransform)?.Size ?? Vector2.Zero;
        var stretch = Get(rect.AnchorMax, axis) - Get(rect.AnchorMin, axis);
        rect.SizeDelta = With(rect.SizeDelta, axis, size - (Get(parentSize, axis) * stretch));
    }
}
