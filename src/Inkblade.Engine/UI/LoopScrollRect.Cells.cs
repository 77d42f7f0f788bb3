/*
 * Keeps a small set of cell objects matched to the rows in view and positions them inside the
 * content. UpdateCells drives the work: it sizes the content, lets MatchRange pick the rows and
 * fill newcomers, and repeats while measured lengths still shift the rows. Cells move between
 * _active, _free and _kept: leaving the range puts a cell in _free, Acquire takes it out again,
 * and ReturnSpare empties what is left. Callers must therefore run ReturnSpare after UpdateCells
 * or ReleaseAll.
 */
using System.Numerics;
using Inkblade.Engine.Scene;

namespace Inkblade.Engine.UI;

public sealed partial class LoopScrollRect
{
    /// <summary>
    /// Scratch list for building the new active set while _active is still being read; empty
    /// between updates.
    /// </summary>
    private readonly List<ActiveCell> _next = new();
    /// <summary>
    /// Inactive spare cells, filled only while there is no CellReturner.
    /// </summary>
    private readonly Stack<GameObject> _kept = new();

    /// <summary>Matches the cells to the rows in view: cells out of view are freed first, then reused for rows coming in.</summary>
    private void UpdateCells()
    {
        if (Content is null)
        {
            return;
        }

        // A measured row that changed its length moves the rows after it and may change what is in view.
        MeasureActive();
        // Filling a cell can change its row's length, which moves later rows and can bring others
        // into view, so the range is matched again until Version holds still. Four passes bound
        // the work if lengths keep changing.
        for (var pass = 0; pass < 4; pass++)
        {
            var version = _rows.Version;
            PlaceContent();
            MatchRange();
            MeasureActive();
            if (version == _rows.Version)
            {
                break;
            }
        }

        // Placing waits until the passes end, since a row's start depends on the lengths of the
        // rows before it.
        foreach (var c in _active)
        {
            Place(c);
        }
    }

    private void MatchRange()
    {
        if (_rows.Count == 0)
        {
            ReleaseAll();
            return;
        }

        var view = ViewLength();
        // Content dragged past either end gives an offset outside the range; clamping keeps the
        // end rows matched.
        var offset = Math.Clamp(ScrollOffset, 0, MaxScrollOffset);
        var first = _rows.RowAt(offset);
        var last = _rows.RowAt(offset + view);
        // A row starting exactly at the far edge is not visible. With rows of 100, no spacing, a
        // view of 300 and offset 0, RowAt(300) gives row 3, which starts at 300, so last steps
        // back to 2.
        while (last > first && _rows.Start(last) >= offset + view)
        {
            last--;
        }

        // ExtraCells extends the range past the view, but never beyond the last row or MaxCells
        // cells in total.
        last = Math.Min(Math.Min(_rows.Count - 1, last + Math.Max(0, ExtraCells)), first + MaxCells - 1);

        // Active cells cover consecutive rows in order, so the cell of row i sits at i - oldFirst.
        // Going from rows 3-6 to 5-8, row 5 is found at position 2, while the cells of 3 and 4 are
        // freed first and then taken for 7 and 8.
        var oldFirst = _active.Count == 0 ? 0 : _active[0].Index;
        foreach (var c in _active)
        {
            if (c.Index < first || c.Index > last)
            {
                _free.Push(c.GameObject);
            }
        }

        _next.Clear();
        for (var i = first; i <= last; i++)
        {
            var old = i - oldFirst;
            if (_active.Count > 0 && old >= 0 && old < _active.Count)
            {
                _next.Add(_active[old]);
                continue;
            }

            var cell = Acquire(i);
            _next.Add(cell);
            Fill(cell);
        }

        _active.Clear();
        _active.AddRange(_next);
        _next.Clear();
    }

    /// <summary>
    /// Feeds the cells' present lengths back to the rows. SetSize raises Version only for a length
    /// that differs, which is what lets the passes in UpdateCells end.
    /// </summary>
    private void MeasureActive()
    {
        if (!MeasureCells)
        {
            return;
        }

        foreach (var c in _active)
        {
            _rows.SetSize(c.Index, Along(c.Rect.SizeDelta));
        }
    }

