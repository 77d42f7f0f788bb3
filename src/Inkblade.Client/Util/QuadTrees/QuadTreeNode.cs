/*
 * Forms the recursive part of the quad tree: inner nodes only pass calls to four children, and
 * leaves hold the items. Divide builds the levels downwards until the tree's MaxLevel is reached,
 * and CollectLeaves walks them for each area query. A node's list is only one of the places an
 * item is recorded, so items are normally added through the tree, which also updates its own
 * dictionary. Dispose cuts the links in both directions and leaves a node that is neither leaf nor
 * parent.
 */
namespace Inkblade.Client.Util.QuadTrees;

/// <summary>One node of a <see cref="QuadTree{T}"/>; a node is a leaf exactly when it has an item list.</summary>
public class QuadTreeNode<T>
{
    private QuadTree<T>? mQuadTree;
    private QuadTreeNode<T>? mParent;
    private QuadTreeNode<T>? mNe;
    private QuadTreeNode<T>? mNw;
    private QuadTreeNode<T>? mSw;
    private QuadTreeNode<T>? mSe;
    /// <summary>
    /// Null on inner nodes and after Dispose, an empty list on an unfilled leaf; IsLeaf rests on
    /// this difference.
    /// </summary>
    private List<IQTObj<T>>? mQTObjList;

    internal QuadTreeNode(QuadTree<T> tree, QuadTreeNode<T>? parent, QuadType quadType, int level, QTRect area)
    {
        mQuadTree = tree;
        mParent = parent;
        IQuadType = quadType;
        Level = level;
        AABB = area;
    }

    public QuadType IQuadType { get; }

    public int Level { get; }

    public QTRect AABB { get; }

    public bool IsDesposed { get; private set; }

    public bool IsLeaf => mQTObjList != null;

    public bool HasQTObj => mQTObjList is { Count: > 0 };

    /// <summary>
    /// The live list, not a copy: changing it bypasses the tree's record, and removing items while
    /// looping over it breaks the loop.
    /// </summary>
    public List<IQTObj<T>>? QetObjList => mQTObjList;

    public QuadTreeNode<T>? Parent => mParent;

    /// <summary>
    /// Partial overlap is enough: a node covering x 0 to 500 accepts a rectangle from 490 to 510 if
    /// they also overlap in y.
    /// </summary>
    public bool RectContains(QTRect rect) => AABB.Overlaps(rect);

    /// <summary>
    /// False means this node is no leaf or the item is null; an item already present gives true and
    /// is not added twice.
    /// </summary>
    public bool Insert(IQTObj<T>? item)
    {
        if (item == null || mQTObjList == null)
        {
            return false;
        }

        if (!mQTObjList.Contains(item))
        {
            mQTObjList.Add(item);
        }

        return true;
    }

    public void Remove(IQTObj<T> item) => mQTObjList?.Remove(item);

    public void Clear() => mQTObjList?.Clear();

    public Dictionary<QuadTreeNode<T>, bool> RetrieveContainsLeafNode(QTRect rect, Dictionary<QuadTreeNode<T>, bool>? set)
    {
        set ??= new Dictionary<QuadTreeNode<T>, bool>();
        CollectLeaves(set, rect);
        return set;
    }

    public Dictionary<QuadTreeNode<T>, bool> RetrieveContainsAllLeafNode(Dictionary<QuadTreeNode<T>, bool>? set)
    {
        set ??= new Dictionary<QuadTreeNode<T>, bool>();
        CollectLeaves(set, null);
        return set;
    }

    /// <summary>
    /// Items under this node whose rectangles overlap <paramref name="rect"/>. With <paramref name="remove"/>
    /// each one found is also taken out of the whole tree, so an item in several leaves comes back once.
    /// </summary>
    public List<IQTObj<T>> GetQTObjs(QTRect rect, List<IQTObj<T>>? list, bool remove)
    {
        list ??= new List<IQTObj<T>>();
        // A passed list is emptied first, so results do not build up over calls as they do in the
        // Retrieve methods.
        list.Clear();
        foreach (var leaf in RetrieveContainsLeafNode(rect, null).Keys)
        {
            var items = leaf.mQTObjList!;
            for (var i = 0; i < items.Count; i++)
            {
                var item = items[i];
                if (!item.AABB.Overlaps(rect))
                {
                    continue;
                }

                // Without remove, an item filed in two of the visited leaves is added twice.
                list.Add(item);
                if (remove)
                {
                    mQuadTree?.Remove(item);
                    // Its rectangle may have moved since it was filed, so make sure it leaves this leaf too,
                    // then carry on with the item that followed it.
                    items.Remove(item);
                    i--;
                }
            }
        }

        return list;
    }

    public void Divide()
    {
        if (mQuadTree == null)
        {
            return;
        }

        var next = Level + 1;
        // Levels count from 0, so with a MaxLevel of 3 the nodes at level 2 become leaves: 16 of
        // them, each 250 wide when the root is 1000 wide.
        if (next == mQuadTree.MaxLevel)
        {
            mQTObjList = new List<IQTObj<T>>();
            return;
        }

        // Children get half the width and height, and y grows southwards, so the two southern ones
        // start at y + h.
        var (x, y, w, h) = (AABB.x, AABB.y, AABB.width / 2, AABB.height / 2);
        mNe = MakeChild(mNe, QuadType.NE, next, new QTRect(x + w, y, w, h));
        mNw = MakeChild(mNw, QuadType.NW, next, new QTRect(x, y, w, h));
        mSw = MakeChild(mSw, QuadType.SW, next, new QTRect(x, y + h, w, h));
        mSe = MakeChild(mSe, QuadType.SE, next, new QTRect(x + w, y + h, w, h));
    }

    public void Dispose()
    {
        mQuadTree = null;
        mParent = null;
        mNe?.Dispose();
        mNw?.Dispose();
        mSw?.Dispose();
        mSe?.Dispose();
        mNe = mNw = mSw = mSe = null;
        mQTObjList?.Clear();
        mQTObjList = null;
        IsDesposed = true;
    }

    private QuadTreeNode<T> MakeChild(QuadTreeNode<T>? old, QuadType quadType, int level, QTRect area)
    {
        // Dividing again discards the old subtree along with the items in its leaves.
        old?.Dispose();
        var child = new QuadTreeNode<T>(mQuadTree!, this, quadType, level, area);
        child.Divide();
        return child;
    }

    private void CollectLeaves(Dictionary<QuadTreeNode<T>, bool> set, QTRect? rect)
    {
        // Children lie inside their parent, so a miss here rules out the whole branch; a null
        // rectangle skips the test and collects every leaf.
        if (rect is { } r && !AABB.Overlaps(r))
        {
            return;
        }

        if (IsLeaf)
        {
            set[this] = true;
            return;
        }

        mNe?.CollectLeaves(set, rect);
        mNw?.CollectLeaves(set, rect);
        mSw?.CollectLeaves(set, rect);
        mSe?.CollectLeaves(set, rect);
    }
}
