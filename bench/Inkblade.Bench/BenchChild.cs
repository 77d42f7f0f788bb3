using System.Diagnostics;

namespace Inkblade.Bench;

/// <summary>Runs this benchmark program again with other arguments, for measures that need a fresh process.</summary>
internal static class BenchChild
{
    public static IReadOnlyList<string> Run(params string[] args)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in SelfArguments(args))
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start)!;
        var lines = new List<string>();
        while (process.StandardOutput.ReadLine() is { } line)
        {
            lines.Add(line);
        }

        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{string.Join(' ', args)} exited with {process.ExitCode}:\n{string.Join('\n', lines)}");
        }

        return lines;
    }

    /// <summary>The arguments that run this program again with <paramref name="args"/>.</summary>
    public static IEnumerable<string> SelfArguments(params string[] args)
    {
        // Under "dotnet run" or "dotnet Inkblade.Bench.dll" the host is dotnet and needs the program's file.
        if (Path.GetFileName(Environment.ProcessPath!).StartsWith("dotnet", StringComparison.Ordinal))
        {
            yield return typeof(BenchChild).Assembly.Location;
        }

        foreach (var a in args)
        {
            yield return a;
        }
    }

    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? double.NaN
            : sorted.Length % 2 == 1 ? sorted[sorted.Length / 2]
            : (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) / 2;
    }
}
