/*
 * Comes from the shared SimpleObjectPool through Allocate and returns through Recycle, which
 * empties it before the pool can hand it out again.
 */
namespace Inkblade.Client.Frame.Pools;

/// <summary>A dictionary that goes back to its pool empty.</summary>
public sealed class PoolAbleDictionary<T, D> : Dictionary<T, D>, IPoolable<PoolAbleDictionary<T, D>>
    where T : notnull
{
    public IPool<PoolAbleDictionary<T, D>>? Parent { get; set; }

    public bool IsRecycled { get; set; }

    public static PoolAbleDictionary<T, D> Allocate() => SimpleObjectPool<PoolAbleDictionary<T, D>>.Instance.Allocate();

    public void Recycle()
    {
        Clear();
        // One made with new has no Parent, so it is only cleared.
        Parent?.Recycle(this);
    }
}
