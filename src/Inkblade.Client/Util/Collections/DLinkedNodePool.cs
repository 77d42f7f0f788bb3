namespace Inkblade.Client.Util.Collections;

/// <summary>
/// The process-wide pool of list nodes of one element type. Process-wide means any thread's lists
/// share it, so taking and giving back are locked.
/// </summary>
public sealed class DLinkedNodePool<T>
{
    private readonly Stack<DLinkedListNode<T>> _free = new();
    private readonly Lock _lock = new();

    public static DLinkedNodePool<T> Instance { get; } = new();

    /// <summary>Nodes waiting in the pool.</summary>
    public int CurCount
    {
        get
        {
            lock (_lock)
            {
                return _free.Count;
            }
        }
    }

    public DLinkedListNode<T> Allocate()
    {
        DLinkedListNode<T> node;
        lock (_lock)
        {
            node = _free.Count > 0 ? _free.Pop() : new DLinkedListNode<T>();
            node.IsRecycled = false;
        }

        node.Parent = this;
        return node;
    }

    public void Recycle(DLinkedListNode<T> node)
    {
        lock (_lock)
        {
            if (node.IsRecycled)
            {
                return;
            }

            node.IsRecycled = true;
            _free.Push(node);
        }
    }
}
