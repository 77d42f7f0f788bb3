/*
 * Creates an object by class name; null means the class is not a T.
 */
namespace Inkblade.Client.Frame.Pools;

public interface IReflectionFactory<T>
{
    T? Create(string className);
}
