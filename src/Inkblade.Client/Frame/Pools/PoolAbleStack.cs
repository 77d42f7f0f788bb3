namespace Inkblade.Client.Frame.Pools;

/// <summary>A stack that goes back to its pool empty.</summary>
public sealed class PoolAbleStack<T> : Stack<T>, IPoolable<PoolAbleStack<T>>
{
    public IPool<PoolAbleStack<T>>? Parent { get; set; }

    public bool IsRecycled { get; set; }

    public static PoolAbleStack<T> Allocate() => SimpleObjectPool<PoolAbleStack<T>>.Instance.Allocate();

    public void Recycle()
    {
        Clear();
        Parent?.Recycle(this);
    }
}
