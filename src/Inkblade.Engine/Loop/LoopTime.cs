namespace Inkblade.Engine.Loop;

/// <summary>The clock of one loop. <see cref="Time"/> reads the current loop's instance.</summary>
public sealed class LoopTime
{
    /// <summary>Game time in seconds: the sum of the (clamped) frame deltas.</summary>
    public float TimeSinceStart { get; internal set; }

    /// <summary>Duration of the current frame in seconds (the fixed step inside FixedUpdate).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDelta;

    /// <summary>Duration of the current frame in seconds, whatever the phase.</summary>
    public float FrameDelta { get; internal set; }

    /// <summary>Length of one fixed step in seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Game time of the last fixed step.</summary>
    public float FixedTime { get; internal set; }

    /// <summary>Longest frame delta that counts; a longer stall (a breakpoint, a slow load) is cut to this.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Game time without a time scale; the loop has none, so it equals <see cref="TimeSinceStart"/>.</summary>
    public float UnscaledTime => TimeSinceStart;

    /// <summary>Seconds of the backend's monotonic clock since the loop was created.</summary>
    public float RealtimeSinceStartup { get; internal set; }

    /// <summary>Frames started so far; 1 during the first frame.</summary>
    public long FrameCount { get; internal set; }

    internal bool InFixedStep { get; set; }

    internal float FixedAccumulator { get; set; }
}
