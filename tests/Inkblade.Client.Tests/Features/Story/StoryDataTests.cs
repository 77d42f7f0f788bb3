/*
 * Checks how StoryModuleData queues, orders, trims and clears the lines of the story feed. A line
 * handed over gets its text at once but enters storyArrayCollection only on the next runner tick,
 * which also raises its event. The tests drive the runner through NextTick and delays through
 * SentActions; the last one uses a real application loop instead. The constructor's listeners
 * record added lines and count clears.
 */
using Inkblade.Client.Features.Story;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Tests.Data;
using Inkblade.Client.Tests.Frame;
using Inkblade.Client.Util.ActionNode;

namespace Inkblade.Client.Tests.Features.Story;

[Collection(FrameCollection.Name)]
public sealed class StoryDataTests : IDisposable
{
    private readonly SentActions _timers = new();
    private readonly ActionRunner _runner = Services.Fresh<ActionRunner>();
    private readonly StoryModuleData _feed;
    private readonly List<StoryItemModel> _added = new();
    private int _clears;

    public StoryDataTests()
    {
        _feed = new StoryModuleData { Runner = _runner };
        _feed.Init();
        _feed.AddEventListener(StoryEvent.Data_Add_StoryItam, e => _added.Add((StoryItemModel)e.Data!));
        _feed.AddEventListener(StoryEvent.Data_STORY_CLEAR_ALL, _ => _clears++);
    }

    public void Dispose()
    {
        _feed.RemoveAllListeners();
        _timers.Dispose();
    }

    private void NextTick() => _runner.OnTick(0, 33);

    /// <summary>
    /// These lines go straight into the collection, without the runner, the event or the trimming,
    /// so a test can start from any length.
    /// </summary>
    private void Fill(int count)
    {
        for (var i = 0; i < count; i++)
        {
            _feed.storyArrayCollection.Add(new StoryItemModel { content = "old" + i });
        }
    }

    [Fact]
    public void A_line_appears_on_the_next_frame_with_its_event()
    {
        var line = _feed.AddNoticeStory("得到银两", -1);

        Assert.Empty(_feed.storyArrayCollection);
        NextTick();

        Assert.Same(line, Assert.Single(_feed.storyArrayCollection));
        Assert.Same(line, Assert.Single(_added));
    }

    /// <summary>
    /// The length is looked at before the new line is added: 50 lines still grow to 51, and from 51
    /// on one old line leaves for each new one. An overlong feed of 60 therefore stays at 60 and is
    /// not cut back.
    /// </summary>
    [Theory]
    [InlineData(49, 50)]
    [InlineData(50, 51)]
    [InlineData(51, 51)]
    [InlineData(60, 60)]
    public void Each_append_drops_at_most_one_line_once_past_the_limit(int held, int after)
    {
        Fill(held);

        _feed.AddASide("new", -1);
        NextTick();

        Assert.Equal(after, _feed.storyArrayCollection.Count);
        Assert.Equal(held >= 51 ? "old1" : "old0", _feed.storyArrayCollection[0].content);
    }

    /// <summary>
    /// Three different ways of adding share one queue, and the events follow the same reversed
    /// order as the collection.
    /// </summary>
    [Fact]
    public void Lines_handed_over_in_one_frame_appear_in_reverse_order()
    {
        var a = _feed.AddNoticeStory("A", -1);
        var b = new StoryItemModel { content = "B" };
        _feed.AddStoryItem(b);
        var c = _feed.AddNPCStory("C");

        NextTick();

        Assert.Equal([c, b, a], _feed.storyArrayCollection);
        Assert.Equal([c, b, a], _added);
    }

    [Fact]
    public void A_line_added_by_a_listener_waits_for_the_following_frame()
    {
        _feed.AddEventListener(StoryEvent.Data_Add_StoryItam, e =>
        {
            // Without this test on the text, the second line would trigger the listener too and
            // every tick would queue another line.
            if (((StoryItemModel)e.Data!).content!.Contains("first"))
            {
                _feed.AddNoticeStory("second", -1);
            }
        });

        _feed.AddNoticeStory("first", -1);
        NextTick();
        Assert.Single(_feed.storyArrayCollection);

        NextTick();
        Assert.Equal(2, _feed.storyArrayCollection.Count);
    }

