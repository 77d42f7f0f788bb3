/*
 * Times AddLine, which destroys the line views of the story feed, makes them again from _lines,
 * lays the content out and scrolls to the newest. Setup creates the panel and the models, then
 * calls AddLine once to fill the feed and check that it scrolled.
 */
using BenchmarkDotNet.Attributes;
using Inkblade.Client.Features.Story;
using Inkblade.Engine.Assets;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Platform;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Bench.Features;

/// <summary>
/// One line added to a full feed of 51 lines on the main screen: every line view made again from its template and
/// rendered, the feed laid out, and the scroll to the newest line (drawing is the frame's, not measured). Aim: under 3 ms.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class StoryFeedBenchmarks
{
    private const int FeedLines = 51;

    private HeadlessBackend _backend = null!;
    private GameLoop _loop = null!;
    private AssetLibrary _library = null!;
    private StoryView _view = null!;
    private readonly List<StoryItemModel> _lines = new();

    [GlobalSetup]
    public void Setup()
    {
        _backend = new HeadlessBackend();
        _loop = BenchLoop.CreateCanvas(_backend, out _library, out var root);
        _view = _library.Instantiate("UI/Modules/Story/StoryPanel", root.Transform).GetComponent<StoryView>()!;
        for (var i = 0; i < FeedLines; i++)
        {
            // The kinds rotate by i % 3 into 17 notices, 17 lines with a named avatar and 17 with
            // a null avatar.
            var line = i % 3 == 0
                ? new StoryItemModel { isNotice = true, content = "[color=#ff8840]你获得了[/color][color=#feab42]【金创药】[/color]x" + i }
                : new StoryItemModel { avatar = i % 3 == 1 ? "店小二" : null, content = "你在客栈的角落坐下，窗外细雨如丝，远处传来几声马嘶。一个蒙面人从楼梯上匆匆走过。" + i, actions = ["继续"] };
            // Read once here so that any work the getter does on first use falls in Setup and not
            // in the timed runs.
            _ = line.ShowContent;
            _lines.Add(line);
        }

        AddLine();
        if (_view.SV_Content.AnchoredPosition.Y >= 0)
        {
            throw new InvalidOperationException("The feed was not laid out: 51 lines must overflow the scroll view.");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _loop.Dispose();
        _backend.Dispose();
    }

    /// <summary>
    /// _lines does not grow here, so each run rebuilds the same 51 views and the runs stay
    /// comparable.
    /// </summary>
    [Benchmark]
    public void AddLine()
    {
        var content = _view.SV_Content;
        for (var i = content.ChildCount - 1; i >= 0; i--)
        {
            EngineObject.DestroyImmediate(content.GetChild(i).GameObject);
        }

        foreach (var line in _lines)
        {
            var item = _library.Instantiate("UI/Modules/Story/StoryItemView", content).GetComponent<StoryItemView>()!;
            item.Data = line;
            item.Render();
        }

        // The layout must come before the scroll, which depends on the height of the new content.
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        StoryController.ScrollToNewest(_view);
    }

}
