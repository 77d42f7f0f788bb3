using System.Runtime.InteropServices;

namespace Inkblade.Engine.Raylib;

/// <summary>
/// Tunes the C heap the GL driver allocates from. A software GL driver frees and re-takes megabytes in every flush;
/// with glibc's default thresholds each frame hands that memory back to the system and faults it in again.
/// Fixed thresholds keep it in the process. Does nothing where the C library is not glibc.
/// </summary>
internal static partial class NativeHeap
{
    // mallopt parameters (malloc.h).
    private const int TrimThreshold = -1;
    private const int MmapThreshold = -3;

    private static bool _tuned;

    /// <summary>Called once before the window opens; later calls do nothing.</summary>
    public static void Tune(int trimBytes = 128 << 20, int mmapBytes = 32 << 20)
    {
        if (_tuned || !OperatingSystem.IsLinux())
        {
            return;
        }

        _tuned = true;
        try
        {
            // Setting either also turns off glibc's sliding mmap threshold, which is what lets the churn start.
            _ = Mallopt(MmapThreshold, mmapBytes);
            _ = Mallopt(TrimThreshold, trimBytes);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            EngineLog.Info($"Native heap left as it is: {e.Message}");
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int Mallopt(int parameter, int value);
}
