using System.Collections;

namespace Inkblade.Client.Frame.HotUpdate;

/// <summary>
/// Runs a routine and the routines it yields itself, passing every other yielded wait on to the scheduler, so
/// that an exception anywhere inside (a full disk, a file held by another program) ends the routine through
/// <paramref name="onError"/> instead of escaping from the frame.
/// </summary>
internal sealed class GuardedRoutine(IEnumerator root, Action<Exception> onError) : IEnumerator
{
    private readonly Stack<IEnumerator> _stack = new([root]);

    public object? Current { get; private set; }

    public bool MoveNext()
    {
        while (_stack.Count > 0)
        {
            var top = _stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                _stack.Clear();
                Current = null;
                onError(e);
                return false;
            }
            if (!moved)
            {
                _stack.Pop();
                continue;
            }
            if (top.Current is IEnumerator nested)
            {
                _stack.Push(nested);
                continue;
            }
            Current = top.Current;
            return true;
        }
        return false;
    }

    public void Reset() => throw new NotSupportedException();
}
