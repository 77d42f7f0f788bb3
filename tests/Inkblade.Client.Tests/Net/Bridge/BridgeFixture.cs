using Inkblade.Client.Data;
using Inkblade.Client.Frame;
using Inkblade.Client.Network;
using Inkblade.Client.Network.Bridge;
using Inkblade.Client.Session.Platforms;
using Inkblade.Client.Tests.Frame;
using Inkblade.Client.Tests.Net.Fixtures;
using Inkblade.Client.Util;
using Inkblade.Engine.Json;
using NetFront = Inkblade.Client.Network.Net;

namespace Inkblade.Client.Tests.Net.Bridge;

/// <summary>
/// A running application with an initialised store platform and a host that records its messages. Requests stop
/// at the front (no address), but every action object the factory made is kept, so a test can answer it as the server would.
/// </summary>
public sealed class BridgeFixture : IDisposable
{
    public BridgeFixture()
    {
        App = new AppLoop();
        NetWriter.SetUrl("no-server", ResponseContentType.Json, false);
        NetFront.ActionFactory = Actions;
        UIHelp.Sink = Sink;
        UIHelp.ClearFloating();
        GameApplication.TimeTask.Start();
        UIHelp.Init();
        BridgeSeams.SendModuleMessage = (module, message, _) => ModuleMessages.Add(module + ":" + message);
        Platform = new VantrelPlatform(Host);
        Platform.Init();
    }

    public AppLoop App { get; }

    public RecordingHost Host { get; } = new();

    public RecordingActions Actions { get; } = new();

    public RecordingSink Sink { get; } = new();

    public VantrelPlatform Platform { get; }

    public List<string> ModuleMessages { get; } = new();

    public NativeBrideComponent Bridge => GameApplication.Native!.BridgeComponent!;

    /// <summary>The "type" of each message the host received.</summary>
    public IEnumerable<string> HostTypes => Host.Messages.Select(m => JsonData.Parse(m)["type"].GetString());

    /// <summary>The floating texts shown, after enough frames for the queue to empty.</summary>
    public List<string> FloatingTexts()
    {
        while (UIHelp.PendingFloatingCount > 0)
        {
            App.Frames(1);
        }

        return Sink.Floating;
    }

    public void Dispose()
    {
        NetWriter.SetUrl(null, ResponseContentType.Json, false);
        BridgeSeams.Reset();
        App.Dispose();
    }

    public sealed class RecordingHost : IHostActivity
    {
        public List<string> Messages { get; } = new();

        public void U3DCall(string message) => Messages.Add(message);
    }

    /// <summary>Makes the client's actions and keeps them, with the parameters the front gave them.</summary>
    public sealed class RecordingActions : IActionFactory
    {
        private readonly NetActionFactory _factory = new();

        public List<BaseAction> Made { get; } = new();

        public GameAction Create(ActionType actionId)
        {
            var action = (BaseAction)_factory.Create(actionId);
            Made.Add(action);
            return action;
        }

        /// <summary>Answers the request as a successful reply with <paramref name="data"/>.</summary>
        public static void Reply(BaseAction action, string? data) =>
            action.OnCallback(new ActionResult(data == null ? null : JsonData.Parse(data)));
    }
}
