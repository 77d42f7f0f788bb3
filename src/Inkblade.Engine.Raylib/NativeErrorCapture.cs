using System.Runtime.InteropServices;
using System.Text;

namespace Inkblade.Engine.Raylib;

/// <summary>
/// Catches what native code writes straight to the process's standard error (file descriptor 2) while a call runs,
/// bypassing raylib's log callback: the system sound library prints dozens of lines there when it finds no card.
/// The descriptor points at a temporary file for the call and is put back afterwards; on a system without
/// descriptors to redirect, the call just runs.
/// </summary>
internal static partial class NativeErrorCapture
{
    private const int StandardError = 2;

    /// <summary>At most this much of what was written is handed back.</summary>
    public const int MaxBytes = 64 * 1024;

    /// <summary>Runs <paramref name="call"/> with standard error caught; returns what was written meanwhile (cut at <see cref="MaxBytes"/>).</summary>
    public static string Run(Action call)
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS()))
        {
            call();
            return "";
        }

        var path = Path.Combine(Path.GetTempPath(), $"inkblade-stderr-{Environment.ProcessId}-{Guid.NewGuid():N}");
        FileStream file;
        int saved;
        try
        {
            file = new FileStream(path, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.ReadWrite, 1, FileOptions.DeleteOnClose);
            saved = Dup(StandardError);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            call();
            return "";
        }

        using (file)
        {
            if (saved < 0)
            {
                call();
                return "";
            }

            Console.Error.Flush();
            var redirected = Dup2((int)file.SafeFileHandle.DangerousGetHandle(), StandardError) >= 0;
            try
            {
                call();
            }
            finally
            {
                if (redirected)
                {
                    _ = Dup2(saved, StandardError);
                }

                _ = Close(saved);
            }

            if (!redirected)
            {
                return "";
            }

            // The descriptors share one offset: read from the start through a handle of its own.
            using var reader = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            var buffer = new byte[(int)Math.Min(reader.Length, MaxBytes)];
            reader.ReadExactly(buffer);
            return Encoding.UTF8.GetString(buffer);
        }
    }

    [LibraryImport("libc", EntryPoint = "dup", SetLastError = true)]
    private static partial int Dup(int descriptor);

    [LibraryImport("libc", EntryPoint = "dup2", SetLastError = true)]
    private static partial int Dup2(int descriptor, int target);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int descriptor);
}
