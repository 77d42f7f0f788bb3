/*
 * Checks the clip handling that RendererBase does while it executes a DisplayList, seen through
 * the statistics of a HeadlessRenderer. Each test records commands into the list, executes it once
 * and reads the counters. xUnit creates a new instance per test, so list and renderer start fresh.
 */
using Inkblade.Engine.Platform;
using Inkblade.Engine.Rendering;

namespace Inkblade.Engine.Tests.Rendering;

public sealed class RendererBaseTests
{
    private readonly HeadlessRenderer _renderer = new(100, 100);
    private readonly DisplayList _list = new();

    [Fact]
    public void Clips_nest_by_intersection_and_items_outside_are_culled()
    {
        _list.PushClip(new Rect(0, 0, 50, 50));
        // The effective clip is the overlap, 40 to 50 on both axes. The rectangle at 0 to 10 is
        // culled, the one at 45 to 47 is drawn.
        _list.PushClip(new Rect(40, 40, 50, 50));
        _list.FillRectangle(new Rect(0, 0, 10, 10), Color.White);
        _list.FillRectangle(new Rect(45, 45, 2, 2), Color.White);
        _list.PopClip();
        // After the pop the outer clip holds again, so the same rectangle that was culled now
        // counts as drawn.
        _list.FillRectangle(new Rect(0, 0, 10, 10), Color.White);
        _list.PopClip();

        _renderer.Execute(_list, Color.Black);
        Assert.Equal(2, _renderer.Stats.Rectangles);
        Assert.Equal(1, _renderer.Stats.Culled);
        Assert.Null(_renderer.CurrentClip);
        Assert.Equal(0, _renderer.Stats.UnbalancedClips);
    }

    [Fact]
    public void Unbalanced_clips_are_repaired()
    {
        _list.PopClip();
        _list.PushClip(new Rect(0, 0, 5, 5));
        _renderer.Execute(_list, Color.Black);
        // One for the pop without a push and one for the push left open at the end. Neither may
        // leak a clip into the next frame.
        Assert.Equal(2, _renderer.Stats.UnbalancedClips);
        Assert.Null(_renderer.CurrentClip);
    }

    [Fact]
    public void A_repeated_clip_is_passed_to_the_backend_once()
    {
        for (var i = 0; i < 3; i++)
        {
            _list.PushClip(new Rect(0, 0, 200, 200));
            _list.FillRectangle(new Rect(0, 0, 1, 1), Color.White);
            // Intersected with the clip around it, this larger one changes nothing, so neither its
            // push nor its pop reaches the backend.
            _list.PushClip(new Rect(0, 0, 300, 300));
            _list.PopClip();
            _list.PopClip();
        }

        _renderer.Execute(_list, Color.Black);
        // Two changes per round, one setting the clip and one clearing it, over three rounds.
        Assert.Equal(6, _renderer.Stats.ClipChanges);
    }
}
