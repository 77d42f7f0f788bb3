using System.Diagnostics;
using System.Numerics;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Raylib;
using Inkblade.Engine.Rendering;
using Inkblade.Engine.Scene;
using Inkblade.Engine.Text;
using Raylib_cs;
using EngineColor = Inkblade.Engine.Rendering.Color;

namespace Inkblade.Bench.Window;

/// <summary>
/// The reference window load: 50 lines of Chinese text in white at 22 px over 50 coloured bars on black, 720 x 1280,
/// uncapped. "window-text" draws it through the engine (every frame, as if it changed), "window-raw" with raylib
/// directly; both print "fps F" last.
/// </summary>
internal static class WindowTextBench
{
    public const string Line = "江湖路远，侠客行。你使出一招「白鹤亮翅」，对方连退三步，受到了一百二十点伤害！";
    public const int Lines = 50;
    public const int Width = 720;
    public const int Height = 1280;
    public const int FontSize = 22;

    public static int RunEngine(double seconds)
    {
        using var backend = new RaylibBackend("window-text", Width, Height, Width, Height);
        using var loop = new GameLoop(backend, new LoopOptions { TargetFrameRate = 0, PersistentDataFolder = BenchLoop.DataFolder });
        new GameObject("Lines").AddComponent<ReferenceLines>();
        // The load never changes, so the kept surface would be shown undrawn; this measures the drawing.
        loop.BeforeDraw += backend.Renderer.Invalidate;
        return Measure(seconds, loop.RunFrame);
    }

    public static int RunRaw(double seconds)
    {
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib_cs.Raylib.InitWindow(Width, Height, "window-raw");
        Raylib_cs.Raylib.SetTargetFPS(0);
        var codepoints = Line.EnumerateRunes().Select(r => r.Value).Distinct().ToArray();
        var font = Raylib_cs.Raylib.LoadFontEx(FontLocator.Locate(null), FontSize, codepoints, codepoints.Length);
        try
        {
            return Measure(seconds, () =>
            {
                Raylib_cs.Raylib.BeginDrawing();
                Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Black);
                for (var i = 0; i < Lines; i++)
                {
                    Raylib_cs.Raylib.DrawRectangle(0, 25 * i, Width, 24, new Raylib_cs.Color(20 + i, 20, 30, 255));
                    Raylib_cs.Raylib.DrawTextEx(font, Line, new Vector2(0, 25 * i), FontSize, 0, Raylib_cs.Color.White);
                }

                Raylib_cs.Raylib.EndDrawing();
            });
        }
        finally
        {
            Raylib_cs.Raylib.UnloadFont(font);
            Raylib_cs.Raylib.CloseWindow();
        }
    }

    /// <summary>Runs the two in turn as separate processes (raylib has one window per process) and prints the ratio.</summary>
    public static int Compare(double seconds, int pairs)
    {
        var engine = new List<double>();
        var raw = new List<double>();
        for (var i = 0; i < pairs; i++)
        {
            raw.Add(ChildFps("window-raw", seconds));
            engine.Add(ChildFps("window-text", seconds));
            Console.WriteLine($"pair {i + 1}: raw {raw[^1]:0.0} fps, engine {engine[^1]:0.0} fps");
        }

        var e = BenchChild.Median(engine);
        var r = BenchChild.Median(raw);
        Console.WriteLine($"median frame: engine {1000 / e:0.00} ms, raw {1000 / r:0.00} ms, ratio {r / e:0.00}x");
        return 0;
    }

    private static double ChildFps(string mode, double seconds)
    {
        var lines = BenchChild.Run(mode, seconds.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var last = lines.LastOrDefault(l => l.StartsWith("fps ", StringComparison.Ordinal))
            ?? throw new InvalidOperationException($"{mode} printed no fps line:\n{string.Join('\n', lines)}");
        return double.Parse(last.AsSpan(4), System.Globalization.CultureInfo.InvariantCulture);
    }

    private static int Measure(double seconds, Action frame)
    {
        // A second of warm-up: the glyph atlas, the JIT and the driver settle.
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < Math.Min(1, seconds / 4))
        {
            frame();
        }

        var frames = 0;
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            frame();
            frames++;
        }

        var fps = frames / clock.Elapsed.TotalSeconds;
        Console.WriteLine($"frames {frames} in {clock.Elapsed.TotalSeconds:0.00} s, {1000 / fps:0.00} ms a frame");
        Console.WriteLine(FormattableString.Invariant($"fps {fps:0.0}"));
        return 0;
    }

    /// <summary>Draws the reference load; the bar colours differ per line so nothing can be merged.</summary>
    private sealed class ReferenceLines : Behaviour, IDrawable
    {
        public void Draw(DisplayList list)
        {
            var font = GameObject.Scene.Loop.Fonts.Get(FontSize);
            for (var i = 0; i < Lines; i++)
            {
                list.FillRectangle(new Rect(0, 25 * i, Width, 24), new EngineColor((byte)(20 + i), 20, 30));
                TextLayout.DrawText(list, font, Line, new Vector2(0, 25 * i), EngineColor.White);
            }
        }
    }
}
