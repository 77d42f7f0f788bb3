using System.Numerics;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Util.Diagnostics;

/// <summary>Measures the size the layout of its rectangle asks for now, instead of at the next layout pass.</summary>
public sealed class ContentImmediate : Behaviour
{
    private RectTransform? m_RectTransform;
    private ContentSizeFitter? m_ContentSizeFitter;

    /// <summary>Per axis: the minimum size where the fitter fits to the minimum, the preferred size otherwise.</summary>
    /// <exception cref="InvalidOperationException">The object has no content size fitter.</exception>
    public Vector2 GetPreferredSize()
    {
        m_RectTransform ??= UiObjects.RectOf(GameObject);
        m_ContentSizeFitter ??= GetComponent<ContentSizeFitter>()
            ?? throw new InvalidOperationException($"ContentImmediate on '{Transform.GetPath()}' needs a ContentSizeFitter on the same object.");
        LayoutRebuilder.ForceRebuildLayoutImmediate(m_RectTransform);
        return new Vector2(Size(0, m_ContentSizeFitter.HorizontalFit), Size(1, m_ContentSizeFitter.VerticalFit));
    }

    private float Size(int axis, FitMode mode) => mode == FitMode.MinSize
        ? LayoutUtility.GetMinSize(m_RectTransform!, axis)
        : LayoutUtility.GetPreferredSize(m_RectTransform!, axis);
}
