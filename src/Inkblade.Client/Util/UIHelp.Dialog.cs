using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.View;

namespace Inkblade.Client.Util;

public static partial class UIHelp
{
    // The one dialog serves its requests in turn: the first is on screen (or queued as a pop-up), the rest wait with
    // their own texts and actions, so a press only ever runs the actions of the question it answers.
    private static readonly List<DialogRequest> DialogRequests = [];
    private static bool _pressing;

    /// <summary>The shared confirmation dialog, made on first use.</summary>
    public static ConfirmMenuView? ConfirmMenu { get; private set; }

    /// <summary>What the confirm (or single alert) button of the question on screen runs.</summary>
    public static Action? ConfirmAction { get; private set; }

    /// <summary>What the cancel button of the question on screen runs.</summary>
    public static Action? CanelAction { get; private set; }

    /// <summary>Questions asked and not yet answered, the one on screen first.</summary>
    public static int PendingDialogCount => DialogRequests.Count;

    /// <summary>
    /// Asks <paramref name="info"/> with a confirm and a cancel button; the pressed button's action (either may be
    /// null) runs, then the dialog closes. A question asked while another is open is shown after it is answered.
    /// </summary>
    public static ConfirmMenuView? Confirm(string info, Action? confirmAction, Action? cancelAction, string confirmStr = "确定", string canelStr = "取消") =>
        Ask(new DialogRequest(false, info, confirmAction, cancelAction, confirmStr, canelStr));

    /// <summary>Shows <paramref name="info"/> with one button that runs <paramref name="confirmAction"/> (may be null) and closes.</summary>
    public static ConfirmMenuView? Alert(string info, Action? confirmAction, string confirmStr = "确定")
    {
        var sink = Sink;
        if (sink is { ShowsDialogs: true })
        {
            return ShowAlertDialog(info, confirmAction, confirmStr);
        }

        sink?.Alert(info, confirmAction, confirmStr);
        return null;
    }

    public static void OnConfirm(ISimpleEvent evt) => Answer(confirmed: true);

    public static void OnCanel(ISimpleEvent evt) => Answer(confirmed: false);

    internal static ConfirmMenuView? ShowAlertDialog(string info, Action? confirmAction, string confirmStr) =>
        Ask(new DialogRequest(true, info, confirmAction, null, confirmStr, ""));

    private static ConfirmMenuView? Ask(DialogRequest request)
    {
        var view = EnsureConfirmMenu();
        if (view == null)
        {
            return null;
        }

        // A dialog closed by other means than its buttons leaves its questions behind; nobody sees them any more,
        // so they must not come back, nor their actions run (their screen may be gone).
        if (!_pressing && DialogRequests.Count > 0 && !IsShownOrQueued(view))
        {
            DialogRequests.Clear();
            ConfirmAction = null;
            CanelAction = null;
        }

        DialogRequests.Add(request);
        if (!_pressing && DialogRequests.Count == 1)
        {
            Present(view);
        }

        return view;
    }

    private static void Answer(bool confirmed)
    {
        var view = ConfirmMenu;
        var panels = GameApplication.Panel;
        if (DialogRequests.Count == 0)
        {
            panels?.ClosePanel(view);
            return;
        }

        var request = DialogRequests[0];
        DialogRequests.RemoveAt(0);
        _pressing = true;
        try
        {
            (confirmed ? request.Confirm : request.Cancel)?.Invoke();
        }
        finally
        {
            _pressing = false;
            panels?.ClosePanel(view);
            if (DialogRequests.Count > 0 && view != null)
            {
                Present(view);
            }
        }
    }

    private static void Present(ConfirmMenuView view)
    {
        var request = DialogRequests[0];
        if (request.IsAlert)
        {
            view.UseAlertMode();
        }
        else
        {
            view.UseConfirmMode();
        }

        GameApplication.Panel!.PopPanel(view, null, null, true, PoPOpenPriority.Wait);
        view.Txt_Info.Content = request.Info;
        if (request.IsAlert)
        {
            view.Txt_Alert.Content = request.ConfirmStr;
        }
        else
        {
            view.Txt_Cancel.Content = request.CancelStr;
            view.Txt_Confirm.Content = request.ConfirmStr;
            CanelAction = request.Cancel;
        }

        ConfirmAction = request.Confirm;
    }

    private static bool IsShownOrQueued(ConfirmMenuView view)
    {
        var panels = GameApplication.Panel!;
        return panels.CurrentPoPPanels.Contains(view) || panels.WaitingList.Any(item => item.View == view);
    }

    private static ConfirmMenuView? EnsureConfirmMenu()
    {
        if (IsCurrent(ConfirmMenu))
        {
            return ConfirmMenu;
        }

        // The questions of a dialog from an earlier loop went with its screen.
        DialogRequests.Clear();
        ConfirmAction = null;
        CanelAction = null;
        var view = CreateCommonPanel<ConfirmMenuView>(CommonResConfig.ConfirmPanel);
        if (view != null)
        {
            view.AddEventListener(ConfirmMenuViewEvents.CONFIRM, OnConfirm);
            view.AddEventListener(ConfirmMenuViewEvents.CANCEL, OnCanel);
            view.AddEventListener(ConfirmMenuViewEvents.ALERT, OnConfirm);
        }

        ConfirmMenu = view;
        return view;
    }

    private sealed record DialogRequest(bool IsAlert, string Info, Action? Confirm, Action? Cancel, string ConfirmStr, string CancelStr);
}
