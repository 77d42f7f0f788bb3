using Inkblade.Client.Data;
using Inkblade.Client.Frame.Timers;
using Inkblade.Client.Tests.Frame;

namespace Inkblade.Client.Tests.Data;

/// <summary>Captures what the data layer sends and gives it a timer runner of its own, driven by hand.</summary>
public sealed class SentActions : IDisposable
{
    private readonly List<(ActionType Id, IReadOnlyList<KeyValuePair<string, object>> Parameters, bool ShowLoading)> _sent = new();

    public SentActions()
    {
        DataActions.Sender = (id, parameters, loading) => _sent.Add((id, parameters, loading));
        Timers = Services.Fresh<TimeTaskRunner>();
        DataTimers.Override = Timers;
    }

    public TimeTaskRunner Timers { get; }

    public IReadOnlyList<(ActionType Id, IReadOnlyList<KeyValuePair<string, object>> Parameters, bool ShowLoading)> Sent => _sent;

    public IEnumerable<ActionType> Ids => _sent.Select(s => s.Id);

    /// <summary>One frame of <paramref name="milliseconds"/> on the runner.</summary>
    public void Advance(uint milliseconds) => Timers.OnTick(0, milliseconds);

    public void Clear() => _sent.Clear();

    public void Dispose()
    {
        DataActions.Sender = null;
        DataTimers.Override = null;
    }
}
