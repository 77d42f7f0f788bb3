/*
 * Pooled record of one ServerTime action, which ServerTime fills after Allocate and recycles on
 * completion or removal.
 */
using Inkblade.Client.Frame.Pools;

namespace Inkblade.Client.Frame.Timers;

public sealed class TimeStampTask : ITimeStampTask, IPoolable<TimeStampTask>
{
    public IPool<TimeStampTask>? Parent { get; set; }

    public bool IsRecycled { get; set; }

    public uint TimeStampId { get; set; }

    public uint Interval { get; set; }

    public ulong NextTick { get; set; }

    public ulong EndStamp { get; set; }

    public TimeStampAction? UpdateAction { get; set; }

    public TimeStampAction? CompleteAction { get; set; }

    public static TimeStampTask Allocate() => SimpleObjectPool<TimeStampTask>.Instance.Allocate();

    /// <summary>
    /// Drops the callbacks so an idle record does not keep their targets alive; the other fields
    /// wait for AddTimeStampAction to overwrite them.
    /// </summary>
    public void Recycle()
    {
        UpdateAction = null;
        CompleteAction = null;
        Parent?.Recycle(this);
    }
}
