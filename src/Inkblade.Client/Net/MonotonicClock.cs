using System.Diagnostics;

namespace Inkblade.Client.Network;

/// <summary>A clock that only moves forward, unaffected by changes of the wall clock. Tests inject a manual one.</summary>
public interface IMonotonicClock
{
    /// <summary>Milliseconds since an arbitrary fixed start.</summary>
    long ElapsedMilliseconds { get; }
}

/// <summary>The monotonic clock of the process.</summary>
public sealed class StopwatchClock : IMonotonicClock
{
    public static readonly StopwatchClock Instance = new();

    private readonly long _start = Stopwatch.GetTimestamp();

    public long ElapsedMilliseconds => (long)Stopwatch.GetElapsedTime(_start).TotalMilliseconds;
}
