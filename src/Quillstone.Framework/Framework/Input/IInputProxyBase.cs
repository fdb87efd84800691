namespace Quillstone.Framework;

/// <summary>Base of the proxies that turn raw input into dispatched events.</summary>
public abstract class IInputProxyBase
{
    /// <summary>While false, no proxy dispatches anything. Registrations still work.</summary>
    public static bool IsActive { get; set; } = true;

    public static T GetEvent<T>(string eventKey) where T : IInputEventBase, new()
    {
        var inputEvent = HeapObjectPool<T>.GetObject();
        inputEvent.EventKey = eventKey;
        return inputEvent;
    }
}
