/*
 * Opens 300 loopback connections to a server limited to 128 descriptors and follows two of them:
 * the first, which the server holds, and the last, which must wait. Answered sends a heartbeat and
 * then calls Replied, which only reads, so a connection whose heartbeat is already on its way is
 * checked with Replied alone. The order matters: exhaust, release, recover, then look for the log
 * line.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Inkblade.LocalServer.Wire;

namespace Inkblade.EndToEnd.Tests.LocalServer;

/// <summary>
/// The command-line server under a low file-descriptor limit, sent more connections than it has descriptors for: it
/// keeps serving the connections it holds, lets the others wait, takes them once descriptors are free again, and its
/// web port answers throughout.
/// </summary>
public sealed class DescriptorExhaustionTests
{
    [Fact]
    public async Task Out_of_descriptors_the_server_serves_what_it_holds_makes_new_connections_wait_and_recovers()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        using var server = StandaloneServer.Start(128);
        Assert.True(server.TcpPort > 0, "no game port\n" + server.Error);
        var clients = new List<TcpClient>();
        try
        {
            // A connect completes once the kernel has queued it, before the server accepts it, so
            // connections beyond the limit succeed here too and only their answers are missing.
            for (var i = 0; i < 300; i++)
            {
                var client = new TcpClient();
                await client.ConnectAsync(IPAddress.Loopback, server.TcpPort);
                clients.Add(client);
            }

            Assert.True(await Answered(clients[0], TimeSpan.FromSeconds(10)), "the first connection got no answer\n" + server.Error);
            var late = clients[^1];
            Assert.False(await Answered(late, TimeSpan.FromSeconds(1)), "the connection past the descriptors was answered at once");
            Assert.False(server.Process.HasExited, "the server stopped\n" + server.Error);

            // Frees indexes 1 to 298 and keeps the first and last, the two still under test.
            foreach (var client in clients[1..^1])
            {
                client.Dispose();
            }

            // The heartbeat sent during the one-second check is still waiting to be read; sending
            // another would leave a second answer behind.
            Assert.True(await Replied(late, TimeSpan.FromSeconds(30)), "the waiting connection was never taken\n" + server.Error);
            Assert.True(await Answered(clients[0], TimeSpan.FromSeconds(10)), "the first connection stopped answering");
            using var fresh = new TcpClient();
            await fresh.ConnectAsync(IPAddress.Loopback, server.TcpPort);
            Assert.True(await Answered(fresh, TimeSpan.FromSeconds(10)), "a new connection got no answer");
            using var web = new HttpClient { Timeout = TimeSpan.FromSeconds(10) };
            Assert.Contains("\"servers\"", await web.GetStringAsync(new Uri(server.ServerList!, "serverconfig.json")), StringComparison.Ordinal);
            Assert.Contains("new connections wait until one closes", server.Error, StringComparison.Ordinal);
        }
        finally
        {
            // Closes most clients a second time, which TcpClient allows.
            clients.ForEach(c => c.Dispose());
        }
    }

    /// <summary>Sends a heartbeat and waits for its answer.</summary>
    private static async Task<bool> Answered(TcpClient client, TimeSpan within)
    {
        await client.GetStream().WriteAsync(Frames.Frame(Encoding.UTF8.GetBytes("MsgId=1&Sid=&Uid=&St=&actionId=1")));
        return await Replied(client, within);
    }

    /// <summary>
    /// A timeout and a null frame both count as no reply; other failures, such as a reset
    /// connection, propagate and fail the test.
    /// </summary>
    private static async Task<bool> Replied(TcpClient client, TimeSpan within)
    {
        using var timeout = new CancellationTokenSource(within);
        try
        {
            return await Frames.ReadAsync(client.GetStream(), 1 << 20, timeout.Token) != null;
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }
}
