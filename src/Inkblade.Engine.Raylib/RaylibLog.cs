using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Inkblade.Engine.Raylib;

/// <summary>
/// Routes raylib's own messages (warnings and worse) into the engine log, marked as the native library's, so they
/// reach the log file instead of the terminal. Installed once per process by whatever touches raylib first.
/// </summary>
public static unsafe class RaylibLog
{
    private static int _installed;

    public static void Install()
    {
        if (Interlocked.Exchange(ref _installed, 1) == 1)
        {
            return;
        }

        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib_cs.Raylib.SetTraceLogCallback(&OnTrace);
    }

    /// <summary>The engine level of a raylib message level: errors stay errors, everything else is a warning.</summary>
    public static LogLevel LevelOf(int raylibLevel) => raylibLevel >= (int)TraceLogLevel.Error ? LogLevel.Error : LogLevel.Warning;

    // Called by native code, possibly from the audio thread: nothing may escape.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnTrace(int level, sbyte* text, sbyte* args)
    {
        try
        {
            var message = Logging.GetLogMessage((nint)text, (nint)args);
            EngineLog.Write(LevelOf(level), LogSource.Native, message);
        }
        catch (Exception)
        {
            // A log line that cannot be formatted is not worth a crash of the native caller.
        }
    }
}
