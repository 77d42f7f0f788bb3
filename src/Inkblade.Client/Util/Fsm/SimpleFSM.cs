/*
 * Lets callers build a machine from state numbers and functions, wrapping them in FSMState,
 * FSMCondition and FSMTranslation. Add states before the translations that use them, because
 * numbers are looked up at once.
 */
namespace Inkblade.Client.Util.Fsm;

/// <summary>A machine built from state numbers and condition functions.</summary>
public class SimpleFSM<T> : FSM<T>
{
    public SimpleFSM(IFrameTick frameTick)
        : base(frameTick)
    {
    }

    public void AddState(int state) => AddState(new FSMState<T>(state));

    /// <summary>Names the translation from-number + "2" + to-number; unknown numbers add nothing.</summary>
    public void AddTranslation(int fromState, int toState, FSMConditionFunc<T> func)
    {
        var from = GetStateByName(fromState);
        var to = GetStateByName(toState);
        if (from == null || to == null)
        {
            return;
        }

        // States 1 and 3 give the name "123".
        AddTranslation(from, new FSMTranslation<T>
        {
            Name = fromState + "2" + toState,
            Condition = new FSMCondition<T>(func),
            ToState = to,
        });
    }

    public void AddTranslation(int fromState, int toState, IFSMTranslation<T> translation)
    {
        // An unknown source number drops the translation; otherwise it is stored as passed.
        var from = GetStateByName(fromState);
        if (from != null)
        {
            AddTranslation(from, translation);
        }
    }
}
