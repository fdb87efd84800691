/*
 * Runs one state machine: state objects keyed by their class, at most one of them current, and
 * named data that they share. Create takes a machine from ReferencePool and initialises its
 * states, Start enters the first one, ChangeState moves between them and Update drives the current
 * one. Shutdown releases the object to the pool, and Clear gives the states their last calls. From
 * then on a null owner marks the machine as destroyed, and the object may come back as another
 * machine.
 */
namespace Quillstone.Framework;

sealed class Fsm<T> : FsmBase, IFsm<T>, IReference where T : class
{
    readonly Dictionary<Type, FsmState<T>> m_States = [];
    readonly Dictionary<string, Variable?> m_Datas = [];
    T? m_Owner;
    float m_CurrentStateTime;

    public T Owner => m_Owner ?? throw new FrameworkException("FSM owner is invalid.");
    public FsmState<T>? CurrentState { get; private set; }
    public FsmState<T>? LastState { get; private set; }
    public override Type OwnerType => typeof(T);
    public override int FsmStateCount => m_States.Count;
    public override bool IsRunning => CurrentState != null;
    public override bool IsDestroyed => m_Owner == null;
    public override string? CurrentStateName => CurrentState?.GetType().FullName;
    public override float CurrentStateTime => m_CurrentStateTime;

    public static Fsm<T> Create(string? name, T owner, IReadOnlyList<FsmState<T>> states)
    {
        if (owner == null)
            throw new FrameworkException("FSM owner is invalid.");
        if (states is not [_, ..] || states.Any(state => state == null))
            throw new FrameworkException("FSM states is invalid.");
        // Without a repeated class FirstOrDefault gives a default pair, whose null Key fails the
        // pattern. States of classes A, B, A count as A 2 and B 1, and throw for A.
        if (states.CountBy(state => state.GetType()).FirstOrDefault(group => group.Value > 1).Key is { } repeated)
            throw new FrameworkException($"FSM '{new TypeNamePair(typeof(T), name)}' state '{repeated}' is already exist.");

        var fsm = ReferencePool.Acquire<Fsm<T>>();
        (fsm.Name, fsm.m_Owner) = (name ?? "", owner);
        foreach (var state in states)
        {
            fsm.m_States.Add(state.GetType(), state);
            // States are added and initialised one by one, so an OnInit cannot find the states
            // that come later in the list.
            state.OnInit(fsm);
        }
        return fsm;
    }

    public void Start<TState>() where TState : FsmState<T> => Start(typeof(TState));

    public void Start(Type stateType)
    {
        if (IsRunning)
            throw new FrameworkException("FSM is running, can not start again.");
        Enter(GetState(stateType)
            ?? throw new FrameworkException($"FSM '{FullName}' can not start state '{stateType.FullName}' which is not exist."));
    }

    public void ChangeState<TState>() where TState : FsmState<T> => ChangeState(typeof(TState));

    public void ChangeState(Type stateType)
    {
        var next = GetState(stateType);
        if (CurrentState == null)
            throw new FrameworkException("Current state is invalid.");
        if (next == null)
            throw new FrameworkException($"FSM '{FullName}' can not change state to '{stateType.FullName}' which is not exist.");
        // Both checks are done by now, so a refused change leaves the machine as it was. OnLeave
        // still sees its own state as CurrentState, with its full time.
        CurrentState.OnLeave(this, isShutdown: false);
        LastState = CurrentState;
        Enter(next);
    }

    public bool HasState<TState>() where TState : FsmState<T> => HasState(typeof(TState));
    public bool HasState(Type stateType) => GetState(stateType) != null;
    public TState? GetState<TState>() where TState : FsmState<T> => (TState?)GetState(typeof(TState));

    public FsmState<T>? GetState(Type stateType)
    {
        if (stateType == null)
            throw new FrameworkException("State type is invalid.");
        if (!stateType.IsAssignableTo(typeof(FsmState<T>)))
            throw new FrameworkException($"State type '{stateType.FullName}' is invalid.");
        // The lookup is by exact class: a base class of a registered state passes the check above
        // but finds null.
        return m_States.GetValueOrDefault(stateType);
    }

    public FsmState<T>[] GetAllStates() => [.. m_States.Values];
    public void GetAllStates(List<FsmState<T>> results) => results.Refill(m_States.Values);

    public bool HasData(string name) => m_Datas.ContainsKey(Checked(name));
    public TData? GetData<TData>(string name) where TData : Variable => (TData?)GetData(name);
    public Variable? GetData(string name) => m_Datas.GetValueOrDefault(Checked(name));
    /// <summary>
    /// The cast selects the overload below; without it the call would bind to this method again and
    /// never end.
    /// </summary>
    public void SetData<TData>(string name, TData? data) where TData : Variable => SetData(name, (Variable?)data);
    public void SetData(string name, Variable? data) => m_Datas[Checked(name)] = data;
    public bool RemoveData(string name) => m_Datas.Remove(Checked(name));

    void IReference.Clear()
    {
        // The states are called while owner, name and data are still in place, because OnLeave and
        // OnDestroy may read them.
        CurrentState?.OnLeave(this, isShutdown: true);
        foreach (var state in m_States.Values)
            state.OnDestroy(this);
        m_States.Clear();
        m_Datas.Clear();
        (Name, m_Owner, CurrentState, LastState, m_CurrentStateTime) = ("", null, null, null, 0);
    }

    internal override void Update(float elapseSeconds, float realElapseSeconds)
    {
        if (CurrentState == null)
            return;
        // Added before OnUpdate, so two updates of 0.5 after entering show the state 0.5 and then
        // 1.0.
        m_CurrentStateTime += elapseSeconds;
        CurrentState.OnUpdate(this, elapseSeconds, realElapseSeconds);
    }

    internal override void Shutdown() => ReferencePool.Release(this);

    static string Checked(string name) => string.IsNullOrEmpty(name) ? throw new FrameworkException("Data name is invalid.") : name;

    void Enter(FsmState<T> state)
    {
        // Time and state are set before OnEnter, which may itself change state; set afterwards,
        // they would overwrite the result of that nested change.
        m_CurrentStateTime = 0;
        CurrentState = state;
        state.OnEnter(this);
    }
}
