using System.Runtime.InteropServices;

namespace Inkblade.LocalServer;

/// <summary>
/// How many connections (game port and web port together) the server holds open at once, so that the process never
/// runs out of file descriptors: each connection takes one, and a process out of them can neither keep a data file
/// nor, inside the runtime, go on at all. A connection past the budget is not taken: it waits in the port's backlog
/// until another one closes, and is served then.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "A SemaphoreSlim whose wait handle is never asked for holds nothing to release.")]
public sealed class ConnectionBudget
{
    /// <summary>What a process that cannot tell its descriptor limit allows.</summary>
    public const int DefaultSlots = 4096;

    private readonly SemaphoreSlim _free;

    public ConnectionBudget(int slots)
    {
        Slots = Math.Max(1, slots);
        _free = new SemaphoreSlim(Slots, Slots);
    }

    public int Slots { get; }

    /// <summary>Connections open now.</summary>
    public int InUse => Slots - _free.CurrentCount;

    private long _reportedAt = long.MinValue / 2;

    /// <summary>Waits for a free slot before the next connection is taken; says so on standard error (at most every 10 s) when it has to wait.</summary>
    public async Task WaitAsync(CancellationToken cancel)
    {
        var wait = _free.WaitAsync(cancel);
        if (!wait.IsCompleted && Environment.TickCount64 - Interlocked.Read(ref _reportedAt) > 10_000)
        {
            Interlocked.Exchange(ref _reportedAt, Environment.TickCount64);
            Console.Error.WriteLine($"local server: {Slots} connections open, all this process's file descriptors allow; new connections wait until one closes");
        }

        await wait.ConfigureAwait(false);
    }

    /// <summary>Gives back the slot of a connection that closed (or was never taken).</summary>
    public void Release() => _free.Release();

    /// <summary>
    /// The budget under this process's descriptor limit: the limit less the descriptors already open and a margin for
    /// the data files, the files served and what the runtime opens later (an eighth of the limit, at least 48).
    /// </summary>
    public static int FromDescriptorLimit()
    {
        if (DescriptorLimit() is not { } limit)
        {
            return DefaultSlots;
        }

        var open = OpenDescriptors() ?? 64;
        var margin = Math.Max(48, limit / 8);
        return (int)Math.Clamp(limit - open - margin, 4, int.MaxValue);
    }

    private static long? DescriptorLimit()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            return null;
        }

        try
        {
            var resource = OperatingSystem.IsLinux() ? 7 : 8;
            return getrlimit(resource, out var limit) == 0 && limit.Current is > 0 and < long.MaxValue ? (long)limit.Current : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static int? OpenDescriptors()
    {
        var folder = OperatingSystem.IsLinux() ? "/proc/self/fd" : "/dev/fd";
        try
        {
            return Directory.Exists(folder) ? Directory.GetFileSystemEntries(folder).Length : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct RLimit
    {
        public ulong Current;
        public ulong Maximum;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int getrlimit(int resource, out RLimit limit);
}
