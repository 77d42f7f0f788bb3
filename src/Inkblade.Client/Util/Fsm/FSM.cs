/*
 * Drives a state machine from a frame tick. AddState and AddTranslation fill its tables, and Start
 * sets the entity and first state and registers Tick. Tick enters the current state if it is not
 * executing, runs it and checks its translations in the order they were added. ChangeState
 * switches state on request. Pause and Stop end the ticking, and Dispose releases states and
 * translations.
 */
namespace Inkblade.Client.Util.Fsm;

/// <summary>
/// Runs the current state on the frame tick and follows the first translation whose condition holds.
/// A state without translations is neither entered nor executed.
/// </summary>
public class FSM<T>
{
    public IFSMState<T>? CurrentState;
    public T? Entity;
    public uint RunTime;

    protected Dictionary<IFSMState<T>, List<IFSMTranslation<T>>>? mStateTranslationDic = new();
    protected List<IFSMState<T>>? mFSMStateSet = new();

    private readonly IFrameTick _frameTick;
    /// <summary>
    /// Created once, so Register and Unregister pass the same delegate.
    /// </summary>
    private readonly Action<uint, uint> _tick;
    private bool _registered;

    public FSM(IFrameTick frameTick)
    {
        _frameTick = frameTick;
        _tick = Tick;
    }

    /// <summary>
    /// Enter is not called here; the first tick with translations for this state does that.
    /// </summary>
    public virtual void Start(T entity, IFSMState<T> defalutState)
    {
        Entity = entity;
        CurrentState = defalutState;
        Register();
    }

    public void Stop()
    {
        CurrentState = null;
        Unregister();
    }

    /// <summary>
    /// Keeps CurrentState and RunTime, so Resume carries on from the same state.
    /// </summary>
    public void Pause() => Unregister();

    public void Resume() => Register();

    public void AddState(IFSMState<T> state)
    {
        if (mFSMStateSet != null && !mFSMStateSet.Contains(state))
        {
            mFSMStateSet.Add(state);
        }
    }

    /// <summary>
    /// With two states of the same number, the one added first is returned.
    /// </summary>
    public IFSMState<T>? GetStateByName(int name) => mFSMStateSet?.Find(s => s.State == name);

    public void ChangeState(int name) => ChangeState(GetStateByName(name));

    /// <summary>Leaves the current state at once; the new one is entered on a later tick.</summary>
    public void ChangeState(IFSMState<T>? state)
    {
        // An unknown number arrives here as null and leaves the current state running.
        if (state == null)
        {
            return;
        }

        ExitOld(CurrentState);
        CurrentState = state;
    }

    public void AddTranslation(IFSMState<T> fromState, IFSMTranslation<T> translation)
    {
        if (mStateTranslationDic == null)
        {
            return;
        }

        if (!mStateTranslationDic.TryGetValue(fromState, out var list))
        {
            list = new List<IFSMTranslation<T>>();
            mStateTranslationDic[fromState] = list;
        }

        list.Add(translation);
    }

    public void Tick(uint time, uint deltaTime)
    {
        RunTime += deltaTime;
        var current = CurrentState;
        if (current == null || Translations(current) is not { Count: > 0 } translations)
        {
            return;
        }

        // The machine only reads Executing, so a state that leaves it false gets Enter again on
        // the next tick.
        if (!current.Executing)
        {
            current.Enter(Entity!);
        }

        IFSMState<T>? old = null;
        foreach (var translation in translations)
        {
            current.Execute(deltaTime, Entity!);
            // The first condition that holds wins: if the first and second would both hold, the
            // second is not checked in this tick.
            if (translation.Condition?.CheckConition(deltaTime, Entity!) == true)
            {
                old = current;
                CurrentState = translation.ToState;
                break;
            }
        }

        // Exit runs after CurrentState has moved on, whereas ChangeState calls it before the
        // switch.
        if (old != null)
        {
            ExitOld(old);
        }
    }

    public void ExitOld(IFSMState<T>? oldState)
    {
        if (oldState == null)
        {
            return;
        }

        oldState.Exit(Entity!);
        // Resetting makes conditions that accumulate time, such as TimeCondition, start from zero
        // when the state is next active.
        foreach (var translation in Translations(oldState) ?? [])
        {
            translation.Condition?.Reset();
        }
    }

    /// <summary>Disposes translations and states; the machine does nothing on later ticks.</summary>
    public virtual void Dispose()
    {
        foreach (var list in mStateTranslationDic?.Values ?? Enumerable.Empty<List<IFSMTranslation<T>>>())
        {
            foreach (var translation in list)
            {
                translation.Dispose();
            }
        }

        foreach (var state in mFSMStateSet ?? [])
        {
            state.Dispose();
        }

        mStateTranslationDic = null;
        mFSMStateSet = null;
        CurrentState = null;
        Entity = default;
    }

    private List<IFSMTranslation<T>>? Translations(IFSMState<T> state) =>
        mStateTranslationDic != null && mStateTranslationDic.TryGetValue(state, out var list) ? list : null;

    private void Register()
    {
        // The flag makes repeated Start or Resume calls register only once.
        if (!_registered)
        {
            _registered = true;
            _frameTick.RegisterTick(_tick);
        }
    }

    private void Unregister()
    {
        if (_registered)
        {
            _registered = false;
            _frameTick.UnRegisterTick(_tick);
        }
    }
}
