using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Pools;
using Inkblade.Client.Frame.Resource;
using Inkblade.Client.Frame.View;
using Inkblade.Engine.Scene;

namespace Inkblade.Client.Frame.Module;

/// <summary>
/// Base of each module's controller. Hooks in call order: <see cref="Init"/> (create the panels),
/// <see cref="InitEvents"/> (bind view and data events), the message handlers, <see cref="InitAsync"/>
/// (after the asynchronous list), then on unloading <see cref="Dispose"/> and <see cref="OnModuleUnload"/>.
/// Every listener bound through <see cref="BindEvent"/> or <see cref="BindNewEvent"/> is removed on unloading.
/// </summary>
public abstract partial class ControllerBase
{
    private PoolAbleDictionary<IEventDispatcher, PoolAbleDictionary<string, PoolAbleList<Action<ISimpleEvent>>>>? mBindEvents;
    private const int MinPruneCreatedAt = 128;
    private PoolAbleList<ItemView>? mCreatedItemViews;
    private readonly HashSet<ItemView> mCreatedItemViewSet = new(ReferenceEqualityComparer.Instance);
    private int mPruneCreatedAt = MinPruneCreatedAt;

    protected ControllerBase()
    {
        mBindEvents = PoolAbleDictionary<IEventDispatcher, PoolAbleDictionary<string, PoolAbleList<Action<ISimpleEvent>>>>.Allocate();
        mCreatedItemViews = PoolAbleList<ItemView>.Allocate();
    }

    public ModuleContext? Context { get; set; }

    /// <summary>Item views created through <see cref="CreateView{T}"/>; disposed when the module unloads.</summary>
    public int CreatedItemViewCount => mCreatedItemViews?.Count ?? 0;

    private ModuleResource Resource =>
        Context?.Resource ?? throw new InvalidOperationException($"{GetType().Name} has no module resources: its module is not loaded.");

    /// <summary>Creates the module's panels; empty in the base.</summary>
    public virtual void Init()
    {
    }

    /// <summary>Runs after the module's asynchronous list has loaded; empty in the base.</summary>
    public virtual void InitAsync()
    {
    }

    /// <summary>Binds view and data events; empty in the base.</summary>
    public virtual void InitEvents()
    {
    }

    /// <summary>Unbinds every recorded listener and disposes the created item views.</summary>
    public virtual void Dispose()
    {
        UnBindEvents();
        DisposeItemViews();
    }

    /// <summary>Runs after <see cref="Dispose"/> when the module unloads; empty in the base.</summary>
    public virtual void OnModuleUnload()
    {
    }

    /// <summary>Adds <paramref name="handler"/> for <paramref name="type"/> on <paramref name="dispatcher"/>, once, and records it.</summary>
    public void BindEvent(IEventDispatcher dispatcher, string type, Action<ISimpleEvent> handler, int priority = 1)
    {
        var list = RecordList(dispatcher, type);
        if (list == null || list.Contains(handler))
        {
            return;
        }

        dispatcher.AddEventListener(type, handler, priority);
        list.Add(handler);
    }

    /// <summary>Replaces every listener of <paramref name="type"/> on <paramref name="dispatcher"/> (also other objects') with this one.</summary>
    public void BindNewEvent(IEventDispatcher dispatcher, string type, Action<ISimpleEvent> handler, int priority = 1)
    {
        var list = RecordList(dispatcher, type);
        if (list == null)
        {
            return;
        }

        list.Clear();
        dispatcher.RemoveListenersByType(type);
        dispatcher.AddEventListener(type, handler, priority);
        list.Add(handler);
    }

    /// <summary>Removes every listener this controller recorded and releases the record.</summary>
    public void UnBindEvents()
    {
        if (mBindEvents == null)
        {
            return;
        }

        foreach (var (dispatcher, table) in mBindEvents)
        {
            Unbind(dispatcher, table);
        }

        mBindEvents.Recycle();
        mBindEvents = null;
    }

    /// <summary>Removes this controller's listeners on the view and returns its instance to the pool.</summary>
    public void RecycleViewAndEvent(ItemView? view)
    {
        if (view == null)
        {
            return;
        }

        if (mBindEvents != null && mBindEvents.Remove(view, out var table))
        {
            Unbind(view, table);
        }

        if (view.GameObject.GetComponent<CacheGameObject>() is { } cache)
        {
            cache.Recycle();
        }
    }

    public void REcycleViewAndEvent(GameObject? go) => RecycleViewAndEvent(go?.GetComponent<ItemView>());

    /// <summary>Empties a list container of pooled item views; children that are not pooled item views stay.</summary>
    public void RecycleContentViews(Component? container)
    {
        if (container == null)
        {
            return;
        }

        var t = container.Transform;
        var index = 0;
        while (index < t.ChildCount)
        {
            var child = t.GetChild(index);
            var view = child.GameObject.GetComponent<ItemView>();
            var before = t.ChildCount;
            if (view != null && view.GameObject.GetComponent<CacheGameObject>() != null)
            {
                RecycleViewAndEvent(view);
            }

            // A child that did not leave is skipped, so the walk ends.
            if (t.ChildCount == before && index < t.ChildCount && t.GetChild(index) == child)
            {
                index++;
            }
        }
    }

    public void RecycleView(ItemView? view) => RecycleView(view?.GameObject);

    /// <summary>Returns a pooled instance to its pool.</summary>
    public void RecycleView(GameObject? go) => go?.GetComponent<CacheGameObject>()?.Recycle();

    /// <summary>Disposes every created item view and releases the list.</summary>
    public void DisposeItemViews()
    {
        if (mCreatedItemViews == null)
        {
            return;
        }

        foreach (var view in mCreatedItemViews)
        {
            if (Component.IsAlive(view))
            {
                view.Dispose();
            }
        }

        mCreatedItemViews.Recycle();
        mCreatedItemViews = null;
        mCreatedItemViewSet.Clear();
    }

    private static void Unbind(IEventDispatcher dispatcher, PoolAbleDictionary<string, PoolAbleList<Action<ISimpleEvent>>> table)
    {
        foreach (var (type, handlers) in table)
        {
            foreach (var handler in handlers)
            {
                dispatcher.RemoveEventListener(type, handler);
            }

            handlers.Recycle();
        }

        table.Recycle();
    }

    private PoolAbleList<Action<ISimpleEvent>>? RecordList(IEventDispatcher dispatcher, string type)
    {
        // After unloading the record is gone; an unloaded controller binds nothing.
        if (mBindEvents == null)
        {
            return null;
        }

        if (!mBindEvents.TryGetValue(dispatcher, out var table))
        {
            table = PoolAbleDictionary<string, PoolAbleList<Action<ISimpleEvent>>>.Allocate();
            mBindEvents[dispatcher] = table;
        }

        if (!table.TryGetValue(type, out var list))
        {
            list = PoolAbleList<Action<ISimpleEvent>>.Allocate();
            table[type] = list;
        }

        return list;
    }
}
