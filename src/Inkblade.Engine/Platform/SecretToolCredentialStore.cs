using System.ComponentModel;
using System.Diagnostics;
using System.Text;

namespace Inkblade.Engine.Platform;

/// <summary>
/// The desktop Secret Service (the login keyring) reached through the "secret-tool" program. The secret goes
/// to the program on its standard input and comes back on its standard output; arguments carry only the
/// application and the entry name, so the secret never shows in a process list or a log.
/// </summary>
public sealed class SecretToolCredentialStore : ICredentialStore
{
    /// <summary>How long one call of the tool may take (a locked keyring may ask the user).</summary>
    public static readonly TimeSpan CallLimit = TimeSpan.FromSeconds(5);

    private readonly string _tool;
    private readonly string _application;

    /// <param name="tool">The full path of "secret-tool".</param>
    /// <param name="application">The value of the "application" attribute that marks this program's entries.</param>
    public SecretToolCredentialStore(string tool, string application)
    {
        _tool = tool ?? throw new ArgumentNullException(nameof(tool));
        _application = application ?? throw new ArgumentNullException(nameof(application));
    }

    /// <inheritdoc />
    public bool IsAvailable => true;

    /// <summary>The path of "secret-tool" on the search path, or null when it is not installed.</summary>
    public static string? FindTool() => FindTool(Environment.GetEnvironmentVariable("PATH"));

    /// <summary>
    /// The first "secret-tool" in <paramref name="searchPath"/>. Relative entries (".", "bin") are skipped: they
    /// name whatever folder the program was started in, and the tool found there would be handed the password.
    /// </summary>
    internal static string? FindTool(string? searchPath)
    {
        foreach (var dir in (searchPath ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Path.IsPathFullyQualified(dir))
            {
                continue;
            }

            var candidate = Path.Combine(dir, "secret-tool");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    /// <inheritdoc />
    public string? Load(string name)
    {
        var (ok, output) = Run(["lookup", "application", _application, "entry", name], input: null);
        return ok && output.Length > 0 ? output : null;
    }

    /// <inheritdoc />
    public bool Save(string name, string secret)
    {
        ArgumentNullException.ThrowIfNull(secret);
        return Run(["store", "--label=" + _application + " " + name, "application", _application, "entry", name], secret).Ok;
    }

    /// <inheritdoc />
    public void Delete(string name) => Run(["clear", "application", _application, "entry", name], input: null);

    private (bool Ok, string Output) Run(string[] arguments, string? input)
    {
        var start = new ProcessStartInfo(_tool)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            StandardInputEncoding = new UTF8Encoding(false),
            StandardOutputEncoding = Encoding.UTF8,
        };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        try
        {
            using var process = Process.Start(start);
            if (process == null)
            {
                return (false, "");
            }

            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEndAsync();
            if (input != null)
            {
                process.StandardInput.Write(input);
            }

            process.StandardInput.Close();
            if (!process.WaitForExit(CallLimit))
            {
                process.Kill(entireProcessTree: true);
                EngineLog.Warning("secret-tool did not answer in time; the credential was not read or kept");
                return (false, "");
            }

            process.WaitForExit();
            if (process.ExitCode != 0)
            {
                // The tool's error text names the failure (no keyring, locked); it never holds the secret.
                EngineLog.Warning($"secret-tool {arguments[0]} failed ({process.ExitCode}): {error.GetAwaiter().GetResult().Trim()}");
                return (false, "");
            }

            return (true, output.GetAwaiter().GetResult());
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            EngineLog.Warning($"secret-tool could not be run: {e.Message}");
            return (false, "");
        }
    }
}
