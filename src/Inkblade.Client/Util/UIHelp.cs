using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Log;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;
using Inkblade.Client.Frame.Timers;
using Inkblade.Client.Frame.View;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Scene;

namespace Inkblade.Client.Util;

/// <summary>
/// Floating texts, the shared confirmation dialog, the tip panel and the loading masks, reached from every
/// subsystem. Floating texts are queued and handed to <see cref="Sink"/> one every 160 ms by the pump that
/// <see cref="Init"/> installs; alerts and the loading masks go straight to it. The sink is the real screen
/// unless a test replaces it; with none, nothing shows and queued texts wait. Main thread only.
/// </summary>
public static partial class UIHelp
{
    /// <summary>Milliseconds between two floating texts.</summary>
    public const uint FloatingInterval = 160;

    private static readonly List<string> _floatingCache = [];
    private static uint _pumpId;

    /// <summary>What shows the messages; null shows nothing. The session installs the real screen at start-up.</summary>
    public static IUIHelpSink? Sink { get; set; }

    /// <summary>Floating texts waiting for the pump.</summary>
    public static int PendingFloatingCount => _floatingCache.Count;

    /// <summary>The floating texts waiting, oldest first.</summary>
    internal static IReadOnlyList<string> PendingFloating => _floatingCache;

    /// <summary>The shared tip panel, made on first use.</summary>
    public static TipPanelView? tipPanel { get; private set; }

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

    /// <summary>
    /// Queues a text, its colour tags converted; it appears later, after the texts queued before it. None is dropped:
    /// a waiting text is only a string, and what a frame costs is the few on screen.
    /// </summary>
    public static void FloatingText(string? content) => _floatingCache.Add(UBB2Html.Ubb2html(content));

    /// <summary>Drops queued texts; for a fresh start of the client in the same process.</summary>
    public static void ClearFloating() => _floatingCache.Clear();

    /// <summary>Shows <paramref name="tipstr"/> in the shared tip panel; a backslash followed by "n" breaks the line.</summary>
    public static void ShowTip(string? tipstr)
    {
        var panel = EnsureTipPanel();
        if (panel == null)
        {
            return;
        }

        // Table texts store their line breaks as the two characters \ and n.
        panel.ShowTip((tipstr ?? "").Replace("\\n", "\n", StringComparison.Ordinal));
        if (!panel.IsOpened)
        {
            GameApplication.Panel!.OpenPanel(panel, PanelOpenState.NONE, true);
        }
    }

    public static void ShowDataLoading() => Sink?.ShowDataLoading();

    public static void HideDataLoading() => Sink?.HideDataLoading();

    /// <summary>True opens the fight-waiting overlay, false closes it.</summary>
    public static void FightWaitingMask(bool mask) => Sink?.FightWaitingMask(mask);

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

    private static TipPanelView? EnsureTipPanel()
    {
        if (IsCurrent(tipPanel))
        {
            return tipPanel;
        }

        tipPanel = CreateCommonPanel<TipPanelView>(CommonResConfig.TipPanel);
        tipPanel?.AddEventListener(UIEvent.CLOSE_PANEL, _ => GameApplication.Panel?.ClosePanel(tipPanel));
        return tipPanel;
    }

    /// <summary>A panel of the Common module's resources, recycled (not destroyed) when given back; null, logged, when it cannot be made.</summary>
    private static T? CreateCommonPanel<T>(string path)
        where T : PanelView
    {
        var resource = GameApplication.Module?.GetModue(ModuleNams.Common)?.Resource;
        var panels = GameApplication.Panel;
        if (resource == null || panels == null)
        {
            LogUtil.LogError("UIHelp", "the Common module is not loaded; cannot show " + path);
            return null;
        }

        var view = panels.CreatePanel<T>(path, resource, CacheDestroyType.Recycle)?.Init<T>();
        if (view == null)
        {
            LogUtil.LogError("UIHelp", "no " + typeof(T).Name + " in " + path);
        }

        return view;
    }

    /// <summary>Views outlive nothing: one made in an earlier loop (a restarted client, a test) is made anew.</summary>
    private static bool IsCurrent(Component? view) =>
        Component.IsAlive(view) && view!.GameObject.Scene.Loop == GameLoop.CurrentOrNull;
}
