using System.Collections;
using Inkblade.Engine.Scene;

namespace Inkblade.Engine.Loop;

/// <summary>
/// A running routine: an enumerator stepped once per frame. What it yields decides when it resumes: null (or any
/// other value) the next frame, <see cref="WaitForEndOfFrame"/>, <see cref="WaitForSeconds"/>, a
/// <see cref="CustomWait"/>, another <see cref="Routine"/> (until it is done) or an <see cref="IEnumerator"/>,
/// which runs as a nested routine at once.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();
    private object? _wait;
    private long _yieldFrame;
    private bool _yieldedAtEndOfFrame;
    private float _resumeAt;

    internal Routine(IEnumerator body, Behaviour? owner)
    {
        _stack.Push(body);
        Owner = owner;
    }

    /// <summary>True once the routine ran to its end, failed or was stopped.</summary>
    public bool IsDone { get; private set; }

    /// <summary>The behaviour that started it, or null for a routine of the loop itself.</summary>
    public Behaviour? Owner { get; }

    internal bool WaitsForEndOfFrame => _wait is WaitForEndOfFrame;

    internal void Stop() => IsDone = true;

    /// <summary>Whether the wait is over; called in the routine phase (endOfFrame false) and after drawing (true).</summary>
    internal bool IsReady(bool endOfFrame, long frame, float time)
    {
        if (_wait is WaitForEndOfFrame)
        {
            return endOfFrame && (frame > _yieldFrame || !_yieldedAtEndOfFrame);
        }

        if (endOfFrame || frame <= _yieldFrame)
        {
            return false;
        }

        switch (_wait)
        {
            case WaitForSeconds:
                return time >= _resumeAt;
            case CustomWait custom:
                try
                {
                    return !custom.KeepWaiting;
                }
                catch (Exception e)
                {
                    EngineLog.Exception(e);
                    Finish();
                    return false;
                }

            case Routine other:
                return other.IsDone;
            default:
                return true;
        }
    }

    /// <summary>Runs the routine up to its next yield.</summary>
    internal void Advance(bool endOfFrame, long frame, float time)
    {
        while (!IsDone)
        {
            var top = _stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                EngineLog.Exception(e);
                Finish();
                return;
            }

            if (IsDone)
            {
                return;
            }

            if (!moved)
            {
                _stack.Pop();
                if (_stack.Count == 0)
                {
                    Finish();
                }

                continue;
            }

            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                _stack.Push(nested);
                continue;
            }

            _wait = yielded;
            _yieldFrame = frame;
            _yieldedAtEndOfFrame = endOfFrame;
            if (yielded is WaitForSeconds seconds)
            {
                _resumeAt = time + seconds.Seconds;
            }

            return;
        }
    }

    private void Finish()
    {
        IsDone = true;
        Owner?.ForgetRoutine(this);
    }
}
