/*
 * Stores elements as linked nodes with smaller scores to the left and equal or larger ones to the
 * right, and visits them in ascending order through a stack-based iterator. Insert and Find steer
 * by the same comparison, so a score must stay unchanged while its element is in the tree, or Find
 * and Remove can miss it. Remove relinks nodes through Replace, which keeps the child link, parent
 * link and side in step.
 */
namespace Inkblade.Client.Util.Heap;

public interface IBinarySearchTreeElement
{
    float SortScore { get; }
}

public interface Iterator<out T>
{
    bool HasNext();

    /// <summary>
    /// Gives the default value once nothing is left, so ask HasNext first.
    /// </summary>
    T? Next();
}

/// <summary>An unbalanced tree ordered by score; equal scores go right, so they are visited in insertion order.</summary>
public partial class BinarySearchTree<T>
    where T : class, IBinarySearchTreeElement
{
    private const string NullMessage = "BinarySearchTree Not Support Insert Null Object";

    private Node? m_HeadNode;

    public delegate void DataVisitor(T data);

    /// <summary>
    /// Tells which link of the parent holds a node; kRoot goes with a null parent.
    /// </summary>
    public enum eNodeType
    {
        kLeft = 0,
        kRight = 1,
        kRoot = 2,
    }

    public Node? Root => m_HeadNode;

    public void Insert(T? data)
    {
        if (data == null)
        {
            throw new NullReferenceException(NullMessage);
        }

        var node = new Node(data);
        if (m_HeadNode == null)
        {
            node.SetParent(null, eNodeType.kRoot);
            m_HeadNode = node;
            return;
        }

        var current = m_HeadNode;
        while (true)
        {
            if (data.SortScore < current.SortScore)
            {
                if (current.LeftChild == null)
                {
                    current.LeftChild = node;
                    node.SetParent(current, eNodeType.kLeft);
                    return;
                }

                current = current.LeftChild;
            }
            else
            {
                if (current.RightChild == null)
                {
                    current.RightChild = node;
                    node.SetParent(current, eNodeType.kRight);
                    return;
                }

                current = current.RightChild;
            }
        }
    }

    public void Insert(T[]? dataArray)
    {
        foreach (var data in dataArray ?? throw new NullReferenceException(NullMessage))
        {
            Insert(data);
        }
    }

    public Node? Find(Node? head, T? data)
    {
        if (data == null)
        {
            return null;
        }

        var node = head;
        // Scores choose the path but Equals decides the match, so a different element with the
        // same score is passed over and the search continues to its right.
        while (node != null && !node.Data.Equals(data))
        {
            node = data.SortScore < node.SortScore ? node.LeftChild : node.RightChild;
        }

        return node;
    }

    public void Remove(T? data)
    {
        if (data == null)
        {
            return;
        }

        var node = Find(m_HeadNode, data);
        if (node == null)
        {
            UtilLog.Info("Not Find DeleteNode");
            return;
        }

        if (node.IsLeaf)
        {
            Replace(node, null);
        }
        else if (node.RightChild is { } right)
        {
            // The right child moves up, and the left subtree is hung under the smallest node on
            // the right, whose left link is empty. Removing 5 from a root 5 with children 3 and 8,
            // where 8 has 6 and 9, puts 8 on top and 3 to the left of 6.
            Replace(node, right);
            if (node.LeftChild is { } left)
            {
                var leftmost = GetMinNode(right)!;
                leftmost.LeftChild = left;
                left.SetParent(leftmost, eNodeType.kLeft);
            }
        }
        else
        {
            // Only a left child exists here, so it takes the node's place with its subtree intact.
            Replace(node, node.LeftChild);
        }
    }

    public void Accept(DataVisitor visitor)
    {
        var iterator = new BinarySearchTreeIterator(m_HeadNode);
        while (iterator.HasNext())
        {
            visitor(iterator.Next()!);
        }
    }

    public Iterator<T> Iterator() => new BinarySearchTreeIterator(m_HeadNode);

    public Node? GetMinNode(Node? head)
    {
        var node = head;
        while (node?.LeftChild != null)
        {
            node = node.LeftChild;
        }

        return node;
    }

    // Puts the replacement where the node was: the root, or the same side of the node's parent.
    private void Replace(Node node, Node? replacement)
    {
        var parent = node.Parent;
        var nodeType = node.NodeType;
        if (parent == null)
        {
            m_HeadNode = replacement;
        }
        else if (nodeType == eNodeType.kLeft)
        {
            parent.LeftChild = replacement;
        }
        else
        {
            parent.RightChild = replacement;
        }

        // The replacement inherits the old side, including kRoot with a null parent, so a later
        // Replace on it updates the right link.
        replacement?.SetParent(parent, nodeType);
    }
}
