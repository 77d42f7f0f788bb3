using Inkblade.Client.Util;
using Inkblade.Engine;

namespace Inkblade.Client.Tests;

/// <summary>
/// Records log lines while alive. <c>new LogCapture()</c> listens to the engine log;
/// <see cref="OfHelpers"/> takes over the helpers' road instead, so their lines at every level are kept
/// (and do not reach the engine log). Either way the lines are read the same.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<(UtilLogLevel Level, string Text)> _helperLines = new();
    private readonly List<(LogLevel Level, string Text)> _lines = new();
    private readonly Action<UtilLogLevel, string>? _previousHelperSink;

    public LogCapture()
    {
        EngineLog.Logged += OnLogged;
    }

    private LogCapture(Action<UtilLogLevel, string> previous)
    {
        _previousHelperSink = previous;
        UtilLog.Sink = OnHelperLine;
    }

    /// <summary>Every line as the engine log sees it; helper lines are given the engine level nearest theirs.</summary>
    public IReadOnlyList<(LogLevel Level, string Text)> Lines
    {
        get
        {
            lock (_lines)
            {
                return _lines.ToList();
            }
        }
    }

    public IEnumerable<string> Errors => Lines.Where(l => l.Level >= LogLevel.Error).Select(l => l.Text);

    public IEnumerable<string> Warnings => Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text);

    /// <summary>Takes over the helpers' road until disposed.</summary>
    public static LogCapture OfHelpers() => new(UtilLog.Sink);

    /// <summary>The helper lines written at this level.</summary>
    public IEnumerable<string> At(UtilLogLevel level)
    {
        lock (_lines)
        {
            return _helperLines.Where(l => l.Level == level).Select(l => l.Text).ToList();
        }
    }

    public void Dispose()
    {
        if (_previousHelperSink != null)
        {
            UtilLog.Sink = _previousHelperSink;
        }
        else
        {
            EngineLog.Logged -= OnLogged;
        }
    }

    private void OnLogged(LogLevel level, string text)
    {
        lock (_lines)
        {
            _lines.Add((level, text));
        }
    }

    private void OnHelperLine(UtilLogLevel level, string text)
    {
        lock (_lines)
        {
            _helperLines.Add((level, text));
            _lines.Add((level switch
            {
                UtilLogLevel.Error => LogLevel.Error,
                UtilLogLevel.Warning => LogLevel.Warning,
                _ => LogLevel.Info,
            }, text));
        }
    }
}
