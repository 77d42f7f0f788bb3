using System.Collections;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Scene;

namespace Inkblade.Client.Util.Diagnostics;

/// <summary>
/// Sets the loop's time scale to <see cref="timeScale"/> for <see cref="m_duration"/> seconds, after waiting
/// <see cref="m_delay"/> seconds, then sets it back to 1. Both waits count unscaled time, so a scale of 0 still
/// comes back; the restore runs even when the object is gone by then.
/// </summary>
public sealed class TimeScaler : Behaviour
{
    private Routine? _pendingChange;

    public float timeScale { get; set; } = 1f;

    public float m_delay { get; set; }

    public float m_duration { get; set; }

    public void SetTimeScale()
    {
        var loop = GameObject.Scene.Loop;
        var clock = loop.Time;
        clock.TimeScale = timeScale;
        loop.StartRoutine(After(clock, m_duration, () => Restore(clock)));
    }

    public void Resume() => Restore(GameObject.Scene.Loop.Time);

    protected override void Start()
    {
        if (m_delay > 0)
        {
            var loop = GameObject.Scene.Loop;
            _pendingChange = loop.StartRoutine(After(loop.Time, m_delay, SetTimeScale));
            return;
        }

        SetTimeScale();
    }

    protected override void OnDestroy()
    {
        // A change still waiting for its delay belongs to this object; a restore already due does not.
        GameObject.Scene.Loop.StopRoutine(_pendingChange);
    }

    private static void Restore(LoopTime clock) => clock.TimeScale = 1f;

    private static IEnumerator After(LoopTime clock, float seconds, Action then)
    {
        var until = clock.UnscaledTime + seconds;
        while (clock.UnscaledTime < until)
        {
            yield return null;
        }

        then();
    }
}
