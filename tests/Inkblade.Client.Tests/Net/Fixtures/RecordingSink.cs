using Inkblade.Client.Frame;
using Inkblade.Client.Util;

namespace Inkblade.Client.Tests.Net.Fixtures;

/// <summary>Records what the shared messages would have shown, with the timer clock of each floating text.</summary>
public sealed class RecordingSink : IUIHelpSink
{
    public List<string> Floating { get; } = [];

    public List<ulong> FloatingTicks { get; } = [];

    public List<(string Info, Action? Confirm, string Button)> Alerts { get; } = [];

    /// <summary>"show" and "hide", in call order.</summary>
    public List<string> Loading { get; } = [];

    public void ShowFloatingText(string text)
    {
        Floating.Add(text);
        FloatingTicks.Add(GameApplication.TimeTask.CurrentTick);
    }

    public void Alert(string info, Action? confirmAction, string confirmStr) => Alerts.Add((info, confirmAction, confirmStr));

    public void ShowDataLoading() => Loading.Add("show");

    public void HideDataLoading() => Loading.Add("hide");
}
