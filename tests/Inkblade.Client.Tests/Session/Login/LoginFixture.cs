using Inkblade.Client.Session;
using System.Collections.Concurrent;
using System.Diagnostics;
using Inkblade.Client.Config;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Network;
using Inkblade.Client.Session.Login;
using Inkblade.Client.Tests.Frame;
using Inkblade.Client.Tests.Net.Http;
using Inkblade.Client.Util;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Platform;

namespace Inkblade.Client.Tests.Session.Login;

/// <summary>
/// The login module on a headless interface root with fakes around it: the server list from memory, a platform
/// that records its calls, a credential store in memory and a controller that records its requests.
/// </summary>
public sealed class LoginFixture : IDisposable
{
    public const string ListPath = "/serverconfig.json";

    private static readonly string[] LoginAssets =
    [
        "Atlas/LoginAtlas.xml", "UI/Modules/Login/LoginPanel.xml", "UI/Modules/Login/LoginPanelVantrel.xml",
        "UI/Modules/Login/RegisterPanel.xml", "UI/Modules/Login/ChangePwdPanel.xml",
    ];

    public LoginFixture()
    {
        Ui = new UiApp();
        foreach (var asset in LoginAssets)
        {
            var target = Path.Combine(Ui.Folder, asset);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(Path.Combine(UiApp.RepositoryAssets, asset), target);
        }

        Application.PlayerSettings.DeleteAll();
        LoginController.CredentialStore = Credentials;
        GameApplication.Instance!.IPlatform = Platform;
        GameApplication.Http!.Client = Http.CreateClient();
        UIHelp.Sink = Sink;
        GameApplication.TimeTask.Start();
        UIHelp.Init();
        Ui.Modules.Config.Register<LoginContext, RecordingLoginController>(ModuleNams.Login, LoginResConfig.Sources);
    }

    public UiApp Ui { get; }

    public FakeHttpHandler Http { get; } = new();

    public RecordingPlatform Platform { get; } = new();

    public MemoryCredentialStore Credentials { get; } = new();

    public RecordingSink Sink { get; } = new();

    public RecordingLoginController Controller => (RecordingLoginController)Ui.Modules.GetModue(ModuleNams.Login)!.Ctrl!;

    public LoginView View => Controller.View!;

    public static string ServerList(int status = 0, string servers = Servers, string msg1 = "", string msg2 = "") =>
        $"{{\"android\":{{\"status\":{status},\"msg1\":\"{msg1}\",\"msg2\":\"{msg2}\",\"servers\":[{servers}]}}}}";

    public const string Servers = "{\"id\":3,\"name\":\"青龙一区\",\"ip\":\"127.0.0.1:4001\"},{\"id\":7,\"name\":\"白虎二区\",\"ip\":\"127.0.0.1:4002\"}";

    /// <summary>Puts the start-up driver on the scene, which forwards the application's focus, without its platform or server-list host.</summary>
    public void AddDriver()
    {
        var create = Main.CreatePlatform;
        Main.CreatePlatform = () => Platform;
        try
        {
            _ = new Inkblade.Engine.Scene.GameObject(Main.ObjectName).AddComponent<Main>();
        }
        finally
        {
            Main.CreatePlatform = create;
        }

        EnvironmentConfig.Reset();
    }

    /// <summary>Sends the open message and runs frames until the server-list answer has been handled.</summary>
    public void Open(ModuleMessage? message = null)
    {
        var asked = Http.Requests.Count;
        Ui.Modules.TransmitMsg(message ?? LoginMsg.MSG_OPEN);
        Until(() => Ui.Modules.GetModue(ModuleNams.Login)?.Ctrl?.Context?.Resource != null && Controller.View != null, "the module");
        if (message == null || message == LoginMsg.MSG_OPEN)
        {
            Until(() => Http.Requests.Count > asked && Controller.ListAnswers > 0, "the server-list answer");
        }
    }

