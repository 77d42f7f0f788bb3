using Inkblade.Client.Config;
using Inkblade.Client.Data;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Timers;
using Inkblade.Client.Util.ActionNode;

namespace Inkblade.Client.Features.Story;

/// <summary>The story feed and the values the story requests carry from one reply to the next.</summary>
public class StoryModuleDataBase : IEventDispatcher
{
    /// <summary>The feed, oldest line first.</summary>
    public List<StoryItemModel> storyArrayCollection = new();

    /// <summary>The story id the next story request continues; 0 for none.</summary>
    public int currentStoryId;

    /// <summary>The progress line waiting for or running its counting.</summary>
    public ProgressStoryItemModel? currentProgressStory;

    /// <summary>A client event the last story reply asked for ("inputname").</summary>
    public string storyEvent = string.Empty;
}

public class StoryModuleData : StoryModuleDataBase
{
    /// <summary>The runner whose next tick appends handed-over lines; null for the application's.</summary>
    internal ActionRunner? Runner { get; set; }

    /// <summary>Start-up call of the data registry.</summary>
    public void Init()
    {
        storyArrayCollection = new List<StoryItemModel>();
    }

    /// <summary>Fixes the line's display text now and appends it on the next frame.</summary>
    public void AddStoryItem(StoryItemModel story)
    {
        // The text is computed once, here: later changes to the line do not show.
        _ = story.ShowContent;
        // The runner takes the latest first: lines handed over in one frame land in reverse order.
        (Runner ?? GameApplication.ActionNode).NextFrame(() => Append(story));
    }

    /// <param name="notice">The line shown.</param>
    /// <param name="color">An RGB colour, or -1 for the notice colour.</param>
    public StoryItemModel AddNoticeStory(string? notice, int color) => AddLocal(notice, color == -1 ? FeedColor.Notice : color, true);

    /// <param name="notice">The line shown.</param>
    /// <param name="color">An RGB colour, or -1 for the aside colour.</param>
    public StoryItemModel AddASide(string? notice, int color) => AddLocal(notice, color == -1 ? FeedColor.ASide : color, true);

    /// <summary>A line about a person; not a notice, so the main screen makes it its current line.</summary>
    public StoryItemModel AddNPCStory(string? notice) => AddLocal(notice, FeedColor.Npc, false);

    public void DelayNotice(string? desc, uint time, int color) =>
        DataTimers.Runner.SetTimeout(_ => AddNoticeStory(desc, color), time);

    public void DelayASide(string? desc, uint time, int color) =>
        DataTimers.Runner.SetTimeout(_ => AddASide(desc, color), time);

    public void ClearStory()
    {
        storyArrayCollection.Clear();
        this.DispatchEvent(StoryEvent.Data_STORY_CLEAR_ALL);
    }

    private StoryItemModel AddLocal(string? text, int color, bool isNotice)
    {
        var line = new StoryItemModel { isNotice = isNotice, content = FeedColor.Wrap(text, color) };
        AddStoryItem(line);
        return line;
    }

    private void Append(StoryItemModel story)
    {
        // One line out per append, whatever the excess: the feed settles at the limit plus one.
        if (storyArrayCollection.Count > (int)GameConfig.Commmon["StoryShowMax"]!)
        {
            storyArrayCollection.RemoveAt(0);
        }

        storyArrayCollection.Add(story);
        this.DispatchEvent(StoryEvent.Data_Add_StoryItam, story);
    }
}

public static class StoryEvent
{
    /// <summary>A line was appended; the data is the line.</summary>
    public static readonly string Data_Add_StoryItam = "StoryEvent.data_add_storyitem";

    public static readonly string Data_STORY_CLEAR_ALL = "StoryEvent.data_story_clear_all";

    /// <summary>Raised on a progress line after each counting tick and each stop.</summary>
    public static readonly string Progress_ITEM_COUNTING = "StoryEvent.Progress_ITEM_COUNTING";

    /// <summary>Same text as the plot data's map change; nothing raises it under this name.</summary>
    public static readonly string Data_MAP_CHANGE = "StoryEvent.data_map_change";
    public static readonly string View_NPCName_Click = "StoryEvent.view_npcname_click";
    public static readonly string NPC_ACTION_CLICK = "StoryEvent.npc_action_click";
    public static readonly string View_STUDY_SKILL = "StoryEvent.view_study_skill";
    public static readonly string View_RoleName_Click = "StoryEvent.view_rolename_click";
    public static readonly string View_AREA_CLICK = "StoryEvent.view_area_click";
    public static readonly string Story_ACTION_CLICK = "StoryEvent.story_action_click";
    public static readonly string Task_ACTION_CLICK = "StoryEvent.task_action_click";
    public static readonly string Story_EventItem_CLICK = "StoryEvent.story_eventitem_click";
    public static readonly string Txt_Action_SELECT = "StoryEvent.txt_action_select";
    public static readonly string Txt_TaskAction_SELECT = "StoryEvent.txt_taskaction_select";
    public static readonly string Txt_Map_SELECT = "StoryEvent.txt_map_select";
    public static readonly string Txt_Event_SELECT = "StoryEvent.txt_event_select";
    public static readonly string Txt_Time_End = "StoryEvent.txt_time_end";

    /// <summary>Raised on the chat store: its channel list changed.</summary>
    public static readonly string Data_Add_CHat = "StoryEvent.data_add_chat";

    /// <summary>Raised on the chat store: the unread count changed (the chat button's red point).</summary>
    public static readonly string Data_Notice_Chat = "StoryEvent.Data_Notice_CHat";

    /// <summary>Raised on the chat store: a whisper partner was chosen.</summary>
    public static readonly string Data_Chat_TO = "StoryEvent.Data_Chat_TO";

    public static readonly string Task_Story_Badge = "Task_Story_Badge";
}
