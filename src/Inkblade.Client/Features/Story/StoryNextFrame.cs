using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Log;

namespace Inkblade.Client.Features.Story;

/// <summary>
/// Callbacks run once on the next frame tick, the most recently scheduled first, so that lines
/// handed over together are appended in reverse order. Stands in until the action-node runner exists.
/// </summary>
internal sealed class StoryNextFrame
{
    public static readonly StoryNextFrame Shared = new(hookToTick: true);

    private readonly List<Action> _pending = new();
    private readonly bool _hookToTick;
    private GameTick? _hookedTo;

    /// <param name="hookToTick">False for a queue that its owner drives through <see cref="RunPending"/>.</param>
    public StoryNextFrame(bool hookToTick) => _hookToTick = hookToTick;

    public int PendingCount => _pending.Count;

    public void Schedule(Action callback)
    {
        _pending.Add(callback);
        if (_hookToTick)
        {
            Hook();
        }
    }

    /// <summary>Runs what was scheduled before this call; what the callbacks schedule waits for the next run.</summary>
    public void RunPending()
    {
        if (_pending.Count == 0)
        {
            return;
        }

        var batch = _pending.ToArray();
        _pending.Clear();
        for (var i = batch.Length - 1; i >= 0; i--)
        {
            try
            {
                batch[i]();
            }
            catch (Exception e)
            {
                LogUtil.LogError("Next-frame callback failed:\n" + e);
            }
        }
    }

    private void Hook()
    {
        // Follow the current application's tick: a new loop brings a new one.
        var tick = GameApplication.Tick;
        if (tick == null || ReferenceEquals(tick, _hookedTo))
        {
            return;
        }

        _hookedTo = tick;
        tick.RegisterTick(OnTick);
    }

    private void OnTick(uint time, uint deltaTime) => RunPending();
}
