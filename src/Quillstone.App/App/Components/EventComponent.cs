/*
 * Forwards subscriptions and events to the event module, keyed by an integer id that event classes
 * expose as EventId. Handlers receive the base AppEventArgs and cast it to the type that belongs
 * to the id.
 */
namespace Quillstone.App;

/// <summary>The app's event bus; see <see cref="IEventManager"/>.</summary>
public sealed class EventComponent() : FrameworkComponent<EventComponent, IEventManager>("Event manager is invalid.")
{
    public int EventHandlerCount => Module.EventHandlerCount;
    public int EventCount => Module.EventCount;

    public int Count(int id) => Module.Count(id);
    public bool Check(int id, EventHandler<AppEventArgs> handler) => Module.Check(id, handler);
    public void Subscribe(int id, EventHandler<AppEventArgs> handler) => Module.Subscribe(id, handler);
    public void Unsubscribe(int id, EventHandler<AppEventArgs> handler) => Module.Unsubscribe(id, handler);
    public void SetDefaultHandler(EventHandler<AppEventArgs>? handler) => Module.SetDefaultHandler(handler);
    public void Fire(object? sender, AppEventArgs e) => Module.Fire(sender, e);
    public void FireNow(object? sender, AppEventArgs e) => Module.FireNow(sender, e);

    /// <summary>For a handler that may not be subscribed, which <see cref="Unsubscribe"/> refuses.</summary>
    public void TryUnsubscribe(int id, EventHandler<AppEventArgs> handler)
    {
        // Check and Unsubscribe must get the same id and handler. That makes the call harmless to
        // repeat, as in clean-up at quit, where the subscription may already be gone.
        if (Check(id, handler))
            Unsubscribe(id, handler);
    }
}
