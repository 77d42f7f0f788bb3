namespace Inkblade.Client.Util.Collections;

/// <summary>The process-wide pool of list nodes of one element type.</summary>
public sealed class DLinkedNodePool<T>
{
    private readonly Stack<DLinkedListNode<T>> _free = new();

    public static DLinkedNodePool<T> Instance { get; } = new();

    /// <summary>Nodes waiting in the pool.</summary>
    public int CurCount => _free.Count;

    public DLinkedListNode<T> Allocate()
    {
        var node = _free.Count > 0 ? _free.Pop() : new DLinkedListNode<T>();
        node.IsRecycled = false;
        node.Parent = this;
        return node;
    }

    public void Recycle(DLinkedListNode<T> node)
    {
        if (node.IsRecycled)
        {
            return;
        }

        node.IsRecycled = true;
        _free.Push(node);
    }
}
