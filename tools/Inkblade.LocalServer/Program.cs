using System.Runtime.InteropServices;

namespace Inkblade.LocalServer;

/// <summary>Runs the local server until Ctrl+C or SIGTERM: <c>Inkblade.LocalServer [--config FILE] [--http-port N] [--tcp-port N] [--gzip] [--update-dir DIR] [--data-dir DIR] [--config-data DIR] [--start-place MAP,AREA]</c>.</summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        var config = File.Exists("inkblade.json") ? "inkblade.json" : Path.Combine(AppContext.BaseDirectory, "inkblade.json");
        int httpPort = 18080, tcpPort = 18081;
        var gzip = false;
        string? updateDir = null, dataDir = null, configData = null;
        (int, int)? startPlace = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--config" when i + 1 < args.Length: config = args[++i]; break;
                case "--http-port" when i + 1 < args.Length && int.TryParse(args[i + 1], out httpPort): i++; break;
                case "--tcp-port" when i + 1 < args.Length && int.TryParse(args[i + 1], out tcpPort): i++; break;
                case "--gzip": gzip = true; break;
                case "--update-dir" when i + 1 < args.Length: updateDir = Path.GetFullPath(args[++i]); break;
                case "--data-dir" when i + 1 < args.Length: dataDir = Path.GetFullPath(args[++i]); break;
                case "--config-data" when i + 1 < args.Length: configData = Path.GetFullPath(args[++i]); break;
                case "--start-place" when i + 1 < args.Length && Place(args[i + 1]) is { } place: startPlace = place; i++; break;
                default:
                    Console.Error.WriteLine("usage: Inkblade.LocalServer [--config FILE] [--http-port N] [--tcp-port N] [--gzip] [--update-dir DIR] [--data-dir DIR] [--config-data DIR] [--start-place MAP,AREA]");
                    return 2;
            }
        }
        LocalServerOptions options;
        try
        {
            options = LocalServerOptions.FromConfigFile(config);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or System.Text.Json.JsonException)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        options.HttpPort = httpPort;
        options.TcpPort = tcpPort;
        options.GzipReplies = gzip;
        options.UpdateFolder = updateDir;
        options.DataFolder = dataDir;
        options.ConfigDataFolder = configData;
        options.StartPlace = startPlace;

        // Taken before the addresses are printed: a stop asked for as soon as they show is still a clean one.
        var stopped = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        void Stop(PosixSignalContext context)
        {
            context.Cancel = true;
            stopped.TrySetResult();
        }
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        await using var server = new LocalGameServer();
        LocalServerEndpoints endpoints;
        try
        {
            endpoints = await server.StartAsync(options);
        }
        catch (Exception e) when (e is IOException or System.Text.Json.JsonException)
        {
            // No sample world to build roles from (or a broken table): say which, rather than a stack trace.
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        Console.WriteLine($"server list: {endpoints.HttpBaseAddress}serverconfig.json");
        Console.WriteLine($"game server: 127.0.0.1:{endpoints.TcpPort}");
        Console.WriteLine("Ctrl+C or SIGTERM stops.");
        await stopped.Task;
        Console.WriteLine("stopping.");
        return 0;
    }

    /// <summary>"MAP,AREA" as two ids, or null.</summary>
    private static (int, int)? Place(string text)
    {
        var parts = text.Split(',');
        return parts.Length == 2 && int.TryParse(parts[0], out var map) && int.TryParse(parts[1], out var area) ? (map, area) : null;
    }
}
