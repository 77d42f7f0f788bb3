namespace Inkblade.Client.Frame.Pools;

/// <summary>A pooled object whose pool keeps one stack per concrete class name.</summary>
public interface IReflectionPoolable<T>
{
    void Recycle();

    bool IsRecycled { get; set; }

    IReflectionPool<T>? Parent { get; set; }
}
