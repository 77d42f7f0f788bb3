using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Timers;
using Inkblade.Client.Util;

namespace Inkblade.Client.Features.Story;

/// <summary>
/// A timing bar: a flag moves by <see cref="change"/> every 30 ms between <see cref="min"/> and
/// <see cref="max"/> until it reaches a bound or the player stops it; the decision goes to the server once.
/// </summary>
public class ProgressStoryItemModel : StoryItemModel, IEventDispatcher
{
    public const uint CountingInterval = 30;

    public float start;
    public int min;
    public int max;

    /// <summary>Added to <see cref="start"/> when the player stops the bar.</summary>
    public float step;

    /// <summary>Added to <see cref="start"/> on every counting tick; may be negative.</summary>
    public float change;
    public bool running;

    /// <summary>0 undecided, 1 won, -1 lost.</summary>
    public int complete;
    public string? bgSkin;
    public string? flagSkin;
    public string? sectionSkin;

    /// <summary>First value of the target section (0: none); also its position on the bar in percent.</summary>
    public int sectionStart;

    /// <summary>Last value of the target section (0: none).</summary>
    public int sectionEnd;
    public string? sectionAction;
    public bool auto;
    public uint _timeID;

    public bool win => complete == 1;

    public bool lose => complete == -1;

    /// <summary>The bar's text, which also becomes the line's text; not cached.</summary>
    public new string ShowContent
    {
        get
        {
            content = bgSkin;
            return UBB2Html.Ubb2html(bgSkin);
        }
    }

    public string showFlag => UBB2Html.Ubb2html(flagSkin);

    public string showSection => UBB2Html.Ubb2html(sectionSkin);

    /// <summary>Copies the story fields of an already parsed line.</summary>
    public ProgressStoryItemModel parserFromStoryItem(StoryItemModel line)
    {
        content = line.content;
        type = line.type;
        actions = line.actions;
        end = line.end;
        iswin = line.iswin;
        attack = line.attack;
        defense = line.defense;
        process = line.process;
        id = line.id;
        storyType = line.storyType;
        storyComplete = line.storyComplete;
        plotComplete = line.plotComplete;
        areaid = line.areaid;
        avatar = line.avatar;
        go = line.go;
        map = line.map;
        return this;
    }

    public void run()
    {
        if (running)
        {
            return;
        }

        running = true;
        _timeID = DataTimers.Runner.SetInterval(counting, CountingInterval);
    }

    /// <summary>The player stops the bar.</summary>
    public void changeStep()
    {
        start += step;
        if (sectionStart >= 1 && sectionEnd >= 1)
        {
            checkSection();
        }
        else
        {
            checkEnd();
        }
    }

    private void counting(object? param)
    {
        start += change;
        checkEnd();
    }

    private void checkEnd()
    {
        if (start >= max)
        {
            start = max;
        }

        if (start <= min)
        {
            start = min;
        }

        if (start == min)
        {
            complete = -1;
            Finish();
        }
        else if (start == max)
        {
            complete = 1;
            Finish();
        }
        else
        {
            complete = 0;
        }

        if (complete != 0)
        {
            Decide();
        }

        this.DispatchEvent(StoryEvent.Progress_ITEM_COUNTING);
    }

    private void checkSection()
    {
        double value = start;
        var success = sectionStart * 0.95 <= value && value <= sectionEnd * 1.01;
        complete = success ? 1 : -1;
        Finish();
        Decide();
        this.DispatchEvent(StoryEvent.Progress_ITEM_COUNTING);
    }

    private void Finish()
    {
        running = false;
        if (_timeID != 0)
        {
            DataTimers.Runner.RemoveTimer(_timeID);
        }
    }

    private void Decide()
    {
        Action2002.Send(GameDatas.playerInfoData.extend.areaId, id, 0, win ? 1 : 0, false);
        GameDatas.storyData.currentProgressStory = null;
    }
}
