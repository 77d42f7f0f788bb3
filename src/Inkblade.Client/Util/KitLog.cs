namespace Inkblade.Client.Util;

/// <summary>Levels the kits log at; trace lines are for the developer only.</summary>
public enum KitLogLevel
{
    Trace,
    Info,
    Error,
}

/// <summary>
/// Where the general kits write their log lines: errors reach the logging facade; tests swap
/// <see cref="Sink"/> to read every level.
/// </summary>
public static class KitLog
{
    private static Action<KitLogLevel, string> _sink = WriteTrace;

    public static Action<KitLogLevel, string> Sink
    {
        get => _sink;
        set => _sink = value ?? WriteTrace;
    }

    internal static void Trace(string message) => _sink(KitLogLevel.Trace, message);

    internal static void Info(string message) => _sink(KitLogLevel.Info, message);

    internal static void Error(string message) => _sink(KitLogLevel.Error, message);

    private static void WriteTrace(KitLogLevel level, string message)
    {
        // Info and trace lines are for the developer; the facade writes only errors.
        if (level == KitLogLevel.Error)
        {
            Frame.Log.LogUtil.LogError(message);
        }
    }
}
