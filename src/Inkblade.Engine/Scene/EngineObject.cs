namespace Inkblade.Engine.Scene;

/// <summary>Base of everything that lives in a scene: game objects and their components.</summary>
public abstract class EngineObject
{
    private string _name = "";

    /// <summary>The object's name; a component shares its game object's name.</summary>
    public virtual string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>True once the object was destroyed (at the end of the frame for <see cref="Destroy"/>).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True between <see cref="Destroy"/> and the end of the frame that carries it out.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>Not null and not destroyed.</summary>
    public static bool IsAlive(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>Destroys the object at the end of the current frame. Destroying a game object destroys its subtree.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed || obj.IsDestroyPending)
        {
            return;
        }

        if (obj is Transform)
        {
            EngineLog.Error($"A Transform cannot be destroyed on its own; destroy its game object '{obj.Name}' instead.");
            return;
        }

        obj.IsDestroyPending = true;
        obj.OwningScene.QueueDestroy(obj);
    }

    /// <summary>Destroys the object once <paramref name="delay"/> seconds of game time have passed (at that frame's end).</summary>
    public static void DestroyAfter(EngineObject? obj, float delay)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }

        if (delay <= 0)
        {
            Destroy(obj);
            return;
        }

        obj.OwningScene.Loop.StartRoutine(DestroyLater(obj, delay));
    }

    /// <summary>Destroys the object now, calling OnDisable and OnDestroy on the way.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }

        switch (obj)
        {
            case GameObject go:
                go.DestroyNow();
                break;
            case Transform:
                EngineLog.Error($"A Transform cannot be destroyed on its own; destroy its game object '{obj.Name}' instead.");
                break;
            case Component c:
                c.GameObject.RemoveComponentNow(c);
                break;
        }
    }

    /// <summary>
    /// Clones a game object with its whole subtree and components; references between objects inside the
    /// cloned tree point to the clones, references outside it are kept. For a component, its game object is
    /// cloned and the matching component of the clone is returned.
    /// </summary>
    public static T Instantiate<T>(T original, Transform? parent = null)
        where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot instantiate '{original.Name}': it was destroyed.");
        }

        return ObjectCloner.Clone(original, parent);
    }

    internal abstract Scene OwningScene { get; }

    private static System.Collections.IEnumerator DestroyLater(EngineObject obj, float delay)
    {
        yield return new Loop.WaitForSeconds(delay);
        Destroy(obj);
    }

    /// <inheritdoc />
    public override string ToString() => $"{Name} ({GetType().Name})";
}
