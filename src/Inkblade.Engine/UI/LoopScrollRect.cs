using System.Collections;
using System.Numerics;
using Inkblade.Engine.Scene;

namespace Inkblade.Engine.UI;

/// <summary>
/// A virtual list: of <see cref="TotalCount"/> rows only those in the viewport, plus <see cref="ExtraCells"/> after
/// them, have cells. It sits on the scrolling object, sizes <see cref="Content"/> to all rows and reads the scroll
/// position from the content's anchored position, so whatever moves the content (a scroll rect, a drag, code)
/// scrolls it. Cells come from <see cref="CellMaker"/>; a cell scrolled out is reused for the row scrolled in, and
/// cells no longer needed go back through <see cref="CellReturner"/>. Cells are updated in the layout phase and at
/// once by <see cref="RefillCells"/>, <see cref="RefreshCells"/> and <see cref="ScrollToCell"/>.
/// </summary>
public sealed partial class LoopScrollRect : Behaviour, ILayoutController
{
    /// <summary>Most cells the list makes, whatever the sizes say: rows of size zero must not make thousands.</summary>
    public const int MaxCells = 256;

    private readonly LoopScrollRows _rows = new();
    private readonly List<ActiveCell> _active = new();
    private readonly Stack<GameObject> _free = new();
    private bool _filled;

    /// <summary>
    /// The object the cells are children of; the list sets its anchors, pivot and length. When unset, the content
    /// (and viewport) of a <see cref="ScrollRect"/> on the same object are used.
    /// </summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible window; this object's rectangle when unset.</summary>
    public RectTransform? Viewport { get; set; }

    public ScrollAxis Axis { get; set; } = ScrollAxis.Vertical;

    /// <summary>Number of rows.</summary>
    public int TotalCount { get; set; }

    /// <summary>The elements of the rows; element i goes to the cell of row i. Optional.</summary>
    public IList? DataSource { get; set; }

    /// <summary>Makes a cell, or takes one from a pool.</summary>
    public Func<GameObject>? CellMaker { get; set; }

    /// <summary>Takes back a cell the list no longer needs. Without it spare cells are kept inactive for reuse.</summary>
    public Action<GameObject>? CellReturner { get; set; }

    /// <summary>Length of each row along the axis; with <see cref="MeasureCells"/> the estimate for rows not yet shown.</summary>
    public float CellSize { get; set; } = 100;

    /// <summary>Length of row i along the axis; overrides <see cref="CellSize"/>.</summary>
    public Func<int, float>? CellSizeOf { get; set; }

    /// <summary>Takes each row's length from its cell's own size after filling.</summary>
    public bool MeasureCells { get; set; }

    /// <summary>Gap between rows.</summary>
    public float Spacing { get; set; }

    /// <summary>Rows kept with cells after the last visible one.</summary>
    public int ExtraCells { get; set; } = 1;

    /// <summary>Number of cells showing rows.</summary>
    public int ActiveCellCount => _active.Count;

    /// <summary>The first row that has a cell, or -1 when none has.</summary>
    public int FirstCellIndex => _active.Count == 0 ? -1 : _active[0].Index;

    /// <summary>How far the content is scrolled, in content units from the first row's start.</summary>
    public float ScrollOffset => Content is null ? 0 : -Along(Content.AnchoredPosition);

    /// <summary>The largest scroll offset: the rows' length minus the viewport's.</summary>
    public float MaxScrollOffset => Math.Max(0, _rows.Length - ViewLength());

    /// <summary>The cell showing row <paramref name="index"/>, or null when the row has none.</summary>
    public GameObject? GetCell(int index)
    {
        foreach (var c in _active)
        {
            if (c.Index == index)
            {
                return c.GameObject;
            }
        }

        return null;
    }

