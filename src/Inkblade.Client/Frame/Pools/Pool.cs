namespace Inkblade.Client.Frame.Pools;

/// <summary>
/// Keeps idle objects of one type on a stack. Unbounded and never shrinks: allocation pops,
/// recycling pushes, nothing is searched.
/// </summary>
public abstract class Pool<T> : IPool<T> where T : IPoolable<T>
{
    protected readonly Stack<T> mCacheStack = new();
    protected IFactory<T> mFactory;

    protected Pool(IFactory<T> factory)
    {
        mFactory = factory;
    }

    /// <summary>Number of idle objects.</summary>
    public int CurCount => mCacheStack.Count;

    public virtual T Allocate()
    {
        if (mCacheStack.TryPop(out var obj))
        {
            obj.IsRecycled = false;
            return obj;
        }

        obj = mFactory.Create();
        obj.Parent = this;
        return obj;
    }

    public virtual void Recycle(T obj)
    {
        // A second recycle would put the object in the pool twice and hand it out to two owners.
        if (obj.IsRecycled)
        {
            return;
        }

        mCacheStack.Push(obj);
        obj.IsRecycled = true;
    }

    public virtual void Init(int maxCount, int initCount)
    {
        if (maxCount > 0 && initCount > maxCount)
        {
            initCount = maxCount;
        }

        while (CurCount < initCount)
        {
            var obj = mFactory.Create();
            obj.Parent = this;
            Recycle(obj);
        }
    }
}
