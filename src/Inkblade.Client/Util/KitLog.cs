using System.Diagnostics;

namespace Inkblade.Client.Util;

/// <summary>Levels the kits log at; trace lines are for the developer only.</summary>
public enum KitLogLevel
{
    Trace,
    Info,
    Error,
}

/// <summary>
/// Where the general kits write their log lines. The frame points <see cref="Sink"/> at the logging
/// facade at start-up; until then lines go to the diagnostics trace.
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
        if (level == KitLogLevel.Trace)
        {
            return;
        }

        System.Diagnostics.Trace.WriteLine(message, level == KitLogLevel.Error ? "ERROR" : "INFO");
    }
}
