/*
 * Holds the tree's links and walks them in score order. The iterator follows child links only,
 * keeping on its stack the nodes whose own data and right subtree are still to come. Next advances
 * that state, and HasNext just reads it.
 */
using Inkblade.Client.Util.Collections;

namespace Inkblade.Client.Util.Heap;

public partial class BinarySearchTree<T>
{
    public class Node
    {
        public Node? LeftChild;
        public Node? RightChild;
        private Node? m_Parent;
        private eNodeType m_NodeType;
        private readonly T m_Data;

        public Node(T data) => m_Data = data;

        public bool IsLeaf => LeftChild == null && RightChild == null;

        public Node? Parent => m_Parent;

        public eNodeType NodeType => m_NodeType;

        public float SortScore => m_Data.SortScore;

        public T Data => m_Data;

        /// <summary>
        /// Sets only the child's side of the link; the caller must also set the parent's LeftChild
        /// or RightChild.
        /// </summary>
        public void SetParent(Node? parent, eNodeType nodeType)
        {
            m_Parent = parent;
            m_NodeType = nodeType;
        }
    }

    /// <summary>Walks the live tree in order; a tree changed meanwhile gives no defined order.</summary>
    public class BinarySearchTreeIterator : Iterator<T>
    {
        [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0052", Justification = "A given field of the iterator: the tree it walks.")]
        private readonly Node? m_HeadNode;
        private Node? m_Current;
        private readonly DLinkedStack<Node> m_Stack = new();

        public BinarySearchTreeIterator(Node? head)
        {
            m_HeadNode = head;
            m_Current = head;
        }

        public bool HasNext() => m_Current != null || !m_Stack.IsEmpty;

        public T? Next()
        {
            // Descends the left edge so the smallest unvisited node is on top. For root 5 with
            // children 3 and 8, the first call pushes 5 and 3 and returns 3; the second pops 5 and
            // leaves 8 as current.
            while (m_Current != null)
            {
                m_Stack.Push(m_Current);
                m_Current = m_Current.LeftChild;
            }

            if (m_Stack.IsEmpty)
            {
                return default;
            }

            var node = m_Stack.Pop()!;
            m_Current = node.RightChild;
            return node.Data;
        }
    }
}
