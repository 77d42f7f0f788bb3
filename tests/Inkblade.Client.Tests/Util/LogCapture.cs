using Inkblade.Client.Util;

namespace Inkblade.Client.Tests.Util;

/// <summary>Collects what the helpers log while it is alive.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly Action<string>? _previousError = UtilLog.ErrorSink;
    private readonly Action<string>? _previousWarning = UtilLog.WarningSink;

    public LogCapture()
    {
        UtilLog.ErrorSink = Errors.Add;
        UtilLog.WarningSink = Warnings.Add;
    }

    public List<string> Errors { get; } = [];

    public List<string> Warnings { get; } = [];

    public void Dispose()
    {
        UtilLog.ErrorSink = _previousError;
        UtilLog.WarningSink = _previousWarning;
    }
}

/// <summary>Replaces the shared generator with a seeded one while it is alive.</summary>
internal sealed class SeededRandom : IDisposable
{
    private readonly Random _previous = RandomUtils.random;

    public SeededRandom(int seed) => RandomUtils.random = new Random(seed);

    public void Dispose() => RandomUtils.random = _previous;
}
