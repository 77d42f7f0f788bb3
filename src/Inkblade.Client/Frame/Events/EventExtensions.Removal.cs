/*
 * Removes event listeners, at once when their dispatcher is idle and otherwise after its outermost
 * dispatch has ended, so a listener list is not changed under a running walk. Each dispatch must
 * be bracketed by BeginDispatch and EndDispatch, which keep a depth per dispatcher. Removals asked
 * for in between are queued in pooled collections, and EndDispatch applies them when the depth
 * returns to zero. A type that loses its last listener is dropped, and the dispatcher's table goes
 * with its last type. The static dictionaries have no locking, so calls must not overlap between
 * threads.
 */
using Inkblade.Client.Frame.Pools;

namespace Inkblade.Client.Frame.Events;

public static partial class EventExtensions
{
    private readonly record struct PendingRemoval(string Type, Action<ISimpleEvent> Handler);

    private static readonly Dictionary<IEventDispatcher, PoolAbleList<PendingRemoval>> removals = new(4, ReferenceEqualityComparer.Instance);
    private static readonly Dictionary<IEventDispatcher, PoolAbleList<string>> removalsType = new(4, ReferenceEqualityComparer.Instance);
    private static readonly HashSet<IEventDispatcher> removalsAll = new(ReferenceEqualityComparer.Instance);

    // Depth per dispatcher, so that a dispatch raised from inside a listener on the same dispatcher
    // does not apply the pending removals under the outer walk.
    private static readonly Dictionary<IEventDispatcher, int> isTriggering = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// During a dispatch the entry stays listed until EndDispatch applies the queue.
    /// </summary>
    public static void RemoveEventListener(this IEventDispatcher dispatcher, string type, Action<ISimpleEvent> handler)
    {
        if (!isTriggering.ContainsKey(dispatcher))
        {
            _doRemove(dispatcher, type, handler);
            return;
        }

        PendingList(removals, dispatcher).Add(new PendingRemoval(type, handler));
    }

    public static void RemoveListenersByType(this IEventDispatcher dispatcher, string type)
    {
        if (!isTriggering.ContainsKey(dispatcher))
        {
            _doRemoveType(dispatcher, type);
            return;
        }

        PendingList(removalsType, dispatcher).Add(type);
    }

    public static void RemoveAllListeners(this IEventDispatcher dispatcher)
    {
        if (!isTriggering.ContainsKey(dispatcher))
        {
            _doRemoveAll(dispatcher);
            return;
        }

        // A set is enough here, since asking twice in one dispatch has the same result as asking
        // once.
        removalsAll.Add(dispatcher);
    }

    /// <summary>
    /// A nested dispatch takes the depth from 1 to 2; its end brings it back to 1, and only the
    /// outer end reaches 0 and applies the queues.
    /// </summary>
    private static void BeginDispatch(IEventDispatcher dispatcher)
    {
        isTriggering[dispatcher] = isTriggering.GetValueOrDefault(dispatcher) + 1;
    }

    /// <summary>
    /// Needs a matching BeginDispatch, as the depth lookup throws for a dispatcher that is not
    /// listed.
    /// </summary>
    private static void EndDispatch(IEventDispatcher dispatcher)
    {
        var depth = isTriggering[dispatcher] - 1;
        if (depth > 0)
        {
            isTriggering[dispatcher] = depth;
            return;
        }

        // The widest removal runs first. Narrower ones queued beside it then find nothing and
        // return quietly, but their lists must still be taken out and recycled. Each works on the
        // listeners present now, not on those present when it was queued.
        if (removalsAll.Remove(dispatcher))
        {
            _doRemoveAll(dispatcher);
        }

        if (removalsType.Remove(dispatcher, out var types))
        {
            foreach (var type in types)
            {
                _doRemoveType(dispatcher, type);
            }

            types.Recycle();
        }

        if (removals.Remove(dispatcher, out var pending))
        {
            foreach (var removal in pending)
            {
                _doRemove(dispatcher, removal.Type, removal.Handler);
            }

            pending.Recycle();
        }

        isTriggering.Remove(dispatcher);
    }

    /// <summary>
    /// Creates the list on first use; EndDispatch takes it out of the dictionary and recycles it.
    /// </summary>
    private static PoolAbleList<T> PendingList<T>(Dictionary<IEventDispatcher, PoolAbleList<T>> pending, IEventDispatcher dispatcher)
    {
        if (!pending.TryGetValue(dispatcher, out var list))
        {
            list = PoolAbleList<T>.Allocate();
            pending[dispatcher] = list;
        }

        return list;
    }

    private static void _doRemove(IEventDispatcher dispatcher, string type, Action<ISimpleEvent> handler)
    {
        if (!eventListeners.TryGetValue(dispatcher, out var table) || !table.TryGetValue(type, out var list))
        {
            return;
        }

        // One call takes out at most one entry, so a handler listed twice needs two calls; an
        // unknown handler changes nothing.
        var index = ListenerOrder.FindLastIndex(list, handler);
        if (index >= 0)
        {
            var entry = list[index];
            // The entry leaves the list before it is recycled, so no live list refers to a pooled
            // entry.
            list.RemoveAt(index);
            entry.Recycle();
        }

        if (list.Count == 0)
        {
            DropType(dispatcher, table, type, list);
        }
    }

    private static void _doRemoveType(IEventDispatcher dispatcher, string type)
    {
        if (!eventListeners.TryGetValue(dispatcher, out var table) || !table.TryGetValue(type, out var list))
        {
            return;
        }

        for (var i = list.Count - 1; i >= 0; i--)
        {
            list[i].Recycle();
        }

        DropType(dispatcher, table, type, list);
    }

    private static void _doRemoveAll(IEventDispatcher dispatcher)
    {
        if (!eventListeners.TryGetValue(dispatcher, out var table))
        {
            return;
        }

        // Copy the keys: clearing the last type recycles the table being read.
        var types = PoolAbleList<string>.Allocate();
        types.AddRange(table.Keys);
        foreach (var type in types)
        {
            _doRemoveType(dispatcher, type);
        }

        types.Recycle();
    }

    /// <summary>
    /// Detaches first and recycles second, so nothing reachable points at a pooled object. With
    /// types A and B, dropping A keeps the table; dropping B leaves it empty, so the dispatcher's
    /// key goes too and the static dictionary no longer holds the dispatcher.
    /// </summary>
    private static void DropType(
        IEventDispatcher dispatcher,
        PoolAbleDictionary<string, PoolAbleList<HandlerPriority>> table,
        string type,
        PoolAbleList<HandlerPriority> list)
    {
        table.Remove(type);
        list.Recycle();
        if (table.Count == 0)
        {
            eventListeners.Remove(dispatcher);
            table.Recycle();
        }
    }

    /// <summary>Whether <paramref name="dispatcher"/> has a listener table (tests and diagnostics).</summary>
    internal static bool HasListeners(IEventDispatcher dispatcher) => eventListeners.ContainsKey(dispatcher);
}