    /// <summary>
    /// -1 selects the default notice colour. 0x0000ff must come out as 0000ff, since dropping the
    /// leading zeros would leave a broken colour tag.
    /// </summary>
    [Theory]
    [InlineData(-1, "ff8840")]
    [InlineData(0x00ff00, "00ff00")]
    [InlineData(0x0000ff, "0000ff")]
    [InlineData(0x24c6d0, "24c6d0")]
    public void Notice_colours_are_written_with_two_digits_per_channel(int color, string digits)
    {
        var line = _feed.AddNoticeStory("text", color);

        Assert.Equal("[color=#" + digits + "]text[/color]", line.content);
        Assert.True(line.isNotice);
    }

    [Fact]
    public void Asides_and_person_lines_have_their_own_colours()
    {
        var aside = _feed.AddASide("风起", -1);
        var npc = _feed.AddNPCStory("你发现了店小二");

        Assert.Equal("[color=#c8c7a5]风起[/color]", aside.content);
        Assert.True(aside.isNotice);
        Assert.Equal("[color=#24c6d0]你发现了店小二[/color]", npc.content);
        Assert.False(npc.isNotice);
    }

    /// <summary>
    /// The shown text is kept from the hand-over, so later changes to content or actions do not
    /// reach the player.
    /// </summary>
    [Fact]
    public void The_display_text_is_fixed_when_the_line_is_handed_over()
    {
        var line = new StoryItemModel { content = "c", actions = ["继续"] };
        _feed.AddStoryItem(line);
        var shown = line.ShowContent;

        line.content = "changed";
        line.actions = ["别的"];
        NextTick();

        Assert.Equal(shown, _feed.storyArrayCollection[0].ShowContent);
        Assert.DoesNotContain("changed", line.ShowContent);
    }

    [Fact]
    public void A_delayed_notice_lands_after_lines_added_meanwhile()
    {
        _feed.DelayNotice("late", 50, -1);
        _feed.AddNoticeStory("now", -1);
        NextTick();

        // The delay is 50 ms: after 30 the notice is still held back, after 60 it is released and
        // needs one more tick to land.
        _timers.Advance(30);
        NextTick();
        Assert.Single(_feed.storyArrayCollection);

        _timers.Advance(30);
        NextTick();
        Assert.Equal(2, _feed.storyArrayCollection.Count);
        Assert.Contains("late", _feed.storyArrayCollection[1].content);
    }

    /// <summary>
    /// ClearStory empties only the collection. The queued line survives and lands on the next tick,
    /// and the current story id stays at 1001.
    /// </summary>
    [Fact]
    public void Clearing_empties_at_once_and_pending_lines_land_after_it()
    {
        Fill(3);
        _feed.currentStoryId = 1001;
        _feed.AddNoticeStory("pending", -1);

        _feed.ClearStory();
        Assert.Empty(_feed.storyArrayCollection);
        Assert.Equal(1, _clears);
        Assert.Equal(1001, _feed.currentStoryId);

        NextTick();
        Assert.Single(_feed.storyArrayCollection);

        // Clearing a feed that is already empty still raises the event, so the count goes from 1
        // to 2.
        _feed.storyArrayCollection.Clear();
        _feed.ClearStory();
        Assert.Equal(2, _clears);
    }

    [Fact]
    public void On_a_running_application_the_frame_tick_appends_the_line()
    {
        using var app = new AppLoop();
        GameApplication.ActionNode.Start();
        app.Frames(1);
        // No Runner is given here, so the feed depends on the application's own one, which has to
        // be started before frames can deliver the line.
        var feed = new StoryModuleData();
        feed.Init();

        feed.AddNoticeStory("到了", -1);
        Assert.Empty(feed.storyArrayCollection);
        app.Frames(3);

        Assert.Single(feed.storyArrayCollection);
    }
}
