/*
 * Builds a scroll list whose cells come from a counting pool and write each call they receive to
 * one shared log. The list takes cells through Make and hands them back through Return, so tests
 * can compare Made, Returned and Alive with the rows on view. Every cell made here logs into
 * Calls, which keeps the order of calls across cells.
 */
using System.Numerics;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Engine.Tests.UI;

/// <summary>A list in a 400 x 1000 viewport with a counting cell pool and a log of the calls cells receive.</summary>
internal sealed class LoopScrollFixture
{
    private readonly Stack<GameObject> _pool = new();

    public LoopScrollFixture(ScrollAxis axis = ScrollAxis.Vertical)
    {
        var canvas = UiBuilder.Canvas();
        // The viewport starts at y 100, so a row's world position is 100 plus its place in the
        // view.
        Viewport = UiBuilder.Box(canvas, "SV_List", 0, 100, 400, 1000);
        Viewport.AddComponent<RectMask>();
        Content = (RectTransform)UiBuilder.Box(Viewport, "Content", 0, 0, 400, 1000).Transform;
        List = Viewport.AddComponent<LoopScrollRect>();
        List.Content = Content;
        List.Axis = axis;
        List.CellMaker = Make;
        List.CellReturner = Return;
    }

    public GameObject Viewport { get; }

    public RectTransform Content { get; }

    public LoopScrollRect List { get; }

    public List<string> Calls { get; } = new();

    public int Made { get; private set; }

    public int Returned { get; private set; }

    /// <summary>
    /// Cells the list holds now, because Made also goes up when a pooled cell is handed out again.
    /// </summary>
    public int Alive => Made - Returned;

    /// <summary>Moves the content as a scroll rect would.</summary>
    public void ScrollTo(float offset) =>
        Content.AnchoredPosition = List.Axis == ScrollAxis.Vertical ? new Vector2(0, -offset) : new Vector2(-offset, 0);

    /// <summary>
    /// Fails with the row number when the row has no cell, rather than with a null reference later
    /// in the test.
    /// </summary>
    public RecordingCell Cell(int index) =>
        List.GetCell(index)?.GetComponent<RecordingCell>() ?? throw new InvalidOperationException($"row {index} has no cell");

    private GameObject Make()
    {
        // A reused cell keeps its last Index and Data and is still switched off when it leaves
        // this method.
        if (_pool.TryPop(out var pooled))
        {
            Made++;
            return pooled;
        }

        Made++;
        var go = new GameObject("Cell" + Made);
        go.AddComponent<RectTransform>();
        go.Layer = UiObjects.ShownLayer;
        go.AddComponent<RecordingCell>().Log = Calls;
        return go;
    }

    private void Return(GameObject go)
    {
        Returned++;
        go.SetActive(false);
        _pool.Push(go);
    }
}

/// <summary>Logs what the list tells it; can take its height from its element ("h:120").</summary>
internal sealed class RecordingCell : Behaviour, ILoopScrollCell
{
    private object? _data;

    public List<string> Log { get; set; } = new();

    /// <summary>
    /// -1 until the list first gives the cell an index.
    /// </summary>
    public int Index { get; private set; } = -1;

    public object? Data
    {
        get => _data;
        set
        {
            _data = value;
            Log.Add($"data {value}");
        }
    }

    public void ScrollCellContent(object? data)
    {
        Log.Add($"content {data}");
        if (data is string s && s.StartsWith("h:", StringComparison.Ordinal))
        {
            // Only the height changes. The width stays as it was, and data without the "h:" prefix
            // leaves the size alone.
            var rect = UiObjects.RectOf(GameObject);
            rect.SizeDelta = rect.SizeDelta with { Y = float.Parse(s[2..], System.Globalization.CultureInfo.InvariantCulture) };
        }
    }

    public void ScrollCellIndex(int idx)
    {
        Index = idx;
        Log.Add($"index {idx}");
    }
}
