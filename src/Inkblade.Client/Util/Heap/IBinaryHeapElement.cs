namespace Inkblade.Client.Util.Heap;

/// <summary>An element that carries its own score and is told where the heap keeps it.</summary>
public interface IBinaryHeapElement
{
    float sortScore { get; }

    int heapIndex { set; }

    /// <summary>Called after the score changed; normally asks the heap to rebuild at the element's own index.</summary>
    void RebuildHeap<T>(BinaryHeap<T> heap)
        where T : class, IBinaryHeapElement;
}

public enum EBinaryHeapSortMode
{
    kMin = 0,
    kMax = 1,
}

public enum EBinaryHeapBuildMode
{
    kNLog = 1,
    kN = 2,
}
