using Inkblade.Client;
using System.Diagnostics;
using Inkblade.Client.Composition;
using Inkblade.Client.Composition.Snapshot;
using Inkblade.Client.Config;
using Inkblade.Client.Data;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Network;
using Inkblade.Client.Session;
using Inkblade.Client.Session.Common;
using Inkblade.Client.Session.Login;
using Inkblade.Client.Util;
using Inkblade.EndToEnd.Tests.Net;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Platform;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;
using Inkblade.Host;
using Inkblade.LocalServer;
using ClientNet = Inkblade.Client.Network.Net;

namespace Inkblade.EndToEnd.Tests.Session.Login;

/// <summary>
/// The local server in this process, its own data folder, and a headless client loop wired to it: what the login
/// tests share. Each test class adds its own seams through the set-up callback, before floating texts are routed;
/// the screen tests then take the steps below they need (tables, shared dialogs, device login, snapshot) in their
/// own order.
/// </summary>
internal sealed class LoginServerRig : IAsyncDisposable
{
    private IBackend _backend = null!;
    private bool _tablesReplaced;
    private IConfigSource? _replacedTables;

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

        // Its textures keep their pixels, so a test can read the colours under a text as a player sees them.
        rig._backend = backend ?? new HeadlessBackend(0.04f) { HeadlessTextures = { KeepPixels = true } };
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

    /// <summary>The set-up of a screen test: the interface root to draw in, and the client's real actions on the wire.</summary>
    public static void ScreenSeams(LoginServerRig rig)
    {
        GameApplication.UI!.EnsureRoot();
        ClientNet.ActionFactory = new NetActionFactory();
    }

    /// <summary>
    /// The character and bag screens' start: the sample tables, the shared dialogs, a device login, the feature
    /// switches and the role's snapshot, as the loading road takes them.
    /// </summary>
    public static async Task<LoginServerRig> StartSignedInAsync(string dataDirPrefix, string deviceId)
    {
        var rig = await StartAsync(dataDirPrefix, _ => GameApplication.UI!.EnsureRoot());
        rig.UseSampleTables();
        rig.OpenSharedDialogs();
        rig.SignInByDevice(deviceId);
        Client.Session.Login.Action10088.Send();
        rig.TakeSnapshot();
        return rig;
    }

    /// <summary>Puts the sample world's tables in place of the catalogue for the record parsers; disposing puts the old ones back.</summary>
    public void UseSampleTables()
    {
        if (!_tablesReplaced)
        {
            (_tablesReplaced, _replacedTables) = (true, DataTables.Override);
        }

        DataTables.Override = SampleTables.Load();
    }

    /// <summary>Registers every module and waits for the shared dialogs (confirmations, pickers) to load.</summary>
    public void OpenSharedDialogs()
    {
        Modules.InitModules();
        var modules = GameApplication.Module!;
        modules.TransmitMsg(CommonMsg.MSG_OPEN);
        Until(() => modules.GetModue(ModuleNams.Common)?.Config?.Status == ModuleStatus.LOADED, "the shared dialogs");
    }

    /// <summary>Logs in as <paramref name="deviceId"/> on the server's game port and waits for the session.</summary>
    public void SignInByDevice(string deviceId)
    {
        ClientInfo.DeviceID = deviceId;
        ClientInfo.Sid = "";
        SignedInModuleHost.LogInByDevice("127.0.0.1:" + Endpoints.TcpPort);
        Until(() => ClientInfo.Sid.Length > 0, "the device login");
    }

    /// <summary>
    /// Logs in as <paramref name="deviceId"/> the way the login screen does, through the writer pointed at the game
    /// port, and waits until the client enters the game.
    /// </summary>
    public void EnterByDevice(string deviceId)
    {
        PointWriterAtServer();
        ClientInfo.DeviceID = deviceId;
        ClientInfo.Pid = "";
        var entered = false;
        Action<ISimpleEvent> onEnter = _ => entered = true;
        GameDatas.loginModuleData.AddEventListener(LoginDataEvent.EnterGame, onEnter);
        try
        {
            Action1005.Send();
            Until(() => entered, "the device login");
        }
        finally
        {
            GameDatas.loginModuleData.RemoveEventListener(LoginDataEvent.EnterGame, onEnter);
        }
    }

    /// <summary>The shared dialogs, a device login and the role's snapshot: where most screens start.</summary>
    public void SignIn(string deviceId)
    {
        OpenSharedDialogs();
        SignInByDevice(deviceId);
        TakeSnapshot();
    }

    /// <summary>Asks the role's snapshot (record, bag, skills) and waits for it to be read.</summary>
    public void TakeSnapshot()
    {
        var greeted = Server.Sessions.Any(s => s.Values.ContainsKey(global::Inkblade.LocalServer.World.WorldNotices.Greeted));
        var done = false;
        Action1008.Send(_ => done = true);
        Until(() => done, "the snapshot");
        if (!greeted)
        {
            // The server's greeting floats after a connection's first snapshot; the tests judge the texts after it.
            Until(() => Sink.Floating.Contains(global::Inkblade.LocalServer.World.WorldNotices.Greeting), "the greeting");
            Sink.Floating.Remove(global::Inkblade.LocalServer.World.WorldNotices.Greeting);
        }
    }

    /// <summary>Points the client's writer at the server's game port, signed with the build's key, with no session yet.</summary>
    public void PointWriterAtServer()
    {
        NetWriter.SetUrl("127.0.0.1:" + Endpoints.TcpPort, ResponseContentType.Json, false);
        NetWriter.SetMd5Key(ClientInfo.NetSecrtKey);
        NetWriter.setSessionID("");
        NetWriter.setUserID(0);
    }

    /// <summary>
    /// Runs frames until <paramref name="done"/> holds, failing after a minute: only a failure waits that long, and on a
    /// loaded machine one round trip to the server in this process has taken over ten seconds.
    /// </summary>
    public void Until(Func<bool> done, string what)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(60), "timed out waiting for " + what + "; shown: " + string.Join(" / ", Sink.Floating));
            Loop.RunFrame();
            Thread.Sleep(2);
        }
    }

    /// <summary>Taps the object at <paramref name="path"/> once it is shown.</summary>
    public void Click(string path)
    {
        Until(() => UiObjects.FindByPath(Loop.Scene, path) is { ActiveInHierarchy: true }, path);
        UiTestDriver.Click(path);
    }

    /// <summary>Waits until the object at <paramref name="path"/> is shown with <paramref name="text"/> in its text.</summary>
    public void WaitText(string path, string text) =>
        Until(() => UiObjects.FindByPath(Loop.Scene, path) is { ActiveInHierarchy: true } && (UiTestDriver.ShownText(Loop, path) ?? "").Contains(text, StringComparison.Ordinal), path + " showing " + text);

    public async ValueTask DisposeAsync()
    {
        if (_tablesReplaced)
        {
            DataTables.Override = _replacedTables;
        }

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
