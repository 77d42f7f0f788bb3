/*
 * Carries one value and its two neighbour links for a linked list, and is rented from a shared
 * pool. Allocate takes a node from the pool and fills it; Recycle empties it and gives it back,
 * after which the caller must drop its reference.
 */
using Inkblade.Client.Frame.Pools;

namespace Inkblade.Client.Util.Collections;

/// <summary>A pooled node of a doubly linked list.</summary>
public class DLinkedListNode<T> : IPoolable<DLinkedListNode<T>>
{
    public T? Value;
    public DLinkedListNode<T>? Pre;
    public DLinkedListNode<T>? Next;

    internal DLinkedListNode()
    {
    }

    public virtual bool IsRecycled { get; set; }

    public virtual DLinkedNodePool<T>? Parent { get; set; }

    IPool<DLinkedListNode<T>>? IPoolable<DLinkedListNode<T>>.Parent
    {
        get => Parent;
        set => Parent = value as DLinkedNodePool<T>;
    }

    /// <summary>
    /// Sets only this node's links; the neighbours still have to be pointed at it.
    /// </summary>
    public static DLinkedListNode<T> Allocate(DLinkedListNode<T>? pre, DLinkedListNode<T>? next, T data)
    {
        var node = DLinkedNodePool<T>.Instance.Allocate();
        node.Pre = pre;
        node.Next = next;
        node.Value = data;
        return node;
    }

    public static DLinkedListNode<T> Allocate(T data) => Allocate(null, null, data);

    public static DLinkedListNode<T> Allocate() => DLinkedNodePool<T>.Instance.Allocate();

    public virtual void Recycle()
    {
        // Cleared before the return, since another thread may take the node at once.
        Pre = null;
        Next = null;
        Value = default;
        (Parent ?? DLinkedNodePool<T>.Instance).Recycle(this);
    }
}
