namespace Inkblade.Client.Util;

/// <summary>
/// What actually shows the shared messages: the centre-screen message, the shared dialog in alert mode and the
/// data-loading module. The session installs the real screen as <see cref="UIHelp.Sink"/> at
/// start-up; tests install a recorder.
/// </summary>
public interface IUIHelpSink
{
    /// <summary>Shows one floating text now; the pump calls it at most once per 160 ms.</summary>
    void ShowFloatingText(string text);

    /// <summary>Shows a notice with a single button that runs <paramref name="confirmAction"/> when pressed.</summary>
    void Alert(string info, Action? confirmAction, string confirmStr);

    void ShowDataLoading();

    void HideDataLoading();

    /// <summary>True when alerts are shown in the shared dialog on this screen, so <see cref="UIHelp.Alert"/> returns it.</summary>
    bool ShowsDialogs => false;

    /// <summary>Shows or hides the fight-waiting overlay; a recorder that does not care ignores it.</summary>
    void FightWaitingMask(bool mask)
    {
    }
}
