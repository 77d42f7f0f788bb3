using System.Diagnostics;
using System.Globalization;
using System.Text;
using Inkblade.LocalServer;

namespace Inkblade.EndToEnd.Tests.LocalServer;

/// <summary>
/// The command-line local server in a child process (through a shell, so it can run under a lower file-descriptor
/// limit), with its ports read from its first lines and its standard error kept.
/// </summary>
internal sealed class StandaloneServer : IDisposable
{
    private readonly StringBuilder _error = new();

    private StandaloneServer(Process process)
    {
        Process = process;
        process.ErrorDataReceived += (_, e) =>
        {
            lock (_error)
            {
                _error.AppendLine(e.Data);
            }
        };
        process.BeginErrorReadLine();
    }

    public Process Process { get; }

    public int TcpPort { get; private set; }

    public Uri? ServerList { get; private set; }

    public string Error
    {
        get
        {
            lock (_error)
            {
                return _error.ToString();
            }
        }
    }

    /// <summary>Starts the server with <paramref name="arguments"/>, under <paramref name="descriptorLimit"/> open files when given; returns once it listens or has exited.</summary>
    public static StandaloneServer Start(int? descriptorLimit, params string[] arguments)
    {
        var folder = Path.GetDirectoryName(typeof(LocalGameServer).Assembly.Location)!;
        var command = new StringBuilder();
        if (descriptorLimit is { } limit)
        {
            command.Append(CultureInfo.InvariantCulture, $"ulimit -n {limit} && ");
        }

        command.Append("exec dotnet \"$0\" --http-port 0 --tcp-port 0 \"$@\"");
        var info = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = folder };
        foreach (var argument in new[] { "-c", command.ToString(), Path.Combine(folder, "Inkblade.LocalServer.dll") }.Concat(arguments))
        {
            info.ArgumentList.Add(argument);
        }

        var server = new StandaloneServer(Process.Start(info)!);
        while (server.Process.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith("server list: ", StringComparison.Ordinal))
            {
                server.ServerList = new Uri(line["server list: ".Length..]);
            }
            else if (line.StartsWith("game server: 127.0.0.1:", StringComparison.Ordinal))
            {
                server.TcpPort = int.Parse(line["game server: 127.0.0.1:".Length..], CultureInfo.InvariantCulture);
                break;
            }
        }

        return server;
    }

    public void Dispose()
    {
        if (!Process.HasExited)
        {
            Process.Kill(entireProcessTree: true);
            Process.WaitForExit();
        }

        Process.Dispose();
    }
}
