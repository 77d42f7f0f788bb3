/*
 * Files items by rectangle in a fixed grid of leaves and finds them again by area. Divide must run
 * before the first Insert, because without a root nothing is accepted. Each accepted item is
 * recorded twice: in the tree's own dictionary, which detects duplicates and lists everything, and
 * in the leaves its rectangle overlaps, which serve the area queries. Insert, Remove and
 * ClearAllQTObjs keep the two in step.
 */
namespace Inkblade.Client.Util.QuadTrees;

/// <summary>
/// A quad tree divided in advance to a fixed depth; leaves keep the items whose rectangles overlap them.
/// Insertions and queries never split or merge nodes.
/// </summary>
public class QuadTree<T>
{
    public uint TreeType;

    private QuadTreeNode<T>? mRoot;
    private Dictionary<IQTObj<T>, bool>? mQTObjs = new();
    private int UNIQUEID;
    /// <summary>
    /// Number of levels, the root included: 1 makes the root itself a leaf, 3 gives 4 x 4 leaves.
    /// </summary>
    private int mMaxLevel;
    private readonly QTRect mpAABB;
    /// <summary>
    /// Scratch set reused by RetrieveLeafQTObjs; its contents mean nothing between calls.
    /// </summary>
    private readonly Dictionary<QuadTreeNode<T>, bool> mTempNodes = new();

    public QuadTree(int x, int y, int w, int h, int maxLevel)
    {
        CheckLevel(maxLevel);
        mMaxLevel = maxLevel;
        mpAABB = new QTRect(x, y, w, h);
    }

    public int MaxLevel => mMaxLevel;

    public QuadTreeNode<T>? Root => mRoot;

    public void Divide() =>
        DivideByArgs((int)mpAABB.x, (int)mpAABB.y, (int)mpAABB.width, (int)mpAABB.height, mMaxLevel);

    /// <summary>Builds a new set of nodes; items already recorded stay recorded but sit in no leaf.</summary>
    public void DivideByArgs(int x, int y, int w, int h, int maxLevel)
    {
        CheckLevel(maxLevel);
        // Set before the nodes are built, since each node reads MaxLevel to know when to stop
        // dividing.
        mMaxLevel = maxLevel;
        mRoot?.Dispose();
        mRoot = new QuadTreeNode<T>(this, null, QuadType.ROOT, 0, new QTRect(x, y, w, h));
        mRoot.Divide();
    }

    public bool Insert(IQTObj<T>? item)
    {
        if (item == null || mRoot == null || mQTObjs == null || !mRoot.RectContains(item.AABB))
        {
            return false;
        }

        // A recorded item counts as inserted but is not filed again, so an item that has moved has
        // to be removed first.
        if (mQTObjs.ContainsKey(item))
        {
            return true;
        }

        item.UniqueID = UNIQUEID;
        mQTObjs[item] = true;
        // An item across a border goes into each leaf it overlaps; NodeAABB ends up as the area of
        // the last one visited.
        foreach (var leaf in mRoot.RetrieveContainsLeafNode(item.AABB, null).Keys)
        {
            leaf.Insert(item);
            item.NodeAABB = leaf.AABB;
        }

        // Advances only for newly recorded items and is not reset by ClearAllQTObjs, so an item
        // removed and inserted again gets a new id.
        UNIQUEID++;
        return true;
    }

    public void Remove(IQTObj<T>? item)
    {
        if (item == null)
        {
            return;
        }

        mQTObjs?.Remove(item);
        if (mRoot == null)
        {
            return;
        }

        // Leaves are found by the item's present rectangle, so call this before changing AABB, or
        // the old leaves keep the item.
        foreach (var leaf in mRoot.RetrieveContainsLeafNode(item.AABB, null).Keys)
        {
            leaf.Remove(item);
        }
    }

    public void ClearAllQTObjs()
    {
        if (mRoot != null)
        {
            foreach (var leaf in mRoot.RetrieveContainsAllLeafNode(null).Keys)
            {
                leaf.Clear();
            }
        }

        mQTObjs = new Dictionary<IQTObj<T>, bool>();
    }

    public Dictionary<IQTObj<T>, bool> RetrieveAllQTObjs(Dictionary<IQTObj<T>, bool>? map)
    {
        map ??= new Dictionary<IQTObj<T>, bool>();
        if (mQTObjs != null)
        {
            foreach (var pair in mQTObjs)
            {
                map[pair.Key] = pair.Value;
            }
        }

        return map;
    }

    public Dictionary<QuadTreeNode<T>, bool> RetrieveLeafNodes(QTRect rect, Dictionary<QuadTreeNode<T>, bool>? set) =>
        mRoot?.RetrieveContainsLeafNode(rect, set) ?? set ?? new Dictionary<QuadTreeNode<T>, bool>();

    /// <summary>Every item of every leaf the rectangle touches; the items' own rectangles are not tested.</summary>
    public Dictionary<IQTObj<T>, bool> RetrieveLeafQTObjs(QTRect rect, Dictionary<IQTObj<T>, bool>? map)
    {
        map ??= new Dictionary<IQTObj<T>, bool>();
        mTempNodes.Clear();
        if (mRoot == null)
        {
            return map;
        }

        mRoot.RetrieveContainsLeafNode(rect, mTempNodes);
        foreach (var leaf in mTempNodes.Keys)
        {
            foreach (var item in leaf.QetObjList!)
            {
                map[item] = true;
            }
        }

        return map;
    }

    /// <summary>
    /// Afterwards Insert returns false and queries add nothing. Using the tree again takes both a
    /// Divide for the nodes and a ClearAllQTObjs for a new record.
    /// </summary>
    public void Dispose()
    {
        mRoot?.Dispose();
        mRoot = null;
        mQTObjs = null;
    }

    // A depth below 1 would divide forever.
    private static void CheckLevel(int maxLevel) => ArgumentOutOfRangeException.ThrowIfLessThan(maxLevel, 1);
}
