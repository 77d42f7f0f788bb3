/*
 * Links a state to its successor through a condition; disposing the link also disposes the target
 * state and the condition.
 */
namespace Inkblade.Client.Util.Fsm;

public class FSMTranslation<T> : IFSMTranslation<T>
{
    public virtual string? Name { get; set; }

    public virtual IFSMState<T>? ToState { get; set; }

    public virtual IFSMCondition<T>? Condition { get; set; }

    public virtual void Dispose()
    {
        ToState?.Dispose();
        Condition?.Dispose();
        ToState = null;
        Condition = null;
    }
}
