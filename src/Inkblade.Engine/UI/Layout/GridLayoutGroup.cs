using System.Numerics;
using Inkblade.Engine.Scene;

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

    /// <summary>
    /// Keeps active only the rows that show in the clip of the nearest clipping ancestor (a scroll view's viewport),
    /// plus one row each side; the others are switched off and their room kept, so the content keeps its size and a
    /// list of thousands lays out, draws and runs per frame what is seen. Rows fill first (horizontal start axis).
    /// </summary>
    public bool CullRows { get; set; }

    /// <summary>Children this group switched off because they were out of view; they still count as its cells.</summary>
    public int CulledCount => _culled.Count;

    private readonly HashSet<Transform> _culled = new();
    private readonly List<Transform> _cells = new();
    private int _cellsVersion = -1;
    private (int First, int Last) _shownRows = (0, -1);
    private int _shownCols = 1;

    private protected override void BeforeLayout()
    {
        if (!CullRows && _culled.Count == 0)
        {
            return;
        }

        // The cells are taken again only when the children changed; otherwise a pass touches the rows that come into
        // view or leave it, so a frame costs what is seen, not the length of the list.
        var full = _cellsVersion != Transform.ChildrenVersion;
        if (full)
        {
            TakeCells();
        }

        var cols = 1;
        var (first, last) = (0, int.MaxValue);
        if (CullRows && StartAxis == GridAxis.Horizontal && Constraint != GridConstraint.FixedRowCount)
        {
            (first, last) = VisibleRows(_cells.Count, out cols);
        }

        var rows = _cells.Count == 0 ? 0 : ((_cells.Count - 1) / cols) + 1;
        first = Math.Clamp(first, 0, rows);
        last = Math.Clamp(last, first - 1, rows - 1);
        if (full)
        {
            Show(0, _cells.Count - 1, first * cols, ((last + 1) * cols) - 1);
        }
        else if ((first, last) != _shownRows)
        {
            var (was, wasLast) = _shownRows;
            Show(was * cols, ((wasLast + 1) * cols) - 1, first * cols, ((last + 1) * cols) - 1);
        }

        _shownRows = (first, last);
        _shownCols = cols;
        var pitch = CellSize.Y + Spacing.Y;
        CulledTop = first * pitch;
        CulledBottom = Math.Max(0, rows - 1 - last) * pitch;
    }

    // While rows are culled the shown ones are the cells of the shown rows: no walk over the whole list.
    private protected override void CollectChildren(List<RectTransform> children)
    {
        if (!CullRows || _cellsVersion != Transform.ChildrenVersion)
        {
            base.CollectChildren(children);
            return;
        }

        var cols = _shownCols;
        var to = Math.Min(_cells.Count - 1, ((_shownRows.Last + 1) * cols) - 1);
        for (var i = _shownRows.First * cols; i <= to; i++)
        {
            if (_cells[i] is RectTransform rt && !LayoutUtility.IsIgnored(rt))
            {
                children.Add(rt);
            }
        }
    }

    private void TakeCells()
    {
        _cellsVersion = Transform.ChildrenVersion;
        _cells.Clear();
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            if (child is RectTransform rt && (child.GameObject.ActiveSelf ? !LayoutUtility.IsIgnored(rt) : _culled.Contains(child)))
            {
                _cells.Add(child);
            }
        }

        // Children that left the group, or that someone else switched on, are not ours to keep; one that left goes
        // on as it came, switched on.
        _culled.RemoveWhere(t =>
        {
            if (t.Parent == Transform && !t.GameObject.ActiveSelf)
            {
                return false;
            }

            if (EngineObject.IsAlive(t) && !t.GameObject.ActiveSelf)
            {
                t.GameObject.SetActive(true);
            }

            return true;
        });
    }

    // Cells from..to (inclusive) are looked at; those within shownFrom..shownTo are switched on, the others off.
    private void Show(int from, int to, int shownFrom, int shownTo)
    {
        var lo = Math.Max(0, Math.Min(from, shownFrom));
        var hi = Math.Min(_cells.Count - 1, Math.Max(to, shownTo));
        for (var i = lo; i <= hi; i++)
        {
            var cell = _cells[i];
            var go = cell.GameObject;
            var shown = i >= shownFrom && i <= shownTo;
            if (shown && !go.ActiveSelf)
            {
                _culled.Remove(cell);
                go.SetActive(true);
            }
            else if (!shown && go.ActiveSelf)
            {
                _culled.Add(cell);
                go.SetActive(false);
            }
        }
    }

    // The rows that meet the clip, one more each side, from where the content stands in it.
    private (int First, int Last) VisibleRows(int n, out int cols)
    {
        cols = Counts(n, OwnSize(0)).Cols;
        var clip = Clip();
        var rect = RectTransform;
        var scale = Math.Abs(rect.WorldScale.Y);
        if (clip is not { } c || scale <= 0)
        {
            return (0, int.MaxValue);
        }

        var top = rect.WorldRect.Y;
        var pitch = Math.Max(1, CellSize.Y + Spacing.Y);
        var from = ((c.Y - top) / scale) - PaddingTop;
        var to = ((c.Bottom - top) / scale) - PaddingTop;
        return ((int)MathF.Floor(from / pitch) - 1, (int)MathF.Floor(to / pitch) + 1);
    }

    private Rendering.Rect? Clip()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            foreach (var component in t.GameObject.ComponentList)
            {
                if (component is IClipper { IsClipping: true } clipper)
                {
                    return clipper.ClipRect;
                }
            }
        }

        return null;
    }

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
