using Inkblade.Client.Frame.Log;
using Inkblade.Client.Frame.Pools;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Frame.Events;

/// <summary>
/// The event bus: listeners per dispatcher object and event type, called from the highest priority
/// down and, among equal priorities, the one added last first. Removals asked for while a dispatcher
/// is dispatching are applied when its outermost dispatch ends. Main thread only.
/// </summary>
public static partial class EventExtensions
{
    private static readonly Dictionary<IEventDispatcher, PoolAbleDictionary<string, PoolAbleList<HandlerPriority>>> eventListeners =
        new(512, ReferenceEqualityComparer.Instance);

    /// <summary>Adds <paramref name="handler"/> unless it already listens to this type; returns its entry either way.</summary>
    public static HandlerPriority AddEventListener(this IEventDispatcher dispatcher, string type, Action<ISimpleEvent> handler, int priority = 1)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (!eventListeners.TryGetValue(dispatcher, out var table))
        {
            table = PoolAbleDictionary<string, PoolAbleList<HandlerPriority>>.Allocate();
            eventListeners[dispatcher] = table;
        }

        if (!table.TryGetValue(type, out var list))
        {
            list = PoolAbleList<HandlerPriority>.Allocate();
            table[type] = list;
        }

        var existing = ListenerOrder.Find(list, handler);
        if (existing != null)
        {
            return existing;
        }

        var entry = HandlerPriority.Allocate(handler, priority);
        ListenerOrder.Insert(list, entry);
        return entry;
    }

    public static void DispatchEvent(this IEventDispatcher dispatcher, string type) =>
        DispatchPooled(dispatcher, type, null, null, null);

    public static void DispatchEvent(this IEventDispatcher dispatcher, string type, object? data) =>
        DispatchPooled(dispatcher, type, data, null, null);

    public static void DispatchEvent(this IEventDispatcher dispatcher, string type, PointerEventData? eventData) =>
        DispatchPooled(dispatcher, type, null, null, eventData);

    public static void DispatchEvent(this IEventDispatcher dispatcher, string type, PointerEventData? eventData, object? data) =>
        DispatchPooled(dispatcher, type, data, null, eventData);

    public static void DispatchEvent(this IEventDispatcher dispatcher, string type, GameObject? triggerGo, PointerEventData? eventData) =>
        DispatchPooled(dispatcher, type, null, triggerGo, eventData);

    /// <summary>
    /// Calls the listeners of the event's type on <paramref name="dispatcher"/>. A listener that throws
    /// is logged and the dispatch goes on; listeners added meanwhile are first called by the next dispatch.
    /// </summary>
    public static void DispatchEvent(this IEventDispatcher dispatcher, ISimpleEvent evt)
    {
        evt.Sender = dispatcher;
        if (evt.Type == null
            || !eventListeners.TryGetValue(dispatcher, out var table)
            || !table.TryGetValue(evt.Type, out var list))
        {
            return;
        }

        BeginDispatch(dispatcher);
        // Walk a copy: listeners may add to this list, and a lower priority would shift entries under the walk.
        var walk = PoolAbleList<HandlerPriority>.Allocate();
        walk.AddRange(list);
        try
        {
            for (var i = walk.Count - 1; i >= 0; i--)
            {
                var entry = walk[i];
                var handler = entry.Handler;
                if (handler == null)
                {
                    continue;
                }

                evt.Sender = dispatcher;
                try
                {
                    handler(evt);
                }
                catch (Exception e)
                {
                    GameLog.Error(e.ToString());
                }

                if (entry.IsOnce)
                {
                    RemoveEventListener(dispatcher, evt.Type, handler);
                }
            }
        }
        finally
        {
            walk.Recycle();
            EndDispatch(dispatcher);
        }
    }

    private static void DispatchPooled(IEventDispatcher dispatcher, string type, object? data, GameObject? triggerGo, PointerEventData? pointer)
    {
        var evt = SimpleEvent.Allocate();
        evt.Type = type;
        evt.Data = data;
        // Set on every raise so that a recycled record never carries an earlier event's scene object.
        evt.TriggerGo = triggerGo;
        evt.PointerEventData = pointer;
        try
        {
            DispatchEvent(dispatcher, evt);
        }
        finally
        {
            evt.Recycle();
        }
    }
}