    /// <summary>Runs frames until <paramref name="done"/> holds, for at most five seconds of wall time.</summary>
    public void Until(Func<bool> done, string what)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(5), "timed out waiting for " + what);
            Ui.Frames(1);
        }
    }

    /// <summary>Runs frames until every queued credential call has run and its result has been applied.</summary>
    public void AwaitCredentials() => Until(() => LoginController.CredentialCalls.Unfinished == 0, "the credential store");

    /// <summary>The floating texts shown once the queue has drained.</summary>
    public IReadOnlyList<string> Floating()
    {
        Until(() => UIHelp.PendingFloatingCount == 0, "the floating texts");
        return Sink.Floating;
    }

    public void Dispose()
    {
        // Nothing of this test may still be running against the next one's fakes.
        Credentials.Open.Set();
        AwaitCredentials();
        LoginController.CredentialStore = NoCredentialStore.Instance;
        Ui.Dispose();
    }
}

public sealed class RecordingLoginController : LoginController
{
    public List<string> Sent { get; } = [];

    public Action<ActionResult>? PendingCallback { get; private set; }

    public int ListAnswers { get; private set; }

    public int RememberedLoads { get; private set; }

    protected override void SendAccountLogin(string name, string password) => Sent.Add($"1004 {name} {password}");

    protected override void SendRegister(string name, string password, Action<ActionResult> done)
    {
        Sent.Add($"1003 {name} {password}");
        PendingCallback = done;
    }

    protected override void SendBind(string name, string password, Action<ActionResult> done)
    {
        Sent.Add($"1002 {name} {password}");
        PendingCallback = done;
    }

    protected override void SendChangePwd(string name, string password, Action<ActionResult> done)
    {
        Sent.Add($"10021 {name} {password}");
        PendingCallback = done;
    }

    protected override void OnServerListHandled() => ListAnswers++;

    protected override void OnRememberedPasswordLoaded() => RememberedLoads++;
}

public sealed class RecordingPlatform : Network.Platform
{
    public List<string> Calls { get; } = [];

    public bool ThirdParty { get; set; }

    public override bool isThirdParty => ThirdParty;

    public string RetailName { get; set; } = "android";

    public override string GetRetailName() => RetailName;

    public override void SDKInit() => Calls.Add(nameof(SDKInit));

    public override void StartLogin() => Calls.Add(nameof(StartLogin));

    public override void LoginReturn() => Calls.Add(nameof(LoginReturn));

    public override void LoginToServer() => Calls.Add(nameof(LoginToServer));

    public override void GetDeveviceUUID() => Calls.Add(nameof(GetDeveviceUUID));

    public override void ForceUpdate() => Calls.Add(nameof(ForceUpdate));
}

/// <summary>Called from the store's worker thread while the test reads it from the main thread.</summary>
public sealed class MemoryCredentialStore : ICredentialStore
{
    public ConcurrentDictionary<string, string> Secrets { get; } = new();

    /// <summary>The calls in the order they ran ("load", "save", "delete").</summary>
    public ConcurrentQueue<string> Calls { get; } = new();

    /// <summary>Cleared to hold every call until it is set again, like a keyring waiting for its unlock prompt.</summary>
    public ManualResetEventSlim Open { get; } = new(true);

    public bool IsAvailable { get; set; } = true;

    public volatile bool SaveFails;

    public string? Load(string name)
    {
        Wait("load");
        return Secrets.GetValueOrDefault(name);
    }

    public bool Save(string name, string secret)
    {
        Wait("save");
        if (SaveFails)
        {
            return false;
        }

        Secrets[name] = secret;
        return true;
    }

    public void Delete(string name)
    {
        Wait("delete");
        Secrets.TryRemove(name, out _);
    }

    // Bounded, so a test that forgets to open the gate fails instead of hanging the worker.
    private void Wait(string call)
    {
        Open.Wait(TimeSpan.FromSeconds(10));
        Calls.Enqueue(call);
    }
}

public sealed class RecordingSink : IUIHelpSink
{
    public List<string> Floating { get; } = [];

    public int Hidden { get; private set; }

    public void ShowFloatingText(string text) => Floating.Add(text);

    public void Alert(string info, Action? confirmAction, string confirmStr)
    {
    }

    public void ShowDataLoading()
    {
    }

    public void HideDataLoading() => Hidden++;
}
