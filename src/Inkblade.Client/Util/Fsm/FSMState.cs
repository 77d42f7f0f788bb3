namespace Inkblade.Client.Util.Fsm;

/// <summary>A numbered state; subclasses do the work. The base never marks itself as executing.</summary>
public class FSMState<T> : IFSMState<T>
{
    public FSMState(int state = 0) => State = state;

    public virtual int State { get; set; }

    public virtual bool Executing { get; set; }

    public virtual void Enter(T entity) => UtilLog.Trace($"state:{State} enter");

    public virtual void Execute(uint deltaTime, T entity) => UtilLog.Trace($"state:{State} running");

    public virtual void Exit(T entity) => UtilLog.Trace($"state:{State} exit");

    public virtual void Dispose()
    {
    }
}
