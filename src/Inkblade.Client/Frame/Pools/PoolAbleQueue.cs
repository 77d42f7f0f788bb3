namespace Inkblade.Client.Frame.Pools;

/// <summary>A queue that goes back to its pool empty.</summary>
public sealed class PoolAbleQueue<T> : Queue<T>, IPoolable<PoolAbleQueue<T>>
{
    public IPool<PoolAbleQueue<T>>? Parent { get; set; }

    public bool IsRecycled { get; set; }

    public static PoolAbleQueue<T> Allocate() => SimpleObjectPool<PoolAbleQueue<T>>.Instance.Allocate();

    public void Recycle()
    {
        Clear();
        Parent?.Recycle(this);
    }
}
