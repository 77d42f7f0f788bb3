/*
 * Keeps elements in an array-backed binary tree where slot i has its children at 2i and 2i+1, so
 * the best score under the current mode sits in slot 1. Single inserts, pops, removals and score
 * changes repair one path through ProcolateUp or ProcolateDown, while bulk loads and mode switches
 * rebuild through SortAsCurrentMode. Placing an element also writes its heapIndex, which lets its
 * owner call RebuildAtIndex after the score changes. Without that call a changed score leaves the
 * order broken.
 */
namespace Inkblade.Client.Util.Heap;

/// <summary>
/// A priority queue in an array (slot 0 unused) serving the smallest or the largest score first.
/// Equal scores never overtake each other.
/// </summary>
public class BinaryHeap<T>
    where T : class, IBinaryHeapElement
{
    private const int MaxSize = 1 << 30;
    private const string NullMessage = "BinaryHeap Not Support Insert Null Object";

    private T?[] m_Array;
    private readonly float m_GrowthFactor = 1.6f;
    /// <summary>
    /// Both the element count and the index of the last used slot, since elements start at slot 1.
    /// </summary>
    private int m_LastChildIndex;
    private EBinaryHeapSortMode m_SortMode;

    public BinaryHeap(int minSize, EBinaryHeapSortMode sortMode)
    {
        m_Array = new T?[minSize];
        m_SortMode = sortMode;
    }

    public BinaryHeap(T[]? dataArray, EBinaryHeapSortMode sortMode)
    {
        m_Array = new T?[(dataArray ?? throw new NullReferenceException(NullMessage)).Length + 1];
        m_SortMode = sortMode;
        Insert(dataArray, EBinaryHeapBuildMode.kN);
    }

    public int Count => m_LastChildIndex;

    internal int Capacity => m_Array.Length;

    public void Clear()
    {
        m_Array = new T?[10];
        m_LastChildIndex = 0;
    }

    public void Insert(T? element)
    {
        if (element == null)
        {
            throw new NullReferenceException(NullMessage);
        }

        m_LastChildIndex++;
        if (m_LastChildIndex >= m_Array.Length)
        {
            ResizeArray();
        }

        m_Array[m_LastChildIndex] = element;
        ProcolateUp(m_LastChildIndex);
    }

    public void Insert(T[]? dataArray, EBinaryHeapBuildMode buildMode)
    {
        if (dataArray == null)
        {
            throw new NullReferenceException(NullMessage);
        }

        var needed = m_LastChildIndex + dataArray.Length + 1;
        if (m_Array.Length < needed)
        {
            ResizeArray(needed);
        }

        if (buildMode == EBinaryHeapBuildMode.kNLog)
        {
            foreach (var element in dataArray)
            {
                Insert(element);
            }

            return;
        }

        // Appends everything first and orders once afterwards, which takes linear time instead of
        // one climb per element. With kMin, 5, 3, 1 fill slots 1 to 3, then 5 sinks from slot 1
        // and the array reads 1, 3, 5.
        foreach (var element in dataArray)
        {
            if (element == null)
            {
                throw new NullReferenceException(NullMessage);
            }

            m_Array[++m_LastChildIndex] = element;
            element.heapIndex = m_LastChildIndex;
        }

        SortAsCurrentMode();
    }

    public T? Pop()
    {
        if (m_LastChildIndex == 0)
        {
            return default;
        }

        var top = m_Array[1];
        // The last element fills the root and then sinks. When it is the only element, slot 1 ends
        // up null and ProcolateDown returns at once.
        m_Array[1] = m_Array[m_LastChildIndex];
        m_Array[m_LastChildIndex] = default;
        m_LastChildIndex--;
        ProcolateDown(1);
        return top;
    }

    public T? Top() => m_LastChildIndex == 0 ? default : m_Array[1];

    public void Sort(EBinaryHeapSortMode sortMode)
    {
        if (sortMode == m_SortMode)
        {
            return;
        }

        m_SortMode = sortMode;
        SortAsCurrentMode();
    }

    public void RebuildAtIndex(int index)
    {
        if (index < 1 || index > m_LastChildIndex)
        {
            return;
        }

        // If only this element's score changed, one direction is enough: up when it beats its
        // parent, otherwise down.
        if (index > 1 && IsBetter(m_Array[index]!, m_Array[index / 2]!))
        {
            ProcolateUp(index);
        }
        else
        {
            ProcolateDown(index);
        }
    }

    public void SortAsCurrentMode()
    {
        if (m_LastChildIndex < 2)
        {
            return;
        }

        // Slots past half the count have no children. Going backwards makes both subtrees valid
        // heaps before their parent sinks; seven elements visit slots 3, 2, 1.
        for (var i = m_LastChildIndex / 2; i >= 1; i--)
        {
            ProcolateDown(i);
        }
    }

    public void RemoveAt(int index)
    {
        if (index < 1 || index > m_LastChildIndex)
        {
            return;
        }

        if (index == m_LastChildIndex)
        {
            m_Array[m_LastChildIndex--] = default;
            return;
        }

        // The last element may come from another branch, so it can belong above or below the hole;
        // RebuildAtIndex picks the direction.
        var last = m_Array[m_LastChildIndex]!;
        m_Array[m_LastChildIndex--] = default;
        m_Array[index] = last;
        last.heapIndex = index;
        RebuildAtIndex(index);
    }

    public T? GetElement(int index) => index >= 0 && index <= m_LastChildIndex ? m_Array[index] : default;

    public bool HasValue() => m_LastChildIndex > 0;

    /// <summary>Without a size (negative) grows by the growth factor, and by at least four slots.</summary>
    public void ResizeArray(int newSize = -1)
    {
        if (newSize < 0)
        {
            // Length 4 gives max(8, 6) = 8 and length 10 gives max(14, 16) = 16; the four-slot
            // minimum also lets a zero-length array grow.
            newSize = Math.Max(m_Array.Length + 4, (int)Math.Round(m_GrowthFactor * m_Array.Length, MidpointRounding.ToEven));
        }

        if (newSize > MaxSize)
        {
            throw new InvalidOperationException(
                "Binary Heap Size really large (2^18). A heap size this large is probably the cause of pathfinding running in an infinite loop. \nRemove this check (in BinaryHeap) if you are sure that it is not caused by a bug");
        }

        Array.Resize(ref m_Array, newSize);
    }

    public void ProcolateUp(int index)
    {
        var element = m_Array[index];
        if (element == null)
        {
            return;
        }

        // Parents shift down into the hole and the element is written once after the loop. That
        // write happens even when nothing moved, and Insert relies on it to set heapIndex.
        while (index > 1 && IsBetter(element, m_Array[index / 2]!))
        {
            var parent = m_Array[index / 2]!;
            m_Array[index] = parent;
            parent.heapIndex = index;
            index /= 2;
        }

        m_Array[index] = element;
        element.heapIndex = index;
    }

    public void ProcolateDown(int index)
    {
        var element = m_Array[index];
        if (element == null)
        {
            return;
        }

        while (2 * index <= m_LastChildIndex)
        {
            var child = 2 * index;
            // The better child has to rise, or it would end up below a worse sibling. The right
            // one is chosen only when strictly better.
            if (child + 1 <= m_LastChildIndex && IsBetter(m_Array[child + 1]!, m_Array[child]!))
            {
                child++;
            }

            if (!IsBetter(m_Array[child]!, element))
            {
                break;
            }

            m_Array[index] = m_Array[child];
            m_Array[index]!.heapIndex = index;
            index = child;
        }

        m_Array[index] = element;
        element.heapIndex = index;
    }

    /// <summary>
    /// Strict in both modes, so a tie stops movement up or down.
    /// </summary>
    private bool IsBetter(T a, T b) =>
        m_SortMode == EBinaryHeapSortMode.kMin ? a.sortScore < b.sortScore : a.sortScore > b.sortScore;
}
