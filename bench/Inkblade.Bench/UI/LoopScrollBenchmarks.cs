/*
 * Times a frame of a virtual list in its worst case, where no visible row survives from the frame
 * before. Setup builds the canvas, the masked view and its content, hands the rows and MakeCell to
 * LoopScrollRect and runs one frame. The benchmark then moves the content by a full view height
 * and runs the next frame, in which the list refills its cells through BenchCell.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Platform;
using Inkblade.Engine.Rendering;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Bench.UI;

/// <summary>
/// One headless frame of a 10,000-row virtual list (rows of an image and a label) scrolled one screen further
/// every frame, so every visible cell is refilled: layout, cell reuse, text and drawing.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 8)]
public class LoopScrollBenchmarks
{
    /// <summary>
    /// Ten cells of 100, so a step of this size replaces all the rows in view.
    /// </summary>
    private const float ViewHeight = 1000;

    private HeadlessBackend _backend = null!;
    private GameLoop _loop = null!;
    private LoopScrollRect _list = null!;
    private RectTransform _content = null!;
    /// <summary>
    /// Carried from one iteration to the next; the first measured frame shows offset 1000.
    /// </summary>
    private float _offset;

    [GlobalSetup]
    public void Setup()
    {
        _backend = new HeadlessBackend();
        _loop = BenchLoop.Create(_backend);
        var root = new GameObject("UIRoot");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        root.Layer = UiObjects.ShownLayer;
        var view = new GameObject("SV_List");
        var viewRect = view.AddComponent<RectTransform>();
        viewRect.SetParent(root.Transform, false);
        viewRect.AnchorMin = viewRect.AnchorMax = viewRect.Pivot = Vector2.Zero;
        viewRect.AnchoredPosition = new Vector2(0, 100);
        viewRect.SizeDelta = new Vector2(720, ViewHeight);
        view.AddComponent<RectMask>();
        _content = new GameObject("Content").AddComponent<RectTransform>();
        _content.SetParent(viewRect, false);

        var rows = Enumerable.Range(0, 10_000).Select(i => $"第{i}行 row {i}").ToArray();
        _list = view.AddComponent<LoopScrollRect>();
        // Content, cell size, count, data and maker are all in place before RefillCells, which
        // works from them.
        _list.Content = _content;
        _list.CellSize = 100;
        _list.TotalCount = rows.Length;
        _list.DataSource = rows;
        _list.CellMaker = MakeCell;
        _list.RefillCells();
        // The first frame runs here, so creating the initial cells isn't timed.
        _loop.RunFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _loop.Dispose();
        _backend.Dispose();
    }

    [Benchmark]
    public void ScrollOneScreenPerFrame()
    {
        _offset += ViewHeight;
        // Past the end the list jumps back to the top, which also brings in entirely different
        // rows, so the wrapping frame does the same kind of work as the others.
        if (_offset > _list.MaxScrollOffset)
        {
            _offset = 0;
        }

        // The offset counts downwards through the rows, and the content's position takes it with
        // the sign reversed.
        _content.AnchoredPosition = new Vector2(0, -_offset);
        _loop.RunFrame();
    }

    /// <summary>
    /// Supplies a cell without any text; the row's string arrives later through ScrollCellContent.
    /// </summary>
    private static GameObject MakeCell()
    {
        var cell = new GameObject("Cell");
        cell.AddComponent<RectTransform>();
        cell.Layer = UiObjects.ShownLayer;
        cell.AddComponent<Image>().Color = new Color(40, 40, 60);
        var label = new GameObject("Txt_Name");
        var rect = label.AddComponent<RectTransform>();
        rect.SetParent(cell.Transform, false);
        // Anchors at opposite corners with a zero SizeDelta stretch the label over the whole cell,
        // so it follows whatever size the list gives the cell.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        label.Layer = UiObjects.ShownLayer;
        var text = label.AddComponent<Inkblade.Engine.UI.Text>();
        text.FontSize = 28;
        cell.AddComponent<BenchCell>().Label = text;
        return cell;
    }

    private sealed class BenchCell : Behaviour, ILoopScrollCell
    {
        public Inkblade.Engine.UI.Text Label { get; set; } = null!;

        public object? Data { get; set; }

        /// <summary>
        /// Data that is null or not a string clears the label, so a reused cell can't keep its
        /// former row's text.
        /// </summary>
        public void ScrollCellContent(object? data) => Label.Content = data as string ?? string.Empty;

        /// <summary>
        /// Empty because the text depends on the data alone, not on the row's index.
        /// </summary>
        public void ScrollCellIndex(int idx)
        {
        }
    }
}
