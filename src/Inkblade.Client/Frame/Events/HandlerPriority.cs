/*
 * Holds the callback, priority and once flag that the bus keeps in a dispatcher's listener list.
 * Allocate fills an entry taken from the shared pool, and Recycle puts the defaults back before
 * returning it to its Parent.
 */
using Inkblade.Client.Frame.Pools;

namespace Inkblade.Client.Frame.Events;

/// <summary>One listener of one event type on one dispatcher.</summary>
public class HandlerPriority : IPoolable<HandlerPriority>, IComparable<HandlerPriority>, IListenerEntry
{
    private bool mOnce;

    public virtual IPool<HandlerPriority>? Parent { get; set; }

    public virtual bool IsRecycled { get; set; }

    public Action<ISimpleEvent>? Handler { get; private set; }

    public int Priority { get; private set; } = 1;

    Delegate? IListenerEntry.Callback => Handler;

    /// <summary>The listener is removed after the first dispatch that calls it.</summary>
    public bool IsOnce => mOnce;

    public static HandlerPriority Allocate(Action<ISimpleEvent> handler, int priority)
    {
        var entry = SimpleObjectPool<HandlerPriority>.Instance.Allocate();
        entry.Handler = handler;
        entry.Priority = priority;
        return entry;
    }

    public HandlerPriority Once()
    {
        mOnce = true;
        return this;
    }

    public virtual int CompareTo(HandlerPriority? other) => other == null ? 1 : Priority.CompareTo(other.Priority);

    public virtual void Recycle()
    {
        Handler = null;
        // Allocate sets the handler and priority but not this flag, so without the reset the next
        // listener given this entry would be removed after its first call.
        mOnce = false;
        Priority = 1;
        Parent?.Recycle(this);
    }
}