    /// <summary>
    /// Rebuilds the list: every cell is given up, the rows are measured again from <see cref="TotalCount"/>, the
    /// content scrolls so that row <paramref name="startIndex"/> comes first (as far as the end allows) and the
    /// visible rows are filled from there.
    /// </summary>
    public void RefillCells(int startIndex = 0)
    {
        AdoptScrollRect();
        EnsureReady();
        ReleaseAll();
        _rows.Reset(TotalCount, Spacing, CellSize, CellSizeOf, MeasureCells);
        _filled = true;
        PlaceContent();
        SetOffset(_rows.Count == 0 ? 0 : _rows.Start(Math.Clamp(startIndex, 0, _rows.Count - 1)));
        UpdateCells();
        ReturnSpare();
    }

    /// <summary>
    /// Fills the cells that show rows again, in place (after their elements changed). A changed
    /// <see cref="TotalCount"/> adds or drops rows at the end; the scroll position stays, as far as the new end allows.
    /// </summary>
    public void RefreshCells()
    {
        if (!_filled)
        {
            RefillCells();
            return;
        }

        if (TotalCount != _rows.Count)
        {
            Recount();
        }

        foreach (var c in _active)
        {
            Fill(c);
        }

        UpdateCells();
        ReturnSpare();
    }

    private void Recount()
    {
        _rows.Resize(TotalCount, CellSizeOf);
        var kept = _active.FindIndex(c => c.Index >= _rows.Count);
        if (kept >= 0)
        {
            for (var i = kept; i < _active.Count; i++)
            {
                _free.Push(_active[i].GameObject);
            }

            _active.RemoveRange(kept, _active.Count - kept);
        }

        PlaceContent();
        if (ScrollOffset > MaxScrollOffset)
        {
            SetOffset(MaxScrollOffset);
        }
    }

    /// <summary>Scrolls so that row <paramref name="index"/> starts at the top (left), or as near as the end allows.</summary>
    public void ScrollToCell(int index)
    {
        if (!_filled)
        {
            RefillCells(index);
            return;
        }

        if (_rows.Count > 0)
        {
            SetOffset(_rows.Start(Math.Clamp(index, 0, _rows.Count - 1)));
        }

        UpdateCells();
        ReturnSpare();
    }

    /// <summary>Gives every cell back; the list shows nothing until the next refill.</summary>
    public void ClearCells()
    {
        ReleaseAll();
        _filled = false;
        ReturnSpare();
    }

    /// <inheritdoc />
    void ILayoutController.ApplyLayout()
    {
        AdoptScrollRect();
        if (!_filled || Content is null)
        {
            return;
        }

        UpdateCells();
        ReturnSpare();
    }

    /// <inheritdoc />
    protected override void OnDestroy() => ClearCells();

    private void AdoptScrollRect()
    {
        if (Content is not null)
        {
            return;
        }

        var scroll = GetComponent<ScrollRect>();
        Content = scroll?.Content;
        Viewport ??= scroll?.Viewport;
    }

    private void EnsureReady()
    {
        if (Content is null)
        {
            throw new InvalidOperationException($"The list on '{Transform.GetPath()}' has no Content to put its cells in.");
        }

        if (CellMaker is null)
        {
            throw new InvalidOperationException($"The list on '{Transform.GetPath()}' has no CellMaker.");
        }

        if (CellSizeOf is null && !(CellSize > 0))
        {
            throw new InvalidOperationException($"The list on '{Transform.GetPath()}' needs a CellSize above 0 (or a CellSizeOf).");
        }
    }

    private void SetOffset(float offset)
    {
        offset = Math.Clamp(offset, 0, MaxScrollOffset);
        Content!.AnchoredPosition = WithAlong(Content.AnchoredPosition, -offset);
    }

    private float ViewLength()
    {
        var view = Viewport ?? UiObjects.RectOf(GameObject);
        return Along(view.Size);
    }

    private float Along(Vector2 v) => Axis == ScrollAxis.Vertical ? v.Y : v.X;

    private Vector2 WithAlong(Vector2 v, float value) => Axis == ScrollAxis.Vertical ? v with { Y = value } : v with { X = value };

    private readonly record struct ActiveCell(int Index, GameObject GameObject, RectTransform Rect, ILoopScrollCell? Cell);
}
