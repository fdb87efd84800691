/*
 * Runs the application's phases as one state machine owned by the procedure manager itself.
 * Initialize has the given IFsmManager create the machine from the procedures, StartProcedure
 * enters the first, and procedures move on through their inherited ChangeState. The FSM manager
 * also updates the machine, so this class has no Update of its own.
 */
namespace Quillstone.Framework;

/// <summary>A phase of the application: a state of the procedure machine.</summary>
public abstract class ProcedureBase : FsmState<IProcedureManager>;

/// <summary>The state machine of the application's phases. Everything else throws until <see cref="Initialize"/> has run.</summary>
public interface IProcedureManager
{
    ProcedureBase? CurrentProcedure { get; }

    /// <summary>The class given to <see cref="StartProcedure(Type)"/>.</summary>
    Type? EntranceProcedureType { get; }

    float CurrentProcedureTime { get; }

    void Initialize(IFsmManager fsmManager, params ProcedureBase[] procedures);
    void StartProcedure<T>() where T : ProcedureBase;
    void StartProcedure(Type procedureType);
    bool HasProcedure<T>() where T : ProcedureBase;
    bool HasProcedure(Type procedureType);
    T? GetProcedure<T>() where T : ProcedureBase;
    ProcedureBase? GetProcedure(Type procedureType);
}

sealed class ProcedureManager : QuillStoneFrameworkModule, IProcedureManager
{
    IFsmManager? m_FsmManager;
    IFsm<IProcedureManager>? m_ProcedureFsm;
    Type? m_EntranceProcedureType;

    public override int Priority => 80;
    public ProcedureBase? CurrentProcedure => (ProcedureBase?)Machine.CurrentState;
    /// <summary>
    /// Tests the machine and not the field, since a null field is a valid answer between Initialize
    /// and the start.
    /// </summary>
    public Type? EntranceProcedureType => m_ProcedureFsm == null ? throw NotInitialized() : m_EntranceProcedureType;
    public float CurrentProcedureTime => Machine.CurrentStateTime;

    IFsm<IProcedureManager> Machine => m_ProcedureFsm ?? throw NotInitialized();

    public void Initialize(IFsmManager fsmManager, params ProcedureBase[] procedures)
    {
        m_FsmManager = fsmManager ?? throw new FrameworkException("FSM manager is invalid.");
        // The machine is unnamed and keyed by IProcedureManager, so a second Initialize on the
        // same FsmManager throws unless Shutdown came between. An empty procedure list throws too.
        m_ProcedureFsm = fsmManager.CreateFsm<IProcedureManager>(this, procedures);
    }

    public override void Shutdown()
    {
        // The fields are cleared last, so procedures can still use this manager in OnLeave and
        // OnDestroy.
        if (m_ProcedureFsm != null)
            m_FsmManager?.DestroyFsm(m_ProcedureFsm);
        (m_FsmManager, m_ProcedureFsm) = (null, null);
    }

    public void StartProcedure<T>() where T : ProcedureBase => Machine.Start<T>();
    /// <summary>
    /// The type is stored before the start, so the first procedure can already read
    /// EntranceProcedureType in its OnEnter.
    /// </summary>
    public void StartProcedure(Type procedureType) => Machine.Start(m_EntranceProcedureType = procedureType);
    public bool HasProcedure<T>() where T : ProcedureBase => Machine.HasState<T>();
    public bool HasProcedure(Type procedureType) => Machine.HasState(procedureType);
    public T? GetProcedure<T>() where T : ProcedureBase => Machine.GetState<T>();
    public ProcedureBase? GetProcedure(Type procedureType) => (ProcedureBase?)Machine.GetState(procedureType);

    static FrameworkException NotInitialized() => new("You must initialize procedure first.");
}
