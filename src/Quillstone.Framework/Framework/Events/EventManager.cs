namespace Quillstone.Framework;

/// <summary>The application's event bus. Handlers run on the main thread, in subscription order.</summary>
public interface IEventManager
{
    /// <summary>The number of ids that have a handler.</summary>
    int EventHandlerCount { get; }

    /// <summary>The number of queued events.</summary>
    int EventCount { get; }

    /// <inheritdoc cref="EventPool{T}.CurrentDispatch"/>
    long CurrentDispatch { get; }

    int Count(int id);
    bool Check(int id, EventHandler<AppEventArgs> handler);

    /// <summary>Throws when the handler is already subscribed to this id.</summary>
    void Subscribe(int id, EventHandler<AppEventArgs> handler);

    /// <summary>Throws when the handler is not subscribed to this id.</summary>
    void Unsubscribe(int id, EventHandler<AppEventArgs> handler);

    /// <summary>Sets the handler of events that have no subscriber.</summary>
    void SetDefaultHandler(EventHandler<AppEventArgs>? handler);

    /// <summary>Queues the event for the next update. Callable from any thread.</summary>
    void Fire(object? sender, AppEventArgs e);

    /// <summary>Dispatches the event before returning.</summary>
    void FireNow(object? sender, AppEventArgs e);
}

sealed class EventManager : QuillStoneFrameworkModule, IEventManager
{
    readonly EventPool<AppEventArgs> m_EventPool = new(EventPoolMode.AllowNoHandler | EventPoolMode.AllowMultiHandler);

    public override int Priority => 100;
    public override bool NeedUpdate => true;
    public int EventHandlerCount => m_EventPool.EventHandlerCount;
    public int EventCount => m_EventPool.EventCount;
    public long CurrentDispatch => m_EventPool.CurrentDispatch;

    public override void Update(float elapseSeconds, float realElapseSeconds) => m_EventPool.Update(elapseSeconds, realElapseSeconds);
    public override void Shutdown() => m_EventPool.Shutdown();
    public int Count(int id) => m_EventPool.Count(id);
    public bool Check(int id, EventHandler<AppEventArgs> handler) => m_EventPool.Check(id, handler);
    public void Subscribe(int id, EventHandler<AppEventArgs> handler) => m_EventPool.Subscribe(id, handler);
    public void Unsubscribe(int id, EventHandler<AppEventArgs> handler) => m_EventPool.Unsubscribe(id, handler);
    public void SetDefaultHandler(EventHandler<AppEventArgs>? handler) => m_EventPool.SetDefaultHandler(handler);
    public void Fire(object? sender, AppEventArgs e) => m_EventPool.Fire(sender, e);
    public void FireNow(object? sender, AppEventArgs e) => m_EventPool.FireNow(sender, e);
}
