/*
 * Starts the executable with --module Login and checks that two of its options take effect. For
 * the server list a local listener waits to be contacted; for the configuration a path without a
 * file must come back in the error text.
 */
using System.Net;
using System.Net.Sockets;

namespace Inkblade.EndToEnd.Tests.Host;

/// <summary>--module Login through the real executable: it reads the server list and the build configuration it is given.</summary>
public sealed class LoginModuleOptionsTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "inkblade-module-" + Guid.NewGuid().ToString("N"));

    public LoginModuleOptionsTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    private static readonly Dictionary<string, string> NoKeyring = new() { ["INKBLADE_NO_KEYRING"] = "1" };

    [Fact]
    public async Task The_login_module_asks_the_named_server_list_host()
    {
        // Port 0 lets the system choose a free port, which can be read only after Start. Accepting
        // begins before the game is launched.
        using var host = new TcpListener(IPAddress.Loopback, 0);
        host.Start();
        var port = ((IPEndPoint)host.LocalEndpoint).Port;
        var asked = host.AcceptTcpClientAsync();

        // Until the host is asked, however many frames loading takes on a loaded machine; then the run is ended.
        using var process = BuiltExecutable.Start(NoKeyring, "--headless", "--module", "Login",
            "--data-dir", Path.Combine(_dir, "data"), "--server-list", $"http://127.0.0.1:{port}");
        // Both streams are drained from the start, since a full pipe would block the game. They
        // are awaited only once the process has exited, because they do not end before that.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        try
        {
            var first = await Task.WhenAny(asked, Task.Delay(TimeSpan.FromSeconds(45)));
            Assert.True(first == asked, $"the login module never asked the named server-list host\n{(process.HasExited ? await output + await error : "")}");
            (await asked).Dispose();
        }
        finally
        {
            // The run has neither --frames nor a script to end it, so it is killed with its
            // children, and waited for so that Dispose can delete the folder.
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync();
        }
    }

    [Fact]
    public void The_login_module_reads_the_named_configuration()
    {
        var missing = Path.Combine(_dir, "nowhere.json");

        var (code, _, error) = BuiltExecutable.Run(TimeSpan.FromSeconds(60), NoKeyring, "--headless", "--module", "Login",
            "--data-dir", Path.Combine(_dir, "data"), "--frames", "5", "--config", missing);

        // The file does not exist, so a refusal that names it proves that the option was read.
        Assert.Equal(2, code);
        Assert.Contains("nowhere.json", error);
    }
}
