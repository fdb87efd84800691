namespace Quillstone.Framework;

/// <summary>Receives input events of one class.</summary>
public delegate void InputEventHandle<T>(T inputEvent) where T : IInputEventBase;

/// <summary>Receives input events of any class, each with its key.</summary>
public delegate void InputEventCallBack(string eventType, IInputEventBase inputEvent);

/// <summary>Base of every input event. Listeners are found by the event's class and its key.</summary>
public abstract class IInputEventBase
{
    string? m_eventKey;

    /// <summary>Computed on first read unless it has been set.</summary>
    public string EventKey
    {
        get => m_eventKey ??= GetEventKey();
        set => m_eventKey = value;
    }

    public virtual void Reset() => m_eventKey = null;

    public virtual string Serialize() => JsonHelper.ToJson(this);

    /// <summary>Reads an event of this class from the text of <see cref="Serialize"/>.</summary>
    public IInputEventBase? Analysis(string data) => (IInputEventBase?)JsonHelper.FromJson(data, GetType());

    // The key under which InputManager files a listener that gives none.
    protected virtual string GetEventKey() => GetType().Name;
}

/// <summary>Base of the events that an <see cref="IInputOperationEventCreater"/> raises.</summary>
public abstract class IInputOperationEventBase : IInputEventBase;
