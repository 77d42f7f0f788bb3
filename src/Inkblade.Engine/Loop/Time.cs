namespace Inkblade.Engine.Loop;

/// <summary>Facade over the current loop's <see cref="LoopTime"/>.</summary>
public static class Time
{
    private static LoopTime Clock => GameLoop.Current.Time;

    /// <summary>Game time in seconds since the loop started.</summary>
    public static float TimeSinceStart => Clock.TimeSinceStart;

    /// <summary>Duration of the current frame in seconds (the fixed step inside FixedUpdate).</summary>
    public static float DeltaTime => Clock.DeltaTime;

    public static float FixedDeltaTime
    {
        get => Clock.FixedDeltaTime;
        set => Clock.FixedDeltaTime = value;
    }

    /// <summary>How fast game time runs: 1 normal, 0 paused (see <see cref="LoopTime.TimeScale"/>).</summary>
    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    /// <summary>Fixed frames per second of game time for captures; 0 follows the clock (see <see cref="LoopTime.CaptureFrameRate"/>).</summary>
    public static int CaptureFrameRate
    {
        get => Clock.CaptureFrameRate;
        set => Clock.CaptureFrameRate = value;
    }

    /// <summary>Seconds since the loop started, not scaled.</summary>
    public static float UnscaledTime => Clock.UnscaledTime;

    /// <summary>Duration of the current frame in seconds, not scaled.</summary>
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    public static float RealtimeSinceStartup => Clock.RealtimeSinceStartup;

    public static long FrameCount => Clock.FrameCount;
}
