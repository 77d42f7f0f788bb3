namespace Inkblade.Engine.Scene;

/// <summary>Pairs the objects of a cloned tree with their clones.</summary>
public sealed class CloneMap
{
    private readonly Dictionary<EngineObject, EngineObject> _clones = new(ReferenceEqualityComparer.Instance);

    /// <summary>The clone of <paramref name="original"/> when it is inside the cloned tree; otherwise the original itself.</summary>
    public T? Remap<T>(T? original)
        where T : EngineObject
    {
        if (original is null)
        {
            return null;
        }

        return _clones.TryGetValue(original, out var clone) ? (T)clone : original;
    }

    /// <summary>True when the object belongs to the cloned tree.</summary>
    public bool Contains(EngineObject original) => _clones.ContainsKey(original);

    internal void Add(EngineObject original, EngineObject clone) => _clones[original] = clone;

    internal object? RemapValue(object? value) => value is EngineObject eo ? Remap(eo) : value;
}
