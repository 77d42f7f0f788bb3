using System.Collections;
using Inkblade.Engine.Scene;

namespace Inkblade.Engine.Loop;

/// <summary>The routines of one loop, stepped in the routine phase and again after drawing for end-of-frame waits.</summary>
public sealed class RoutineScheduler
{
    private readonly GameLoop _loop;
    private readonly List<Routine> _routines = new();

    internal RoutineScheduler(GameLoop loop) => _loop = loop;

    /// <summary>Routines that have not finished yet.</summary>
    public int Count => _routines.Count(r => !r.IsDone);

    internal Routine Start(IEnumerator body, Behaviour? owner)
    {
        var routine = new Routine(body, owner);
        routine.Advance(false, _loop.FrameCount, _loop.Time.TimeSinceStart);
        if (!routine.IsDone)
        {
            _routines.Add(routine);
        }

        return routine;
    }

    internal void StepFrame() => Step(endOfFrame: false);

    internal void StepEndOfFrame() => Step(endOfFrame: true);

    private void Step(bool endOfFrame)
    {
        var frame = _loop.FrameCount;
        var time = _loop.Time.TimeSinceStart;

        // Routines started during this pass have already run their first step.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsDone && r.IsReady(endOfFrame, frame, time))
            {
                r.Advance(endOfFrame, frame, time);
            }
        }

        _routines.RemoveAll(r => r.IsDone);
    }

    internal void StopAll()
    {
        foreach (var r in _routines)
        {
            r.Stop();
        }

        _routines.Clear();
    }
}
