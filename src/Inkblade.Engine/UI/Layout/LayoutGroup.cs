using Inkblade.Engine.Scene;

namespace Inkblade.Engine.UI;

/// <summary>
/// Places the active children of its object (those not ignoring layout) inside its rectangle less the padding, in
/// the loop's layout pass. Children are anchored to the top-left corner of the group. A <see cref="ContentSizeFitter"/>
/// on the same object is applied by the group, one axis at a time, so widths are known before heights are measured.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutController
{
    private readonly List<RectTransform> _children = new();
    private readonly float[] _min = new float[2];
    private readonly float[] _preferred = new float[2];
    private readonly float[] _flexible = new float[2];

    public float PaddingLeft { get; set; }

    public float PaddingRight { get; set; }

    public float PaddingTop { get; set; }

    public float PaddingBottom { get; set; }

    /// <summary>Where the children sit when they take less room than the group has.</summary>
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    public RectTransform RectTransform => UiObjects.RectOf(GameObject);

    /// <summary>The children this group places, in sibling order (valid after a measure or layout).</summary>
    protected IReadOnlyList<RectTransform> LayoutChildren => _children;

    public void ApplyLayout()
    {
        BeforeLayout();
        var fitter = GetComponent<ContentSizeFitter>() is { IsActiveAndEnabled: true } f ? f : null;
        for (var axis = 0; axis < 2; axis++)
        {
            Measure(axis);
            fitter?.FitAxis(axis);
            Arrange(axis);
        }
    }

    internal float GetMin(int axis)
    {
        Measure(axis);
        return _min[axis];
    }

    internal float GetPreferred(int axis)
    {
        Measure(axis);
        return _preferred[axis];
    }

    internal float GetFlexible(int axis)
    {
        Measure(axis);
        return _flexible[axis];
    }

    /// <summary>Room at the start and end of the vertical axis held for children the group switched off (rows out of view).</summary>
    private protected float CulledTop { get; set; }

    private protected float CulledBottom { get; set; }

    /// <summary>Runs at the start of each layout pass of the group, before anything is measured; empty in the base.</summary>
    private protected virtual void BeforeLayout()
    {
    }

    /// <summary>Computes min, preferred and flexible sizes on an axis from the children.</summary>
    protected abstract void CalculateAxis(int axis, out float min, out float preferred, out float flexible);

    /// <summary>Sets the children's positions (and sizes, where the group controls them) on an axis.</summary>
    protected abstract void SetAxis(int axis);

    protected float Padding(int axis) => axis == 0 ? PaddingLeft + PaddingRight : PaddingTop + PaddingBottom + CulledTop + CulledBottom;

    protected float PaddingStart(int axis) => axis == 0 ? PaddingLeft : PaddingTop + CulledTop;

    protected float Alignment(int axis) => axis == 0 ? ((int)ChildAlignment % 3) / 2f : ((int)ChildAlignment / 3) / 2f;

    protected float OwnSize(int axis) => LayoutUtility.Get(RectTransform.Size, axis);

    /// <summary>The offset of a block of <paramref name="required"/> units (padding excluded) aligned in the group.</summary>
    protected float StartOffset(int axis, float required)
    {
        var surplus = OwnSize(axis) - (required + Padding(axis));
        return PaddingStart(axis) + (surplus * Alignment(axis));
    }

    /// <summary>Anchors <paramref name="child"/> to the group's top-left and places it at <paramref name="position"/>, sized <paramref name="size"/> (null: its current size).</summary>
    protected static void SetChild(RectTransform child, int axis, float position, float? size)
    {
        var current = LayoutUtility.Get(child.Size, axis);
        var s = size ?? current;
        child.AnchorMin = LayoutUtility.With(child.AnchorMin, axis, 0);
        child.AnchorMax = LayoutUtility.With(child.AnchorMax, axis, 0);
        child.SizeDelta = LayoutUtility.With(child.SizeDelta, axis, s);
        child.AnchoredPosition = LayoutUtility.With(child.AnchoredPosition, axis, position + (s * LayoutUtility.Get(child.Pivot, axis)));
    }

    /// <summary>Fills <paramref name="children"/> with the children the group places, in sibling order.</summary>
    private protected virtual void CollectChildren(List<RectTransform> children)
    {
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i) is RectTransform rt && !LayoutUtility.IsIgnored(rt))
            {
                children.Add(rt);
            }
        }
    }

    private void Measure(int axis)
    {
        _children.Clear();
        CollectChildren(_children);
        CalculateAxis(axis, out _min[axis], out _preferred[axis], out _flexible[axis]);
    }

    private void Arrange(int axis) => SetAxis(axis);
}
