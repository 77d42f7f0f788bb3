using Inkblade.Engine.Loop;

namespace Inkblade.Engine.Scene;

/// <summary>A node of the scene: a name, an active flag, a render layer, a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    /// <summary>Highest layer number; layers are 0 to 31.</summary>
    public const int MaxLayer = 31;

    private readonly List<Component> _components = new(4);
    private readonly Scene _scene;
    private int _layer;
    private bool _activeSelf = true;
    private bool _activeInHierarchy = true;

    /// <summary>Creates an active object as a root of the current loop's scene.</summary>
    public GameObject(string name = "GameObject")
        : this(name, GameLoop.Current.Scene)
    {
    }

    /// <summary>Creates an active root object and adds the given components in order.</summary>
    public GameObject(string name, params Type[] components)
        : this(name)
    {
        foreach (var type in components)
        {
            AddComponent(type);
        }
    }

    internal GameObject(string name, Scene scene)
    {
        Name = name;
        _scene = scene;
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        scene.AddRoot(Transform);
    }

    /// <summary>The object's transform (the first component, always present).</summary>
    public Transform Transform { get; private set; }

    /// <summary>The scene this object belongs to.</summary>
    public Scene Scene => _scene;

    /// <summary>Render layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > MaxLayer)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"A layer is 0 to {MaxLayer}.");
            }

            _layer = value;
            _scene.StructureChanged();
        }
    }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>The components in the order they were added; the transform is first.</summary>
    public IReadOnlyList<Component> Components => _components;

    internal override Scene OwningScene => _scene;

    /// <summary>Searches the current scene's active objects: a plain name anywhere, or an "a/b/c" path from a root.</summary>
    public static GameObject? Find(string nameOrPath) => GameLoop.Current.Scene.Find(nameOrPath);

    /// <summary>Sets the own active flag; Awake, OnEnable and OnDisable follow on the subtree.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value)
        {
            return;
        }

        _activeSelf = value;
        RefreshActiveInHierarchy();
    }

    public T AddComponent<T>()
        where T : Component, new() => (T)AddComponent(typeof(T));

    /// <summary>
    /// Adds a component of the type. Adding a subclass of <see cref="Transform"/> replaces the plain transform,
    /// keeping its parent, children and placement.
    /// </summary>
    public Component AddComponent(Type type)
    {
        var component = CreateComponent(type);
        if (component is Behaviour behaviour)
        {
            behaviour.RefreshLifeCycle();
        }

        return component;
    }

    public T? GetComponent<T>()
    {
        foreach (var c in _components)
        {
            if (c is T t)
            {
                return t;
            }
        }

        return default;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
        {
            if (type.IsInstanceOfType(c))
            {
                return c;
            }
        }

        return null;
    }

    public T[] GetComponents<T>()
    {
        var found = new List<T>();
        CollectComponents(found);
        return found.ToArray();
    }

    public T GetOrAddComponent<T>()
        where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    /// <summary>The first component of the type on this object or below it, depth first in sibling order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
    {
        if (!includeInactive && !_activeInHierarchy)
        {
            return default;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.ChildList)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return default;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return found.ToArray();
    }

    /// <summary>The first component of the type on this object or an ancestor, nearest first.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false)
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject._activeInHierarchy)
            {
                continue;
            }

            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return default;
    }

    internal List<Component> ComponentList => _components;

    internal void CollectComponents<T>(List<T> into)
    {
        foreach (var c in _components)
        {
            if (c is T t)
            {
                into.Add(t);
            }
        }
    }

    private void CollectInChildren<T>(List<T> into, bool includeInactive)
    {
        if (!includeInactive && !_activeInHierarchy)
        {
            return;
        }

        CollectComponents(into);
        foreach (var child in Transform.ChildList)
        {
            child.GameObject.CollectInChildren(into, includeInactive);
        }
    }

    /// <summary>Creates and attaches a component without any life-cycle call (used by cloning as well).</summary>
    internal Component CreateComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to the destroyed object '{Name}'.");
        }

        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        }

        if (typeof(Transform).IsAssignableFrom(type))
        {
            return ReplaceTransform(type);
        }

        var component = (Component)(Activator.CreateInstance(type, nonPublic: true)
            ?? throw new InvalidOperationException($"Cannot create {type.Name}."));
        component.Attach(this);
        _components.Add(component);
        _scene.StructureChanged();
        return component;
    }

    private Transform ReplaceTransform(Type type)
    {
        if (Transform.GetType() == type)
        {
            return Transform;
        }

        if (Transform.GetType() != typeof(Transform))
        {
            throw new InvalidOperationException($"'{Name}' already has a {Transform.GetType().Name}.");
        }

        var replacement = (Transform)(Activator.CreateInstance(type, nonPublic: true)
            ?? throw new InvalidOperationException($"Cannot create {type.Name}."));
        replacement.Attach(this);
        replacement.TakeOver(Transform);
        _components[0] = replacement;
        _scene.StructureChanged();
        Transform = replacement;
        return replacement;
    }

    internal void RefreshActiveInHierarchy()
    {
        var parentActive = Transform.Parent?.GameObject._activeInHierarchy ?? true;
        var changed = new List<GameObject>();
        CollectActivationChanges(parentActive, changed);
        foreach (var go in changed)
        {
            go.RefreshBehaviours();
        }
    }

    // Flags are set on the whole subtree first, so callbacks already see the final state of their neighbours.
    private void CollectActivationChanges(bool parentActive, List<GameObject> changed)
    {
        var now = _activeSelf && parentActive;
        if (now == _activeInHierarchy)
        {
            return;
        }

        _activeInHierarchy = now;
        _scene.StructureChanged();
        changed.Add(this);
        foreach (var child in Transform.ChildList)
        {
            child.GameObject.CollectActivationChanges(now, changed);
        }
    }

    private void RefreshBehaviours()
    {
        foreach (var c in _components.ToArray())
        {
            if (c is Behaviour b && !b.IsDestroyed)
            {
                b.RefreshLifeCycle();
            }
        }
    }

    internal void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }

        var subtree = new List<GameObject>();
        CollectSubtree(subtree);
        foreach (var go in subtree)
        {
            go._activeInHierarchy = false;
            go._scene.StructureChanged();
            go.RefreshBehaviours();
        }

        foreach (var go in subtree)
        {
            foreach (var c in go._components.ToArray())
            {
                if (c is Behaviour b)
                {
                    b.RunDestroy();
                }

                c.IsDestroyed = true;
            }
        }

        Transform.DetachFromHierarchy();
        foreach (var go in subtree)
        {
            go.IsDestroyed = true;
        }
    }

    private void CollectSubtree(List<GameObject> into)
    {
        into.Add(this);
        foreach (var child in Transform.ChildList)
        {
            child.GameObject.CollectSubtree(into);
        }
    }

    internal void RemoveComponentNow(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        if (component is Behaviour b)
        {
            b.RunDestroy();
        }

        _components.Remove(component);
        component.IsDestroyed = true;
        _scene.StructureChanged();
    }

    /// <summary>Copies the object-level state (not components) from another object; used by cloning.</summary>
    internal void CopyStateFrom(GameObject source)
    {
        _layer = source._layer;
        _activeSelf = source._activeSelf;
    }

    internal void SetActiveInHierarchyFlag(bool value)
    {
        _activeInHierarchy = value;
        _scene.StructureChanged();
    }
}
