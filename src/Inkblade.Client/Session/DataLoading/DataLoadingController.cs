using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Timers;

namespace Inkblade.Client.Session.DataLoading;

/// <summary>The DataLoading module's view fields.</summary>
public abstract class vDataLoadingControllerBase : ControllerBase
{
    public DataLoadingView? View { get; protected set; }

    public DataLoadingView? ViewSpecial { get; protected set; }
}

/// <summary>
/// The two waiting overlays. Each blocks touches at once and adds its notice mask only when the wait lasts
/// (500 ms for a request, 1000 ms for a fight result); closing cancels the pending mask. The fight wait ends
/// itself after <see cref="SpecialGiveUp"/>: a fight whose first push never comes must not hold the screen.
/// </summary>
public class DataLoadingController : vDataLoadingControllerBase
{
    public const uint NoticeDelay = 500;
    public const uint SpecialNoticeDelay = 1000;
    public const uint SpecialGiveUp = 30_000;

    private uint _timeoutShow;
    private uint _timeoutShowSpecail;
    private uint _giveUpSpecial;

    public override void Init()
    {
        View = CreatePanel<DataLoadingView>(DataLoadingResConfig.DataLoadingPanel)?.Init<DataLoadingView>();
        ViewSpecial = CreatePanel<DataLoadingView>(DataLoadingResConfig.DataLoadingPanel2)?.Init<DataLoadingView>();
    }

    public override void Dispose()
    {
        ClearTimer(ref _timeoutShow);
        ClearTimer(ref _timeoutShowSpecail);
        ClearTimer(ref _giveUpSpecial);
        base.Dispose();
    }

    public virtual void Open(ModuleMessage message) => Show(View, ref _timeoutShow, NoticeDelay);

    public virtual void Close(ModuleMessage message) => Hide(View, ref _timeoutShow);

    public virtual void OpenSpecial(ModuleMessage message)
    {
        Show(ViewSpecial, ref _timeoutShowSpecail, SpecialNoticeDelay);
        ClearTimer(ref _giveUpSpecial);
        if (ViewSpecial != null)
        {
            _giveUpSpecial = GameApplication.TimeTask.SetTimeout(_ =>
            {
                _giveUpSpecial = 0;
                Hide(ViewSpecial, ref _timeoutShowSpecail);
            }, SpecialGiveUp);
        }
    }

    public virtual void CloseSpecial(ModuleMessage message)
    {
        Hide(ViewSpecial, ref _timeoutShowSpecail);
        ClearTimer(ref _giveUpSpecial);
    }

    private void Show(DataLoadingView? view, ref uint timer, uint delay)
    {
        if (view == null)
        {
            return;
        }

        // Over everything else, so the wait blocks every touch.
        TopPanel(view);
        ClearTimer(ref timer);
        timer = GameApplication.TimeTask.SetTimeout(_ => view.ShowNotice(), delay);
    }

    private void Hide(DataLoadingView? view, ref uint timer)
    {
        view?.HideNotice();
        ClearTimer(ref timer);
        ClosePanel(view);
    }

    private static void ClearTimer(ref uint timer)
    {
        GameApplication.TimeTask.Stop(ref timer);
    }
}
