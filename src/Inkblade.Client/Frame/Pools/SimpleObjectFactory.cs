namespace Inkblade.Client.Frame.Pools;

/// <summary>Creates objects through their parameterless constructor, public or not.</summary>
public sealed class SimpleObjectFactory<T> : IFactory<T>
{
    public T Create() => (T)Activator.CreateInstance(typeof(T), nonPublic: true)!;
}
