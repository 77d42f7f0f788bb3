/*
 * Exercises the search tree on two small fixed sets. The first tree is printed, then printed again
 * after each removal, so a lost or misplaced node shows in the output. The second is read through
 * the iterator instead of a visitor.
 */
using Inkblade.Client.Util.Heap;

namespace Inkblade.Client.Demos;

/// <summary>Console demonstration of the search tree: in-order visit, removals and the iterator.</summary>
public sealed class BinarySearchTreeTest : BaseTestUnit
{
    private const string Title = "BinarySearchTree";
    private static readonly int[] FirstScores = [50, 30, 70, 20, 40, 60];
    private static readonly int[] SecondScores = [8, 3, 10, 1, 6, 14, 4];

    public override void StartTest()
    {
        WriteBegin(Title);
        var items = FirstScores.Select(i => new IntWrap(i)).ToArray();
        var tree = new BinarySearchTree<IntWrap>();
        tree.Insert(items);
        Write("Visitor:");
        tree.Accept(w => Write(" " + w.m_Score));
        WriteLine("");

        // Removes 50, 30, 70 and 20 in insertion order, so the last visit should list only 40 and
        // 60.
        foreach (var item in items.Take(4))
        {
            tree.Remove(item);
            Write(" RemoveTest:" + item.m_Score + " ->");
            tree.Accept(w => Write(" " + w.m_Score));
            WriteLine("");
        }

        var second = new BinarySearchTree<IntWrap>();
        second.Insert(SecondScores.Select(i => new IntWrap(i)).ToArray());
        Write("Iterator:");
        var iterator = second.Iterator();
        while (iterator.HasNext())
        {
            // HasNext has just returned true, which is what the null-forgiving mark relies on.
            Write(" " + iterator.Next()!.m_Score);
        }

        WriteLine("");
        WriteEnd(Title);
    }

    public sealed class IntWrap : IBinarySearchTreeElement
    {
        public int m_Score;

        public IntWrap(int score) => m_Score = score;

        /// <summary>
        /// A float holds integers exactly only up to 16,777,216; larger scores can tie.
        /// </summary>
        public float SortScore => m_Score;
    }
}
