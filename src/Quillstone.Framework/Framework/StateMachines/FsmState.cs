namespace Quillstone.Framework;

/// <summary>A state of a machine whose owner is a <typeparamref name="T"/>. A machine has one object of each state class.</summary>
public abstract class FsmState<T> where T : class
{
    /// <summary>Runs once, when the machine is created.</summary>
    public virtual void OnInit(IFsm<T> fsm) { }

    public virtual void OnEnter(IFsm<T> fsm) { }

    public virtual void OnUpdate(IFsm<T> fsm, float elapseSeconds, float realElapseSeconds) { }

    /// <param name="isShutdown">True when the state is left because the machine is being destroyed.</param>
    public virtual void OnLeave(IFsm<T> fsm, bool isShutdown) { }

    /// <summary>Runs once, when the machine is destroyed.</summary>
    public virtual void OnDestroy(IFsm<T> fsm) { }

    protected void ChangeState<TState>(IFsm<T> fsm) where TState : FsmState<T> => ChangeState(fsm, typeof(TState));

    /// <summary>Leaves the current state and enters the new one before returning.</summary>
    protected void ChangeState(IFsm<T> fsm, Type stateType) =>
        (fsm as Fsm<T> ?? throw new FrameworkException("FSM is invalid.")).ChangeState(stateType);
}
