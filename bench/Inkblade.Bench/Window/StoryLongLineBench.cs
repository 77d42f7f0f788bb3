using System.Diagnostics;
using System.Numerics;
using Inkblade.Client.Features.Story;
using Inkblade.Client.Frame.View;
using Inkblade.Engine.Assets;
using Inkblade.Engine.Assets.Templates;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Raylib;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Bench.Window;

/// <summary>
/// The main screen's feed in a window, 720 x 1280, uncapped: 50 lines, then the same with a newest line of 1 MiB (a
/// hostile forced arrival's text), shown at its end with the rest of it scrolled out of view. Each is measured left
/// alone and while scrolled a pixel a frame; prints the median frame of the four, last line "ms N" for the long line
/// left alone.
/// </summary>
internal static class StoryLongLineBench
{
    private const int FeedLines = 50;

    public static int Run(double seconds)
    {
        using var backend = new RaylibBackend("story-long-line", WindowTextBench.Width, WindowTextBench.Height, WindowTextBench.Width, WindowTextBench.Height);
        using var loop = new GameLoop(backend, new LoopOptions { TargetFrameRate = 0, PersistentDataFolder = BenchLoop.DataFolder });
        loop.MakeCurrent();
        ClientComponents.RegisterAll(ComponentRegistry.Shared);
        var library = AssetLibrary.For(loop);
        library.Source = new FolderSource(BenchLoop.Assets);
        var root = new GameObject("UIRoot") { Layer = UiObjects.ShownLayer };
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        var view = library.Instantiate("UI/Modules/Story/StoryPanel", root.Transform).GetComponent<StoryView>()!;
        view.Init<StoryView>();

        for (var i = 0; i < FeedLines; i++)
        {
            AddLine(library, view, new StoryItemModel { avatar = i % 2 == 0 ? "店小二" : null, content = "你在客栈的角落坐下，窗外细雨如丝，远处传来几声马嘶。一个蒙面人从楼梯上匆匆走过。" + i });
        }

        var (shortSteady, shortScrolled) = Measure(loop, view, seconds);
        Console.WriteLine($"{FeedLines} lines: median frame {shortSteady:F3} ms left alone, {shortScrolled:F3} ms scrolled");

        var clock = Stopwatch.StartNew();
        AddLine(library, view, new StoryItemModel { isNotice = true, content = new string('x', 1 << 20) });
        loop.RunFrame();
        Console.WriteLine($"the 1 MiB line added, laid out and its first frame: {clock.Elapsed.TotalMilliseconds:F0} ms");
        var (longSteady, longScrolled) = Measure(loop, view, seconds);
        Console.WriteLine($"with the 1 MiB line: median frame {longSteady:F3} ms left alone, {longScrolled:F3} ms scrolled");
        Console.WriteLine($"ms {longSteady:F3}");
        return 0;
    }

    private static void AddLine(AssetLibrary library, StoryView view, StoryItemModel line)
    {
        var item = library.Instantiate("UI/Modules/Story/StoryItemView", view.SV_Content).GetComponent<StoryItemView>()!;
        item.Data = line;
        item.Render();
        LayoutRebuilder.ForceRebuildLayoutImmediate(view.SV_Content);
        StoryController.ScrollToNewest(view);
    }

    // Half the time left alone at the newest line, half scrolled up a pixel a frame from it.
    private static (double Steady, double Scrolled) Measure(GameLoop loop, StoryView view, double seconds)
    {
        StoryController.ScrollToNewest(view);
        for (var i = 0; i < 30; i++)
        {
            loop.RunFrame();
        }

        var steady = Frames(loop, seconds / 2, null);
        var content = view.SV_Content;
        var scrolled = Frames(loop, seconds / 2, () => content.AnchoredPosition += new Vector2(0, 1));
        StoryController.ScrollToNewest(view);
        return (steady, scrolled);
    }

    private static double Frames(GameLoop loop, double seconds, Action? before)
    {
        var times = new List<double>();
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds || times.Count < 5)
        {
            before?.Invoke();
            var frame = Stopwatch.StartNew();
            loop.RunFrame();
            times.Add(frame.Elapsed.TotalMilliseconds);
        }

        times.Sort();
        return times[times.Count / 2];
    }
}
