namespace Inkblade.Client.Util;

/// <summary>
/// What actually shows the shared messages: the centre-screen message, the shared dialog in alert mode and the
/// data-loading module. <see cref="UIHelp.Sink"/> starts as <see cref="ScreenUIHelpSink"/>, the real screen;
/// tests install a recorder.
/// </summary>
public interface IUIHelpSink
{
    /// <summary>Shows one floating text now; the pump calls it at most once per 160 ms.</summary>
    void ShowFloatingText(string text);

    /// <summary>Shows a notice with a single button that runs <paramref name="confirmAction"/> when pressed.</summary>
    void Alert(string info, Action? confirmAction, string confirmStr);

    void ShowDataLoading();

    void HideDataLoading();

    /// <summary>Shows or hides the fight-waiting overlay; a recorder that does not care ignores it.</summary>
    void FightWaitingMask(bool mask)
    {
    }
}
