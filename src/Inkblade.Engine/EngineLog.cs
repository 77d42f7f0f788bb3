namespace Inkblade.Engine;

/// <summary>
/// The engine log. Process-wide by design: it carries no input, time or window, only messages.
/// Two audiences read it. The game's own view (the sink and the <see cref="Logged"/> event, e.g. the debug console)
/// sees only lines at or above <see cref="Filter"/>. Writers added with <see cref="AddWriter"/> (the log file, the
/// terminal) see every line at every level, with its time and source, and choose for themselves.
/// </summary>
public static class EngineLog
{
    private static readonly object Gate = new();
    private static volatile LogLevel _filter = LogLevel.Info;
    private static Action<LogLevel, string> _sink = WriteToStandardError;
    private static volatile ILogWriter[] _writers = [];

    /// <summary>Lines below this level are kept from the sink and <see cref="Logged"/>; writers still get them. Default <see cref="LogLevel.Info"/>.</summary>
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

    /// <summary>Adds a writer that receives every entry from now on.</summary>
    public static void AddWriter(ILogWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        lock (Gate)
        {
            _writers = [.. _writers, writer];
        }
    }

    /// <summary>Removes a writer added before; nothing happens when it is not there.</summary>
    public static void RemoveWriter(ILogWriter writer)
    {
        lock (Gate)
        {
            _writers = _writers.Where(w => !ReferenceEquals(w, writer)).ToArray();
        }
    }

    /// <summary>True when a message of this level would reach the sink and <see cref="Logged"/>.</summary>
    public static bool IsEnabled(LogLevel level) => level != LogLevel.None && level >= _filter;

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes a caught exception with its stack.</summary>
    public static void Exception(Exception exception) => Write(LogLevel.Exception, exception.ToString());

    /// <summary>Writes a message of the host at the given level.</summary>
    public static void Write(LogLevel level, string message) => Write(level, LogSource.Host, message);

    /// <summary>Writes a message: to every writer, and to the sink and <see cref="Logged"/> when it passes the filter.</summary>
    public static void Write(LogLevel level, LogSource source, string message)
    {
        if (level == LogLevel.None)
        {
            return;
        }

        var writers = _writers;
        if (writers.Length > 0)
        {
            var entry = new LogEntry(DateTime.UtcNow, level, source, message);
            foreach (var writer in writers)
            {
                writer.Write(entry);
            }
        }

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
