namespace Inkblade.Client.Frame.Pools;

/// <summary>
/// Keeps idle objects of one type on a stack. Unbounded and never shrinks: allocation pops,
/// recycling pushes, nothing is searched. A pool made thread-safe takes a lock around both; the others
/// are for the main thread and take none.
/// </summary>
public abstract class Pool<T> : IPool<T> where T : IPoolable<T>
{
    protected readonly Stack<T> mCacheStack = new();
    protected IFactory<T> mFactory;

    private readonly Lock? _lock;

    protected Pool(IFactory<T> factory)
    {
        mFactory = factory;
    }

    /// <summary>A pool whose taking and giving back may come from any thread when <paramref name="threadSafe"/>.</summary>
    protected Pool(IFactory<T> factory, bool threadSafe)
        : this(factory)
    {
        _lock = threadSafe ? new Lock() : null;
    }

    /// <summary>Number of idle objects.</summary>
    public int CurCount
    {
        get
        {
            if (_lock == null)
            {
                return mCacheStack.Count;
            }

            lock (_lock)
            {
                return mCacheStack.Count;
            }
        }
    }

    public virtual T Allocate()
    {
        if (_lock == null)
        {
            return Take();
        }

        lock (_lock)
        {
            return Take();
        }
    }

    public virtual void Recycle(T obj)
    {
        if (_lock == null)
        {
            GiveBack(obj);
            return;
        }

        lock (_lock)
        {
            GiveBack(obj);
        }
    }

    private T Take()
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

    private void GiveBack(T obj)
    {
        // A second recycle would put the object in the pool twice and hand it out to two owners.
        if (obj.IsRecycled)
        {
            return;
        }

        mCacheStack.Push(obj);
        obj.IsRecycled = true;
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1725", Justification = "The interface and the pool spell the parameter each their own given way.")]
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
