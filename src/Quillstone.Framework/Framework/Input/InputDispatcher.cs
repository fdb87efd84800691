namespace Quillstone.Framework;

/// <summary>The dispatcher of one event class, for callers that know the class only by name.</summary>
public abstract class IInputDispatcher
{
    /// <summary>Sees every event of this dispatcher, after the other listeners.</summary>
    public InputEventCallBack? m_OnAllEventDispatch;

    /// <summary>Throws when the handler is already registered with this dispatcher, under whatever key.</summary>
    public abstract void AddListener(string eventKey, InputEventHandle<IInputEventBase> callBack);

    /// <summary>Throws when the handler is not registered.</summary>
    public abstract void RemoveListener(string eventKey, InputEventHandle<IInputEventBase> callBack);

    public abstract void Dispatch(IInputEventBase inputEvent);

    protected void AllEventDispatch(string eventName, IInputEventBase inputEvent)
    {
        try
        {
            m_OnAllEventDispatch?.Invoke(eventName, inputEvent);
        }
        catch (Exception error)
        {
            Log.Error($"AllEventDispatch name: {eventName} key: {inputEvent.EventKey} Exception:{error}");
        }
    }
}

/// <summary>Delivers an event to the listeners of its key, then of its class, then of everything. Their errors are logged.</summary>
public sealed class InputDispatcher<T> : IInputDispatcher where T : IInputEventBase
{
    readonly Dictionary<string, InputEventHandle<T>> m_Listeners = [];
    readonly Dictionary<InputEventHandle<IInputEventBase>, InputEventHandle<T>> m_ListenerHash = [];

    /// <summary>Raised for every event of the class.</summary>
    public event InputEventHandle<T>? OnEventDispatch;

    public void AddListener(string eventKey, InputEventHandle<T>? callBack) => Store(eventKey, ListenersOf(eventKey) + callBack);

    public void RemoveListener(string eventKey, InputEventHandle<T>? callBack) => Store(eventKey, ListenersOf(eventKey) - callBack);

    public override void AddListener(string eventKey, InputEventHandle<IInputEventBase> callBack)
    {
        InputEventHandle<T> typed = inputEvent => callBack(inputEvent);
        m_ListenerHash.Add(callBack, typed);
        AddListener(eventKey, typed);
    }

    public override void RemoveListener(string eventKey, InputEventHandle<IInputEventBase> callBack)
    {
        if (!m_ListenerHash.Remove(callBack, out var typed))
            throw new FrameworkException($"RemoveListener Exception: dont find Listener Hash ! eventKey: ->{eventKey}<-");
        RemoveListener(eventKey, typed);
    }

    public override void Dispatch(IInputEventBase inputEvent)
    {
        var typed = (T)inputEvent;
        string key = inputEvent.EventKey;
        DispatchSingleEvent(typed, key, ListenersOf(key));
        DispatchSingleEvent(typed, key, OnEventDispatch);
        AllEventDispatch(key, inputEvent);
    }

    static void DispatchSingleEvent(T inputEvent, string key, InputEventHandle<T>? handler)
    {
        try
        {
            handler?.Invoke(inputEvent);
        }
        catch (Exception error)
        {
            Log.Error($"DispatchSingleEvent Name: {typeof(T).Name} key: {key} Exception: {error}");
        }
    }

    InputEventHandle<T>? ListenersOf(string eventKey) => m_Listeners.GetValueOrDefault(eventKey);

    // Keys contain window ids, so those left without a listener would pile up.
    void Store(string eventKey, InputEventHandle<T>? listeners)
    {
        if (listeners == null)
            m_Listeners.Remove(eventKey);
        else
            m_Listeners[eventKey] = listeners;
    }
}
