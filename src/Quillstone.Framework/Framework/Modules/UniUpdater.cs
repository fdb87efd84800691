namespace Quillstone.Framework;

/// <summary>Fans the frame and application callbacks out as events, and runs actions queued from any thread on the main one.</summary>
/// <remarks>The argument objects are shared and overwritten at every raise; handlers must not keep them.</remarks>
public sealed class UniUpdater : Singleton<UniUpdater>
{
    readonly BoolEventArgs m_boolArgs = new(true);
    readonly UpdateEventArgs m_updateArgs = new(0, 0);
    readonly Queue<Action> UpdateQueue = new();

    public event EventHandler? Uni_OnApplicationQuit;
    public event EventHandler<BoolEventArgs>? Uni_OnApplicationPause;
    public event EventHandler<BoolEventArgs>? Uni_OnApplicationFocus;
    public event EventHandler<UpdateEventArgs>? Uni_Update;
    public event EventHandler<UpdateEventArgs>? Uni_LateUpdate;
    public event EventHandler<UpdateEventArgs>? Uni_FixedUpdate;
    public event EventHandler? Uni_OnGUI;
    public event EventHandler? Uni_OnDrawGizmos;

    /// <summary>Queues the action for the next <see cref="Update"/>. Callable from any thread.</summary>
    public void ExecuteUpdateAction(Action? action)
    {
        if (action == null)
            return;
        lock (UpdateQueue)
            UpdateQueue.Enqueue(action);
    }

    /// <summary>Raises <see cref="Uni_Update"/>, then runs the queued actions. Those behind one that throws wait a frame.</summary>
    public void Update(float elapseSeconds, float realElapseSeconds)
    {
        Uni_Update?.Invoke(this, Times(elapseSeconds, realElapseSeconds));
        lock (UpdateQueue)
        {
            // Counted first: what these actions queue belongs to the next frame.
            for (int due = UpdateQueue.Count; due > 0 && UpdateQueue.TryDequeue(out var action); due--)
                action();
        }
    }

    public void FixedUpdate(float elapseSeconds, float realElapseSeconds) =>
        Uni_FixedUpdate?.Invoke(this, Times(elapseSeconds, realElapseSeconds));

    public void LateUpdate(float elapseSeconds, float realElapseSeconds) =>
        Uni_LateUpdate?.Invoke(this, Times(elapseSeconds, realElapseSeconds));

    public void OnGUI() => Uni_OnGUI?.Invoke(this, EventArgs.Empty);

    public void OnDrawGizmos() => Uni_OnDrawGizmos?.Invoke(this, EventArgs.Empty);

    public void OnApplicationPause(bool pauseStatus) => Uni_OnApplicationPause?.Invoke(this, Flag(pauseStatus));

    public void OnApplicationFocus(bool focusStatus) => Uni_OnApplicationFocus?.Invoke(this, Flag(focusStatus));

    public void OnApplicationQuit() => Uni_OnApplicationQuit?.Invoke(this, EventArgs.Empty);

    UpdateEventArgs Times(float elapseSeconds, float realElapseSeconds)
    {
        m_updateArgs.DeltaTime = elapseSeconds;
        m_updateArgs.UnscaledDeltaTime = realElapseSeconds;
        return m_updateArgs;
    }

    BoolEventArgs Flag(bool value)
    {
        m_boolArgs.IsTrue = value;
        return m_boolArgs;
    }
}
