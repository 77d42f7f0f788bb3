using Inkblade.Client.Data;
using Inkblade.Client.Frame;
using Inkblade.Client.Net;
using Inkblade.Client.Net.Bridge;
using Inkblade.Client.Tests.Frame;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Tests.Net.Bridge;

/// <summary>
/// A running application with an initialised store platform, a host that records its messages, and the
/// request, module-message and floating-text seams recorded.
/// </summary>
public sealed class BridgeFixture : IDisposable
{
    public BridgeFixture()
    {
        App = new AppLoop();
        HostActivity.Current = Host;
        NetFrontSeam.Sender = (id, parameters, callback, loading) => Requests.Add((id, parameters, callback));
        BridgeSeams.SendModuleMessage = (module, message, _) => ModuleMessages.Add(module + ":" + message);
        BridgeSeams.FloatingText = FloatingTexts.Add;
        Platform = new VantrelPlatform();
        Platform.Init();
    }

    public AppLoop App { get; }

    public RecordingHost Host { get; } = new();

    public VantrelPlatform Platform { get; }

    public List<(ActionType Id, JsonData Parameters, Action<JsonData?>? Callback)> Requests { get; } = new();

    public List<string> ModuleMessages { get; } = new();

    public List<string> FloatingTexts { get; } = new();

    public NativeBrideComponent Bridge => GameApplication.Native!.BridgeComponent!;

    /// <summary>The "type" of each message the host received.</summary>
    public IEnumerable<string> HostTypes => Host.Messages.Select(m => JsonData.Parse(m)["type"].GetString());

    public void Dispose()
    {
        HostActivity.Current = null;
        NetFrontSeam.Sender = null;
        BridgeSeams.Reset();
        ClientInfo.RetailID = "0000";
        ClientInfo.RetailExtInfo = "";
        GameDatas.playerInfoData = new Inkblade.Client.Data.Player.PlayerInfoData();
        App.Dispose();
    }

    public sealed class RecordingHost : IHostActivity
    {
        public List<string> Messages { get; } = new();

        public void U3DCall(string message) => Messages.Add(message);
    }
}
