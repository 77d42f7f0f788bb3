/*
 * Runs the client's store platform and the desktop host in one headless loop and checks login,
 * payment, role reports and exit without a real server. The constructor makes the loop current,
 * installs the host and only then creates the platform on top of it. Answers arrive on later
 * frames, so each test makes a request and calls Frames to move the exchange on. FakeShopServer
 * takes the place of the action factory, records the requests and answers them after each frame,
 * while lists collect the module messages and floating texts. Dispose puts the process-wide state
 * back.
 */
using Inkblade.Client;
using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Network;
using Inkblade.Client.Network.Bridge;
using Inkblade.Client.Session.Login;
using Inkblade.Client.Session.Platforms;
using Inkblade.Client.Util;
using Inkblade.EndToEnd.Tests.Net;
using Inkblade.Engine.Json;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Platform;
using Inkblade.Engine.Scene;
using Inkblade.Host;
using ClientNet = Inkblade.Client.Network.Net;

namespace Inkblade.EndToEnd.Tests.Host;

/// <summary>The client's store platform and the desktop host in one headless loop, answering each other over frames.</summary>
// The front and the request writer are process-wide: these tests queue with the transport's.
[Collection(TransportCollection.Name)]
public sealed class DesktopHostTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "inkblade-host-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessBackend _backend = new(0.1f);
    private readonly GameLoop _loop;
    private readonly FakeShopServer _server = new();
    private readonly List<string> _moduleMessages = new();
    private readonly FloatingSink _sink = new();

    public DesktopHostTests()
    {
        // Clears what an earlier test left in the process-wide client state, before anything is
        // built on it.
        ClientState.Reset();
        _loop = new GameLoop(_backend, new LoopOptions { PersistentDataFolder = _dir, SettingsFile = Path.Combine(_dir, "settings.json") });
        _loop.MakeCurrent();
        Host = DesktopHost.Install(_loop.ApplicationSettings.PlayerSettings);
        new GameObject(GameApplication.ObjectName).AddComponent<GameApplication>();
        // Records the message instead of delivering it, as module and message joined by a colon,
        // for example "Rmb:rmbmsg.buy_success".
        BridgeSeams.SendModuleMessage = (module, message, _) => _moduleMessages.Add(module + ":" + message);
        NetWriter.SetUrl("no-server", ResponseContentType.Json, false);
        // Requests are created by the fake, and Answer calls them back directly, so the address
        // above never has to lead anywhere.
        ClientNet.ActionFactory = _server;
        UIHelp.Sink = _sink;
        GameApplication.TimeTask.Start();
        UIHelp.Init();
        Platform = new VantrelPlatform(Host);
        Platform.Init();
    }

    private DesktopHost Host { get; }

    private VantrelPlatform Platform { get; }

    /// <summary>
    /// The static hooks are released before the loop they worked with is disposed. The folder goes
    /// last, since the loop's settings file lies in it.
    /// </summary>
    public void Dispose()
    {
        HostActivity.Current = null;
        NetWriter.SetUrl(null, ResponseContentType.Json, false);
        BridgeSeams.Reset();
        _loop.Dispose();
        _backend.Dispose();
        ClientState.Reset();
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }

    [Fact]
    public void A_store_login_round_gives_the_client_this_install_s_store_identity()
    {
        var finished = 0;
        GameDatas.loginModuleData.AddEventListener(LoginDataEvent.DeviceLoginFinished, _ => finished++);
        try
        {
            Platform.SDKInit();
            Assert.False(Platform.IsSDKInitOK); // the answer comes on a later frame
            Frames(2);
            Assert.True(Platform.IsSDKInitOK);

            Platform.StartLogin();
            Frames(3);
        }
        finally
        {
            // The login data is static; a listener left on it would go on counting during later
            // tests.
            GameDatas.loginModuleData.RemoveAllListeners();
        }

        Assert.Equal(1, finished);
        Assert.Equal(Host.StoreUser, ClientInfo.RetailUser);
        Assert.Matches("^[0-9a-f]{32}$", ClientInfo.RetailSid);
        Assert.Matches("^[0-9a-f]{32}$", ClientInfo.DeviceID);
        Assert.Equal("desktop", JsonData.Parse(ClientInfo.RetailExtInfo)["platform_flag"].GetString());
        // A second host made from the same settings file reports the same user, so the identity
        // outlives the host that first gave it.
        Assert.Equal(Host.StoreUser, new DesktopHost(new PlayerSettings(Path.Combine(_dir, "settings.json"))).StoreUser);

        // Each login draws a new session number; the device keeps its own.
        var (sid, device) = (ClientInfo.RetailSid, ClientInfo.DeviceID);
        Platform.StartLogin();
        Frames(3);
        Assert.Matches("^[0-9a-f]{32}$", ClientInfo.RetailSid);
        Assert.NotEqual(sid, ClientInfo.RetailSid);
        Assert.Equal(device, ClientInfo.DeviceID);
    }

    [Fact]
    public void An_approved_payment_is_confirmed_by_the_server_and_announced_once()
    {
        Host.PaymentPolicy = PaymentPolicy.Approve;
        PayWithoutServer("60", first: false);
        Frames(3);

        // The whole round: Pay makes Vantrel_PAY, the fake answers with order A1, the host
        // approves it, and the client sends Vantrel_PAY_Finish carrying that order id. The answer
        // to this second request brings the one success message.
        Assert.Equal([ActionType.Vantrel_PAY, ActionType.Vantrel_PAY_Finish], _server.Made.Select(a => (ActionType)a.ActionId));
        Assert.Equal("A1", _server.Made[1].Post_Param!["orderid"].GetString());
        Assert.Equal(["Rmb:rmbmsg.buy_success"], _moduleMessages);
    }

    [Fact]
    public void A_declined_payment_shows_the_store_text_and_tells_the_recharge_screen()
    {
        Host.PaymentPolicy = PaymentPolicy.Decline;

        PayWithoutServer("60", first: true);
        Frames(3);

        // No Vantrel_PAY_Finish follows: a declined order is not sent to the server for
        // confirmation.
        Assert.Equal([ActionType.Vantrel_PAY], _server.Made.Select(a => (ActionType)a.ActionId));
        Assert.Equal([DesktopHost.PayDeclinedText], _sink.Floating);
        Assert.Equal(["Rmb:rmbmsg.buy_error"], _moduleMessages);
    }

    [Fact]
    public void An_unanswered_payment_leaves_the_order_open()
    {
        Host.PaymentPolicy = PaymentPolicy.NoAnswer;

        PayWithoutServer("60", first: false);
        // Two frames more than the approved and declined payments are given, so an answer that
        // came at their pace would have shown by now.
        Frames(5);

        Assert.Single(_server.Made);
        Assert.Empty(_moduleMessages);
        Assert.Empty(_sink.Floating);
    }

    [Fact]
    public void Role_reports_are_accepted_qq_joins_answered_as_failed_and_exit_quits()
    {
        GameDatas.playerInfoData.name = "令狐冲";
        try
        {
            Platform.UpdateUserInfo();
            Platform.JoinQQGroup();
            Platform.JumpToAppstore();
            Frames(2);
        }
        finally
        {
            // Fresh player data keeps the name set above from reaching later tests, even when a
            // call in the try block throws.
            GameDatas.playerInfoData = new Client.Data.Player.PlayerInfoData();
        }

        Assert.Equal("令狐冲", JsonData.Parse(Assert.Single(Host.RoleReports))["rolename"].GetString());
        // Nothing opens on the desktop, so the player must not be told it did.
        Assert.Equal(["打开QQ失败！"], _sink.Floating);

        Host.RequestExit();
        Frames(2);
        Assert.True(_loop.ApplicationSettings.IsQuitRequested);
    }

    /// <summary>
    /// The rows fail at successive stages: not JSON at all, JSON but not an object, a type that is
    /// not a string, and a type that no request has.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("{\"type\":7}")]
    [InlineData("{\"type\":\"unknown\"}")]
    public void Messages_that_are_not_known_requests_are_dropped(string message)
    {
        Host.U3DCall(message);
        Frames(2);

        Assert.False(Platform.IsSDKInitOK);
        Assert.Empty(_sink.Floating);
    }

    // The fake server answers in place of a connection, so the request's own send failure is reported too: dropped here.
    private void PayWithoutServer(string product, bool first)
    {
        // The order matters: the send failure is reported during Pay, so clearing right after it
        // leaves the list free for the outcome that later frames bring.
        Platform.Pay(product, 1, first);
        _moduleMessages.Clear();
    }

    /// <summary>
    /// The server answers after the frame, so a request made in one frame has its reply in hand
    /// when the next begins.
    /// </summary>
    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            _loop.RunFrame();
            _server.Answer();
        }
    }

    /// <summary>Answers payment requests as the game server would: an order for the host, then the confirmation.</summary>
    private sealed class FakeShopServer : IActionFactory
    {
        /// <summary>
        /// Index of the first unanswered request in Made. It only grows, so no request is called
        /// back twice.
        /// </summary>
        private int _answered;

        public List<BaseAction> Made { get; } = new();

        public GameAction Create(ActionType actionId)
        {
            var action = new BaseAction(actionId);
            Made.Add(action);
            return action;
        }

        public void Answer()
        {
            // Count is read again on each pass, so a request created inside a callback is answered
            // in this same call.
            for (; _answered < Made.Count; _answered++)
            {
                var action = Made[_answered];
                // The order is JSON inside JSON: the value of "order" is a string that itself
                // reads {"orderid":"A1","sign":"x"}. An action other than Vantrel_PAY gets a
                // result with null data.
                var data = (ActionType)action.ActionId == ActionType.Vantrel_PAY
                    ? JsonData.Parse("{\"order\":\"{\\\"orderid\\\":\\\"A1\\\",\\\"sign\\\":\\\"x\\\"}\"}")
                    : null;
                action.OnCallback(new ActionResult(data));
            }
        }
    }

    private sealed class FloatingSink : IUIHelpSink
    {
        public List<string> Floating { get; } = new();

        public void ShowFloatingText(string text) => Floating.Add(text);

        /// <summary>
        /// The confirm action is never called, so whatever waits for the player's consent does not
        /// go on.
        /// </summary>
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
