using Inkblade.Client.Frame.Pools;

namespace Inkblade.Client.Frame.Resource;

/// <summary>One cached path: the loaded resource and, for templates, its idle and handed-out instances.</summary>
public class CacheResItem : IPoolable<CacheResItem>
{
    public string ResPath { get; set; } = "";

    /// <summary>The loaded resource; null when the load found nothing.</summary>
    public object? Res { get; set; }

    public ResType ResType { get; set; }

    public PoolAbleStack<CacheGameObject>? UnuseInstances { get; set; }

    public PoolAbleList<CacheGameObject>? UsedInstances { get; set; }

    public virtual bool IsRecycled { get; set; }

    public virtual IPool<CacheResItem>? Parent { get; set; }

    public static CacheResItem Allocate(string respath, object? res, ResType type)
    {
        var item = SimpleObjectPool<CacheResItem>.Instance.Allocate();
        item.ResPath = respath;
        item.Res = res;
        item.ResType = type;
        return item;
    }

    /// <summary>Gives the entry fresh instance lists (template entries).</summary>
    public CacheResItem WithInstanceLists()
    {
        UnuseInstances ??= PoolAbleStack<CacheGameObject>.Allocate();
        UsedInstances ??= PoolAbleList<CacheGameObject>.Allocate();
        return this;
    }

    /// <summary>Lists an instance as handed out.</summary>
    public void AddUsed(CacheGameObject cache)
    {
        cache.UsedIndex = UsedInstances!.Count;
        UsedInstances.Add(cache);
    }

    /// <summary>
    /// Takes an instance off the handed-out list; false when it is not on it. The last one takes its place, so a list
    /// of thousands given back one by one costs what it holds, not its square.
    /// </summary>
    public bool RemoveUsed(CacheGameObject cache)
    {
        var used = UsedInstances;
        var index = cache.UsedIndex;
        if (used == null || index < 0 || index >= used.Count || used[index] != cache)
        {
            return false;
        }

        var last = used[^1];
        used[index] = last;
        last.UsedIndex = index;
        used.RemoveAt(used.Count - 1);
        cache.UsedIndex = -1;
        return true;
    }

    public virtual void Recycle()
    {
        Res = null;
        UnuseInstances?.Recycle();
        UnuseInstances = null;
        UsedInstances?.Recycle();
        UsedInstances = null;
        Parent?.Recycle(this);
    }
}
