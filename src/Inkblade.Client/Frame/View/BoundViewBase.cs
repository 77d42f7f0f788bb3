using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Pools;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Frame.View;

/// <summary>
/// What views and script views share: their rectangle and the control bindings, triggers that raise bus events on
/// the view or run callbacks, recorded per object so that <see cref="ClearBinds"/> takes them all off again.
/// </summary>
public abstract class BoundViewBase : Behaviour, IEventDispatcher
{
    private readonly Dictionary<GameObject, PoolAbleList<string>> mBindEvents = new();
    private readonly Dictionary<GameObject, PoolAbleList<Action<PointerEventData>>> mBindListeners = new();
    private RectTransform? mRectTransform;

    /// <summary>The view's rectangle, looked up on first use.</summary>
    public RectTransform RectTransform => mRectTransform ??= UiObjects.RectOf(GameObject);

    /// <summary>Raises <paramref name="eventType"/> on this view when <paramref name="type"/> happens on the object.</summary>
    public void BindTriggerEvent(GameObject go, EventTriggerType type, string eventType)
    {
        void Raise(PointerEventData e) => this.DispatchEvent(eventType, go, e);
        if (type == EventTriggerType.PointerClick)
        {
            TriggerHelper.AddClickTrigger(go, type, Raise);
        }
        else
        {
            TriggerHelper.AddEventTrigger(go, type, Raise);
        }

        Record(mBindEvents, go, eventType);
    }

    public void BindTriggerEvent(Component component, EventTriggerType type, string eventType) =>
        BindTriggerEvent(component.GameObject, type, eventType);

    /// <summary>Raises <paramref name="eventType"/> on this view when the object is clicked.</summary>
    public void BindClickEvent(GameObject go, string eventType)
    {
        TriggerHelper.AddEventTrigger(go, EventTriggerType.PointerClick, e => this.DispatchEvent(eventType, go, e));
        Record(mBindEvents, go, eventType);
    }

    public void BindClickEvent(Component component, string eventType) => BindClickEvent(component.GameObject, eventType);

    /// <summary>Runs <paramref name="action"/> when the object is clicked; no bus event.</summary>
    public void BindClickListener(GameObject go, Action<PointerEventData> action)
    {
        TriggerHelper.AddClickTrigger(go, EventTriggerType.PointerClick, action);
        Record(mBindListeners, go, action);
    }

    public void BindClickListener(Component component, Action<PointerEventData> action) => BindClickListener(component.GameObject, action);

    /// <summary>Removes every trigger on the objects this view bound, also ones added there by others.</summary>
    public void ClearBinds()
    {
        Clear(mBindEvents);
        Clear(mBindListeners);
    }

    /// <summary>
    /// A destroyed view raises nothing more: listeners left on it by what outlives it (a singleton, another module)
    /// would keep it, and the panel it belongs to, alive for the process.
    /// </summary>
    protected override void OnDestroy() => this.RemoveAllListeners();

    private static void Record<T>(Dictionary<GameObject, PoolAbleList<T>> records, GameObject go, T value)
    {
        if (!records.TryGetValue(go, out var list))
        {
            list = PoolAbleList<T>.Allocate();
            records[go] = list;
        }

        list.Add(value);
    }

    private static void Clear<T>(Dictionary<GameObject, PoolAbleList<T>> records)
    {
        foreach (var (go, list) in records)
        {
            list.Recycle();
            if (IsAlive(go))
            {
                TriggerHelper.RemoveAllTrigger(go);
            }
        }

        records.Clear();
    }
}
