using Inkblade.Client.Data;
using Inkblade.Client.Frame.Timers;
using Inkblade.Client.Network;
using Inkblade.Client.Tests.Frame;
using Inkblade.Client.Tests.Net.Fixtures;
using Inkblade.Engine.Json;
using NetFront = Inkblade.Client.Network.Net;

namespace Inkblade.Client.Tests.Data;

/// <summary>
/// Records what the data layer sends through the real front (to a fake server), with the action object the
/// factory made for each request, and gives the data layer a timer runner of its own, driven by hand.
/// </summary>
public sealed class SentActions : IDisposable
{
    private readonly FrontLoop _loop = new();
    private readonly List<Request> _sent = new();

    public SentActions()
    {
        var factory = new RecordingFactory(_sent);
        NetFront.ActionFactory = factory;
        var notify = _loop.Front.RequestNotify;
        _loop.Front.RequestNotify = status =>
        {
            // The front tells of the indicator within Send, after the factory made the action.
            if (status == NetFront.Status.eStartRequest && _sent.Count > 0)
            {
                _sent[^1].ShowLoading = true;
            }

            notify?.Invoke(status);
        };
        Timers = Services.Fresh<TimeTaskRunner>();
        DataTimers.Override = Timers;
    }

    public TimeTaskRunner Timers { get; }

    public IReadOnlyList<Request> Sent => _sent;

    public IEnumerable<ActionType> Ids => _sent.Select(s => s.Id);

    public FakePeer Peer => _loop.Peer;

    /// <summary>One frame of <paramref name="milliseconds"/> on the runner.</summary>
    public void Advance(uint milliseconds) => Timers.OnTick(0, milliseconds);

    public void Clear() => _sent.Clear();

    public void Dispose()
    {
        DataTimers.Override = null;
        NetFront.ActionFactory = null;
        _loop.Dispose();
    }

    public sealed class Request(GameAction action)
    {
        public GameAction Action { get; } = action;

        public ActionType Id => (ActionType)Action.ActionId;

        public bool ShowLoading { get; set; }

        /// <summary>The parameters in the order they go on the wire, as plain values.</summary>
        public IEnumerable<KeyValuePair<string, object?>> Parameters =>
            ((BaseAction)Action).Post_Param is { IsObject: true } p
                ? p.Entries.Select(e => KeyValuePair.Create(e.Key, Plain(e.Value)))
                : [];

        private static object? Plain(JsonData value) => value switch
        {
            { IsInt: true } => value.GetInt(),
            { IsLong: true } => value.GetLong(),
            { IsBoolean: true } => value.GetBool(),
            { IsString: true } => value.GetString(),
            { IsReal: true } => value.GetDouble(),
            _ => value.ToString(),
        };
    }

    private sealed class RecordingFactory(List<Request> sent) : IActionFactory
    {
        private readonly NetActionFactory _inner = new();

        public GameAction Create(ActionType actionId)
        {
            var action = _inner.Create(actionId);
            sent.Add(new Request(action));
            return action;
        }
    }
}
