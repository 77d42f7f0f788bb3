namespace Inkblade.Client.Frame.Pools;

/// <summary>The one pool of a type, reached through <see cref="Instance"/>.</summary>
public sealed class SimpleObjectPool<T> : Pool<T> where T : IPoolable<T>
{
    private SimpleObjectPool()
        : base(new SimpleObjectFactory<T>())
    {
    }

    public static SimpleObjectPool<T> Instance => SingletonFactory<SimpleObjectPool<T>>.Instance;
}
