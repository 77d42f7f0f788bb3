using Inkblade.Client.Frame.Pools;

namespace Inkblade.Client.Util.ActionNode;

/// <summary>A leaf that lives in the one shared pool of its class and goes back to it when disposed.</summary>
public abstract class PooledActionLeaf<T> : ActionLeaf, IPoolable<T> where T : PooledActionLeaf<T>
{
    public bool IsRecycled { get; set; }

    public IPool<T>? Parent { get; set; }

    public override void Dispose()
    {
        Recycle();
        base.Dispose();
    }

    public virtual void Recycle()
    {
        SimpleObjectPool<T>.Instance.Recycle((T)this);
    }

    /// <summary>Takes a leaf from the pool with its flags cleared and the finish callback set; enter callback and data stay as left.</summary>
    protected static T Take(Action<ActionLeafData?>? onFinishedCallBack)
    {
        var leaf = SimpleObjectPool<T>.Instance.Allocate();
        leaf.Reset();
        leaf.OnFinishedCallback = onFinishedCallBack;
        return leaf;
    }
}
