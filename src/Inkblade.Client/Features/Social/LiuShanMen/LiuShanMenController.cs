/*
 * Drives the constables' board, where three tabs share one scrolling list. Init creates the panel
 * and hooks the tabs, InitEvents binds the store and the close button, and Open shows the panel
 * and sends 3031. Tab changes and the store's GET_Data both end in ShowItems, which picks the list
 * to draw from ShowType.
 */
using System.Collections;
using Inkblade.Client.Composition;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Module;

namespace Inkblade.Client.Features.Social.LiuShanMen;

/// <summary>The LiuShanMen module's board and its tab.</summary>
public abstract class vLiuShanMenControllerBase : ControllerBase
{
    public LiuShanMenView? View;

    /// <summary>0 bounties, 1 theft reports, 2 ranking.</summary>
    public int ShowType;

    public override void OnModuleUnload()
    {
        base.OnModuleUnload();
        View?.Dispose();
        View = null;
    }
}

/// <summary>The constables' board; closing only hides it, so the tab survives until the next opening.</summary>
public class LiuShanMenController : vLiuShanMenControllerBase
{
    private static LiuShanMenModuleData Store => GameDatas.liushanmenModuleData;

    public override void Init()
    {
        base.Init();
        View = CreatePanel<LiuShanMenView>(LiuShanMenResConfig.LiuShanMenPanel)?.Init<LiuShanMenView>();
        if (View != null)
        {
            // The first read of Tabs builds the tab strip if the menu has none yet.
            View.Tabs.OnTabSelectedChange = (index, _) =>
            {
                ShowType = index;
                ShowItems();
            };
            // Selects the first tab without running the callback above, so nothing is drawn during
            // Init; ShowType is already 0 by default.
            View.Tabs.SelectWithoutNotify(0);
        }
    }

    public override void InitEvents()
    {
        base.InitEvents();
        // GET_Data alone is bound, not the events of the single lists, so one reply leads to one
        // redraw.
        BindEvent(Store, LiuShanMenDataEvent.GET_Data, _ => ShowItems(), 1);
        if (View != null)
        {
            BindEvent(View, UIEvent.CLOSE_PANEL, _ => OnLiuShanMenPanelClose(), 1);
        }
    }

    public virtual void Open(ModuleMessage message)
    {
        OpenPanel(View);
        Action3031.Send();
    }

    public void ShowItems()
    {
        // ShowType is the tab's index; a value outside 0 to 2 leaves the list as it is.
        switch (ShowType)
        {
            case 0:
                ShowTask();
                break;
            case 1:
                ShowStealLog();
                break;
            case 2:
                ShowRank();
                break;
        }
    }

    public void ShowTask() => Show<LiuShanMenTaskItemView>(LiuShanMenResConfig.LiuShanMenTaskItemView, Store.TaskDatas, true);

    public void ShowStealLog() => Show<LiuShanMenStealLogItemView>(LiuShanMenResConfig.LiuShanMenStealLogItemView, Store.StealLogs, false);

    public void ShowRank() => Show<LiuShanMenRankItemView>(LiuShanMenResConfig.LiuShanMenRankItemView, Store.RankDatas, false);

    private void Show<T>(string template, IList items, bool accepts)
        where T : BountyCell, new()
    {
        if (View != null)
        {
            // Replaces the cells as well as the data, since each tab has its own cell class. Only
            // bounties pass an accept handler; null leaves the cells without one.
            BountyLists.Show<T>(this, View.SV_Scroller, template, items, accepts ? (LiuShanMenViewEvents.TASK, OnTaskItemClick) : null);
        }
    }

    public void OnTaskItemClick(ISimpleEvent e)
    {
        // The bounty is read at the click, so a reused cell accepts the one it shows now. Any
        // other sender or data is ignored.
        if ((e.Sender as LiuShanMenTaskItemView)?.Data is LiuShanMenTaskData task)
        {
            Action3033.Send(task.TaskUUID);
        }
    }

    public void OnLiuShanMenPanelClose() => ClosePanel(View);
}
