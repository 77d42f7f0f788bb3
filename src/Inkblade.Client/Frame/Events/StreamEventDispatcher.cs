/*
 * Decouples raising an event from handling it: DispatchEvent only queues a record, and OnTick
 * later takes records off the queue and passes them to Deliver, which calls the type's listeners
 * from the highest priority down. While Deliver walks the listeners, isTriggering turns removals
 * into queued requests, which it applies after the walk. Additions take effect on the live list at
 * once, but the walk uses a copy and does not see them.
 */
using Inkblade.Client.Frame.Log;
using Inkblade.Client.Frame.Pools;

namespace Inkblade.Client.Frame.Events;

/// <summary>
/// Queued events, delivered from the tick: each tick delivers every immediate record (newest first)
/// and then at most one ordinary record (oldest first).
/// </summary>
public sealed class StreamEventDispatcher : BaseService
{
    private readonly record struct EventAndHanlder(Action<StreamEvent> Action, string EventType);

    private readonly List<StreamEvent> EventList = new();
    private readonly Dictionary<string, PoolAbleList<StreamEventHandler>> eventListeners = new();
    private readonly List<EventAndHanlder> removals = new();
    private readonly List<string> removalsType = new();
    private bool isTriggering;

    private StreamEventDispatcher()
    {
    }

    /// <summary>Number of records waiting for delivery.</summary>
    public int QueuedCount => EventList.Count;

    public StreamEventHandler AddEventListener(string type, Action<StreamEvent> handler, int priority = 1)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (!eventListeners.TryGetValue(type, out var list))
        {
            list = PoolAbleList<StreamEventHandler>.Allocate();
            eventListeners[type] = list;
        }

        var existing = ListenerOrder.Find(list, handler);
        if (existing != null)
        {
            // The entry keeps its present priority and place; the priority passed with a repeated
            // add is ignored.
            return existing;
        }

        var entry = StreamEventHandler.Allocate(type, handler, priority);
        // Adding priority 2 to a list of 1, 1, 3 gives 1, 1, 2, 3, which Deliver then walks from
        // the 3 down.
        ListenerOrder.Insert(list, entry);
        return entry;
    }

    public void RemoveEventListener(string type, Action<StreamEvent> handler)
    {
        if (isTriggering)
        {
            removals.Add(new EventAndHanlder(handler, type));
            return;
        }

        if (!eventListeners.TryGetValue(type, out var list))
        {
            return;
        }

        var index = ListenerOrder.FindLastIndex(list, handler);
        if (index >= 0)
        {
            var entry = list[index];
            list.RemoveAt(index);
            entry.Recycle();
        }

        // An emptied list goes back to the pool and its type leaves the table; the next
        // AddEventListener for the type allocates a new one.
        if (list.Count == 0)
        {
            eventListeners.Remove(type);
            list.Recycle();
        }
    }

    public void RemoveListenersByType(string type)
    {
        if (isTriggering)
        {
            removalsType.Add(type);
            return;
        }

        if (eventListeners.Remove(type, out var list))
        {
            for (var i = list.Count - 1; i >= 0; i--)
            {
                list[i].Recycle();
            }

            list.Recycle();
        }
    }

    /// <summary>Queues an event of <paramref name="type"/>; fill it through the returned record.</summary>
    public StreamEvent DispatchEvent(string type)
    {
        var record = StreamEvent.Allocate(type);
        EventList.Add(record);
        return record;
    }

    public override void OnTick(uint time, uint deltaTime)
    {
        if (EventList.Count == 0)
        {
            return;
        }

        // Walking from the end keeps the indexes still to visit valid after RemoveAt. With A, B,
        // C, D queued and B and D immediate, this loop delivers D and B, the step below delivers
        // A, and C waits for a later tick.
        for (var i = EventList.Count - 1; i >= 0; i--)
        {
            if (i < EventList.Count && EventList[i].IsImmediately)
            {
                var record = EventList[i];
                // Removed before delivery: records that handlers queue meanwhile land at index i
                // or above, where this walk no longer looks.
                EventList.RemoveAt(i);
                Deliver(record);
            }
        }

        if (EventList.Count > 0)
        {
            var oldest = EventList[0];
            EventList.RemoveAt(0);
            Deliver(oldest);
        }
    }

    private void Deliver(StreamEvent record)
    {
        if (record.eventType == null || !eventListeners.TryGetValue(record.eventType, out var list))
        {
            // The record has already left the queue, so an event without listeners is dropped and
            // not held for a later one.
            return;
        }

        // From here removals are only noted, so no entry in the walk is recycled, and loses its
        // handler, before its turn.
        isTriggering = true;
        var walk = PoolAbleList<StreamEventHandler>.Allocate();
        walk.AddRange(list);
        for (var i = walk.Count - 1; i >= 0; i--)
        {
            var entry = walk[i];
            var handler = entry.Handler;
            if (handler == null)
            {
                continue;
            }

            try
            {
                handler(record);
            }
            catch (Exception e)
            {
                GameLog.Error(e.ToString());
            }

            if (entry.IsOnce)
            {
                RemoveEventListener(record.eventType, handler);
            }
        }

        walk.Recycle();
        isTriggering = false;

        // Every pending removal is applied now, whichever type was delivered, so none is left waiting.
        foreach (var type in removalsType)
        {
            // The flag is already off, so these calls remove at once. Whole types go first; a
            // single removal for a type that is gone by then finds no list and does nothing.
            RemoveListenersByType(type);
        }

        removalsType.Clear();
        foreach (var removal in removals)
        {
            RemoveEventListener(removal.EventType, removal.Action);
        }

        removals.Clear();

        // Not handed back to the pool: the raiser may still hold the record it filled.
        record.Clear();
    }
}
