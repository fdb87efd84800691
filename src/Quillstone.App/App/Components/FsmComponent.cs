/*
 * Passes the creation, lookup and destruction of state machines to the FSM module. A missing
 * module is logged as fatal here, not as an ordinary error. ProcedureComponent takes the same
 * module from FrameworkBoot directly and does not go through this facade.
 */
namespace Quillstone.App;

/// <summary>The app's state machines; see <see cref="IFsmManager"/>.</summary>
public sealed class FsmComponent() : FrameworkComponent<FsmComponent, IFsmManager>("FSM manager is invalid.", isFatal: true)
{
    public int Count => Module.Count;

    public bool HasFsm<T>(string? name = null) where T : class => Module.HasFsm<T>(name);
    public bool HasFsm(Type ownerType, string? name = null) => Module.HasFsm(ownerType, name);
    public IFsm<T>? GetFsm<T>(string? name = null) where T : class => Module.GetFsm<T>(name);
    /// <summary>
    /// The Type overloads serve callers that know the owner's class only at run time, and return
    /// the untyped FsmBase.
    /// </summary>
    public FsmBase? GetFsm(Type ownerType, string? name = null) => Module.GetFsm(ownerType, name);
    public FsmBase[] GetAllFsms() => Module.GetAllFsms();
    public void GetAllFsms(List<FsmBase> results) => Module.GetAllFsms(results);
    public bool DestroyFsm<T>(string? name = null) where T : class => Module.DestroyFsm<T>(name);
    public bool DestroyFsm(Type ownerType, string? name = null) => Module.DestroyFsm(ownerType, name);
    public bool DestroyFsm<T>(IFsm<T> fsm) where T : class => Module.DestroyFsm(fsm);
    public bool DestroyFsm(FsmBase fsm) => Module.DestroyFsm(fsm);
    /// <summary>
    /// States can be listed one after another or passed as one list; each must be a state for the
    /// same owner type T.
    /// </summary>
    public IFsm<T> CreateFsm<T>(T owner, params IReadOnlyList<FsmState<T>> states) where T : class => Module.CreateFsm(owner, states);

    public IFsm<T> CreateFsm<T>(string? name, T owner, params IReadOnlyList<FsmState<T>> states) where T : class =>
        Module.CreateFsm(name, owner, states);
}
