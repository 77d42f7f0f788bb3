/*
 * Pools objects by class name, which Recycle must derive from the object itself.
 */
namespace Inkblade.Client.Frame.Pools;

public interface IReflectionPool<T>
{
    T Allocate(string className);

    void Recycle(T obj);

    void Init(int maxcount, int initCount);
}
