using System.Reflection;

namespace Inkblade.Client.Frame.Pools;

/// <summary>
/// Holds the one instance of <typeparamref name="T"/>, created on first request through its
/// non-public parameterless constructor. Safe from any thread.
/// </summary>
public static class SingletonFactory<T> where T : class
{
    private static readonly object mLock = new();
    private static T? mInstance;

    public static T Instance
    {
        get
        {
            lock (mLock)
            {
                mInstance ??= SingletonCreator.CreateSingleton();
                return mInstance;
            }
        }
    }

    /// <summary>Forgets the instance; the next request creates a new one.</summary>
    public static void Dispose()
    {
        mInstance = null;
    }

    public static class SingletonCreator
    {
        public static T CreateSingleton()
        {
            var ctor = typeof(T).GetConstructor(BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes);
            if (ctor == null)
            {
                throw new InvalidOperationException("Non-Public Constructor() not found! in " + typeof(T).FullName);
            }

            return (T)ctor.Invoke(null);
        }
    }
}
