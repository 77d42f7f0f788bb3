using Inkblade.Client.Frame;
using Inkblade.Client.Session.DataLoading;
using Inkblade.Client.Util;

namespace Inkblade.Client.Session;

/// <summary>The real screen: the centre-screen message component, the shared dialog and the data-loading module.</summary>
public sealed class ScreenUIHelpSink : IUIHelpSink
{
    public static readonly ScreenUIHelpSink Instance = new();

    private ScreenUIHelpSink()
    {
    }

    public bool ShowsDialogs => true;

    /// <summary>
    /// Shows the shared messages on this screen, unless a sink was installed before (a test's recorder), and starts
    /// the floating-text pump; every start-up runs it once its timers are up.
    /// </summary>
    public static void Start()
    {
        UIHelp.Sink ??= Instance;
        UIHelp.Init();
    }

    public void ShowFloatingText(string text) => XUIMidMsg.QuickMsg(text);

    public void Alert(string info, Action? confirmAction, string confirmStr) => UIHelp.ShowAlertDialog(info, confirmAction, confirmStr);

    public void ShowDataLoading() => GameApplication.Module?.TransmitMsg(DataLoadingMsg.MSG_OPEN);

    public void HideDataLoading() => GameApplication.Module?.TransmitMsg(DataLoadingMsg.MSG_CLOSE);

    public void FightWaitingMask(bool mask) =>
        GameApplication.Module?.TransmitMsg(mask ? DataLoadingMsg.MSG_OPEN_SPECIAL : DataLoadingMsg.MSG_CLOSE_SPECIAL);
}
