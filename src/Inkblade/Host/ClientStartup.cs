using Inkblade.Client.Config;
using Inkblade.Client.Frame;
using Inkblade.Client.Network;
using Inkblade.Client.Session;
using Inkblade.Client.Util;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Scene;
using Inkblade.LocalServer;

namespace Inkblade.Host;

/// <summary>
/// Builds the client's scene (the application object, the start-up driver, the interface root and the transport
/// front) against the chosen server list: the one named on the command line, or the local server started here.
/// </summary>
public sealed class ClientStartup : IAsyncDisposable
{
    /// <summary>Where the pack builder writes, beside the executable: the index files, and the packs in ABs/.</summary>
    public static string InstallPackageFolder => Path.Combine(AppContext.BaseDirectory, "packs") + "/";

    private LocalGameServer? _server;
    private Task _serverStart = Task.CompletedTask;

    private ClientStartup()
    {
    }

    /// <summary>The server-list host the client reads ("http://host:port").</summary>
    public string ServerListBaseUrl { get; private set; } = "";

    /// <summary>True when the local server runs in this process.</summary>
    public bool Embedded => _server != null;

    /// <summary>Reads the build configuration and starts the local server when no server list is named; throws with the reason.</summary>
    public static async Task<ClientStartup> PrepareAsync(RunOptions options)
    {
        var startup = Prepare(options);
        await startup.WaitReadyAsync().ConfigureAwait(false);
        return startup;
    }

    /// <summary>
    /// Reads the build configuration (throwing with the reason) and starts the local server in the background, so the
    /// window can open meanwhile; <see cref="BuildScene"/> waits for it.
    /// </summary>
    public static ClientStartup Prepare(RunOptions options)
    {
        var configPath = options.Config ?? BuildConfig.DefaultPath;
        var config = BuildConfig.Load(configPath);
        ClientInfo.ApplyBuildConfig(config);
        EnvironmentConfig.ApplyBuildConfig(config);
        Net.ConnectionOptions = SocketConnectOptions.From(config);
        GlobalPathUtil.SetDataDirectory(options.DataDir);
        PrefetchTables();

        var startup = new ClientStartup();
        if (options.ServerList is { } named)
        {
            // Checked here so a bad address fails before any window opens.
            EnvironmentConfig.SetServerListHost(named);
            startup.ServerListBaseUrl = named.Trim().TrimEnd('/');
            return startup;
        }

        var serverOptions = LocalServerOptions.FromConfigFile(configPath);
        serverOptions.HttpPort = 0;
        serverOptions.TcpPort = 0;
        serverOptions.DataFolder = Path.Combine(GlobalPathUtil.WriteabledDataPath, "localserver");
        var server = new LocalGameServer();
        startup._server = server;
        startup._serverStart = Task.Run(async () =>
        {
            var endpoints = await server.StartAsync(serverOptions).ConfigureAwait(false);
            startup.ServerListBaseUrl = endpoints.HttpBaseAddress.ToString().TrimEnd('/');
            StartupTimeline.Mark("local server");
        });
        return startup;
    }

    /// <summary>
    /// Starts parsing the configuration tables from the pack the loader will open first (the writable folder's,
    /// else the installed one), while the window opens; the loader uses them only if that file stays the same.
    /// </summary>
    private static void PrefetchTables()
    {
        var name = Client.Frame.Bundle.ConfigManager.ConfigPackName;
        string[] candidates =
        [
            GlobalPathUtil.WriteabledDataPath + Client.Frame.Bundle.AssetBundleManager.PackFolderName + name,
            InstallPackageFolder + Client.Frame.Bundle.AssetBundleManager.PackFolderName + name,
        ];
        var file = candidates.FirstOrDefault(File.Exists);
        Client.Frame.Bundle.ConfigManager.Prefetched = file is null ? null : Client.Frame.Bundle.TablePrefetch.Start(file, ConfigNames.All);
    }

    /// <summary>Waits until the local server (when there is one) listens; throws what its start threw.</summary>
    public Task WaitReadyAsync() => _serverStart;

    /// <summary>Creates the scene objects on <paramref name="loop"/>; the start-up routine runs from the next frame.</summary>
    public void BuildScene(GameLoop loop)
    {
        WaitReadyAsync().GetAwaiter().GetResult();
        loop.MakeCurrent();
        new GameObject(GameApplication.ObjectName).AddComponent<GameApplication>();
        if (GameApplication.UI?.EnsureRoot() == null)
        {
            throw new InvalidOperationException("The interface root template UI/UIRoot could not be read.");
        }

        _ = Net.Instance;
        StartupSeams.Install(InstallPackageFolder, InstallPackageFolder + "ABs/");
        Main.ServerListBaseUrl = ServerListBaseUrl;
        new GameObject(Main.ObjectName).AddComponent<Main>();
    }

    public async ValueTask DisposeAsync()
    {
        if (_server != null)
        {
            // A server that failed to start still has its half-made state to release.
            await _serverStart.ContinueWith(_ => { }, TaskScheduler.Default).ConfigureAwait(false);
            await _server.DisposeAsync().ConfigureAwait(false);
            _server = null;
        }
    }
}
