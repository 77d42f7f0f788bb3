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

    public static float UnscaledTime => Clock.UnscaledTime;

    public static float RealtimeSinceStartup => Clock.RealtimeSinceStartup;

    public static long FrameCount => Clock.FrameCount;
}
