namespace Inkblade.Engine.Loop;

/// <summary>The clock of one loop. <see cref="Time"/> reads the current loop's instance.</summary>
public sealed class LoopTime
{
    private float _timeScale = 1f;
    private int _captureFrameRate;

    /// <summary>Game time in seconds: the sum of the scaled (and clamped) frame deltas.</summary>
    public float TimeSinceStart { get; internal set; }

    /// <summary>Duration of the current frame in seconds (the fixed step inside FixedUpdate).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDelta;

    /// <summary>Scaled duration of the current frame in seconds, whatever the phase.</summary>
    public float FrameDelta { get; internal set; }

    /// <summary>Duration of the current frame in seconds, clamped but not scaled.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>
    /// How fast game time runs against the clock: 1 normal, 0.5 half speed, 0 paused. Game time, frame deltas,
    /// fixed steps, tweens and <see cref="WaitForSeconds"/> follow it from the next frame on; unscaled and real
    /// time do not.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is negative, infinite or not a number.</exception>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be a finite number of zero or more.");
            }

            _timeScale = value;
        }
    }

    /// <summary>
    /// Frames per second of game time for frame-by-frame captures: above 0, every frame lasts exactly
    /// 1/<see cref="CaptureFrameRate"/> seconds (before the time scale) however long it really took; 0 follows the clock.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is negative.</exception>
    public int CaptureFrameRate
    {
        get => _captureFrameRate;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _captureFrameRate = value;
        }
    }

    /// <summary>Length of one fixed step in seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Game time of the last fixed step.</summary>
    public float FixedTime { get; internal set; }

    /// <summary>Longest frame delta that counts; a longer stall (a breakpoint, a slow load) is cut to this.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Seconds since the loop started without the time scale: the sum of the unscaled frame deltas.</summary>
    public float UnscaledTime { get; internal set; }

    /// <summary>Seconds of the backend's monotonic clock since the loop was created.</summary>
    public float RealtimeSinceStartup { get; internal set; }

    /// <summary>Frames started so far; 1 during the first frame.</summary>
    public long FrameCount { get; internal set; }

    internal bool InFixedStep { get; set; }

    internal float FixedAccumulator { get; set; }
}
