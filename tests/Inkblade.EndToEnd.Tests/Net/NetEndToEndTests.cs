/*
 * Sends requests through the client's static network front to a game server running in the same
 * process, and checks what the game side sees: a decoded action, a callback, a floating text or an
 * alert. InitializeAsync starts the server, points NetWriter at its port and builds a headless
 * game loop around a GameApplication. A test replaces a server handler, sends, then turns frames
 * by hand with FramesUntil until the outcome shows in Sink or in Action3007.Decoded. Much of the
 * client state is static, so setup prepares it again for every test.
 */
using Inkblade.Client;
using System.Collections;
using System.Diagnostics;
using System.Text.Json.Nodes;
using Inkblade.Client.Config;
using Inkblade.Client.Data;
using Inkblade.Client.Frame;
using Inkblade.Client.Network;
using Inkblade.Client.Util;
using Inkblade.Engine.Json;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Platform;
using Inkblade.Engine.Scene;
using Inkblade.LocalServer;
using NetFront = Inkblade.Client.Network.Net;

namespace Inkblade.EndToEnd.Tests.Net;

/// <summary>The road of one request, from <c>Net.Send</c> to the callback, against the local server in this process.</summary>
[Collection(TransportCollection.Name)]
public sealed class NetEndToEndTests : IAsyncLifetime
{
    private readonly LocalGameServer _server = new();
    private readonly Sink _sink = new();
    private HeadlessBackend _backend = null!;
    private GameLoop _loop = null!;

    public async Task InitializeAsync()
    {
        // Comes first, so that it cannot wipe the configuration and session values set below.
        ClientState.Reset();
        var config = BuildConfig.Load();
        ClientInfo.ApplyBuildConfig(config);
        var endpoints = await _server.StartAsync(LocalServerOptions.FromConfigFile(BuildConfig.DefaultPath));
        NetWriter.SetUrl("127.0.0.1:" + endpoints.TcpPort, ResponseContentType.Json, false);
        NetWriter.SetMd5Key(ClientInfo.NetSecrtKey);
        NetWriter.setSessionID("S8f2");
        NetWriter.setUserID(10086);

        _backend = new HeadlessBackend(0.04f);
        _loop = new GameLoop(_backend, new LoopOptions { PersistentDataFolder = Path.Combine(Path.GetTempPath(), "inkblade-e2e-net") });
        _loop.MakeCurrent();
        var app = new GameObject(GameApplication.ObjectName);
        app.AddComponent<GameApplication>();
        // Added after GameApplication, because IdleMain's Awake dereferences
        // GameApplication.Instance.
        app.AddComponent<IdleMain>();
        NetFront.ActionFactory = new NetActionFactory(typeof(NetEndToEndTests).Assembly);
        NetFront.ConnectionOptions = SocketConnectOptions.From(config);
        // The list is static and outlives a test; decodes left over from an earlier one would
        // spoil the count in "callback after 1 decode".
        Action3007.Decoded.Clear();
        UIHelp.Sink = _sink;
        GameApplication.TimeTask.Start();
        UIHelp.Init();
        _loop.RunFrame();
    }

    /// <summary>
    /// The client goes down before the server, and the loop before the backend it was built on.
    /// </summary>
    public async Task DisposeAsync()
    {
        _loop.Dispose();
        _backend.Dispose();
        ClientState.Reset();
        await _server.DisposeAsync();
    }

