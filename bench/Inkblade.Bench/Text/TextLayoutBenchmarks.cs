/*
 * Times text layout alone, with headless textures and glyphs in place of a window. Setup builds
 * the paragraph and draws it once, which brings its glyphs into the atlas; the two benchmarks then
 * share that font and text, one drawing into the display list and the other only measuring.
 */
using System.Numerics;
using System.Text;
using BenchmarkDotNet.Attributes;
using Inkblade.Engine.Platform;
using Inkblade.Engine.Rendering;
using Inkblade.Engine.Text;

namespace Inkblade.Bench.Text;

/// <summary>Wrapping and placing a 2,000-character Chinese paragraph whose glyphs are already in the atlas.</summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 8)]
public class TextLayoutBenchmarks
{
    private const string Source =
        "天下武功，唯快不破。少年负剑出山门，行过三江五岳，见惯刀光剑影与人情冷暖。" +
        "客栈里说书人拍案而起，讲那一夜风雪中的决斗；茶肆边老者摇头叹息，说江湖从来不缺英雄，只缺肯回头的人。";

    private readonly DisplayList _list = new();
    private FontLibrary _fonts = null!;
    private Font _font = null!;
    private string _paragraph = "";

    [GlobalSetup]
    public void Setup()
    {
        var text = new StringBuilder();
        while (text.Length < 2000)
        {
            text.Append(Source);
        }

        // The loop overshoots by part of a Source, so the text is cut to exactly 2,000 characters.
        _paragraph = text.ToString(0, 2000);
        _fonts = new FontLibrary(new HeadlessTextureManager(), new HeadlessGlyphRasteriser(), "bench");
        _font = _fonts.Get(28);
        TextLayout.DrawText(_list, _font, _paragraph, Vector2.Zero, Color.White, 680);
    }

    [GlobalCleanup]
    public void Cleanup() => _fonts.Dispose();

    [Benchmark]
    public Vector2 LayOutParagraph()
    {
        // Without this the list would grow with every iteration and its growth would be timed too.
        _list.Clear();
        return TextLayout.DrawText(_list, _font, _paragraph, new Vector2(20, 20), Color.White, 680);
    }

    [Benchmark]
    public Vector2 MeasureParagraph() => TextLayout.Measure(_font, _paragraph, 680);
}
