/*
 * Tests a binary search tree ordered by SortScore, in which equal scores keep their insertion
 * order. Visit walks it through a callback and Iterate through an iterator, and both must give the
 * same sequence. Removal is checked on the exact shape of a small tree and on a large random one,
 * where the walk must stay complete and sorted. The log test has its own class because it captures
 * process-wide log output.
 */
using Inkblade.Client.Util;
using Inkblade.Client.Util.Heap;

namespace Inkblade.Client.Tests.Util.Heap;

public class BinarySearchTreeTests
{
    private static (BinarySearchTree<Scored> Tree, Scored[] Items) Tree(params float[] scores)
    {
        var items = scores.Select((s, i) => new Scored(s, i)).ToArray();
        var tree = new BinarySearchTree<Scored>();
        tree.Insert(items);
        return (tree, items);
    }

    private static List<string> Visit(BinarySearchTree<Scored> tree)
    {
        var seen = new List<string>();
        tree.Accept(item => seen.Add(item.ToString()));
        return seen;
    }

    private static List<string> Iterate(BinarySearchTree<Scored> tree)
    {
        var seen = new List<string>();
        var iterator = tree.Iterator();
        while (iterator.HasNext())
        {
            seen.Add(iterator.Next()!.ToString());
        }

        return seen;
    }

    [Fact]
    public void Visits_in_score_order_with_ties_in_insertion_order()
    {
        // 5 becomes the root, 3#1 goes left and 8#2 right; the second 3 is placed after the first,
        // so the walk gives 3#1 before 3#3.
        var (tree, _) = Tree(5, 3, 8, 3);

        Assert.Equal(["3#1", "3#3", "5#0", "8#2"], Visit(tree));
        Assert.Equal(Visit(tree), Iterate(tree));
        Assert.Empty(Visit(new BinarySearchTree<Scored>()));
    }

    [Fact]
    public void Removing_the_root_lifts_its_right_child_and_hangs_the_left_below()
    {
        var (tree, items) = Tree(5, 3, 8, 3);

        tree.Remove(items[0]);

        // 8#2 takes the root's place. It has no left child of its own, so the subtree under 3#1
        // becomes its direct left child, and 3#3 moves along with it.
        Assert.Same(items[2], tree.Root!.Data);
        Assert.Same(items[1], tree.Root.LeftChild!.Data);
        Assert.Equal(BinarySearchTree<Scored>.eNodeType.kRoot, tree.Root.NodeType);
        Assert.Equal(["3#1", "3#3", "8#2"], Visit(tree));
    }

    [Fact]
    public void Removals_in_any_order_keep_the_in_order_walk_sorted()
    {
        // 200 scores drawn from only 50 values make many ties, and the fixed seed repeats both the
        // scores and the removal order.
        var random = new Random(3);
        var (tree, items) = Tree(Enumerable.Range(0, 200).Select(_ => (float)random.Next(50)).ToArray());
        var left = items.ToList();

        foreach (var item in items.OrderBy(_ => random.Next()).Take(150))
        {
            tree.Remove(item);
            left.Remove(item);
            var walk = Iterate(tree);
            // Counting after each of the 150 removals catches a lost subtree at the step that
            // dropped it; the sorted order is compared once at the end.
            Assert.Equal(left.Count, walk.Count);
        }

        var scores = new List<float>();
        tree.Accept(i => scores.Add(i.SortScore));
        Assert.Equal(left.Select(i => i.SortScore).Order(), scores);
    }

    [Fact]
    public void Missing_elements_are_refused() =>
        Assert.Equal("BinarySearchTree Not Support Insert Null Object",
            Assert.Throws<NullReferenceException>(() => new BinarySearchTree<Scored>().Insert((Scored?)null)).Message);

    /// <summary>
    /// The id keeps ties apart in the text form, and also in left.Remove, since records compare by
    /// value.
    /// </summary>
    private sealed record Scored(float SortScore, int Id) : IBinarySearchTreeElement
    {
        public override string ToString() => $"{SortScore}#{Id}";
    }
}

/// <summary>
/// Placed in the collection that does not run in parallel, so other tests cannot write to the log
/// while it is captured.
/// </summary>
[Collection(KitStatics.Name)]
public class BinarySearchTreeLogTests
{
    [Fact]
    public void Removing_an_element_the_tree_does_not_hold_only_says_so()
    {
        using var log = LogCapture.OfHelpers();
        var tree = new BinarySearchTree<Item>();
        var held = new Item(1);
        tree.Insert(held);

        // A different element with a score the tree lacks leaves the root untouched and produces
        // an info entry instead of an exception.
        tree.Remove(new Item(2));

        Assert.Contains("Not Find DeleteNode", log.At(UtilLogLevel.Info));
        Assert.Same(held, tree.Root!.Data);
    }

    private sealed class Item(float score) : IBinarySearchTreeElement
    {
        public float SortScore { get; } = score;
    }
}
