using Inkblade.Engine.Scene;

namespace Inkblade.Engine.UI;

/// <summary>How a <see cref="ContentSizeFitter"/> sizes one axis.</summary>
public enum FitMode
{
    /// <summary>The axis keeps the size the rect transform gives it.</summary>
    Unconstrained,
    MinSize,
    PreferredSize,
}

/// <summary>
/// Sizes its own object to its content's minimum or preferred size per axis (a text, or the layout group on the
/// same object), keeping its anchors. Runs in the layout pass, width before height.
/// </summary>
public sealed class ContentSizeFitter : Behaviour, ILayoutController
{
    public FitMode HorizontalFit { get; set; }

    public FitMode VerticalFit { get; set; }

    public void ApplyLayout()
    {
        // A layout group on the object fits each axis itself, between measuring and arranging it.
        if (GetComponent<LayoutGroup>() is { IsActiveAndEnabled: true })
        {
            return;
        }

        FitAxis(0);
        FitAxis(1);
    }

    internal void FitAxis(int axis)
    {
        var mode = axis == 0 ? HorizontalFit : VerticalFit;
        if (mode == FitMode.Unconstrained)
        {
            return;
        }

        var rect = UiObjects.RectOf(GameObject);
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rect, axis) : LayoutUtility.GetPreferredSize(rect, axis);
        LayoutUtility.SetSizeWithCurrentAnchors(rect, axis, size);
    }
}
