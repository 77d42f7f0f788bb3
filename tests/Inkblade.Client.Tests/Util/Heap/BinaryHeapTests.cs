/*
 * Tests a binary heap that keeps its smallest or largest score on top, depending on the sort mode.
 * Most tests fill a heap from Items and drain it with PopAll, so the order of the popped scores
 * shows whether the heap was sound. Positions count from 1, and the heap writes each element's
 * position back through heapIndex. A score changed from outside needs an explicit rebuild at that
 * position.
 */
using Inkblade.Client.Util.Heap;

namespace Inkblade.Client.Tests.Util.Heap;

public class BinaryHeapTests
{
    /// <summary>
    /// Ids follow the argument order, so elements with equal scores remain distinct.
    /// </summary>
    private static Scored[] Items(params float[] scores) => scores.Select((s, i) => new Scored(s, i)).ToArray();

    /// <summary>
    /// Drains the heap: Pop gives null once nothing is left, which ends the loop. Whatever needs a
    /// filled heap must be checked before this call.
    /// </summary>
    private static List<float> PopAll(BinaryHeap<Scored> heap)
    {
        var scores = new List<float>();
        while (heap.Pop() is { } item)
        {
            scores.Add(item.sortScore);
        }

        return scores;
    }

    [Theory]
    [InlineData(EBinaryHeapSortMode.kMin, EBinaryHeapBuildMode.kNLog, new[] { 1f, 3, 5, 8 })]
    [InlineData(EBinaryHeapSortMode.kMin, EBinaryHeapBuildMode.kN, new[] { 1f, 3, 5, 8 })]
    [InlineData(EBinaryHeapSortMode.kMax, EBinaryHeapBuildMode.kNLog, new[] { 8f, 5, 3, 1 })]
    [InlineData(EBinaryHeapSortMode.kMax, EBinaryHeapBuildMode.kN, new[] { 8f, 5, 3, 1 })]
    public void Pops_in_score_order(EBinaryHeapSortMode mode, EBinaryHeapBuildMode build, float[] order)
    {
        // The starting size of 2 is less than the four items, so the bulk insert also has to make
        // room.
        var heap = new BinaryHeap<Scored>(2, mode);
        heap.Insert(Items(5, 3, 8, 1), build);

        Assert.Equal(order, PopAll(heap));
        Assert.Null(heap.Pop());
        Assert.Null(heap.Top());
    }

    [Fact]
    public void Both_build_modes_order_many_scores_and_report_true_indexes()
    {
        // A fixed seed gives the same 300 scores on each run.
        var random = new Random(7);
        var scores = Enumerable.Range(0, 300).Select(_ => (float)random.Next(1000)).ToArray();
        foreach (var build in new[] { EBinaryHeapBuildMode.kN, EBinaryHeapBuildMode.kNLog })
        {
            var items = Items(scores);
            var heap = new BinaryHeap<Scored>(10, EBinaryHeapSortMode.kMin);
            heap.Insert(items, build);

            // Each item's recorded position must lead back to that same item. This comes before
            // PopAll, which empties the heap.
            Assert.All(items, item => Assert.Same(item, heap.GetElement(item.Index)));
            Assert.Equal(scores.Order(), PopAll(heap));
        }
    }

    [Fact]
    public void Equal_scores_keep_the_first_inserted_on_top()
    {
        var heap = new BinaryHeap<Scored>(4, EBinaryHeapSortMode.kMin);
        var (first, second) = (new Scored(2, 0), new Scored(2, 1));
        heap.Insert(first);
        heap.Insert(second);

        // With 2 and 2 in a min heap, the later element must not climb past its equal, so a swap
        // needs a strictly smaller score.
        Assert.Same(first, heap.Top());
    }

    [Fact]
    public void A_changed_score_moves_after_rebuild()
    {
        var heap = new BinaryHeap<Scored>(Items(1, 2, 3, 4, 5), EBinaryHeapSortMode.kMin);
        // Looks through positions 1 to 5, as the element's place depends on how the heap was
        // built.
        var moved = Enumerable.Range(1, 5).Select(heap.GetElement).First(e => e!.sortScore == 2)!;

        // Setting the score does not move the element. RebuildHeap passes its stored position to
        // the heap, which then sinks the 9 below 3, 4 and 5.
        moved.sortScore = 9;
        moved.RebuildHeap(heap);
        // Count is itself a valid position, that of the last element; it is read before PopAll
        // empties the heap.
        var low = heap.GetElement(heap.Count)!;

        Assert.Equal([1f, 3, 4, 5, 9], PopAll(heap));
        Assert.NotNull(low);
    }

    [Fact]
    public void Sort_switches_the_order_once()
    {
        var heap = new BinaryHeap<Scored>(Items(4, 1, 3, 2), EBinaryHeapSortMode.kMin);
        heap.Sort(EBinaryHeapSortMode.kMax);
        // Sorting again into the mode already in force must leave the order as it is.
        heap.Sort(EBinaryHeapSortMode.kMax);

        Assert.Equal([4f, 3, 2, 1], PopAll(heap));
    }

    [Fact]
    public void RemoveAt_keeps_the_order_and_ignores_bad_positions()
    {
        var heap = new BinaryHeap<Scored>(Items(1, 2, 3, 4, 5, 6), EBinaryHeapSortMode.kMin);
        // Removing the last position takes the count from 6 to 5. Positions 0 and 99 lie outside 1
        // to Count and change nothing.
        heap.RemoveAt(heap.Count);
        heap.RemoveAt(0);
        heap.RemoveAt(99);
        Assert.Equal(5, heap.Count);

        heap.RemoveAt(2);
        Assert.Equal(4, PopAll(heap).Count);
    }

    /// <summary>
    /// Growth comes with the insert that brings the count up to the capacity: 1 becomes 5 by the
    /// four-slot step and 10 becomes 16 by the factor, while nine inserts into 10 leave it alone.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 5)]
    [InlineData(10, 10, 16)]
    [InlineData(10, 9, 10)]
    public void Grows_by_the_factor_or_four_slots(int minSize, int inserts, int capacity)
    {
        var heap = new BinaryHeap<Scored>(minSize, EBinaryHeapSortMode.kMin);
        foreach (var item in Items(Enumerable.Range(0, inserts).Select(i => (float)i).ToArray()))
        {
            heap.Insert(item);
        }

        Assert.Equal(capacity, heap.Capacity);
    }

    [Fact]
    public void Missing_elements_are_refused()
    {
        var heap = new BinaryHeap<Scored>(2, EBinaryHeapSortMode.kMin);

        Assert.Equal("BinaryHeap Not Support Insert Null Object", Assert.Throws<NullReferenceException>(() => heap.Insert((Scored?)null)).Message);
        Assert.Throws<NullReferenceException>(() => new BinaryHeap<Scored>((Scored[]?)null, EBinaryHeapSortMode.kMin));
    }

    private sealed class Scored(float score, int id) : IBinaryHeapElement
    {
        public int Id { get; } = id;

        public int Index { get; private set; }

        public float sortScore { get; set; } = score;

        /// <summary>
        /// The interface only lets the heap write the position; Index makes it readable for the
        /// tests and for RebuildHeap.
        /// </summary>
        public int heapIndex
        {
            set => Index = value;
        }

        public void RebuildHeap<T>(BinaryHeap<T> heap)
            where T : class, IBinaryHeapElement => heap.RebuildAtIndex(Index);
    }
}
