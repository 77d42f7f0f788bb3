/*
 * Carries a queued event from its raiser to the tick that delivers it. Allocate sets only the
 * type; the raiser chains the setters on a record that is already in the queue, so they must run
 * before that tick.
 */
using Inkblade.Client.Frame.Pools;

namespace Inkblade.Client.Frame.Events;

/// <summary>A queued event of <see cref="StreamEventDispatcher"/>; the setters chain.</summary>
public sealed class StreamEvent : IPoolable<StreamEvent>
{
    private object? mData;
    private object? mTarget;
    private bool mImmediately;

    public IPool<StreamEvent>? Parent { get; set; }

    public bool IsRecycled { get; set; }

    public string? eventType { get; set; }

    public object? Data => mData;

    public object? Target => mTarget;

    public bool IsImmediately => mImmediately;

    public static StreamEvent Allocate(string type)
    {
        var record = SimpleObjectPool<StreamEvent>.Instance.Allocate();
        record.eventType = type;
        return record;
    }

    public StreamEvent SetData(object? data)
    {
        mData = data;
        return this;
    }

    public StreamEvent SetTarget(object? target)
    {
        mTarget = target;
        return this;
    }

    /// <summary>Delivers the record in the next tick ahead of the ordinary queue.</summary>
    public StreamEvent Immediately()
    {
        mImmediately = true;
        return this;
    }

    /// <summary>
    /// The dispatcher calls this once the listeners have run, so a raiser still holding the record
    /// then reads null data and target. The type stays until Allocate overwrites it.
    /// </summary>
    public void Clear()
    {
        mData = null;
        mTarget = null;
        mImmediately = false;
    }

    public void Recycle()
    {
        Clear();
        Parent?.Recycle(this);
    }
}
