/*
 * Registers state machines under the pair of owner type and name. CreateFsm refuses a key in use,
 * builds the machine with Fsm<T>.Create and adds it; the destroy methods and Shutdown all end in
 * Destroy, which takes the key out and shuts the machine down. Update works on a copy of the
 * registry, so that states may create and destroy machines while it runs.
 */
namespace Quillstone.Framework;

/// <summary>Keeps state machines by owner type and optional name, and updates their current states every frame.</summary>
public interface IFsmManager
{
    int Count { get; }

    bool HasFsm<T>(string? name = null) where T : class;
    bool HasFsm(Type ownerType, string? name = null);
    IFsm<T>? GetFsm<T>(string? name = null) where T : class;
    FsmBase? GetFsm(Type ownerType, string? name = null);
    FsmBase[] GetAllFsms();
    void GetAllFsms(List<FsmBase> results);
    IFsm<T> CreateFsm<T>(T owner, params IReadOnlyList<FsmState<T>> states) where T : class;
    IFsm<T> CreateFsm<T>(string? name, T owner, params IReadOnlyList<FsmState<T>> states) where T : class;
    bool DestroyFsm<T>(string? name = null) where T : class;
    bool DestroyFsm(Type ownerType, string? name = null);
    bool DestroyFsm<T>(IFsm<T> fsm) where T : class;
    bool DestroyFsm(FsmBase fsm);
}

sealed class FsmManager : QuillStoneFrameworkModule, IFsmManager
{
    readonly Dictionary<TypeNamePair, FsmBase> m_Fsms = [];
    /// <summary>
    /// The machines of the latest update pass; null marks one destroyed since the copy was made.
    /// </summary>
    readonly List<FsmBase?> m_TempFsms = [];

    public override int Priority => 90;
    public override bool NeedUpdate => true;
    public int Count => m_Fsms.Count;

    public override void Update(float elapseSeconds, float realElapseSeconds)
    {
        m_TempFsms.Clear();
        m_TempFsms.AddRange(m_Fsms.Values);
        // Indexed because Destroy may write to the list during the pass, which would make a
        // foreach throw. If A destroys B while A, B, C are updated, B's slot is null and C still
        // gets its turn.
        for (int i = 0; i < m_TempFsms.Count; i++)
            m_TempFsms[i]?.Update(elapseSeconds, realElapseSeconds);
    }

    public override void Shutdown()
    {
        // Copied keys let a state's OnDestroy destroy further machines; for a key already gone,
        // Destroy returns false.
        foreach (var key in m_Fsms.Keys.ToArray())
            Destroy(key);
        m_TempFsms.Clear();
    }

    public bool HasFsm<T>(string? name = null) where T : class => HasFsm(typeof(T), name);
    public bool HasFsm(Type ownerType, string? name = null) => m_Fsms.ContainsKey(KeyOf(ownerType, name));
    public IFsm<T>? GetFsm<T>(string? name = null) where T : class => (IFsm<T>?)GetFsm(typeof(T), name);
    public FsmBase? GetFsm(Type ownerType, string? name = null) => m_Fsms.GetValueOrDefault(KeyOf(ownerType, name));
    public FsmBase[] GetAllFsms() => [.. m_Fsms.Values];
    public void GetAllFsms(List<FsmBase> results) => results.Refill(m_Fsms.Values);

    public IFsm<T> CreateFsm<T>(T owner, params IReadOnlyList<FsmState<T>> states) where T : class => CreateFsm("", owner, states);

    public IFsm<T> CreateFsm<T>(string? name, T owner, params IReadOnlyList<FsmState<T>> states) where T : class
    {
        var key = KeyOf(typeof(T), name);
        if (m_Fsms.ContainsKey(key))
            throw new FrameworkException($"Already exist FSM '{key}'.");
        // Registered only after Create succeeds, so a failure leaves no entry, and GetFsm does not
        // find the machine during its states' OnInit.
        var fsm = Fsm<T>.Create(name, owner, states);
        m_Fsms.Add(key, fsm);
        return fsm;
    }

    public bool DestroyFsm<T>(string? name = null) where T : class => DestroyFsm(typeof(T), name);
    public bool DestroyFsm(Type ownerType, string? name = null) => Destroy(KeyOf(ownerType, name));
    /// <summary>
    /// The cast leads to the overload below, which refuses null; uncast, the method would call
    /// itself.
    /// </summary>
    public bool DestroyFsm<T>(IFsm<T> fsm) where T : class => DestroyFsm((FsmBase)fsm);

    public bool DestroyFsm(FsmBase fsm)
    {
        if (fsm == null)
            throw new FrameworkException("FSM is invalid.");
        // A destroyed machine has lost its name, and would otherwise stand for the owner's unnamed one.
        return !fsm.IsDestroyed && DestroyFsm(fsm.OwnerType, fsm.Name);
    }

    static TypeNamePair KeyOf(Type ownerType, string? name) =>
        new(ownerType ?? throw new FrameworkException("Owner type is invalid."), name);

    bool Destroy(TypeNamePair key)
    {
        // The key goes first, because Shutdown runs state code: a nested destroy of the same key
        // then returns false and does not shut the machine down twice.
        if (!m_Fsms.Remove(key, out var fsm))
            return false;
        // The pooled object may come back as a new machine within this pass; that one waits for the next frame.
        if (m_TempFsms.IndexOf(fsm) is var turn and >= 0)
            m_TempFsms[turn] = null;
        fsm.Shutdown();
        return true;
    }
}
