using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json.Nodes;
using Inkblade.LocalServer;
using Inkblade.LocalServer.Wire;

namespace Inkblade.Bench.Net;

/// <summary>
/// The local server kept on a data folder under load: for a world of 20 and then 500 accounts (each logged in once
/// by its device), 1, 20 and 50 clients send a player's everyday requests over the game port as fast as replies come
/// (the snapshot with its guild summary, the mailbox, the chat partners, a whisper to the resident and that
/// conversation). The guild's own page (3045) is left out: every role of the sample world joins the sample guild, so
/// that reply lists every account and grows with the world by what it shows, not by what the server keeps. Prints
/// requests per second, the 99th-percentile reply time of all requests and of the snapshot, and the process's peak
/// resident memory. Then a player's mix on a new world: 20 clients each log in by a new device, take the snapshot and
/// a name, then repeat a whisper, the mailbox, the snapshot, the heartbeat and the chat partners; requests per second
/// and each request's p99.
/// </summary>
internal static class ServerLoadBench
{
    private const string SignKey = "BenchSignKey0001";

    private static readonly string[] Cycle =
    [
        "actionId=1008",
        "actionId=3006",
        "actionId=9202",
        "actionId=9203&ChatType=3&Content=hello&To=900001",
        "actionId=9201&action=get&targetid=900001",
    ];

    private static readonly string[] Mix =
    [
        "actionId=9203&ChatType=3&Content=hello&To=900001",
        "actionId=3006",
        "actionId=1008",
        "actionId=1",
        "actionId=9202",
    ];

    /// <param name="detail">Also the mean reply time of each request of the cycle, for the first client.</param>
    /// <param name="mixOnly">Only the player's mix.</param>
    public static int Run(double seconds, bool detail, bool mixOnly = false)
    {
        if (!mixOnly)
        {
            RunWorlds(seconds, detail);
        }

        RunMix(seconds);
        Console.WriteLine($"peak memory {PeakMegabytes()} MB");
        return 0;
    }

