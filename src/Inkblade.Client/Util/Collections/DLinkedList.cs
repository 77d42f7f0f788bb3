/*
 * Keeps head, tail and size for a chain of nodes, so that inserting, moving or removing a known
 * node needs no search. The insert methods return the node, which callers such as DLinkedHashMap
 * keep as a handle for later moves and removal. LinkHead, LinkTail and Unlink change only the
 * links; their callers look after the size and the recycling. Operations by value go through Find,
 * which walks from the head.
 */
namespace Inkblade.Client.Util.Collections;

/// <summary>A doubly linked list on pooled nodes; every node that leaves it goes back to the pool.</summary>
public class DLinkedList<T>
{
    private DLinkedListNode<T>? m_HeadNode;
    private DLinkedListNode<T>? m_TailNode;
    private int m_Size;

    public int Count => m_Size;

    public DLinkedListNode<T>? HeadNode => m_HeadNode;

    public DLinkedListNode<T>? TaiNode => m_TailNode;

    /// <summary>
    /// An empty list gives default, which for a value type looks like a stored 0; IsEmpty tells
    /// them apart.
    /// </summary>
    public T? HeadData => m_HeadNode != null ? m_HeadNode.Value : default;

    public T? TailData => m_TailNode != null ? m_TailNode.Value : default;

    public bool IsEmpty => m_HeadNode == null;

    public DLinkedListNode<T> InsertHead(T data)
    {
        var node = DLinkedListNode<T>.Allocate(data);
        LinkHead(node);
        m_Size++;
        return node;
    }

    public DLinkedListNode<T> InsertTail(T data)
    {
        var node = DLinkedListNode<T>.Allocate(data);
        LinkTail(node);
        m_Size++;
        return node;
    }

    /// <summary>
    /// The node must be linked in this list, since membership is not checked. The caller must drop
    /// its handle afterwards, as the pool may hand the node out again.
    /// </summary>
    public void Remove(DLinkedListNode<T>? node)
    {
        if (node == null)
        {
            return;
        }

        Unlink(node);
        m_Size--;
        node.Recycle();
    }

    public void MoveToHead(DLinkedListNode<T>? node)
    {
        if (node == null || node == m_HeadNode)
        {
            return;
        }

        // Relinks the same node, so the size stays as it is and handles to the node remain valid.
        Unlink(node);
        LinkHead(node);
    }

    public void MoveToTail(DLinkedListNode<T>? node)
    {
        if (node == null || node == m_TailNode)
        {
            return;
        }

        Unlink(node);
        LinkTail(node);
    }

    public void RemoveHead() => Remove(m_HeadNode);

    public void RemoveTail() => Remove(m_TailNode);

    public void Clear()
    {
        var node = m_HeadNode;
        while (node != null)
        {
            // Read before Recycle, after which the node belongs to the pool and its links can no
            // longer be relied on.
            var next = node.Next;
            node.Recycle();
            node = next;
        }

        m_HeadNode = m_TailNode = null;
        m_Size = 0;
    }

    /// <summary>An index of 0 or below removes the head.</summary>
    public bool RemoveAt(int index)
    {
        if (IsEmpty || index >= m_Size)
        {
            return false;
        }

        var node = m_HeadNode;
        // Takes index steps from the head: in A, B, C an index of 2 reaches C, and a negative one
        // takes no step.
        for (var i = 0; i < index; i++)
        {
            node = node!.Next;
        }

        Remove(node);
        return true;
    }

    public bool Remove(T data)
    {
        var node = Find(data, out _);
        Remove(node);
        return node != null;
    }

    /// <summary>
    /// Gives the zero-based position of the first equal value, or -1 when there is none.
    /// </summary>
    public int Query(T data)
    {
        Find(data, out var index);
        return index;
    }

    /// <summary>
    /// Runs lazily over the live links. Removing the current node during the loop clears the link
    /// it continues from, so copy the values first if the loop changes the list.
    /// </summary>
    public IEnumerable<T?> Values()
    {
        for (var node = m_HeadNode; node != null; node = node.Next)
        {
            yield return node.Value;
        }
    }

    private DLinkedListNode<T>? Find(T data, out int index)
    {
        var comparer = EqualityComparer<T>.Default;
        index = 0;
        for (var node = m_HeadNode; node != null; node = node.Next, index++)
        {
            if (comparer.Equals(node.Value!, data))
            {
                return node;
            }
        }

        index = -1;
        return null;
    }

    private void LinkHead(DLinkedListNode<T> node)
    {
        node.Pre = null;
        node.Next = m_HeadNode;
        if (m_HeadNode != null)
        {
            m_HeadNode.Pre = node;
        }

        m_HeadNode = node;
        // The tail is null only in an empty list, where the first node becomes both ends.
        m_TailNode ??= node;
    }

    private void LinkTail(DLinkedListNode<T> node)
    {
        node.Next = null;
        node.Pre = m_TailNode;
        if (m_TailNode != null)
        {
            m_TailNode.Next = node;
        }

        m_TailNode = node;
        m_HeadNode ??= node;
    }

    /// <summary>
    /// Closes the gap around the node: taking B out of A, B, C links A and C to each other. A
    /// missing neighbour means the node was an end, so that end moves; for a sole node both become
    /// null.
    /// </summary>
    private void Unlink(DLinkedListNode<T> node)
    {
        if (node.Pre != null)
        {
            node.Pre.Next = node.Next;
        }
        else
        {
            m_HeadNode = node.Next;
        }

        if (node.Next != null)
        {
            node.Next.Pre = node.Pre;
        }
        else
        {
            m_TailNode = node.Pre;
        }

        node.Pre = null;
        node.Next = null;
    }
}