    /// <summary>
    /// Tests the condition before running a frame, so one that already holds returns at once. The
    /// reply crosses a real socket and the number of frames it takes is unknown, hence the short
    /// sleep between frames and the ten-second limit that fails the test.
    /// </summary>
    private void FramesUntil(Func<bool> condition, string what)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(10), "timed out waiting for " + what);
            _loop.RunFrame();
            Thread.Sleep(1);
        }
    }

    private static JsonData MailParams()
    {
        var parameters = JsonData.NewObject();
        parameters["uuid"] = "0";
        parameters["del"] = true;
        return parameters;
    }

    [Fact]
    public void A_mail_read_goes_out_signed_comes_back_matched_and_is_decoded_before_its_callback()
    {
        _server.Handlers.Replace(3007, request => ActionReply.Ok(new JsonObject { ["uuid"] = request["uuid"], ["del"] = request["del"] }));
        var parameters = MailParams();
        // Notes how many decodes had happened when the callback ran; a callback that came first
        // would leave "callback after 0 decode".
        var order = new List<string>();
        ActionResult? result = null;
        NetFront.Send(ActionType.LingQuYoujian, parameters, r =>
        {
            order.Add("callback after " + Action3007.Decoded.Count + " decode");
            result = r;
        });

        FramesUntil(() => result != null, "the callback");
        var logged = Assert.Single(_server.RequestLog, r => r.ActionId == 3007);
        Assert.True(logged.SignatureValid);
        Assert.Contains("&actionId=3007&uuid=0&del=True&sign=", logged.Text);
        Assert.Equal(["callback after 1 decode"], order);
        var decoded = Assert.Single(Action3007.Decoded);
        Assert.Equal("0", decoded["uuid"].GetString());
        // The action receives the caller's own parameter object under post_data, not a copy of it.
        Assert.Same(parameters, decoded["post_data"]);
        // The boolean was sent as the text True and the handler echoes it, so it comes back as a
        // string.
        Assert.Equal("True", result!.GetString("del"));
    }

    [Fact]
    public void A_refused_request_shows_the_server_text_after_the_pump_and_runs_no_callback()
    {
        _server.Handlers.Replace(3007, _ => ActionReply.Error(5, "x"));
        var called = false;
        NetFront.Send(ActionType.LingQuYoujian, MailParams(), _ => called = true);
        FramesUntil(() => _sink.Floating.Count > 0, "the floating text");
        // The text alone does not prove that no callback follows. Ten more frames give a late
        // callback or a second text time to appear before the checks below.
        for (var i = 0; i < 10; i++)
        {
            _loop.RunFrame();
        }

        Assert.Equal(["x"], _sink.Floating);
        Assert.False(called);
        Assert.Empty(Action3007.Decoded);
    }

    [Fact]
    public async Task The_notice_push_shows_a_floating_text_and_an_alert()
    {
        _server.Handlers.Replace(3007, _ => ActionReply.Ok());
        var answered = false;
        // A push answers no request and needs an open connection; this finished exchange makes
        // sure there is one.
        NetFront.Send(ActionType.LingQuYoujian, MailParams(), _ => answered = true);
        FramesUntil(() => answered, "the first answer");

        Assert.Equal(1, await _server.PushAsync(6108, new JsonObject { ["floating"] = "[color=#ffcc00]公告[/color]", ["alert"] = "停服维护", ["story"] = "s" }));
        FramesUntil(() => _sink.Floating.Count > 0 && _sink.Alerts.Count > 0, "the notice");
        // The square-bracket colour markup of the push reaches the sink as an angle-bracket tag
        // with the colour in quotes.
        Assert.Equal(["<color='#ffcc00'>公告</color>"], _sink.Floating);
        Assert.Equal([("停服维护", "确定")], _sink.Alerts);
    }

    /// <summary>Stands in for the mail action; the factory finds it by its name.</summary>
    public sealed class Action3007 : BaseAction
    {
        /// <summary>
        /// Static because the factory creates the action, so the test holds no instance to ask.
        /// </summary>
        public static readonly List<JsonData> Decoded = [];

        public Action3007()
            : base(ActionType.LingQuYoujian)
        {
        }

        protected override void DecodePackage(JsonData data) => Decoded.Add(data);
    }

    public sealed class IdleMain : Behaviour, IMain
    {
        /// <summary>
        /// Ends at its first step, so no start-up work of a real game runs beside the tests.
        /// </summary>
        public IEnumerator GameStart()
        {
            yield break;
        }

        protected override void Awake() => GameApplication.Instance!.IMain = this;
    }

    private sealed class Sink : IUIHelpSink
    {
        public List<string> Floating { get; } = [];

        public List<(string, string)> Alerts { get; } = [];

        public void ShowFloatingText(string text) => Floating.Add(text);

        /// <summary>
        /// The confirm action is neither kept nor run, so an alert is recorded but stays
        /// unconfirmed.
        /// </summary>
        public void Alert(string info, Action? confirmAction, string confirmStr) => Alerts.Add((info, confirmStr));

        public void ShowDataLoading()
        {
        }

        public void HideDataLoading()
        {
        }
    }
}
