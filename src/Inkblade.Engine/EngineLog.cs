namespace Inkblade.Engine;

/// <summary>
/// The engine log. Process-wide by design: it carries no input, time or window, only messages.
/// Messages below <see cref="Filter"/> are dropped before they reach the sink or the <see cref="Logged"/> event.
/// </summary>
public static class EngineLog
{
    private static readonly object Gate = new();
    private static volatile LogLevel _filter = LogLevel.Info;
    private static Action<LogLevel, string> _sink = WriteToStandardError;

    /// <summary>Messages below this level are dropped. Default <see cref="LogLevel.Info"/>.</summary>
    public static LogLevel Filter
    {
        get => _filter;
        set => _filter = value;
    }

    /// <summary>Raised for every message that passes the filter, on the thread that logged it.</summary>
    public static event Action<LogLevel, string>? Logged;

    /// <summary>Replaces where passing messages are written (standard error by default); null restores the default.</summary>
    public static void SetSink(Action<LogLevel, string>? sink)
    {
        lock (Gate)
        {
            _sink = sink ?? WriteToStandardError;
        }
    }

    /// <summary>True when a message of this level would be written.</summary>
    public static bool IsEnabled(LogLevel level) => level != LogLevel.None && level >= _filter;

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception exception) => Write(LogLevel.Exception, exception.ToString());

    /// <summary>Writes a message at the given level, subject to the filter.</summary>
    public static void Write(LogLevel level, string message)
    {
        if (!IsEnabled(level))
        {
            return;
        }

        Action<LogLevel, string> sink;
        lock (Gate)
        {
            sink = _sink;
        }

        sink(level, message);
        Logged?.Invoke(level, message);
    }

    private static void WriteToStandardError(LogLevel level, string message)
    {
        var text = $"[{level}] {message}";
        lock (Gate)
        {
            System.Console.Error.WriteLine(text);
        }
    }
}
