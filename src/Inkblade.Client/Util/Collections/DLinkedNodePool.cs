using Inkblade.Client.Frame.Pools;

namespace Inkblade.Client.Util.Collections;

/// <summary>
/// The process-wide pool of list nodes of one element type. Process-wide means any thread's lists
/// share it, so it is the frame's pool made thread-safe.
/// </summary>
public sealed class DLinkedNodePool<T> : Pool<DLinkedListNode<T>>
{
    private DLinkedNodePool()
        : base(new SimpleObjectFactory<DLinkedListNode<T>>(), threadSafe: true)
    {
    }

    public static DLinkedNodePool<T> Instance { get; } = new();

    public override DLinkedListNode<T> Allocate()
    {
        var node = base.Allocate();
        node.Parent = this;
        return node;
    }
}
