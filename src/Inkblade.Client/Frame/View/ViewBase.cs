using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Pools;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Frame.View;

/// <summary>
/// Base of every view: a component on an object made from a template that raises bus events on itself
/// when its controls are used. Views override <see cref="AutoBindEvents"/> to bind their controls;
/// <see cref="ClearBinds"/> takes every binding off again so a pooled instance can serve anew.
/// </summary>
public abstract class ViewBase : Behaviour, IEventDispatcher
{
    private readonly Dictionary<GameObject, PoolAbleList<string>> mBindEvents = new();
    private readonly Dictionary<GameObject, PoolAbleList<Action<PointerEventData>>> mBindListeners = new();
    private RectTransform? mRectTransform;

    /// <summary>True once <see cref="Init{T}"/> has bound the controls.</summary>
    public bool isInit { get; protected set; }

    public RectTransform RectTransform => mRectTransform ??= UiObjects.RectOf(GameObject);

    /// <summary>Runs <see cref="AutoBindEvents"/> on the first call; returns the view as <typeparamref name="T"/>.</summary>
    public virtual T? Init<T>()
        where T : ViewBase
    {
        if (!isInit)
        {
            AutoBindEvents();
            isInit = true;
        }

        return this as T;
    }

    /// <summary>Binds the view's controls; empty in the base.</summary>
    public virtual void AutoBindEvents()
    {
    }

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

    /// <summary>The <typeparamref name="T"/> on the control at <paramref name="path"/> below the view; throws naming both when missing.</summary>
    protected T Find<T>(string path)
        where T : Component
    {
        var control = Transform.Find(path)
            ?? throw new InvalidOperationException($"{GetType().Name} at '{Transform.GetPath()}' has no control '{path}'.");
        return control.GameObject.GetComponent<T>()
            ?? throw new InvalidOperationException($"{GetType().Name}: control '{control.GetPath()}' has no {typeof(T).Name}.");
    }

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
