namespace Inkblade.Client.Frame.Pools;

public interface IPool<T>
{
    T Allocate();

    void Recycle(T obj);

    /// <summary>Fills the pool in advance with up to <paramref name="initCount"/> idle objects.</summary>
    void Init(int maxcount, int initCount);
}
