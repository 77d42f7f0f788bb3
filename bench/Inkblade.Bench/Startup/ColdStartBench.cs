/*
 * Starts the game as a child process with a two-line script and times it until it prints that it
 * reached the second line. Each round times hello world first and then each game, so slow spells
 * of the machine fall on all of them. Both public entry points build a list of executables with
 * their login buttons and pass it to the private Run, which prints medians and ratios. The scripts
 * and data folders live in one temporary folder that is removed at the end.
 */
using System.Diagnostics;

namespace Inkblade.Bench.Startup;

/// <summary>
/// Cold start: the built game, each run with a new data folder, from process start until its script sees the login
/// screen drawn, paired with a .NET hello world (this program's "hello") started the same way.
/// </summary>
internal static class ColdStartBench
{
    private const string LoginButton = "UIRoot/ContentLayer/LoginPanelVantrel/Btn_EnterGame";

    public static int Run(int runs, bool headless, string? exe) =>
        Run(runs, headless, [(exe ?? BuiltGame, LoginButton)]);

    /// <summary>
    /// The built game and an older build (its login button at <paramref name="oldButton"/>), in turn with hello
    /// world, so both sides see the same load of the machine.
    /// </summary>
    public static int Compare(int runs, string oldExe, string oldButton) =>
        Run(runs, false, [(BuiltGame, LoginButton), (oldExe, oldButton)]);

    private static string BuiltGame => BenchPaths.PlayedGame;

    private static int Run(int runs, bool headless, (string Exe, string Button)[] games)
    {
        // All executables are checked before anything is started, so a missing one ends with code
        // 1 and not halfway through the rounds.
        foreach (var (exe, _) in games)
        {
            if (!File.Exists(exe))
            {
                Console.Error.WriteLine($"{exe} is not built: scripts/build-game.sh");
                return 1;
            }
        }

        var work = Directory.CreateTempSubdirectory("inkblade-coldstart-");
        var times = games.Select(_ => new List<double>()).ToArray();
        var hello = new List<double>();
        // Holds the start-up line of the first game only, from the latest run that printed one.
        string? timeline = null;
        try
        {
            for (var i = 0; i < runs; i++)
            {
                hello.Add(Hello());
                for (var g = 0; g < games.Length; g++)
                {
                    var script = Path.Combine(work.FullName, $"login{g}.script");
                    File.WriteAllText(script, $"wait-for {games[g].Button} 30\nquit\n");
                    // The folder name joins round and game, such as data2-1 for the third round's
                    // second game, so no start finds data from an earlier one.
                    var args = new List<string> { "--script", script, "--data-dir", Path.Combine(work.FullName, $"data{i}-{g}"), "--timeout", "30" };
                    if (headless)
                    {
                        args.Insert(0, "--headless");
                    }

                    var (ms, lines) = Time(games[g].Exe, args, "script line 2: quit");
                    times[g].Add(ms);
                    if (g == 0)
                    {
                        timeline = lines.LastOrDefault(l => l.StartsWith("start-up: ms after", StringComparison.Ordinal)) ?? timeline;
                    }
                }

                Console.WriteLine($"run {i + 1}: login screen {string.Join(", ", times.Select(t => $"{t[^1]:0} ms"))}; hello world {hello[^1]:0} ms");
            }
        }
        finally
        {
            work.Delete(recursive: true);
        }

        var h = BenchChild.Median(hello);
        if (timeline != null)
        {
            Console.WriteLine($"last run, {timeline}");
        }

        for (var g = 0; g < games.Length; g++)
        {
            // The ratio divides medians: 1200 ms against a hello world of 80 ms prints 15.0x.
            var m = BenchChild.Median(times[g]);
            Console.WriteLine($"median {(headless ? "headless" : "window")}{(g == 0 ? "" : " (older build)")}: login screen {m:0} ms, hello world {h:0} ms, ratio {m / h:0.0}x");
        }

        return 0;
    }

    /// <summary>
    /// With no text to wait for, the time runs until the process has exited, runtime shutdown
    /// included.
    /// </summary>
    private static double Hello() => Time(Environment.ProcessPath!, BenchChild.SelfArguments("hello"), null).Ms;

    /// <summary>Milliseconds from the start until <paramref name="until"/> is printed (or the process ends).</summary>
    private static (double Ms, List<string> Lines) Time(string file, IEnumerable<string> args, string? until)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["INKBLADE_NO_KEYRING"] = "1";
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        // Error output is read and dropped; if nobody emptied that pipe, a child that fills it
        // would block and never finish.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        var lines = new List<string>();
        double? at = null;
        // Reading goes on after the awaited line until the output closes, so the child can't block
        // on a full pipe and the start-up line can still be collected.
        while (process.StandardOutput.ReadLine() is { } line)
        {
            // Only the first matching line sets the time; later ones are just stored.
            if (at is null && until != null && line.StartsWith(until, StringComparison.Ordinal))
            {
                at = clock.Elapsed.TotalMilliseconds;
            }

            lines.Add(line);
        }

        process.WaitForExit();
        // A process that ended without the awaited line throws with its exit code and output, so a
        // failed start never enters the median as a time.
        at ??= until == null ? clock.Elapsed.TotalMilliseconds : throw new InvalidOperationException(
            $"{Path.GetFileName(file)} ended ({process.ExitCode}) without \"{until}\":\n{string.Join('\n', lines)}");
        return (at.Value, lines);
    }
}
