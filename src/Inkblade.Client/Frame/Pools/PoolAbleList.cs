namespace Inkblade.Client.Frame.Pools;

/// <summary>A list that goes back to its pool empty.</summary>
public sealed class PoolAbleList<T> : List<T>, IPoolable<PoolAbleList<T>>
{
    public IPool<PoolAbleList<T>>? Parent { get; set; }

    public bool IsRecycled { get; set; }

    public static PoolAbleList<T> Allocate() => SimpleObjectPool<PoolAbleList<T>>.Instance.Allocate();

    public void Recycle()
    {
        Clear();
        Parent?.Recycle(this);
    }
}
