/*
 * Carries one timer's state between AddTimer, which fills it, and Recycle, which hands it back for
 * reuse.
 */
using Inkblade.Client.Frame.Pools;

namespace Inkblade.Client.Frame.Timers;

/// <summary>The pooled record of one timer.</summary>
public sealed class TimeTask : ITimeTask, IPoolable<TimeTask>
{
    public IPool<TimeTask>? Parent { get; set; }

    public bool IsRecycled { get; set; }

    public uint TimeTaskId { get; set; }

    public uint Interval { get; set; }

    public uint Loop { get; set; }

    public uint Count { get; set; }

    public ulong NextTick { get; set; }

    public object? Param { get; set; }

    public TimeTaskAction? Action { get; set; }

    public static TimeTask Allocate() => SimpleObjectPool<TimeTask>.Instance.Allocate();

    public void DoAction() => Action?.Invoke(Param);

    /// <summary>
    /// TimeTaskId is left alone until AddTimer assigns a new one, so the runner can tell a reused
    /// record from the timer it noted.
    /// </summary>
    public void Recycle()
    {
        Action = null;
        Parent?.Recycle(this);
    }
}
