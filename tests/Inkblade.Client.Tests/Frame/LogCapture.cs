/*
 * Collects log lines by subscribing to the engine's static event until Dispose, so an instance
 * left undisposed goes on recording.
 */
using Inkblade.Engine;

namespace Inkblade.Client.Tests.Frame;

/// <summary>Records what reaches the engine log while it is alive.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<(LogLevel Level, string Text)> _lines = new();

    public LogCapture()
    {
        EngineLog.Logged += OnLogged;
    }

    public IReadOnlyList<(LogLevel Level, string Text)> Lines => _lines;

    /// <summary>
    /// Evaluated afresh at each enumeration, so lines logged after the property was read still show
    /// up.
    /// </summary>
    public IEnumerable<string> Errors => _lines.Where(l => l.Level >= LogLevel.Error).Select(l => l.Text);

    public void Dispose() => EngineLog.Logged -= OnLogged;

    private void OnLogged(LogLevel level, string text) => _lines.Add((level, text));
}
