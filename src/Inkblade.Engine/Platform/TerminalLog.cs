namespace Inkblade.Engine.Platform;

/// <summary>
/// What a terminal run shows of the engine log: the host's warnings and failures, the lines a player can act on.
/// The game's own lines and the native library's stay in the log file; <c>verbose</c> mirrors every entry as the
/// file has it.
/// </summary>
public sealed class TerminalLog(TextWriter terminal, bool verbose) : ILogWriter
{
    private readonly object _gate = new();

    public bool Verbose { get; } = verbose;

    /// <summary>True when a plain (not verbose) terminal shows the entry.</summary>
    public static bool Shows(in LogEntry entry) => entry.Source == LogSource.Host && entry.Level >= LogLevel.Warning;

    public void Write(in LogEntry entry)
    {
        string line;
        if (Verbose)
        {
            line = LogFile.Format(entry);
        }
        else if (Shows(entry))
        {
            line = $"[{entry.Level}] {entry.Message}";
        }
        else
        {
            return;
        }

        lock (_gate)
        {
            terminal.WriteLine(line);
        }
    }
}
