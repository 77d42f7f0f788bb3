/*
 * Ties a callback to its event type, priority and once flag for the queued event service. The
 * dispatcher allocates an entry when a listener is added and recycles it on removal, which wipes
 * it before its Parent takes it back.
 */
using Inkblade.Client.Frame.Pools;

namespace Inkblade.Client.Frame.Events;

/// <summary>One listener of the queued event service.</summary>
public sealed class StreamEventHandler : IPoolable<StreamEventHandler>, IComparable<StreamEventHandler>, IListenerEntry
{
    private bool mOnce;

    public IPool<StreamEventHandler>? Parent { get; set; }

    public bool IsRecycled { get; set; }

    public Action<StreamEvent>? Handler { get; private set; }

    public int Priority { get; private set; } = 1;

    Delegate? IListenerEntry.Callback => Handler;

    public string? eventType { get; private set; }

    public bool IsOnce => mOnce;

    public static StreamEventHandler Allocate(string type, Action<StreamEvent> handler, int priority)
    {
        var entry = SimpleObjectPool<StreamEventHandler>.Instance.Allocate();
        entry.eventType = type;
        entry.Handler = handler;
        entry.Priority = priority;
        return entry;
    }

    public StreamEventHandler Once()
    {
        // Read after the handler has been called, so a handler that calls this on its own entry is
        // removed after that same delivery.
        mOnce = true;
        return this;
    }

    public int CompareTo(StreamEventHandler? other) => other == null ? 1 : Priority.CompareTo(other.Priority);

    public void Recycle()
    {
        Handler = null;
        eventType = null;
        mOnce = false;
        Priority = 1;
        Parent?.Recycle(this);
    }
}
