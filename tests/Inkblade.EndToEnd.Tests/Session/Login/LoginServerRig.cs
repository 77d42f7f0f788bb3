using Inkblade.Client;
using System.Diagnostics;
using Inkblade.Client.Config;
using Inkblade.Client.Frame;
using Inkblade.Client.Network;
using Inkblade.Client.Util;
using Inkblade.EndToEnd.Tests.Net;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Platform;
using Inkblade.Engine.Scene;
using Inkblade.LocalServer;
using ClientNet = Inkblade.Client.Network.Net;

namespace Inkblade.EndToEnd.Tests.Session.Login;

/// <summary>
/// The local server in this process, its own data folder, and a headless client loop wired to it: what the login
/// tests share. Each test class adds its own seams through the set-up callback, before floating texts are routed.
/// </summary>
internal sealed class LoginServerRig : IAsyncDisposable
{
    private IBackend _backend = null!;

    private LoginServerRig(string dataDirPrefix) =>
        DataDir = Path.Combine(Path.GetTempPath(), dataDirPrefix + Guid.NewGuid().ToString("N"));

    public LocalGameServer Server { get; } = new();

    public FloatingSink Sink { get; } = new();

    public string DataDir { get; }

    public BuildConfig Config { get; private set; } = null!;

    public GameLoop Loop { get; private set; } = null!;

    public IBackend Backend => _backend;

    public LocalServerEndpoints Endpoints { get; private set; } = null!;

    /// <param name="dataDirPrefix">Names the temporary data folder, so a leftover one says which tests made it.</param>
    /// <param name="setUp">Runs once the application object exists and before the UI helpers start.</param>
    /// <param name="backend">The loop's backend; headless unless given (a window, to look at a screen).</param>
    public static async Task<LoginServerRig> StartAsync(string dataDirPrefix, Action<LoginServerRig> setUp, IBackend? backend = null)
    {
        ClientState.Reset();
        var rig = new LoginServerRig(dataDirPrefix);
        rig.Config = BuildConfig.Load();
        ClientInfo.ApplyBuildConfig(rig.Config);
        var options = LocalServerOptions.FromConfigFile(BuildConfig.DefaultPath);
        options.DataFolder = rig.DataDir;
        options.PasswordIterations = 1000;
        rig.Endpoints = await rig.Server.StartAsync(options);

        rig._backend = backend ?? new HeadlessBackend(0.04f);
        rig.Loop = new GameLoop(rig._backend, new LoopOptions { PersistentDataFolder = Path.Combine(rig.DataDir, "client") });
        rig.Loop.MakeCurrent();
        var app = new GameObject(GameApplication.ObjectName);
        app.AddComponent<GameApplication>();
        app.AddComponent<NetEndToEndTests.IdleMain>();
        ClientNet.ConnectionOptions = SocketConnectOptions.From(rig.Config);
        setUp(rig);
        UIHelp.ClearFloating();
        UIHelp.Sink = rig.Sink;
        GameApplication.TimeTask.Start();
        UIHelp.Init();
        return rig;
    }

    /// <summary>Points the client's writer at the server's game port, signed with the build's key, with no session yet.</summary>
    public void PointWriterAtServer()
    {
        NetWriter.SetUrl("127.0.0.1:" + Endpoints.TcpPort, ResponseContentType.Json, false);
        NetWriter.SetMd5Key(ClientInfo.NetSecrtKey);
        NetWriter.setSessionID("");
        NetWriter.setUserID(0);
    }

    /// <summary>Runs frames until <paramref name="done"/> holds, failing after ten seconds.</summary>
    public void Until(Func<bool> done, string what)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(10), "timed out waiting for " + what + "; shown: " + string.Join(" / ", Sink.Floating));
            Loop.RunFrame();
            Thread.Sleep(2);
        }
    }

    public async ValueTask DisposeAsync()
    {
        Loop.Dispose();
        _backend.Dispose();
        ClientState.Reset();
        await Server.DisposeAsync();
        Directory.Delete(DataDir, recursive: true);
    }

    /// <summary>Keeps the floating texts the client shows, in order.</summary>
    internal sealed class FloatingSink : IUIHelpSink
    {
        public List<string> Floating { get; } = [];

        public void ShowFloatingText(string text) => Floating.Add(text);

        /// <summary>The alerts the client raised, in order.</summary>
        public List<string> Alerts { get; } = [];

        public void Alert(string info, Action? confirmAction, string confirmStr) => Alerts.Add(info);

        public void ShowDataLoading()
        {
        }

        public void HideDataLoading()
        {
        }
    }
}
