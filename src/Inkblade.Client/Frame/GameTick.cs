using Inkblade.Engine.Loop;

namespace Inkblade.Client.Frame;

/// <summary>
/// Turns the engine's frame and fixed-step callbacks into calls of tick actions with a time and a
/// delta in milliseconds. Registrations made during a pass take effect at the end of that pass,
/// additions before removals. Exceptions are not caught: a throwing action ends the pass.
/// </summary>
public sealed class GameTick : Manager, Util.Fsm.IFrameTick
{
    private readonly List<Action<uint, uint>> mUpdateActions = new(32);
    private readonly List<Action<uint, uint>> mFixUpdateActions = new(4);
    private readonly List<Action<uint, uint>> mNeedAdd = new(4);
    private readonly List<Action<uint, uint>> mNeedRemove = new(4);
    private readonly List<Action<uint, uint>> mNeedAddF = new(4);
    private readonly List<Action<uint, uint>> mNeedRemoveF = new(4);

    /// <summary>Queues <paramref name="tick"/> unless an equal one (same target and method) is active or queued.</summary>
    public void RegisterTick(Action<uint, uint> tick) => Register(tick, mUpdateActions, mNeedAdd);

    public void UnRegisterTick(Action<uint, uint> tick) => mNeedRemove.Add(tick);

    public void RegisterFixTick(Action<uint, uint> action) => Register(action, mFixUpdateActions, mNeedAddF);

    public void UnRegisterFixTick(Action<uint, uint> action) => mNeedRemoveF.Add(action);

    protected override void Update()
    {
        Pass(mUpdateActions, mNeedAdd, mNeedRemove, Time.DeltaTime);
    }

    protected override void FixedUpdate()
    {
        Pass(mFixUpdateActions, mNeedAddF, mNeedRemoveF, Time.FixedDeltaTime);
    }

    private static void Register(Action<uint, uint> action, List<Action<uint, uint>> active, List<Action<uint, uint>> needAdd)
    {
        if (active.Contains(action) || needAdd.Contains(action))
        {
            return;
        }

        needAdd.Add(action);
    }

    private static void Pass(List<Action<uint, uint>> active, List<Action<uint, uint>> needAdd, List<Action<uint, uint>> needRemove, float deltaSeconds)
    {
        var time = (uint)(Time.TimeSinceStart * 1000f);
        var delta = (uint)(deltaSeconds * 1000f);
        // The list does not change during the walk: registrations are only queued.
        for (var i = 0; i < active.Count; i++)
        {
            active[i](time, delta);
        }

        if (needAdd.Count > 0)
        {
            active.AddRange(needAdd);
            needAdd.Clear();
        }

        if (needRemove.Count > 0)
        {
            foreach (var action in needRemove)
            {
                active.Remove(action);
            }

            needRemove.Clear();
        }
    }
}
