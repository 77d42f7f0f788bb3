using System.Diagnostics;

namespace Inkblade.EndToEnd.Tests;

/// <summary>The real executable, as the build left it beside its packs, run as a child process.</summary>
internal static class BuiltExecutable
{
    /// <summary>The executable's output folder in the same configuration as these tests, ending in "/".</summary>
    public static string Folder
    {
        get
        {
            var tfm = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd('/', '\\'));
            var dir = tfm;
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Inkblade.sln")))
            {
                dir = dir.Parent;
            }

            Assert.NotNull(dir);
            return Path.Combine(dir.FullName, "src", "Inkblade", "bin", tfm.Parent!.Name, tfm.Name) + "/";
        }
    }

    /// <summary>Runs it with <paramref name="arguments"/> and waits at most <paramref name="limit"/>; kills it after that.</summary>
    public static (int Code, string Output, string Error) Run(TimeSpan limit, params string[] arguments) =>
        Run(limit, new Dictionary<string, string>(), arguments);

    /// <summary>As <see cref="Run(TimeSpan, string[])"/>, with <paramref name="environment"/> added to the inherited variables.</summary>
    public static (int Code, string Output, string Error) Run(TimeSpan limit, IReadOnlyDictionary<string, string> environment, params string[] arguments) =>
        RunUnder(limit, environment, null, arguments);

    /// <summary>
    /// As <see cref="Run(TimeSpan, IReadOnlyDictionary{string, string}, string[])"/>, started by a bash command line
    /// <paramref name="shell"/> (limits, signals) that ends with <c>exec "$0" "$@"</c>, or directly when it is null.
    /// </summary>
    public static (int Code, string Output, string Error) RunUnder(TimeSpan limit, IReadOnlyDictionary<string, string> environment, string? shell, params string[] arguments) =>
        RunFrom(Folder, limit, environment, shell, arguments);

    /// <summary>As <see cref="RunUnder"/>, the executable of another copy of the output folder (<paramref name="folder"/>, ending in "/").</summary>
    public static (int Code, string Output, string Error) RunFrom(string folder, TimeSpan limit, IReadOnlyDictionary<string, string> environment, string? shell, params string[] arguments)
    {
        using var process = Start(folder, environment, shell, arguments);
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            Assert.Fail($"the executable did not end within {limit.TotalSeconds} s:\n{output.Result}\n{error.Result}");
        }

        return (process.ExitCode, output.Result, error.Result);
    }

    /// <summary>Starts it with its output redirected, for a test that ends it itself (dispose kills nothing: call Kill).</summary>
    public static Process Start(IReadOnlyDictionary<string, string> environment, params string[] arguments) =>
        Start(Folder, environment, null, arguments);

    private static Process Start(string folder, IReadOnlyDictionary<string, string> environment, string? shell, string[] arguments)
    {
        var executable = Path.Combine(folder, OperatingSystem.IsWindows() ? "Inkblade.exe" : "Inkblade");
        var info = new ProcessStartInfo(shell == null ? executable : "bash")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = folder,
        };
        foreach (var (name, value) in environment)
        {
            info.Environment[name] = value;
        }

        if (shell != null)
        {
            info.ArgumentList.Add("-c");
            info.ArgumentList.Add(shell);
            info.ArgumentList.Add(executable);
        }

        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }

        return Process.Start(info)!;
    }
}
