/*
 * Builds one UI tree on a headless backend and then times whole frames of the game loop over it.
 * Setup creates the canvas, a masked list of rows and a text feed through Box, and runs a first
 * frame so that the initial layout isn't measured. The two benchmarks run the same loop and differ
 * only in whether the feed's text is changed first, so their difference is the cost of laying that
 * text out again.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Inkblade.Engine.Assets;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Platform;
using Inkblade.Engine.Rendering;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Bench.UI;

/// <summary>
/// One headless frame of a 720 x 1280 screen: 300 controls (rows of a sliced image, a label and a button) and a
/// 50-line coloured text, laid out, raycast-free, drawn into the display list.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 8)]
public class CanvasFrameBenchmarks
{
    private HeadlessBackend _backend = null!;
    private GameLoop _loop = null!;
    private Inkblade.Engine.UI.Text _label = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _backend = new HeadlessBackend();
        _loop = BenchLoop.Create(_backend);
        var sprite = new Sprite("row", _backend.Textures.Create(64, 48, ReadOnlySpan<byte>.Empty, "row"), new Rect(0, 0, 64, 48), new SpriteBorder(12, 12, 12, 12));

        var root = new GameObject("UIRoot");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        root.AddComponent<GraphicRaycaster>();
        // Rows are 60 units apart in a masked box 700 high, so rows 0 to 11 overlap it (row 11
        // spans 660 to 716) and the other 88 lie outside. All 100 still take part in the frame as
        // objects.
        var list = Box(root.Transform, "List", 0, 0, 720, 700);
        list.GameObject.AddComponent<RectMask>();
        for (var i = 0; i < 100; i++)
        {
            var row = Box(list, "Row" + i, 10, i * 60, 700, 56);
            var bg = row.GameObject.AddComponent<Image>();
            bg.Sprite = sprite;
            bg.Type = ImageType.Sliced;
            var name = Box(row, "Txt_Name", 12, 8, 400, 40).GameObject.AddComponent<Inkblade.Engine.UI.Text>();
            name.Content = $"<color=#b8392f>侠客</color>{i}号 · 等级 {i * 3}";
            var button = Box(row, "Btn_Go", 560, 8, 120, 40);
            button.GameObject.AddComponent<Image>().Sprite = sprite;
            button.GameObject.AddComponent<Button>();
        }

        var feed = Box(root.Transform, "Txt_Feed", 10, 720, 700, 550).GameObject.AddComponent<Inkblade.Engine.UI.Text>();
        feed.FontSize = 18;
        feed.Content = string.Join('\n', Enumerable.Range(0, 50).Select(i =>
            $"第{i}回合：<color='#b8392f'>青衣楼刺客</color>对你使出<color=#2f6b4f>落英剑法</color>，造成 <b>{i * 7}</b> 点伤害。"));
        // Kept for FrameWithNewText, which needs a text that is never empty because it cuts off
        // the first character.
        _label = feed;
        _loop.RunFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The loop was created over the backend, so it goes first.
        _loop.Dispose();
        _backend.Dispose();
    }

    /// <summary>A frame where nothing changed: layout and text are reused.</summary>
    [Benchmark]
    public void Frame() => _loop.RunFrame();

    /// <summary>A frame where the coloured text changed and is laid out again.</summary>
    [Benchmark]
    public void FrameWithNewText()
    {
        // Swaps only the first character, so "第0回合" becomes "新0回合", then "旧0回合", and so on.
        // Successive frames never have equal text, while length and colour tags stay the same and
        // the work per frame stays even.
        _label.Content = (_frame++ % 2 == 0 ? "新" : "旧") + _label.Content[1..];
        _loop.RunFrame();
    }

    /// <summary>
    /// With both anchors and the pivot in one corner, SizeDelta is the plain width and height and x
    /// and y are offsets from that corner of the parent, whatever the parent's size.
    /// </summary>
    private static RectTransform Box(Transform parent, string name, float x, float y, float w, float h)
    {
        var rt = new GameObject(name).AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(x, y);
        rt.SizeDelta = new Vector2(w, h);
        return rt;
    }
}