    private static void RunWorlds(double seconds, bool detail)
    {
        Console.WriteLine($"{"accounts",8} {"clients",7} {"requests/s",11} {"p99 ms",8} {"p99 1008 ms",12}");
        foreach (var accounts in new[] { 20, 500 })
        {
            var folder = Path.Combine(Path.GetTempPath(), "inkblade-server-load-" + Guid.NewGuid().ToString("N"));
            try
            {
                RunWorld(folder, accounts, seconds, detail).GetAwaiter().GetResult();
            }
            finally
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    private static void RunMix(double seconds)
    {
        var folder = Path.Combine(Path.GetTempPath(), "inkblade-server-mix-" + Guid.NewGuid().ToString("N"));
        try
        {
            RunMixWorld(folder, 20, seconds).GetAwaiter().GetResult();
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static async Task RunMixWorld(string folder, int clients, double seconds)
    {
        await using var server = new LocalGameServer();
        var endpoints = await server.StartAsync(new LocalServerOptions { SignKey = SignKey, DataFolder = folder });
        var connected = await Task.WhenAll(Enumerable.Range(0, clients).Select(async n =>
        {
            var client = await Client.LogIn(endpoints.TcpPort, "bench-mix-" + Guid.NewGuid().ToString("N"));
            await client.Send("actionId=1008");
            await client.Send("actionId=1007&action=init&sex=1&NickName=mix" + n.ToString("00", CultureInfo.InvariantCulture));
            return client;
        }));
        var times = Mix.Select(_ => new List<double>()).ToArray();
        var clock = Stopwatch.StartNew();
        var until = TimeSpan.FromSeconds(seconds);
        await Task.WhenAll(connected.Select(async (client, n) =>
        {
            var own = Mix.Select(_ => new List<double>()).ToArray();
            for (var k = n; clock.Elapsed < until; k++)
            {
                var start = Stopwatch.GetTimestamp();
                await client.Send(Mix[k % Mix.Length]);
                own[k % Mix.Length].Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }

            lock (times)
            {
                for (var c = 0; c < Mix.Length; c++)
                {
                    times[c].AddRange(own[c]);
                }
            }
        }));
        var elapsed = clock.Elapsed.TotalSeconds;
        foreach (var client in connected)
        {
            client.Dispose();
        }

        var all = times.SelectMany(t => t).ToList();
        var actions = Mix.Select(a => a.Split('&')[0]["actionId=".Length..]).ToArray();
        Console.WriteLine($"mix, {clients} clients: {"requests/s",11} {"p99 ms",8}" + string.Concat(actions.Select(a => $" {"p99 " + a,9}")));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{"",-20}{all.Count / elapsed,11:0} {P99(all),8:0.00}") + string.Concat(times.Select(t => string.Create(CultureInfo.InvariantCulture, $" {P99(t),9:0.00}"))));
    }

    private static async Task RunWorld(string folder, int accounts, double seconds, bool detail)
    {
        await using var server = new LocalGameServer();
        var endpoints = await server.StartAsync(new LocalServerOptions { SignKey = SignKey, DataFolder = folder });
        // Every account of the world logs in once and looks around, so each has its role, mailbox and guild.
        for (var i = 0; i < accounts; i += 50)
        {
            await Task.WhenAll(Enumerable.Range(i, Math.Min(50, accounts - i)).Select(async n =>
            {
                using var client = await Client.LogIn(endpoints.TcpPort, "bench-device-" + n);
                foreach (var action in Cycle)
                {
                    await client.Send(action);
                }
            }));
        }

        foreach (var clients in new[] { 1, 20, 50 })
        {
            var connected = await Task.WhenAll(Enumerable.Range(0, clients).Select(n => Client.LogIn(endpoints.TcpPort, "bench-device-" + (n % accounts))));
            var times = new List<double>[clients];
            var sizes = new long[Cycle.Length];
            var snapshots = new List<double>[clients];
            var clock = Stopwatch.StartNew();
            var until = TimeSpan.FromSeconds(seconds);
            await Task.WhenAll(connected.Select(async (client, n) =>
            {
                times[n] = [];
                snapshots[n] = [];
                for (var k = n; clock.Elapsed < until; k++)
                {
                    var action = Cycle[k % Cycle.Length];
                    var start = Stopwatch.GetTimestamp();
                    await client.Send(action);
                    var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                    times[n].Add(ms);
                    if (n == 0)
                    {
                        sizes[k % Cycle.Length] += client.LastReplyBytes;
                    }
                    if (k % Cycle.Length == 0)
                    {
                        snapshots[n].Add(ms);
                    }
                }
            }));
            var elapsed = clock.Elapsed.TotalSeconds;
            foreach (var client in connected)
            {
                client.Dispose();
            }

            var all = times.SelectMany(t => t).ToList();
            if (detail)
            {
                for (var c = 0; c < Cycle.Length; c++)
                {
                    var own = times[0].Where((_, i) => i % Cycle.Length == c).ToList();
                    Console.WriteLine($"   {Cycle[c]}: mean {own.Average():0.00} ms, {sizes[c] / Math.Max(1, own.Count)} bytes");
                }
            }

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{accounts,8} {clients,7} {all.Count / elapsed,11:0} {P99(all),8:0.0} {P99([.. snapshots.SelectMany(t => t)]),12:0.0}"));
        }
    }

    private static double P99(List<double> values)
    {
        if (values.Count == 0)
        {
            return double.NaN;
        }

        values.Sort();
        return values[Math.Min(values.Count - 1, (int)Math.Ceiling(values.Count * 0.99) - 1)];
    }

    private static long PeakMegabytes()
    {
        foreach (var line in File.Exists("/proc/self/status") ? File.ReadLines("/proc/self/status") : [])
        {
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
            {
                return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024;
            }
        }

        return Process.GetCurrentProcess().PeakWorkingSet64 / (1024 * 1024);
    }

    /// <summary>One device logged in over the game port, sending one request at a time.</summary>
    private sealed class Client : IDisposable
    {
        private readonly TcpClient _tcp = new() { NoDelay = true };
        private NetworkStream _stream = null!;
        private string _head = "Sid=&Uid=&St=";
        private int _msgId;

        public static async Task<Client> LogIn(int port, string device)
        {
            var client = new Client();
            await client._tcp.ConnectAsync(IPAddress.Loopback, port);
            client._stream = client._tcp.GetStream();
            var login = (await client.Send("actionId=1005&DeviceID=" + device))["Data"]!;
            client._head = $"Sid={login["SessionId"]}&Uid={login["UserId"]}&St=";
            return client;
        }

        /// <summary>Sends one signed request and waits for its reply; pushes in between are read and dropped.</summary>
        public async Task<JsonNode> Send(string action)
        {
            var signed = $"MsgId={++_msgId}&{_head}&{action}";
            await _stream.WriteAsync(Frames.Frame(Encoding.UTF8.GetBytes(signed + "&sign=" + RequestText.Md5Hex(signed + SignKey))));
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
            while (true)
            {
                var frame = (await Frames.ReadAsync(_stream, 1 << 24, timeout.Token))!;
                var reply = JsonNode.Parse(frame)!;
                if ((int)reply["MsgId"]! == _msgId)
                {
                    LastReplyBytes = frame.Length;
                    return reply;
                }
            }
        }

        public int LastReplyBytes { get; private set; }

        public void Dispose() => _tcp.Dispose();
    }
}
