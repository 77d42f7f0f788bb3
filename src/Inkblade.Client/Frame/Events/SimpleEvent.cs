/*
 * Carries one bus event's type, sender and payload to its listeners. The dispatch overloads that
 * take a type string allocate a record, fill it and recycle it once the listeners have run; with
 * no Parent set, Recycle only clears it.
 */
using Inkblade.Client.Frame.Pools;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Frame.Events;

/// <summary>The pooled event record behind <see cref="ISimpleEvent"/>.</summary>
public class SimpleEvent : ISimpleEvent, IPoolable<SimpleEvent>
{
    public SimpleEvent()
    {
    }

    public SimpleEvent(string type)
    {
        Type = type;
    }

    public SimpleEvent(string type, object? data)
    {
        Type = type;
        Data = data;
    }

    public virtual string? Type { get; set; }

    public virtual IEventDispatcher? Sender { get; set; }

    public virtual object? Data { get; set; }

    public virtual GameObject? TriggerGo { get; set; }

    public virtual PointerEventData? PointerEventData { get; set; }

    public virtual bool IsRecycled { get; set; }

    public virtual IPool<SimpleEvent>? Parent { get; set; }

    public static SimpleEvent Allocate() => SimpleObjectPool<SimpleEvent>.Instance.Allocate();

    public virtual void Recycle()
    {
        Clear();
        Parent?.Recycle(this);
    }

    /// <summary>Drops data, sender and pointer record; type and trigger object stay.</summary>
    public void Clear()
    {
        // Type and TriggerGo survive both Clear and Recycle, so whoever reuses a record must set
        // them again, as DispatchPooled does.
        Data = null;
        Sender = null;
        PointerEventData = null;
    }
}
