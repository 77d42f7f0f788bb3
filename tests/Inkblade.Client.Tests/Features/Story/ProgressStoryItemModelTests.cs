/*
 * Runs the story feed's progress bar from start to decision: run starts a timer, then ticks or a
 * call to changeStep settle the bar, and the result goes out as an Action2002. SentActions holds
 * both the timers and the sent actions, so time moves only through Advance. The current bar and
 * the area number live in static GameDatas, which the constructor and Bar set and Dispose resets.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Features.Story;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Tests.Data;
using Inkblade.Client.Tests.Frame;

namespace Inkblade.Client.Tests.Features.Story;

[Collection(FrameCollection.Name)]
public sealed class ProgressStoryItemModelTests : IDisposable
{
    private readonly SentActions _actions = new();

    public ProgressStoryItemModelTests()
    {
        GameDatas.playerInfoData.extend.areaId = 301;
    }

    public void Dispose()
    {
        GameDatas.playerInfoData.extend.areaId = 0;
        GameDatas.storyData.currentProgressStory = null;
        _actions.Dispose();
    }

    private ProgressStoryItemModel Bar(float change, int sectionStart = 0, int sectionEnd = 0)
    {
        // With start and min both 0 and max 100, the sign and size of change decide which bound is
        // met and on which tick.
        var bar = new ProgressStoryItemModel { id = 77, min = 0, max = 100, start = 0, change = change, step = 0, sectionStart = sectionStart, sectionEnd = sectionEnd };
        GameDatas.storyData.currentProgressStory = bar;
        return bar;
    }

    /// <summary>
    /// Index 1 reports a win and 0 a loss; 301 comes from the constructor and 77 from Bar. Single
    /// also proves that the decision was sent just once.
    /// </summary>
    private void AssertDecision(int index)
    {
        var sent = Assert.Single(_actions.Sent);
        Assert.IsType<Action2002>(sent.Action);
        Assert.Equal(["areaid", "storyid", "index", "retry", "action"], sent.Parameters.Select(p => p.Key));
        Assert.Equal(new object[] { 301, 77, index, 0, false }, sent.Parameters.Select(p => p.Value));
        Assert.Null(GameDatas.storyData.currentProgressStory);
    }

    [Fact]
    public void Falling_to_the_lower_bound_loses_on_the_first_tick()
    {
        // The first tick is due without waiting an interval, so Advance(0) is enough to take the
        // bar from 0 to the losing side.
        var bar = Bar(change: -2);
        var counted = 0;
        bar.AddEventListener(StoryEvent.Progress_ITEM_COUNTING, _ => counted++);

        bar.run();
        _actions.Advance(0);

        Assert.True(bar.lose);
        Assert.False(bar.running);
        Assert.Equal(0, _actions.Timers.Count);
        Assert.Equal(1, counted);
        AssertDecision(0);
    }

    [Fact]
    public void Rising_to_the_upper_bound_wins_on_the_fiftieth_tick()
    {
        // At 2 a tick the bar needs 50 ticks to reach 100. Advance(0) fires the first and the loop
        // 48 more, which leaves it at 98 and undecided.
        var bar = Bar(change: 2);
        bar.run();

        _actions.Advance(0);
        for (var i = 1; i < 49; i++)
        {
            _actions.Advance(ProgressStoryItemModel.CountingInterval);
        }

        Assert.Equal(0, bar.complete);
        Assert.Empty(_actions.Sent);

        _actions.Advance(ProgressStoryItemModel.CountingInterval);
        Assert.True(bar.win);
        AssertDecision(1);

        _actions.Advance(ProgressStoryItemModel.CountingInterval);
        Assert.Single(_actions.Sent);
    }

    /// <summary>
    /// The winning range is wider than the section of 40 to 60: 38.5 and 60.5 still win, while 37.9
    /// and 61 lose.
    /// </summary>
    [Theory]
    [InlineData(38.5f, true)]
    [InlineData(37.9f, false)]
    [InlineData(60.5f, true)]
    [InlineData(61f, false)]
    public void A_stop_inside_the_section_wins(float at, bool wins)
    {
        var bar = Bar(change: 1, sectionStart: 40, sectionEnd: 60);
        bar.run();
        bar.start = at;

        bar.changeStep();

        Assert.Equal(wins ? 1 : -1, bar.complete);
        Assert.False(bar.running);
        Assert.Equal(0, _actions.Timers.Count);
        AssertDecision(wins ? 1 : 0);
    }

    [Fact]
    public void A_second_run_starts_no_second_timer()
    {
        var bar = Bar(change: 1);

        bar.run();
        bar.run();

        Assert.Equal(1, _actions.Timers.Count);
    }

    [Fact]
    public void The_bar_text_becomes_the_line_text()
    {
        var bar = new ProgressStoryItemModel { content = "old", bgSkin = "[color=#ff0000]运功[/color]" };

        Assert.DoesNotContain("[color", bar.ShowContent);
        Assert.Equal(bar.bgSkin, bar.content);
    }
}
