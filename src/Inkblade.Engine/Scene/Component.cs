namespace Inkblade.Engine.Scene;

/// <summary>A part of a game object: a transform, a behaviour, a renderer...</summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    /// <summary>The object this component is attached to.</summary>
    /// <summary>Tells the scene (once attached) that something a tree walk depends on changed.</summary>
    private protected void StructureChanged() => _gameObject?.Scene.StructureChanged();

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a game object.");

    /// <summary>The transform of the object.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The game object's name.</summary>
    public override string Name
    {
        get => _gameObject?.Name ?? "";
        set => GameObject.Name = value;
    }

    internal override Scene OwningScene => GameObject.Scene;

    public T? GetComponent<T>() => GameObject.GetComponent<T>();

    public T[] GetComponents<T>() => GameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) => GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) => GameObject.GetComponentInParent<T>(includeInactive);

    /// <summary>
    /// Copies this component's state from <paramref name="source"/> when a tree is cloned. The default copies public
    /// fields, settable public properties and members marked <see cref="SerializedAttribute"/> declared by subclasses;
    /// engine objects inside the cloned tree are replaced by their clones through <paramref name="map"/>.
    /// Runs before any life-cycle call of the clone.
    /// </summary>
    public virtual void CopyFrom(Component source, CloneMap map) => ComponentStateCopier.Copy(source, this, map);

    internal void Attach(GameObject gameObject) => _gameObject = gameObject;
}
