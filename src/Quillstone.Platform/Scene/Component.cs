using System.Collections;

namespace Quillstone.Platform;

/// <summary>
/// Behaviour attached to a scene object. Templates set, and clones copy, its public fields and whatever is marked
/// <see cref="TemplatedAttribute"/>. Constructors must not touch the scene: that starts in <see cref="OnCreate"/>.
/// </summary>
public abstract class Component : EngineObject
{
    bool enabled = true;
    bool started;

    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    /// <summary>The scene object's name.</summary>
    public sealed override string Name
    {
        get => SceneObject.Name;
        set => SceneObject.Name = value;
    }

    [Templated]
    public bool Enabled
    {
        get => enabled;
        set
        {
            enabled = value;
            Refresh();
        }
    }

    /// <summary>Enabled, on an object that is active in a scene.</summary>
    public bool IsActive { get; private set; }

    internal bool IsCreated { get; private set; }

    /// <summary>The per-frame callbacks in whose lists this component stands.</summary>
    internal Callback Listed { get; set; }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>
    /// Runs the routine's first step at once and the later ones as it asks; see <see cref="Wait"/>. It ends early when
    /// this component is destroyed or its object is deactivated.
    /// </summary>
    public Routine StartRoutine(IEnumerator steps) => Routine.Start(this, steps);

    /// <summary>Once, when the object is first active, even if this component is disabled.</summary>
    protected virtual void OnCreate() { }

    protected virtual void OnEnable() { }

    /// <summary>Once, before the first update.</summary>
    protected virtual void OnStart() { }

    protected virtual void OnFixedUpdate() { }

    protected virtual void OnUpdate() { }

    protected virtual void OnLateUpdate() { }

    /// <summary>Draws immediate-mode controls above everything else.</summary>
    protected virtual void OnGui() { }

    /// <summary>The transform's rectangle has changed.</summary>
    protected virtual void OnResize() { }

    protected virtual void OnDisable() { }

    /// <summary>Only after <see cref="OnCreate"/>.</summary>
    protected virtual void OnDestroy() { }

    protected virtual void OnPause(bool paused) { }

    protected virtual void OnFocus(bool focused) { }

    protected virtual void OnQuit() { }

    /// <summary>Catches up with the enabled flag and with the object's activity.</summary>
    internal void Refresh()
    {
        if (SceneObject is null)
            return;
        if (!IsCreated && SceneObject.IsActive && !IsBeingDestroyed)
        {
            IsCreated = true;
            Call(Callback.Create);
        }
        var active = enabled && SceneObject.IsActive && !IsBeingDestroyed;
        if (active == IsActive)
            return;
        IsActive = active;
        Renderer.Invalidate();
        if (active)
            ComponentLoop.Enlist(this, started);
        Call(active ? Callback.Enable : Callback.Disable);
    }

    internal void Call(Callback callback)
    {
        try
        {
            Dispatch(callback);
        }
        catch (Exception error)
        {
            PlatformLog.Exception(error);
        }
    }

    void Dispatch(Callback callback)
    {
        switch (callback)
        {
            case Callback.Start when !started: started = true; OnStart(); break;
            case Callback.FixedUpdate when started: OnFixedUpdate(); break;
            case Callback.Update when started: OnUpdate(); break;
            case Callback.LateUpdate when started: OnLateUpdate(); break;
            case Callback.Gui when started: OnGui(); break;
            case Callback.Create: OnCreate(); break;
            case Callback.Enable: OnEnable(); break;
            case Callback.Resize: OnResize(); break;
            case Callback.Disable: OnDisable(); break;
            case Callback.Destroy: OnDestroy(); break;
            case Callback.Pause: OnPause(Engine.IsPaused); break;
            case Callback.Focus: OnFocus(Engine.HasFocus); break;
            case Callback.Quit: OnQuit(); break;
        }
    }

    private protected override void TearDown()
    {
        Refresh();
        if (IsCreated)
            Call(Callback.Destroy);
        SceneObject.Detach(this);
    }
}

/// <summary>Lets templates set, and clones copy, a property or a field that is not public.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class TemplatedAttribute : Attribute;
