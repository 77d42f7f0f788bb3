/*
 * Supplies Pool with new objects when its stack runs empty or is filled in advance.
 */
namespace Inkblade.Client.Frame.Pools;

public interface IFactory<T>
{
    T Create();
}