    /// <summary>
    /// Prefers a cell freed in this update, then a kept inactive one, and calls CellMaker only when
    /// both stacks are empty.
    /// </summary>
    private ActiveCell Acquire(int index)
    {
        GameObject go;
        if (_free.Count > 0)
        {
            go = _free.Pop();
        }
        else if (_kept.Count > 0)
        {
            go = _kept.Pop();
        }
        else
        {
            go = CellMaker!() ?? throw new InvalidOperationException($"The CellMaker of the list on '{Transform.GetPath()}' returned no cell.");
        }

        if (go.Transform.Parent != Content)
        {
            go.Transform.SetParent(Content, false);
        }

        if (!go.ActiveSelf)
        {
            go.SetActive(true);
        }

        // Anchors and pivot are set on each acquire because the cell may come from elsewhere.
        // Pinned to the start of the scroll axis and stretched across it, the cell's SizeDelta
        // along the axis is its real length and its position is the row's start.
        var rect = UiObjects.RectOf(go);
        if (Axis == ScrollAxis.Vertical)
        {
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = new Vector2(1, 0);
            rect.Pivot = new Vector2(0.5f, 0);
        }
        else
        {
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = new Vector2(0, 1);
            rect.Pivot = new Vector2(0, 0.5f);
        }

        return new ActiveCell(index, go, rect, go.GetComponent<ILoopScrollCell>());
    }

    /// <summary>
    /// A cell without an ILoopScrollCell is left as it is. When DataSource is shorter than the row
    /// count, rows past its end get only their index.
    /// </summary>
    private void Fill(ActiveCell c)
    {
        if (c.Cell is null)
        {
            return;
        }

        try
        {
            var source = DataSource;
            if (source is not null && c.Index < source.Count)
            {
                var element = source[c.Index];
                c.Cell.Data = element;
                c.Cell.ScrollCellContent(element);
            }

            c.Cell.ScrollCellIndex(c.Index);
        }
        catch (Exception e)
        {
            // An exception from one cell is logged, so the remaining rows still get filled.
            EngineLog.Exception(e);
        }

        if (MeasureCells)
        {
            _rows.SetSize(c.Index, Along(c.Rect.SizeDelta));
        }
    }

    /// <summary>
    /// A measured cell keeps its own length, since that is the source of the row's size; otherwise
    /// the row dictates it. Zero across the axis means the full width or height of the content.
    /// </summary>
    private void Place(ActiveCell c)
    {
        var start = _rows.Start(c.Index);
        if (Axis == ScrollAxis.Vertical)
        {
            c.Rect.AnchoredPosition = new Vector2(0, start);
            c.Rect.SizeDelta = new Vector2(0, MeasureCells ? c.Rect.SizeDelta.Y : _rows.Size(c.Index));
        }
        else
        {
            c.Rect.AnchoredPosition = new Vector2(start, 0);
            c.Rect.SizeDelta = new Vector2(MeasureCells ? c.Rect.SizeDelta.X : _rows.Size(c.Index), 0);
        }
    }

    /// <summary>Anchors the content to the start of the axis, stretched across it, as long as all rows.</summary>
    private void PlaceContent()
    {
        // AnchoredPosition is left alone because it holds the scroll position.
        var content = Content!;
        if (Axis == ScrollAxis.Vertical)
        {
            content.AnchorMin = Vector2.Zero;
            content.AnchorMax = new Vector2(1, 0);
            content.Pivot = new Vector2(0.5f, 0);
            content.SizeDelta = new Vector2(0, _rows.Length);
        }
        else
        {
            content.AnchorMin = Vector2.Zero;
            content.AnchorMax = new Vector2(0, 1);
            content.Pivot = new Vector2(0, 0.5f);
            content.SizeDelta = new Vector2(_rows.Length, 0);
        }
    }

    /// <summary>
    /// Only moves the cells to _free without deactivating them, so a refill can take them straight
    /// back.
    /// </summary>
    private void ReleaseAll()
    {
        foreach (var c in _active)
        {
            _free.Push(c.GameObject);
        }

        _active.Clear();
    }

    /// <summary>Cells freed and not reused in this update go back to their owner (or are kept inactive).</summary>
    private void ReturnSpare()
    {
        while (_free.Count > 0)
        {
            var go = _free.Pop();
            // A cell destroyed in the meantime is dropped, neither kept nor handed to the owner.
            if (!EngineObject.IsAlive(go))
            {
                continue;
            }

            if (CellReturner is null)
            {
                go.SetActive(false);
                _kept.Push(go);
                continue;
            }

            try
            {
                CellReturner(go);
            }
            catch (Exception e)
            {
                // A failing CellReturner is logged and the loop goes on, so the other spare cells
                // are still handed back.
                EngineLog.Exception(e);
            }
        }
    }
}
