using System.Diagnostics;
using Inkblade.Client.Config;
using Inkblade.Client.Data;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Network;
using Inkblade.Client.Session.Login;
using Inkblade.Client.Util;
using Inkblade.EndToEnd.Tests.Net;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Platform;
using Inkblade.Engine.Scene;
using Inkblade.LocalServer;
using ClientNet = Inkblade.Client.Network.Net;

namespace Inkblade.EndToEnd.Tests.Session.Login;

/// <summary>The login actions through the client's transport front against the local server in this process.</summary>
[Collection(TransportCollection.Name)]
public sealed class LoginEndToEndTests : IAsyncLifetime
{
    private readonly LocalGameServer _server = new();
    private readonly FloatingSink _sink = new();
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "inkblade-login-e2e-" + Guid.NewGuid().ToString("N"));
    private HeadlessBackend _backend = null!;
    private GameLoop _loop = null!;
    private LocalServerEndpoints _endpoints = null!;
    private int _entered;

    public async Task InitializeAsync()
    {
        var config = BuildConfig.Load();
        ClientInfo.ApplyBuildConfig(config);
        var options = LocalServerOptions.FromConfigFile(BuildConfig.DefaultPath);
        options.DataFolder = _dataDir;
        options.PasswordIterations = 1000;
        _endpoints = await _server.StartAsync(options);

        _backend = new HeadlessBackend(0.04f);
        _loop = new GameLoop(_backend, new LoopOptions { PersistentDataFolder = Path.Combine(_dataDir, "client") });
        _loop.MakeCurrent();
        var app = new GameObject(GameApplication.ObjectName);
        app.AddComponent<GameApplication>();
        app.AddComponent<NetEndToEndTests.IdleMain>();
        ClientNet.ActionFactory = new NetActionFactory();
        ClientNet.ConnectionOptions = SocketConnectOptions.From(config);
        LoginActions.Register();
        UIHelp.ClearFloating();
        UIHelp.Sink = _sink;
        GameApplication.TimeTask.Start();
        UIHelp.Init();
        NetWriter.SetUrl("127.0.0.1:" + _endpoints.TcpPort, ResponseContentType.Json, false);
        NetWriter.SetMd5Key(ClientInfo.NetSecrtKey);
        NetWriter.setSessionID("");
        NetWriter.setUserID(0);
        ClientInfo.DeviceID = "device-e2e";
        GameDatas.loginModuleData.AddEventListener(LoginDataEvent.EnterGame, OnEnter);
    }

    public async Task DisposeAsync()
    {
        GameDatas.loginModuleData.RemoveEventListener(LoginDataEvent.EnterGame, OnEnter);
        UIHelp.Sink = null;
        _loop.Dispose();
        _backend.Dispose();
        await _server.DisposeAsync();
        Directory.Delete(_dataDir, recursive: true);
    }

    private void OnEnter(ISimpleEvent _) => _entered++;

    private void Until(Func<bool> done, string what)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(10), "timed out waiting for " + what);
            _loop.RunFrame();
            Thread.Sleep(2);
        }
    }

    private ActionResult? Register(string name, string password)
    {
        ActionResult? result = null;
        var before = _server.RequestLog.Count;
        Action1003.Send(name, password, r => result = r);
        Until(() => result != null || UIHelp.PendingFloatingCount + _sink.Floating.Count > 0 && _server.RequestLog.Count > before, "the registration reply");
        return result;
    }

    [Fact]
    public void Register_then_log_in_by_account_and_password()
    {
        Assert.NotNull(Register("wanderer01", "plum99"));
        var registeredUid = ClientInfo.Uid;
        Assert.True(registeredUid > 0);
        Assert.Equal(0, _entered);

        Action1004.Send("wanderer01", "plum99");
        Until(() => _entered == 1, "entering the game");

        Assert.Equal(registeredUid, ClientInfo.Uid);
        Assert.Equal("wanderer01", ClientInfo.Pid);
        Assert.Equal(RegType.Normal, ClientInfo.RegType);
        Assert.Equal(ClientInfo.Sid, NetWriter.SessionID);
        // Neither the wire nor the server's file ever holds the password in clear.
        var login = _server.RequestLog.Last(r => r.ActionId == 1004);
        Assert.DoesNotContain("plum99", login.Text, StringComparison.Ordinal);
        Assert.DoesNotContain("plum99", File.ReadAllText(Path.Combine(_dataDir, "accounts.json")), StringComparison.Ordinal);
    }

    [Fact]
    public void A_wrong_password_shows_the_servers_description_and_enters_nothing()
    {
        Assert.NotNull(Register("wanderer02", "right1"));
        Action1004.Send("wanderer02", "wrong1");
        Until(() => _sink.Floating.Count > 0, "the refusal");

        Assert.Equal(["用户名或密码错误"], _sink.Floating);
        Assert.Equal(0, _entered);
    }

    [Fact]
    public void Device_login_enters_the_game_as_a_device_account_and_again_as_the_same_one()
    {
        ClientInfo.Pid = "";
        Action1005.Send();
        Until(() => _entered == 1, "the first device login");
        var uid = ClientInfo.Uid;
        Assert.Equal(RegType.Device, ClientInfo.RegType);

        Action1005.Send();
        Until(() => _entered == 2, "the second device login");
        Assert.Equal(uid, ClientInfo.Uid);
    }

    [Fact]
    public void Binding_and_password_change_are_refused_for_another_account()
    {
        Assert.NotNull(Register("otherone01", "their1"));
        Action1005.Send();
        Until(() => _entered == 1, "the device login");

        ActionResult? bound = null;
        Action1002.Send("otherone01", "mine11", r => bound = r);
        Until(() => _sink.Floating.Count == 1, "the bind refusal");
        Assert.Equal("该用户名已被其他账号使用", _sink.Floating[0]);

        Action10021.Send("otherone01", "hacked", _ => { });
        Until(() => _sink.Floating.Count == 2, "the password refusal");
        Assert.Equal("只能修改自己账号的密码", _sink.Floating[1]);
        Assert.Null(bound);

        // The other account's password still opens it.
        Action1004.Send("otherone01", "their1");
        Until(() => _entered == 2, "the other account's login");
    }

    [Fact]
    public void Binding_the_device_account_then_changing_its_password_logs_in_with_the_new_one()
    {
        Action1005.Send();
        Until(() => _entered == 1, "the device login");
        ActionResult? bound = null;
        Action1002.Send("ownname01", "first1", r => bound = r);
        Until(() => bound != null, "the binding");
        Assert.Equal("ownname01", ClientInfo.Pid);

        ActionResult? changed = null;
        Action10021.Send(ClientInfo.Pid, "second2", r => changed = r);
        Until(() => changed != null && _sink.Floating.Count > 0, "the password change and its notice");
        Assert.Equal([Action10021.Changed], _sink.Floating);

        Action1004.Send("ownname01", "second2");
        Until(() => _entered == 2, "the login with the new password");
    }

    private sealed class FloatingSink : IUIHelpSink
    {
        public List<string> Floating { get; } = [];

        public void ShowFloatingText(string text) => Floating.Add(text);

        public void Alert(string info, Action? confirmAction, string confirmStr)
        {
        }

        public void ShowDataLoading()
        {
        }

        public void HideDataLoading()
        {
        }
    }
}
