/*
 * Declares the contracts through which FSM drives states, conditions and translations, whatever
 * their classes.
 */
namespace Inkblade.Client.Util.Fsm;

public delegate bool FSMConditionFunc<in T>(uint deltaTime, T entity);

public interface IFSMState<T>
{
    int State { get; set; }

    bool Executing { get; set; }

    void Enter(T entity);

    void Execute(uint deltaTime, T entity);

    void Exit(T entity);

    /// <summary>
    /// Can run more than once: from a translation leading here, then from the machine itself.
    /// </summary>
    void Dispose();
}

public interface IFSMCondition<T>
{
    bool CheckConition(uint deltaTime, T entity);

    void Reset();

    void Dispose();
}

public interface IFSMTranslation<T>
{
    string? Name { get; set; }

    IFSMState<T>? ToState { get; set; }

    IFSMCondition<T>? Condition { get; set; }

    void Dispose();
}
