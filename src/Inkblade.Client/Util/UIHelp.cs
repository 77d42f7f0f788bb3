using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Timers;

namespace Inkblade.Client.Util;

/// <summary>
/// Floating texts, alerts and the loading indicator, reached from every subsystem. Floating texts are queued
/// and handed to the sink one every 160 ms by the pump that <see cref="Init"/> installs; everything else goes
/// straight to the sink. Until a sink is installed nothing shows, and queued texts wait for one. Main thread only.
/// </summary>
public static class UIHelp
{
    /// <summary>Milliseconds between two floating texts.</summary>
    public const uint FloatingInterval = 160;

    private static readonly List<string> _floatingCache = [];
    private static uint _pumpId;

    /// <summary>What shows the messages; null shows nothing.</summary>
    public static IUIHelpSink? Sink { get; set; }

    /// <summary>Floating texts waiting for the pump.</summary>
    public static int PendingFloatingCount => _floatingCache.Count;

    /// <summary>Installs the floating-text pump on the timer service; calling it again replaces the pump.</summary>
    public static void Init()
    {
        var timers = GameApplication.TimeTask;
        if (_pumpId != 0)
        {
            timers.ClearInterval(_pumpId);
        }

        _pumpId = timers.SetInterval(_ => PumpFloating(), FloatingInterval);
    }

    /// <summary>Queues a text, its colour tags converted; it appears later, after the texts queued before it.</summary>
    public static void FloatingText(string? content) => _floatingCache.Add(UBB2Html.Ubb2html(content));

    public static void Alert(string info, Action? confirmAction, string confirmStr = "确定") =>
        Sink?.Alert(info, confirmAction, confirmStr);

    public static void ShowDataLoading() => Sink?.ShowDataLoading();

    public static void HideDataLoading() => Sink?.HideDataLoading();

    /// <summary>Drops queued texts; for a fresh start of the client in the same process.</summary>
    public static void ClearFloating() => _floatingCache.Clear();

    private static void PumpFloating()
    {
        var sink = Sink;
        if (sink == null || _floatingCache.Count == 0)
        {
            return;
        }

        var text = _floatingCache[0];
        _floatingCache.RemoveAt(0);
        sink.ShowFloatingText(text);
    }
}
