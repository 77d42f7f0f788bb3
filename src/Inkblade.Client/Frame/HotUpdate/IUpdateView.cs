namespace Inkblade.Client.Frame.HotUpdate;

/// <summary>
/// Where the update's texts go: the update screen's status line (the module message "updatemsg.update_file"
/// with the text as data) and the floating texts. The start-up code connects the real screen.
/// </summary>
public interface IUpdateView
{
    /// <summary>Shows the text as the current state of the update.</summary>
    void UpdateFile(string text);

    /// <summary>Shows a floating text.</summary>
    void ShowFloatingText(string text);
}

/// <summary>Used until a screen is connected: the texts go to the error log, which start-up leaves on.</summary>
internal sealed class LogUpdateView : IUpdateView
{
    public static readonly LogUpdateView Instance = new();

    public void UpdateFile(string text) => Log.LogUtil.LogError("update: " + text);

    public void ShowFloatingText(string text) => Log.LogUtil.LogError("update: " + text);
}
