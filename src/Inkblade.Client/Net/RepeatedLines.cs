namespace Inkblade.Client.Network;

/// <summary>
/// Writes a line once and counts its repeats: a server that floods the connection with broken frames gives one
/// line, then, when another line comes, the window has passed or <see cref="Flush"/> is called, one summary
/// "... (N more times in S s)". Thread-safe (receive thread and main thread).
/// </summary>
public sealed class RepeatedLines(Action<string> write, TimeSpan window, Func<long>? milliseconds = null)
{
    private readonly object _gate = new();
    private readonly Func<long> _now = milliseconds ?? (() => Environment.TickCount64);
    private string? _last;
    private long _since;
    private int _repeats;

    /// <summary>The transport's lines about frames it had to drop.</summary>
    public static RepeatedLines DroppedFrames { get; } = new(line => NetLog.Error(line), TimeSpan.FromSeconds(10));

    public void Write(string line)
    {
        string? summary;
        lock (_gate)
        {
            var now = _now();
            if (line == _last && now - _since < window.TotalMilliseconds)
            {
                _repeats++;
                return;
            }
            summary = TakeSummary(now);
            _last = line;
            _since = now;
        }
        if (summary != null)
        {
            write(summary);
        }
        write(line);
    }

    /// <summary>Writes the summary of repeats not yet reported.</summary>
    public void Flush()
    {
        string? summary;
        lock (_gate)
        {
            summary = TakeSummary(_now());
            _last = null;
        }
        if (summary != null)
        {
            write(summary);
        }
    }

    private string? TakeSummary(long now)
    {
        if (_repeats == 0)
        {
            return null;
        }
        var summary = $"{_last} ({_repeats} more times in {(now - _since) / 1000.0:0.#} s)";
        _repeats = 0;
        return summary;
    }
}
