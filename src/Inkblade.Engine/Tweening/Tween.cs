using Inkblade.Engine.Scene;

namespace Inkblade.Engine.Tweening;

/// <summary>
/// One running animation of a value of an engine object, advanced by its loop's <see cref="TweenRunner"/> once per
/// frame on game time. The start value is read when the tween begins (after its delay), so a tween started while
/// another moves the same value starts from where that one had got to. On its last frame the value is set to the
/// end value exactly. Settings return the tween so they can be chained.
/// </summary>
public abstract class Tween
{
    private const float Tolerance = 1e-5f;

    private Action? _onComplete;
    private float _elapsed;
    private bool _started;

    protected Tween(EngineObject target, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!(duration >= 0) || float.IsInfinity(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration must be a finite number of seconds, 0 or more.");
        }

        Target = target;
        Duration = duration;
    }

    /// <summary>The object whose value moves; tweens are killed by this object.</summary>
    public EngineObject Target { get; }

    /// <summary>Seconds from start to end value.</summary>
    public float Duration { get; }

    /// <summary>Seconds waited before the tween begins.</summary>
    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>True while the tween waits or moves; false once it completed or was killed.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>True once the tween reached its end value (by running or by a completing kill).</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Waits <paramref name="seconds"/> of game time before beginning.</summary>
    public Tween SetDelay(float seconds)
    {
        if (!(seconds >= 0) || float.IsInfinity(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A tween's delay must be a finite number of seconds, 0 or more.");
        }

        Delay = seconds;
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Adds a callback run once when the tween reaches its end value (not when it is killed without completing).</summary>
    public Tween OnComplete(Action callback)
    {
        _onComplete += callback;
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end value and runs its callbacks.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (complete && EngineObject.IsAlive(Target))
        {
            Finish();
            return;
        }

        IsActive = false;
    }

    /// <summary>Reads the value the tween starts from.</summary>
    protected abstract void Begin();

    /// <summary>Writes the value at shaped progress <paramref name="progress"/> (may pass 1 for overshooting eases).</summary>
    protected abstract void Apply(float progress);

    /// <summary>Writes the end value exactly.</summary>
    protected abstract void ApplyEnd();

    /// <summary>Advances by one frame; false once the tween is no longer active.</summary>
    internal bool Step(float deltaTime)
    {
        if (!IsActive)
        {
            return false;
        }

        if (!EngineObject.IsAlive(Target))
        {
            IsActive = false;
            return false;
        }

        _elapsed += deltaTime;
        if (_elapsed < Delay)
        {
            return true;
        }

        // Sums of float frame deltas fall a hair short of round durations; that must not cost a frame.
        var run = _elapsed - Delay;
        if (run >= Duration - Tolerance)
        {
            Finish();
            return false;
        }

        EnsureBegun();
        Apply(Easing.Evaluate(Ease, run / Duration));
        return true;
    }

    private void Finish()
    {
        EnsureBegun();
        ApplyEnd();
        IsActive = false;
        IsComplete = true;
        var callback = _onComplete;
        _onComplete = null;
        try
        {
            callback?.Invoke();
        }
        catch (Exception e)
        {
            EngineLog.Exception(e);
        }
    }

    private void EnsureBegun()
    {
        if (_started)
        {
            return;
        }

        _started = true;
        Begin();
    }
}
