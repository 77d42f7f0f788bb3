/*
 * Allocate pops an idle object from the stack of the requested class name or has the factory
 * create one; Recycle pushes it back under its runtime type's name. IsRecycled marks the idle
 * ones, and no lock guards the stacks.
 */
namespace Inkblade.Client.Frame.Pools;

/// <summary>Pool of objects of several subclasses of <typeparamref name="T"/>, one stack per class name.</summary>
public sealed class SimpleReflectionPool<T> : IReflectionPool<T> where T : class, IReflectionPoolable<T>
{
    private Dictionary<string, Stack<T>>? mCacheStack = new();
    private readonly SimpleReflectionFactory<T> mFactory = SimpleReflectionFactory<T>.Instance;

    private SimpleReflectionPool()
    {
    }

    public static SimpleReflectionPool<T> Instance => SingletonFactory<SimpleReflectionPool<T>>.Instance;

    public T Allocate(string className)
    {
        var stack = StackOf(className);
        if (stack.TryPop(out var obj))
        {
            obj.IsRecycled = false;
            return obj;
        }

        obj = mFactory.Create(className)
              ?? throw new InvalidCastException(className + " is not a " + typeof(T).FullName);
        obj.Parent = this;
        return obj;
    }

    public void Recycle(T obj)
    {
        // A second push would let two later Allocate calls return the same object.
        if (obj.IsRecycled)
        {
            return;
        }

        // This key matches the name given to Allocate because Assembly.GetType looks up full
        // names, case-sensitively.
        StackOf(obj.GetType().FullName!).Push(obj);
        obj.IsRecycled = true;
    }

    /// <summary>
    /// Does nothing: no class name is given, so there is no stack to fill, and maxcount sets no
    /// limit.
    /// </summary>
    public void Init(int maxcount, int initCount)
    {
    }

    public void Dispose()
    {
        if (mCacheStack == null)
        {
            return;
        }

        foreach (var stack in mCacheStack.Values)
        {
            stack.Clear();
        }

        mCacheStack = null;
    }

    private Stack<T> StackOf(string className)
    {
        // After Dispose the table is null, so Allocate, and Recycle of an object still handed out,
        // throw here.
        var table = mCacheStack ?? throw new ObjectDisposedException(nameof(SimpleReflectionPool<T>));
        if (!table.TryGetValue(className, out var stack))
        {
            stack = new Stack<T>();
            table[className] = stack;
        }

        return stack;
    }
}
