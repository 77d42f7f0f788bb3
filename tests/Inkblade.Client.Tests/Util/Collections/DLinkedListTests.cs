/*
 * Exercises the doubly linked list, its node pool and the stack. Most list tests build a list with
 * List, change it, and compare the values returned by Checked, which also verifies the links in
 * both directions. The pool test watches the shared pool's count instead, because the list has to
 * hand a node back whichever way it is removed.
 */
using Inkblade.Client.Util.Collections;

namespace Inkblade.Client.Tests.Util.Collections;

public class DLinkedListTests
{
    private static DLinkedList<int> List(params int[] values)
    {
        var list = new DLinkedList<int>();
        foreach (var value in values)
        {
            list.InsertTail(value);
        }

        return list;
    }

    /// <summary>Walks both ways and checks the links agree with the count.</summary>
    private static List<int> Checked(DLinkedList<int> list)
    {
        var forward = new List<int>();
        DLinkedListNode<int>? last = null;
        for (var node = list.HeadNode; node != null; node = node.Next)
        {
            // On the first pass last is still null, so this also requires the head to have no
            // predecessor.
            Assert.Same(last, node.Pre);
            forward.Add(node.Value);
            last = node;
        }

        // For an empty list the loop never runs, and the tail must then be null as well.
        Assert.Same(last, list.TaiNode);
        Assert.Equal(forward.Count, list.Count);
        Assert.Equal(forward.Count == 0, list.IsEmpty);
        return forward;
    }

    [Theory]
    [InlineData(0, true, new[] { 1, 2 })]
    [InlineData(-3, true, new[] { 1, 2 })]
    [InlineData(1, true, new[] { 0, 2 })]
    [InlineData(2, true, new[] { 0, 1 })]
    [InlineData(3, false, new[] { 0, 1, 2 })]
    public void RemoveAt_counts_from_the_head(int index, bool removed, int[] left)
    {
        // Each value equals its index, so the remaining values show which position went. Zero and
        // below remove the head, while 3, equal to the count, removes nothing and returns false.
        var list = List(0, 1, 2);

        Assert.Equal(removed, list.RemoveAt(index));
        Assert.Equal(left, Checked(list));
    }

    [Theory]
    [InlineData("RemoveAt")]
    [InlineData("RemoveData")]
    [InlineData("RemoveNode")]
    [InlineData("RemoveHead")]
    [InlineData("RemoveTail")]
    [InlineData("Clear")]
    public void Removing_the_only_node_leaves_a_list_like_a_new_one(string operation)
    {
        var list = List(7);
        // Each arm only prepares the call, and "Clear" is served by the default arm. All of them
        // must reset head, tail and count together, or Checked fails.
        Action remove = operation switch
        {
            "RemoveAt" => () => list.RemoveAt(0),
            "RemoveData" => () => list.Remove(7),
            "RemoveNode" => () => list.Remove(list.HeadNode),
            "RemoveHead" => list.RemoveHead,
            "RemoveTail" => list.RemoveTail,
            _ => list.Clear,
        };

        remove();

        Assert.Empty(Checked(list));
        Assert.Null(list.HeadNode);
        // Reading the head value of an empty list gives the type's default instead of throwing.
        Assert.Equal(0, list.HeadData);
        Assert.False(list.RemoveAt(0));
    }

    [Theory]
    [InlineData(1, true, new[] { 2, 3, 1 })]
    [InlineData(3, true, new[] { 1, 2, 1 })]
    [InlineData(9, false, new[] { 1, 2, 3, 1 })]
    public void Remove_by_value_takes_the_first_equal_one(int value, bool removed, int[] left)
    {
        // 1 stands at both ends, so the result 2, 3, 1 proves that the search starts at the head
        // and stops at the first match.
        var list = List(1, 2, 3, 1);

        Assert.Equal(removed, list.Remove(value));
        Assert.Equal(left, Checked(list));
    }

    [Fact]
    public void Moving_nodes_to_the_ends_keeps_their_values()
    {
        var list = List(1, 2, 3);
        // Moving a node to the end it already occupies must leave the links intact, without a loop
        // or a lost neighbour.
        list.MoveToHead(list.HeadNode);
        list.MoveToTail(list.TaiNode);
        Assert.Equal([1, 2, 3], Checked(list));

        list.MoveToHead(list.TaiNode);
        Assert.Equal([3, 1, 2], Checked(list));
        // The order is 3, 1, 2 here, so the node after the head is 1, and moving it last gives 3,
        // 2, 1.
        list.MoveToTail(list.HeadNode!.Next);
        Assert.Equal([3, 2, 1], Checked(list));
        // Query returns a zero-based position, or -1 when the value is absent.
        Assert.Equal(2, list.Query(1));
        Assert.Equal(-1, list.Query(5));
    }

    [Fact]
    public void Every_node_that_leaves_a_list_goes_back_to_the_pool()
    {
        var pool = DLinkedNodePool<PoolProbe>.Instance;
        var list = new DLinkedList<PoolProbe>();
        var probes = Enumerable.Range(0, 5).Select(i => new PoolProbe(i)).ToList();
        probes.ForEach(p => list.InsertTail(p));
        // Taken after the inserts, since those may draw nodes from the pool. Only the differences
        // from this figure are checked, so it does not matter what the pool held earlier.
        var before = pool.CurCount;

        list.Remove(probes[0]);
        list.RemoveTail();
        Assert.Equal(before + 2, pool.CurCount);

        list.Clear();
        // Two nodes came back one by one and Clear returns the other three. The insert below then
        // takes one out again, which leaves four.
        Assert.Equal(before + 5, pool.CurCount);

        list.InsertHead(probes[0]);
        Assert.Equal(before + 4, pool.CurCount);
    }

    [Fact]
    public void A_stack_pops_in_reverse_and_gives_the_default_when_empty()
    {
        var stack = new DLinkedStack<string>();
        Assert.Null(stack.Pop());
        Assert.True(stack.IsEmpty);

        stack.Push("a");
        stack.Push("b");

        Assert.Equal("b", stack.Top());
        // The array's elements are evaluated left to right, so the third Pop meets an empty stack
        // and yields null.
        Assert.Equal(new[] { "b", "a", null }, new[] { stack.Pop(), stack.Pop(), stack.Pop() });
        Assert.True(stack.IsEmpty);
    }

    /// <summary>
    /// Being private, this type gives the test a pool of its own that lists in other test classes
    /// cannot touch.
    /// </summary>
    private sealed record PoolProbe(int Id);
}
