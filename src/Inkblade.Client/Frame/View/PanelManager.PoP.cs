namespace Inkblade.Client.Frame.View;

public sealed partial class PanelManager
{
    private readonly List<PoPQueueItem> mWaitingList = new();

    /// <summary>The pop-ups on screen, the last shown last.</summary>
    public List<PoPPanelView> CurrentPoPPanels { get; } = new();

    /// <summary>Pop-ups waiting to be shown, the next first.</summary>
    public IReadOnlyList<PoPQueueItem> WaitingList => mWaitingList;

    /// <summary>Queues a pop-up: <see cref="PoPOpenPriority.SHOW"/> shows it at once, <see cref="PoPOpenPriority.Wait"/> when no pop-up is on screen.</summary>
    public void PopPanel<T>(T? view, object? data, Action? callBack, bool fullScreen, PoPOpenPriority priority)
        where T : PoPPanelView
    {
        if (view == null)
        {
            return;
        }

        var item = new PoPQueueItem(view, fullScreen, priority, callBack, data);
        if (priority == PoPOpenPriority.SHOW)
        {
            mWaitingList.Insert(0, item);
            DoPoP();
            return;
        }

        mWaitingList.Add(item);
        if (CurrentPoPPanels.Count == 0)
        {
            DoPoP();
        }
    }

    /// <summary>Shows the next waiting pop-up, if any.</summary>
    public void DoPoP()
    {
        if (mWaitingList.Count == 0)
        {
            return;
        }

        var item = mWaitingList[0];
        mWaitingList.RemoveAt(0);
        var view = item.View;
        view.Data = item.Data;
        view.closeCallBack = item.Callback;
        Place(view, Layer(ref mPopParentCanvas, r => r.PoPLayer), ref mCumulativePoP, item.Fullscreen);
        ShowView(view);
        view.OnOpen();
        CurrentPoPPanels.Remove(view);
        CurrentPoPPanels.Add(view);
    }

    /// <summary>One queued pop-up.</summary>
    public sealed record PoPQueueItem(PoPPanelView View, bool Fullscreen, PoPOpenPriority Priority, Action? Callback, object? Data);
}
