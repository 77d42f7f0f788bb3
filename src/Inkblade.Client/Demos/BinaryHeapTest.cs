/*
 * Exercises the binary heap with elements that carry their own position in it. One tracked element
 * is inserted, given a new score, followed through a re-sort and removed by index, while success
 * lines confirm that its stored index still leads to it. The rest is then popped and printed. The
 * second heap only runs the other build mode.
 */
using Inkblade.Client.Util.Heap;

namespace Inkblade.Client.Demos;

/// <summary>Console demonstration of the binary heap: insertion, a changed score, a mode switch and popping.</summary>
public sealed class BinaryHeapTest : BaseTestUnit
{
    private const string Title = "BinaryHeap";

    public override void StartTest()
    {
        WriteBegin(Title);
        var heap = new BinaryHeap<IntWrap>(10, EBinaryHeapSortMode.kMin);
        heap.Insert(BuildRandomIntWrapArray(20), EBinaryHeapBuildMode.kNLog);
        var other = new BinaryHeap<IntWrap>(10, EBinaryHeapSortMode.kMin);
        other.Insert(BuildRandomIntWrapArray(20), EBinaryHeapBuildMode.kN);

        // Larger than the 0 to 19 already inserted, so the later change to 7 is a real move in the
        // order, and one that ties with an existing 7.
        var element = new IntWrap(39);
        heap.Insert(element);
        // Saved now because RebuildHeap may change m_HeapIndex.
        var oldIndex = element.m_HeapIndex;
        if (heap.GetElement(oldIndex) == element)
        {
            WriteLine("## Success: Find Old Element In Index");
        }

        element.m_SortValue = 7;
        // Changing the score does not move the element by itself; the heap has to be told to
        // reorder from its index.
        element.RebuildHeap(heap);
        if (heap.GetElement(element.m_HeapIndex) == element)
        {
            WriteLine("## Success: Find New Element In Index");
        }

        WriteLine("## InserTest: OldIndex:{0}, newIndex:{1}", oldIndex, element.m_HeapIndex);
        heap.Sort(EBinaryHeapSortMode.kMax);
        WriteLine("## InsertTest: NewIndex After Sort:{0}", element.m_HeapIndex);
        // The index must be read after the sort, since the sort can move the element.
        heap.RemoveAt(element.m_HeapIndex);

        // The limit of 99 ends the loop even if HasValue stayed true; about 20 elements are left
        // here.
        for (var i = 0; i < 99 && heap.HasValue(); i++)
        {
            var top = heap.Pop();
            Write(top is null ? "     NULL" : "     " + top.m_SortValue);
        }

        WriteLine("");
        WriteEnd(Title);
    }

    /// <summary>Wrapped integers 0 to count - 1, in order.</summary>
    public static IntWrap[] BuildRandomIntWrapArray(int count) => Enumerable.Range(0, count).Select(i => new IntWrap(i)).ToArray();

    public sealed class IntWrap : IBinaryHeapElement
    {
        public int m_SortValue;
        public int m_HeapIndex;

        public IntWrap(int value) => m_SortValue = value;

        public float sortScore => m_SortValue;

        /// <summary>
        /// The demo never assigns it and relies on the heap to report each new position.
        /// </summary>
        public int heapIndex
        {
            set => m_HeapIndex = value;
        }

        public void RebuildHeap<T>(BinaryHeap<T> heap)
            where T : class, IBinaryHeapElement => heap.RebuildAtIndex(m_HeapIndex);
    }
}
