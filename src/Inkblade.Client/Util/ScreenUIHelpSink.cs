/*
 * Forwards help requests to the parts that draw them, keeping no state of its own; loading
 * requests become messages through GameApplication.Module and are dropped while it is null.
 */
using Inkblade.Client.Frame;
using Inkblade.Client.Session.DataLoading;

namespace Inkblade.Client.Util;

/// <summary>The real screen: the centre-screen message component, the shared dialog and the data-loading module.</summary>
public sealed class ScreenUIHelpSink : IUIHelpSink
{
    public static readonly ScreenUIHelpSink Instance = new();

    private ScreenUIHelpSink()
    {
    }

    public void ShowFloatingText(string text) => XUIMidMsg.QuickMsg(text);

    /// <summary>
    /// Uses ShowAlertDialog because UIHelp.Alert can hand the request back to the sink, which would
    /// loop.
    /// </summary>
    public void Alert(string info, Action? confirmAction, string confirmStr) => UIHelp.ShowAlertDialog(info, confirmAction, confirmStr);

    public void ShowDataLoading() => GameApplication.Module?.TransmitMsg(DataLoadingMsg.MSG_OPEN);

    public void HideDataLoading() => GameApplication.Module?.TransmitMsg(DataLoadingMsg.MSG_CLOSE);

    public void FightWaitingMask(bool mask) =>
        GameApplication.Module?.TransmitMsg(mask ? DataLoadingMsg.MSG_OPEN_SPECIAL : DataLoadingMsg.MSG_CLOSE_SPECIAL);
}
