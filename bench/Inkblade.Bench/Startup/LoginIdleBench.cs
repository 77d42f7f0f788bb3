/*
 * Compares two kinds of child process, run in alternation: the game held at its login screen by a
 * generated script, and a bare engine window. Run writes the script, starts both children for each
 * pair, and prints the medians and their ratio. Game times the login screen from outside, reading
 * /proc when the game's output reaches certain script lines, while EmptyWindow measures its own
 * process and prints a line that Run parses. Both sides let Settle frames pass and then measure
 * over Frames frames, so the figures are comparable only while they share those constants.
 */
using System.Diagnostics;
using System.Globalization;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Raylib;

namespace Inkblade.Bench.Startup;

/// <summary>
/// The login screen left alone in the window at the game's 30 fps: processor time per frame against an empty engine
/// window at the same pace, and the peak resident memory of the game at the login screen.
/// </summary>
internal static class LoginIdleBench
{
    /// <summary>
    /// At 30 fps this is one second of settling, and Frames is five seconds of measuring.
    /// </summary>
    private const int Settle = 30;
    private const int Frames = 150;

    public static int Run(int pairs, string? exe)
    {
        exe ??= BenchPaths.PlayedGame;
        var work = Directory.CreateTempSubdirectory("inkblade-idle-");
        var script = Path.Combine(work.FullName, "idle.script");
        File.WriteAllText(script, $"wait-for UIRoot/ContentLayer/LoginPanelVantrel/Btn_EnterGame 30\nwait-frames {Settle}\nwait-frames {Frames}\nquit\n");
        var login = new List<double>();
        var empty = new List<double>();
        var peak = new List<double>();
        try
        {
            for (var i = 0; i < pairs; i++)
            {
                // A data folder per pair keeps what one run of the game stores out of the next.
                var (cpu, hwm) = Game(exe, script, Path.Combine(work.FullName, $"data{i}"));
                login.Add(cpu);
                peak.Add(hwm);
                var lines = BenchChild.Run("empty-window", Frames.ToString(CultureInfo.InvariantCulture));
                // Takes the last line starting with "cpu ", so other output of the child is
                // ignored; "cpu 1.250" gives 1.25. EmptyWindow formats with the invariant culture
                // to match this parse.
                empty.Add(double.Parse(lines.Last(l => l.StartsWith("cpu ", StringComparison.Ordinal)).Split(' ')[1], CultureInfo.InvariantCulture));
                Console.WriteLine($"pair {i + 1}: login screen {cpu:0.00} ms of processor a frame, empty window {empty[^1]:0.00}; peak {hwm:0.0} MiB");
            }
        }
        finally
        {
            work.Delete(recursive: true);
        }

        var l = BenchChild.Median(login);
        var e = BenchChild.Median(empty);
        Console.WriteLine($"median: login screen {l:0.00} ms a frame, empty window {e:0.00} ms a frame, ratio {l / e:0.00}x");
        Console.WriteLine($"peak memory at the login screen: {BenchChild.Median(peak):0.0} MiB");
        return 0;
    }

    /// <summary>An engine window with nothing in its scene at 30 fps; prints "cpu MS" per frame.</summary>
    public static int EmptyWindow(int frames)
    {
        using var backend = new RaylibBackend("empty-window");
        using var loop = new GameLoop(backend, new LoopOptions { TargetFrameRate = 30, PersistentDataFolder = BenchLoop.DataFolder });
        loop.Run(Settle);
        // Read only after the settling frames, so the cost of opening the window and of the first
        // frames stays out of the difference.
        var before = Process.GetCurrentProcess().TotalProcessorTime;
        loop.Run(frames);
        var cpu = (Process.GetCurrentProcess().TotalProcessorTime - before).TotalMilliseconds / frames;
        Console.WriteLine(FormattableString.Invariant($"cpu {cpu:0.000}"));
        return 0;
    }

    /// <summary>
    /// Returns the processor time between the two script lines divided by Frames, and the peak
    /// memory at the second; 450 ms over 150 frames is 3 ms a frame.
    /// </summary>
    private static (double CpuMsPerFrame, double PeakMiB) Game(string exe, string script, string data)
    {
        var start = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "--script", script, "--data-dir", data, "--timeout", "60" })
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["INKBLADE_NO_KEYRING"] = "1";
        using var process = Process.Start(start)!;
        // Standard error is redirected, so it has to be drained even though nothing uses it; a
        // full pipe would block the game and the loop below would wait on it.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        double? from = null, to = null, hwm = null;
        // Runs until the game closes its output. The /proc readings are taken as the lines arrive
        // because the entries vanish with the process.
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith("script line 3:", StringComparison.Ordinal))
            {
                from = CpuMs(process.Id);
            }
            else if (line.StartsWith("script line 4:", StringComparison.Ordinal))
            {
                to = CpuMs(process.Id);
                hwm = PeakMiB(process.Id);
            }
        }

        process.WaitForExit();
        // A game that stopped early leaves a reading unset, and the run then fails instead of
        // printing a figure from half a measurement.
        if (from is null || to is null || hwm is null)
        {
            throw new InvalidOperationException($"the game ended ({process.ExitCode}) before its script measured the login screen");
        }

        return ((to.Value - from.Value) / Frames, hwm.Value);
    }

    /// <summary>User and system time of the process from /proc, in milliseconds.</summary>
    private static double CpuMs(int pid)
    {
        var stat = File.ReadAllText($"/proc/{pid}/stat");
        // The command name stands in parentheses and may itself hold spaces or parentheses, so
        // splitting starts after the last one, which makes fields[0] the state.
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        // Fields 14 and 15 of the line (utime, stime), counted from the state as field 3.
        var ticks = long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
        // Takes 100 clock ticks to the second, so one tick is 10 ms and 45 ticks are 450 ms.
        return ticks * 1000.0 / 100;
    }

    /// <summary>
    /// VmHWM is the highest resident size so far, in kB, so one late reading covers startup too;
    /// 204800 kB gives 200 MiB.
    /// </summary>
    private static double PeakMiB(int pid)
    {
        var line = File.ReadLines($"/proc/{pid}/status").First(l => l.StartsWith("VmHWM:", StringComparison.Ordinal));
        return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024.0;
    }
}
