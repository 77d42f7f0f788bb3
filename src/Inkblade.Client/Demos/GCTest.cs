/*
 * Prints memory use around three steps: creating an object, letting it capture a large buffer in a
 * delegate, and dropping that delegate.
 */
using Inkblade.Client.Frame.Log;

namespace Inkblade.Client.Demos;

/// <summary>Demonstration: a closure keeps a large buffer alive until the delegate holding it is dropped.</summary>
public static class GCTest
{
    public static void Main(string[] args)
    {
        LogUtil.LogWarning("Program start");
        GCUtil.ShowMemory();
        LogUtil.LogWarning("Create object");
        var some = new GCTestSomeClass();
        GCUtil.ShowMemory();
        LogUtil.LogWarning("Call function");
        some.SomeFunction();
        GCUtil.ShowMemory();
        LogUtil.LogWarning("Release delegate");
        // The delegate was the last path to the closure and its holder, so the buffer can be
        // collected from here on.
        some.func = null;
        GCUtil.ShowMemory();
    }

    public sealed class GCTestMemoryHolder
    {
        /// <summary>
        /// 10,485,760 bytes, large enough to stand out in the figures.
        /// </summary>
        public byte[] data = new byte[10 * 1024 * 1024];
        public int info = 100;

        public GCTestMemoryHolder() => LogUtil.LogWarning("MemoryHolder created");

        /// <summary>
        /// Runs after a collection finds the holder unreachable, so the message has no fixed place
        /// in the log.
        /// </summary>
        ~GCTestMemoryHolder() => LogUtil.LogWarning("MemoryHolder released");
    }

    public sealed class GCTestSomeClass
    {
        public Func<int>? func;

        public void SomeFunction()
        {
            var holder = new GCTestMemoryHolder();
            // Captures the holder itself, not just info, so the whole buffer stays reachable.
            func = () => holder.info;
            LogUtil.LogWarning("Function exited");
        }
    }
}
