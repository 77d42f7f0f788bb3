/*
 * Brings the real client to its login screen on a headless loop, lets it settle, then counts the
 * bytes the loop's thread allocates over a number of frames. The result is the difference of two
 * readings of the runtime's per-thread counter, so work on other threads is left out. With types
 * set, two helpers add detail: PhaseAllocations splits the bytes by part of the frame, and
 * AllocationListener samples which types are allocated. Both are created only after the settling
 * frames.
 */
using System.Diagnostics.Tracing;
using Inkblade.Client.Frame;
using Inkblade.Client.Session;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Platform;
using Inkblade.Engine.Scene;
using Inkblade.Host;

namespace Inkblade.Bench.Startup;

/// <summary>
/// Bytes allocated on the loop's thread by steady frames of the login screen, headless, against the local server
/// in this process: the client started from cold with the built game's packs, then 1,000 frames measured.
/// </summary>
internal static class LoginFrameAllocBench
{
    public static int Run(int frames, bool types)
    {
        // The trailing slash matters: the paths below are made by appending to this string.
        var game = Path.Combine(BenchPaths.RepositoryRoot, "src", "Inkblade", "bin", "Release", "net10.0") + "/";
        var data = Directory.CreateTempSubdirectory("inkblade-alloc-");
        GameHost.UseKeyringUnlessTold("1");
        var startup = ClientStartup.PrepareAsync(new RunOptions(true, null, null, data.FullName) { Config = game + "inkblade.json" }).GetAwaiter().GetResult();
        try
        {
            using var backend = new HeadlessBackend();
            // The using declarations end before the finally block, in reverse order: loop,
            // backend, then the start-up object and last the data folder they were given.
            using var loop = new GameLoop(backend, new LoopOptions { PersistentDataFolder = data.FullName, InstallDataFolder = game + "assets" });
            DesktopHost.Install(loop.ApplicationSettings.PlayerSettings);
            startup.BuildScene(loop);
            // GameApplication's parts are used here without a null check, so this must follow
            // BuildScene; it also comes before the first frame, so loading starts with these
            // folders.
            GameApplication.Update!.PackagePath = game + "packs/";
            GameApplication.AssetBundle!.InstallPackFolder = game + "packs/ABs/";
            var clock = System.Diagnostics.Stopwatch.StartNew();
            // Frames run until one of the known login panels has its button or 30 s pass. The
            // short sleep leaves time for work on other threads between frames.
            while (!GameHost.LoginPanelPaths.Any(p => GameObject.Find(p + "/Btn_EnterGame") is not null) && clock.Elapsed.TotalSeconds < 30)
            {
                loop.RunFrame();
                Thread.Sleep(1);
            }

            // The wait can also end by timeout, so Main's step decides whether to measure; without
            // a finished Main the run returns 1.
            if (Main.Instance is not { Step: Main.Finished })
            {
                Console.Error.WriteLine("the login screen did not come within 30 s");
                return 1;
            }

            // Settle: the login screen's requests, tweens and first layouts end.
            loop.Run(300);
            using var listener = types ? new AllocationListener() : null;
            // Created just before the first reading, because its mark starts at construction and
            // bytes allocated in between would be charged to the first phase.
            var phases = types ? new PhaseAllocations(loop) : null;
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < frames; i++)
            {
                loop.RunFrame();
            }

            // Read before anything is printed, so the strings built for the report are not
            // counted.
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            listener?.Print();
            phases?.Print(frames);
            if (types)
            {
                foreach (var asm in AppDomain.CurrentDomain.GetAssemblies().Where(a => a.GetName().Name?.StartsWith("Inkblade", StringComparison.Ordinal) == true))
                {
                    foreach (var t in asm.GetTypes().Where(t => t.Name == "<>c__DisplayClass74_0"))
                    {
                        Console.WriteLine($"  DisplayClass74_0 in {t.DeclaringType}: {string.Join(", ", t.GetFields().Select(f => f.Name))}");
                    }
                }
            }
            Console.WriteLine($"{frames} steady login frames allocated {bytes} bytes ({bytes / (double)frames:0.0} a frame)");
            Console.WriteLine($"bytes {bytes}");
            return 0;
        }
        finally
        {
            startup.DisposeAsync().AsTask().GetAwaiter().GetResult();
            data.Delete(recursive: true);
        }
    }

    /// <summary>Bytes allocated between the loop's phase events, to tell which part of a frame allocates.</summary>
    private sealed class PhaseAllocations
    {
        private readonly Dictionary<string, long> _bytes = new(StringComparer.Ordinal);
        private long _mark = GC.GetAllocatedBytesForCurrentThread();

        /// <summary>
        /// Each event closes the part of the frame that ran before it, so the label names the work
        /// just done and not the event. The bytes between FrameEnded and the next Updated count to
        /// the first label. An event hooked in a different order than the loop raises them would
        /// still add up, but a new one splits the label that follows it.
        /// </summary>
        public PhaseAllocations(GameLoop loop)
        {
            loop.Updated += () => Take("input, fixed steps and update");
            loop.Layout += () => Take("routines and late update");
            loop.BeforeDraw += () => Take("layout");
            loop.Draw += _ => Take("collecting the display list");
            loop.FrameEnded += () => Take("renderer, end-of-frame routines and destruction");
        }

        public void Print(int frames)
        {
            foreach (var (phase, bytes) in _bytes)
            {
                Console.WriteLine($"  {bytes / (double)frames,8:0.0} bytes a frame  {phase}");
            }
        }

        private void Take(string phase)
        {
            // The bytes since the mark go to this phase: mark 1000 and now 1400 add 400. The mark
            // is then read afresh, so what the dictionary itself allocates when it grows is not
            // charged to the next phase.
            var now = GC.GetAllocatedBytesForCurrentThread();
            _bytes[phase] = _bytes.GetValueOrDefault(phase) + now - _mark;
            _mark = GC.GetAllocatedBytesForCurrentThread();
        }
    }

    /// <summary>Samples the runtime's allocation ticks (about one per 100 KB) by type, to find what allocates.</summary>
    private sealed class AllocationListener : EventListener
    {
        /// <summary>
        /// Type name to number of ticks. It must stay a field initializer: the EventListener base
        /// constructor can already call the overrides below, before a constructor body of this
        /// class would run.
        /// </summary>
        private readonly Dictionary<string, int> _ticks = new(StringComparer.Ordinal);

        public void Print()
        {
            lock (_ticks)
            {
                foreach (var (type, count) in _ticks.OrderByDescending(t => t.Value))
                {
                    Console.WriteLine($"  {count,5} x ~100 KB  {type}");
                }
            }
        }

        /// <summary>
        /// Called for sources that already exist as well as for later ones; only the runtime's own
        /// is enabled, at the verbose level its allocation ticks need.
        /// </summary>
        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
            {
                EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
            }
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            // Matched by prefix, since the runtime adds a version suffix to the event name.
            if (e.EventName?.StartsWith("GCAllocationTick", StringComparison.Ordinal) == true && e.Payload is { } payload)
            {
                // The type is looked up by field name because its position depends on the event's
                // version; without it the tick counts under "?".
                var index = e.PayloadNames!.IndexOf("TypeName");
                var type = index >= 0 ? payload[index] as string ?? "?" : "?";
                // Events arrive on the thread that caused them, so several can come at once, also
                // while Print reads.
                lock (_ticks)
                {
                    _ticks[type] = _ticks.GetValueOrDefault(type) + 1;
                }
            }
        }
    }
}
