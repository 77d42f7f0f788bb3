namespace Inkblade.Engine;

/// <summary>Who wrote a log line: the engine and the executable around it, the game on top, or the native window library.</summary>
public enum LogSource
{
    Host,
    Game,
    Native,
}

/// <summary>One line of the engine log as the writers receive it: every level, with the time it was written (UTC).</summary>
public readonly record struct LogEntry(DateTime Time, LogLevel Level, LogSource Source, string Message);

/// <summary>Receives every entry of the engine log, whatever <see cref="EngineLog.Filter"/> says; called on the logging thread.</summary>
public interface ILogWriter
{
    void Write(in LogEntry entry);
}
