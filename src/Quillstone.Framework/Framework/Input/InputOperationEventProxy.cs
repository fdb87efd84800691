/*
 * Polls the loaded creators once a frame for input to turn into events. Init subscribes Update to
 * the frame updater, Update calls the creators in load order, and DispatchInputOperationEvent
 * passes an event on to InputManager.
 */
namespace Quillstone.Framework;

/// <summary>Watches some input every frame and dispatches the events that it recognises.</summary>
public interface IInputOperationEventCreater
{
    void EventTriggerLogic();
}

/// <summary>Runs the loaded event creators every frame, once <see cref="Init"/> has been called.</summary>
public sealed class InputOperationEventProxy : IInputProxyBase
{
    static readonly List<IInputOperationEventCreater> s_creates = [];

    public static void Init() => UniUpdater.Instance.Uni_Update += Update;

    public static void Update(object? sender, UpdateEventArgs e)
    {
        // IsActive is read before each creator, so one that turns it off stops the rest in the
        // same frame.
        for (int i = 0; IsActive && i < s_creates.Count; i++)
            s_creates[i].EventTriggerLogic();
    }

    public static T LoadEventCreater<T>() where T : IInputOperationEventCreater, new()
    {
        // A loaded subclass of T counts as well.
        if (s_creates.Exists(creator => creator is T))
            throw new FrameworkException($"The event creator {typeof(T).Name} is already loaded.");
        var creator = new T();
        s_creates.Add(creator);
        return creator;
    }

    public static void UnLoadEventCreater<T>() where T : IInputOperationEventCreater => s_creates.RemoveAll(creator => creator is T);

    /// <summary>
    /// The name is that of the event's class, not its key.
    /// </summary>
    public static void DispatchInputOperationEvent(IInputOperationEventBase inputEvent, string eventName)
    {
        if (IsActive)
            InputManager.Dispatch(eventName, inputEvent);
    }
}
