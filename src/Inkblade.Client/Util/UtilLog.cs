namespace Inkblade.Client.Util;

/// <summary>Levels the helpers log at; trace and information lines are for the developer only.</summary>
public enum UtilLogLevel
{
    Trace,
    Info,
    Warning,
    Error,
}

/// <summary>
/// The helpers' one road to the logger: errors go to the frame's logging facade (thread-safe, so the
/// transport threads may log too); the other levels are dropped unless a sink is swapped in, as tests
/// and the debug console do to read every level.
/// </summary>
public static class UtilLog
{
    private static volatile Action<UtilLogLevel, string> _sink = WriteToFacade;

    /// <summary>Where every line goes; null restores the default.</summary>
    public static Action<UtilLogLevel, string> Sink
    {
        get => _sink;
        set => _sink = value ?? WriteToFacade;
    }

    internal static void Trace(string message) => _sink(UtilLogLevel.Trace, message);

    internal static void Info(string message) => _sink(UtilLogLevel.Info, message);

    internal static void Warning(string message) => _sink(UtilLogLevel.Warning, message);

    internal static void Error(string message) => _sink(UtilLogLevel.Error, message);

    private static void WriteToFacade(UtilLogLevel level, string message)
    {
        if (level == UtilLogLevel.Error)
        {
            Frame.Log.LogUtil.LogError(message);
        }
    }
}
