using System.Diagnostics;

namespace Inkblade.Bench.Startup;

/// <summary>
/// Cold start: the built game, each run with a new data folder, from process start until its script sees the login
/// screen drawn, paired with a .NET hello world (this program's "hello") started the same way.
/// </summary>
internal static class ColdStartBench
{
    private const string LoginButton = "UIRoot/ContentLayer/LoginPanel/Btn_EnterGame";

    public static int Run(int runs, bool headless, string? exe)
    {
        exe ??= Path.Combine(BenchPaths.RepositoryRoot, "src", "Inkblade", "bin", "Release", "net10.0", "Inkblade");
        if (!File.Exists(exe))
        {
            Console.Error.WriteLine($"{exe} is not built: dotnet build Inkblade.sln -c Release");
            return 1;
        }

        var work = Directory.CreateTempSubdirectory("inkblade-coldstart-");
        var script = Path.Combine(work.FullName, "login.script");
        File.WriteAllText(script, $"wait-for {LoginButton} 30\nquit\n");
        var game = new List<double>();
        var hello = new List<double>();
        string? timeline = null;
        try
        {
            for (var i = 0; i < runs; i++)
            {
                hello.Add(Hello());
                var data = Path.Combine(work.FullName, $"data{i}");
                var args = new List<string> { "--script", script, "--data-dir", data, "--timeout", "30" };
                if (headless)
                {
                    args.Insert(0, "--headless");
                }

                var (ms, lines) = Time(exe, args, "script line 2: quit");
                game.Add(ms);
                timeline = lines.LastOrDefault(l => l.StartsWith("start-up: ms after", StringComparison.Ordinal)) ?? timeline;
                Console.WriteLine($"run {i + 1}: login screen {ms:0} ms, hello world {hello[^1]:0} ms");
            }
        }
        finally
        {
            work.Delete(recursive: true);
        }

        var g = BenchChild.Median(game);
        var h = BenchChild.Median(hello);
        if (timeline != null)
        {
            Console.WriteLine($"last run, {timeline}");
        }

        Console.WriteLine($"median {(headless ? "headless" : "window")}: login screen {g:0} ms, hello world {h:0} ms, ratio {g / h:0.0}x");
        return 0;
    }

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
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        var lines = new List<string>();
        double? at = null;
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (at is null && until != null && line.StartsWith(until, StringComparison.Ordinal))
            {
                at = clock.Elapsed.TotalMilliseconds;
            }

            lines.Add(line);
        }

        process.WaitForExit();
        at ??= until == null ? clock.Elapsed.TotalMilliseconds : throw new InvalidOperationException(
            $"{Path.GetFileName(file)} ended ({process.ExitCode}) without \"{until}\":\n{string.Join('\n', lines)}");
        return (at.Value, lines);
    }
}
