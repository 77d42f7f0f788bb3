namespace Inkblade.Client.Frame.Pools;

/// <summary>Creates an object of a class chosen by its full name, as a <typeparamref name="T"/>.</summary>
public sealed class SimpleReflectionFactory<T> : IReflectionFactory<T> where T : class
{
    private SimpleReflectionFactory()
    {
    }

    public static SimpleReflectionFactory<T> Instance => SingletonFactory<SimpleReflectionFactory<T>>.Instance;

    /// <summary>
    /// A new object of the named class, or null when that class is not a <typeparamref name="T"/>.
    /// Only the client's own classes (and those of <typeparamref name="T"/>'s assembly) can be named.
    /// </summary>
    public T? Create(string className)
    {
        var type = typeof(SimpleReflectionFactory<T>).Assembly.GetType(className)
                   ?? typeof(T).Assembly.GetType(className)
                   ?? throw new TypeLoadException("No class named " + className);
        return Activator.CreateInstance(type, nonPublic: true) as T;
    }
}
