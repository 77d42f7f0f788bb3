namespace Inkblade.Engine.Loop;

/// <summary>
/// A wait a routine can yield: the routine stays suspended while <see cref="KeepWaiting"/> is true. It is polled
/// once per routine step, from the frame after the yield on.
/// </summary>
public abstract class CustomWait
{
    public abstract bool KeepWaiting { get; }

    public virtual void Reset()
    {
    }
}

/// <summary>Resumes the routine at the end of the current frame, after drawing.</summary>
public sealed class WaitForEndOfFrame
{
}

/// <summary>Resumes the routine once this many seconds of game time have passed.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
