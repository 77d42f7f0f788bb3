// Stand-ins for frame and helper types that other parts of the client provide.
// They exist only so the configuration tables build on their own; at merge this file
// is deleted and the real SingletonFactory, IYieldEnable and LogUtil take over.
using System.Reflection;

namespace Inkblade.Client.Frame
{
    /// <summary>Stand-in: something a start-up routine can wait on while it reports busy.</summary>
    internal interface IYieldEnable
    {
        bool YieldRuning();
    }

    /// <summary>Stand-in: one lazily created instance per class, built with its private constructor.</summary>
    internal static class SingletonFactory<T>
        where T : class
    {
        private static readonly object Lock = new();
        private static T? _instance;

        public static T Instance
        {
            get
            {
                lock (Lock)
                {
                    if (_instance == null)
                    {
                        var ctor = typeof(T).GetConstructor(BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)
                            ?? throw new InvalidOperationException("Non-Public Constructor() not found! in " + typeof(T).FullName);
                        _instance = (T)ctor.Invoke(null);
                    }

                    return _instance;
                }
            }
        }

        public static void Dispose() => _instance = null;
    }
}

namespace Inkblade.Client.Util
{
    /// <summary>Stand-in: the error level writes "ERROR:" and the items joined with ", "; the others are silent.</summary>
    internal static class LogUtil
    {
        /// <summary>Where error lines go; tests swap it to read them.</summary>
        public static Action<string> ErrorSink { get; set; } = _ => { };

        public static void LogError(params object?[] objects) =>
            ErrorSink("ERROR:" + string.Join(", ", objects.Select(o => o?.ToString() ?? "")));

        public static void LogWarning(params object?[] objects)
        {
        }
    }
}
