namespace Inkblade.Client.Util.Fsm;

/// <summary>A condition backed by a function; without one it never holds.</summary>
public class FSMCondition<T> : IFSMCondition<T>
{
    public FSMConditionFunc<T>? ConditionFunc;

    public FSMCondition(FSMConditionFunc<T>? conditionFunc = null) => ConditionFunc = conditionFunc;

    public virtual bool CheckConition(uint deltaTime, T entity) => ConditionFunc?.Invoke(deltaTime, entity) ?? false;

    public virtual void Reset()
    {
    }

    public virtual void Dispose() => ConditionFunc = null;
}
