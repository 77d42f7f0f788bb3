/*
 * Measures and places children in a row or a column, with the subclass naming only the main axis.
 * CalculateAxis sums the children along that axis and takes the largest across it; SetAxis then
 * divides the group's actual size by those figures. Both read children through ChildSizes, so
 * measuring and arranging agree on what each child asks for.
 */
namespace Inkblade.Engine.UI;

/// <summary>
/// Lines the children up along one axis with <see cref="Spacing"/> between them. Where the group controls a child's
/// size it gives each its preferred size, shrinking toward the minimum when room is short and sharing the surplus by
/// flexible size (force-expand counts every child as flexible 1); otherwise children keep their sizes.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    public bool ChildControlWidth { get; set; } = true;

    public bool ChildControlHeight { get; set; } = true;

    public bool ChildForceExpandWidth { get; set; } = true;

    public bool ChildForceExpandHeight { get; set; } = true;

    /// <summary>The axis the children are lined up on: 0 horizontal, 1 vertical.</summary>
    protected abstract int MainAxis { get; }

    protected override void CalculateAxis(int axis, out float min, out float preferred, out float flexible)
    {
        var padding = Padding(axis);
        var main = axis == MainAxis;
        min = padding;
        preferred = padding;
        flexible = 0;
        foreach (var child in LayoutChildren)
        {
            ChildSizes(child, axis, out var cMin, out var cPref, out var cFlex);
            if (main)
            {
                min += cMin + Spacing;
                preferred += cPref + Spacing;
                flexible += cFlex;
            }
            else
            {
                min = Math.Max(min, cMin + padding);
                preferred = Math.Max(preferred, cPref + padding);
                flexible = Math.Max(flexible, cFlex);
            }
        }

        if (main && LayoutChildren.Count > 0)
        {
            // Each child added a gap after itself, so the last one is taken back: three children
            // of 50 with spacing 10 come to 180, then 170, plus padding.
            min -= Spacing;
            preferred -= Spacing;
        }

        preferred = Math.Max(min, preferred);
    }

    protected override void SetAxis(int axis)
    {
        var size = OwnSize(axis);
        var control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        if (axis != MainAxis)
        {
            var inner = size - Padding(axis);
            foreach (var child in LayoutChildren)
            {
                ChildSizes(child, axis, out var cMin, out var cPref, out var cFlex);
                // A flexible child fills the inner size, others stop at their preferred size: with
                // 100 inside, minimum 20 and preferred 60, that is 100 or 60. With only 10 inside
                // the child still gets 20 and overflows. The inner Max keeps the upper bound from
                // falling below the lower, which Clamp would reject with an exception.
                var space = Math.Clamp(inner, cMin, Math.Max(cMin, cFlex > 0 ? size : cPref));
                var start = StartOffset(axis, space);
                if (control)
                {
                    SetChild(child, axis, start, space);
                }
                else
                {
                    // The child keeps its size and is only shifted within its space: 40 in 100 at
                    // alignment 0.5 moves by 30.
                    var inCell = (space - LayoutUtility.Get(child.Size, axis)) * Alignment(axis);
                    SetChild(child, axis, start + inCell, null);
                }
            }

            return;
        }

        CalculateAxis(axis, out var min, out var preferred, out var flexible);
        var pos = PaddingStart(axis);
        var surplus = size - preferred;
        var perFlex = 0f;
        if (surplus > 0)
        {
            // Alignment matters only when no child can take the surplus; otherwise it is split by
            // flexible size, so 90 over a total of 3 gives 30 per unit.
            if (flexible == 0)
            {
                pos = StartOffset(axis, preferred - Padding(axis));
            }
            else
            {
                perFlex = surplus / flexible;
            }
        }

        // Runs from 0 at the minimum to 1 at the preferred size: 150 between 100 and 200 gives
        // 0.5, and a child of 20 to 60 gets 40. Below the minimum it stays 0 and the children
        // overflow. Equal sizes are split off to avoid dividing by zero.
        var lerp = min == preferred ? 1f : Math.Clamp((size - min) / (preferred - min), 0, 1);
        foreach (var child in LayoutChildren)
        {
            ChildSizes(child, axis, out var cMin, out var cPref, out var cFlex);
            var childSize = cMin + ((cPref - cMin) * lerp) + (cFlex * perFlex);
            if (control)
            {
                SetChild(child, axis, pos, childSize);
            }
            else
            {
                var inCell = (childSize - LayoutUtility.Get(child.Size, axis)) * Alignment(axis);
                SetChild(child, axis, pos + inCell, null);
            }

            // Advances by the allotted size, not the child's own, so uncontrolled children keep
            // their shares too.
            pos += childSize + Spacing;
        }
    }

    private void ChildSizes(RectTransform child, int axis, out float min, out float preferred, out float flexible)
    {
        var control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        var expand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        if (control)
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        else
        {
            // An uncontrolled child reports its current size as both figures, so its share can't
            // shrink, though force-expand can still widen it.
            min = preferred = LayoutUtility.Get(child.Size, axis);
            flexible = 0;
        }

        if (expand)
        {
            // Raises 0 to 1 but leaves larger values, so children of 3 and 0 share a surplus 3 to
            // 1.
            flexible = Math.Max(flexible, 1);
        }
    }
}

/// <summary>Lines its children up left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override int MainAxis => 0;
}

/// <summary>Lines its children up top to bottom.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override int MainAxis => 1;
}
