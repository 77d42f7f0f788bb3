using System.Numerics;

namespace Inkblade.Engine.UI;

/// <summary>How a <see cref="GridLayoutGroup"/> decides its column count.</summary>
public enum GridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

/// <summary>
/// Places its children in cells of <see cref="CellSize"/>, filling rows first (or columns first with
/// <see cref="StartAxis"/> vertical), and aligns the whole block by the child alignment.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);

    public Vector2 Spacing { get; set; }

    /// <summary>Horizontal fills each row before the next; vertical fills each column first.</summary>
    public GridAxis StartAxis { get; set; }

    public GridConstraint Constraint { get; set; }

    /// <summary>Columns or rows for the fixed constraints (at least 1).</summary>
    public int ConstraintCount { get; set; } = 2;

    protected override void CalculateAxis(int axis, out float min, out float preferred, out float flexible)
    {
        var n = LayoutChildren.Count;
        var (cols, rows) = Counts(n, axis == 0 ? float.NaN : OwnSize(0));
        var count = axis == 0 ? cols : rows;
        var cell = LayoutUtility.Get(CellSize, axis);
        var gap = LayoutUtility.Get(Spacing, axis);
        preferred = Padding(axis) + (count * cell) + (Math.Max(0, count - 1) * gap);
        min = axis == 0 && Constraint == GridConstraint.Flexible ? Padding(0) + cell : preferred;
        flexible = 0;
    }

    protected override void SetAxis(int axis)
    {
        var n = LayoutChildren.Count;
        var (cols, rows) = Counts(n, OwnSize(0));
        var cell = LayoutUtility.Get(CellSize, axis);
        var gap = LayoutUtility.Get(Spacing, axis);
        var count = axis == 0 ? Math.Min(cols, Math.Max(1, n)) : rows;
        var start = StartOffset(axis, (count * cell) + (Math.Max(0, count - 1) * gap));
        for (var i = 0; i < n; i++)
        {
            int col, row;
            if (StartAxis == GridAxis.Horizontal)
            {
                col = i % cols;
                row = i / cols;
            }
            else
            {
                row = i % rows;
                col = i / rows;
            }

            var index = axis == 0 ? col : row;
            SetChild(LayoutChildren[i], axis, start + (index * (cell + gap)), cell);
        }
    }

    private (int Cols, int Rows) Counts(int n, float width)
    {
        var fixedCount = Math.Max(1, ConstraintCount);
        int cols;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                cols = fixedCount;
                break;
            case GridConstraint.FixedRowCount:
                cols = Math.Max(1, (n + fixedCount - 1) / fixedCount);
                break;
            default:
                if (float.IsNaN(width))
                {
                    cols = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(n)));
                }
                else
                {
                    var inner = width - Padding(0) + Spacing.X + 0.001f;
                    cols = Math.Max(1, (int)MathF.Floor(inner / Math.Max(1, CellSize.X + Spacing.X)));
                }

                break;
        }

        var rows = Constraint == GridConstraint.FixedRowCount ? fixedCount : Math.Max(1, (n + cols - 1) / cols);
        return (cols, rows);
    }
}

/// <summary>The direction a <see cref="GridLayoutGroup"/> fills first.</summary>
public enum GridAxis
{
    Horizontal,
    Vertical,
}
