/*
 * Picks what the bench program runs from its first argument. A name found in the Figures table
 * runs that measure in this process and its result becomes the exit code; the single word
 * "figures" lists the table; everything else, including no arguments, is handed to
 * BenchmarkDotNet. Measures read their own arguments through Seconds and Count, which supply the
 * defaults.
 */
using System.Globalization;
using BenchmarkDotNet.Running;
using Inkblade.Bench.Startup;
using Inkblade.Bench.Window;

namespace Inkblade.Bench;

/// <summary>
/// The table's entries receive the arguments after the measure's name, so index 0 in an entry is
/// the first value typed after it. With "reply-decode 5" the entry gets ["5"] and Count(a, 0, 21)
/// gives 5; with "reply-decode" alone it gives 21.
/// </summary>
public static class Program
{
    /// <summary>The measures that print one figure each; anything else goes to BenchmarkDotNet.</summary>
    private static readonly Dictionary<string, (string Usage, Func<string[], int> Run)> Figures = new(StringComparer.Ordinal)
    {
        ["window-text"] = ("SECONDS: the reference text load through the engine in a window; last line \"fps F\"", a => WindowTextBench.RunEngine(Seconds(a, 0, 5))),
        ["window-raw"] = ("SECONDS: the same load drawn with raylib directly; last line \"fps F\"", a => WindowTextBench.RunRaw(Seconds(a, 0, 5))),
        ["window-compare"] = ("SECONDS PAIRS: window-raw and window-text in turn, median ratio", a => WindowTextBench.Compare(Seconds(a, 0, 5), Count(a, 1, 5))),
        ["story-long-line"] = ("SECONDS: the main screen's feed in a window, then with a newest line of 1 MiB, left alone and scrolled; last line \"ms N\"",
            a => StoryLongLineBench.Run(Seconds(a, 0, 6))),
        ["cold-start"] = ("RUNS [headless] [EXE]: the built game (or EXE) to its login screen, new data folder each run, against hello world",
            a => ColdStartBench.Run(Count(a, 0, 5), a.Contains("headless"), a.Skip(1).FirstOrDefault(x => x != "headless"))),
        ["cold-start-compare"] = ("RUNS OLD_EXE OLD_LOGIN_BUTTON: cold-start of the built game and an older build in turn",
            a => ColdStartBench.Compare(Count(a, 0, 5), a[1], a[2])),
        ["login-idle"] = ("PAIRS [EXE]: processor per frame of the idle login screen at 30 fps against an empty window, and peak memory",
            a => LoginIdleBench.Run(Count(a, 0, 5), a.Skip(1).FirstOrDefault())),
        ["empty-window"] = ("FRAMES: an empty engine window at 30 fps; prints \"cpu MS\" a frame", a => LoginIdleBench.EmptyWindow(Count(a, 0, 150))),
        ["login-alloc"] = ("[FRAMES] [types]: bytes allocated by steady headless login-screen frames (default 1,000); last line \"bytes N\"",
            a => LoginFrameAllocBench.Run(a.Length > 0 && a[0] != "types" ? Count(a, 0, 1000) : 1000, a.Contains("types"))),
        ["reply-decode"] = ("[ROUNDS]: a 64 KiB reply decoded as the transport does, against bare JsonDocument.Parse: time and bytes",
            a => Inkblade.Bench.Net.ReplyDecodeBench.Run(Count(a, 0, 21))),
        ["skill-pushes"] = ("[COUNT]: the equipped-skill push, then the whole book, each with COUNT entries (default 60,000); last line \"ms N\"",
            a => Inkblade.Bench.Data.SkillPushBench.Run(Count(a, 0, 60_000))),
        ["fight-push"] = ("[COUNT]: a fight push with COUNT fighters a side into the open fight panel, a second one, the result and the close (default 60,000); last line \"ms N\"",
            a => Inkblade.Bench.Features.FightPushBench.Run(Count(a, 0, 60_000))),
        ["server-load"] = ("[SECONDS] [detail|mix]: the local server on a data folder of 20, then 500 accounts, under 1, 20 and 50 clients for SECONDS each (default 5), then 20 clients on a player's mix (mix: only that): requests/s and p99",
            a => Inkblade.Bench.Net.ServerLoadBench.Run(a.Length > 0 && a[0] is not ("detail" or "mix") ? Seconds(a, 0, 5) : 5, a.Contains("detail"), a.Contains("mix"))),
        ["hello"] = ("prints hello: the hello world cold-start compares with", _ =>
        {
            // Kept to a single write, because ColdStartBench starts this program with "hello" and
            // times it to its exit; work added here would raise the baseline and flatter the
            // game's ratio.
            Console.WriteLine("Hello, World!");
            return 0;
        }
        ),
    };

    public static int Main(string[] args)
    {
        // Names match by ordinal comparison, so "Hello" is not "hello" and would go on to
        // BenchmarkDotNet.
        if (args.Length > 0 && Figures.TryGetValue(args[0], out var figure))
        {
            return figure.Run(args[1..]);
        }

        // The pattern needs exactly one argument; "figures" followed by anything else falls
        // through to BenchmarkDotNet.
        if (args is ["figures"])
        {
            foreach (var (name, (usage, _)) in Figures)
            {
                Console.WriteLine($"{name} {usage}");
            }

            return 0;
        }

        // The switcher finds the benchmark classes in this assembly, so a new one needs no entry
        // in the table. The exit code here is 0 whatever its summaries hold.
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }

    /// <summary>
    /// The fallback covers only a missing argument; text that is not a number throws. The invariant
    /// culture makes "0.5" half a second on every machine.
    /// </summary>
    internal static double Seconds(string[] args, int index, double fallback) =>
        args.Length > index ? double.Parse(args[index], CultureInfo.InvariantCulture) : fallback;

    /// <summary>
    /// Whole numbers without group separators: "60000" parses, while "60,000" as the usage texts
    /// print it throws a FormatException.
    /// </summary>
    internal static int Count(string[] args, int index, int fallback) =>
        args.Length > index ? int.Parse(args[index], CultureInfo.InvariantCulture) : fallback;
}
