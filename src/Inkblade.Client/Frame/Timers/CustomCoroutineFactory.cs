/*
 * Keeps the started routines in one list and advances each by a single MoveNext per tick, ignoring
 * the yielded value. A routine leaves the list when it ends, throws or is stopped by id. Routines
 * may start or stop others while being stepped, so the walk runs backwards and rechecks its index.
 */
using System.Collections;
using Inkblade.Client.Frame.Log;

namespace Inkblade.Client.Frame.Timers;

/// <summary>Steps routines once per tick, whatever they yield.</summary>
public sealed class CustomCoroutineFactory : BaseService
{
    public static uint UNIQUEID;

    private readonly List<CustomCoroutine> mCoroutines = new();

    private CustomCoroutineFactory()
    {
    }

    public int Count => mCoroutines.Count;

    public CustomCoroutine StartCoroutine(IEnumerator routine)
    {
        // Incremented before use, so counting from the initial 0 the first id is 1.
        var coroutine = new CustomCoroutine(++UNIQUEID, routine);
        mCoroutines.Add(coroutine);
        return coroutine;
    }

    public void StopCoroutine(uint enumeratorID)
    {
        var index = mCoroutines.FindLastIndex(c => c.EnumeratorID == enumeratorID);
        if (index >= 0)
        {
            mCoroutines.RemoveAt(index);
        }
    }

    public void StopCoroutine(CustomCoroutine coroutine) => StopCoroutine(coroutine.EnumeratorID);

    public void StopAllCoroutine() => mCoroutines.Clear();

    public override void OnTick(uint time, uint deltaTime)
    {
        for (var i = mCoroutines.Count - 1; i >= 0; i--)
        {
            // With three routines, if the one at index 2 stops them all, indexes 1 and 0 no longer
            // exist.
            if (i >= mCoroutines.Count)
            {
                continue;
            }

            var coroutine = mCoroutines[i];
            bool running;
            try
            {
                running = coroutine.Enemerator.MoveNext();
            }
            catch (Exception e)
            {
                // Like a throwing timer: log it and drop the routine, so it does not fail every tick.
                LogUtil.LogError("CustomCoroutine Tick Error:\n" + e);
                running = false;
            }

            if (!running)
            {
                // Removed by reference, since the step may have shifted indexes; does nothing if
                // already stopped.
                mCoroutines.Remove(coroutine);
            }
        }
    }

    public override void Dispose()
    {
        StopAllCoroutine();
        Stop();
    }
}
