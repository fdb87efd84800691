/*
 * Ties handlers to the view and records each one, so that it can be undone later. Input handlers
 * get their registration from InputUIEventProxy and pass through Keep, which activates and records
 * it; Drop reverses that for a single one. App events go to EventMgr and are recorded as pairs of
 * id and handler. RemoveAllListener undoes what both lists hold, so a handler attached without
 * them would outlast it.
 */
namespace Quillstone.Framework.UI;

// Input handlers and app-event subscriptions, which last until RemoveAllListener.
public partial class UIBase
{
    /// <summary>
    /// Holds the handler beside the id because unsubscribing needs both.
    /// </summary>
    readonly List<(int Id, EventHandler<AppEventArgs> Handler)> m_EventListeners = [];
    readonly List<InputEventRegisterInfo> m_inputEvents = [];

    public void AddOnClickListener(string buttonName, InputEventHandle<InputUIOnClickEvent> callback, string? parm = null) =>
        AddOnClickListenerByCreate(GetButton(buttonName), buttonName, callback, parm);

    /// <summary>
    /// The button's object name becomes part of the event key, so a later removal must pass that
    /// same name.
    /// </summary>
    public void AddOnClickListener(Button button, InputEventHandle<InputUIOnClickEvent> callback, string? parm = null) =>
        AddOnClickListenerByCreate(button, button.Name, callback, parm);

    /// <summary>For a handler that has no use for the event.</summary>
    public void AddOnClickListener(string buttonName, Action callback) => AddOnClickListener(buttonName, _ => callback());

    /// <inheritdoc cref="AddOnClickListener(string, Action)"/>
    public void AddOnClickListener(Button button, Action callback) => AddOnClickListener(button, _ => callback());

    /// <summary>For a button made at run time. Buttons that share a name and a parameter share their handlers.</summary>
    public void AddOnClickListenerByCreate(
        Button button, string compName, InputEventHandle<InputUIOnClickEvent> callback, string? parm = null) =>
        Keep(InputUIEventProxy.GetOnClickListener(button, UIEventKey, compName, parm, callback));

    public void AddLongPressListener(string compName, InputEventHandle<InputUILongPressEvent> callback, string? parm = null) =>
        Keep(InputUIEventProxy.GetLongPressListener(GetLongPressComp(compName), UIEventKey, compName, parm, callback));

    public void AddBeginDragListener(string compName, InputEventHandle<InputUIOnBeginDragEvent> callback, string? parm = null) =>
        Keep(InputUIEventProxy.GetOnBeginDragListener(GetDragComp(compName), UIEventKey, compName, parm, callback));

    public void AddEndDragListener(string compName, InputEventHandle<InputUIOnEndDragEvent> callback, string? parm = null) =>
        Keep(InputUIEventProxy.GetOnEndDragListener(GetDragComp(compName), UIEventKey, compName, parm, callback));

    /// <summary>
    /// Rebuilds the event key from UIEventKey, the name and the parameter, so all three must be as
    /// they were when the handler was added. Handlers added through the Action overloads are
    /// wrapped in a lambda that the caller never receives; they cannot be looked up here and stay
    /// until RemoveAllListener.
    /// </summary>
    public InputEventRegisterInfo GetClickRegisterInfo(
        string buttonName, InputEventHandle<InputUIOnClickEvent> callback, string? parm = null) =>
        FindRegistration(InputUIOnClickEvent.GetEventKey(UIEventKey, buttonName, parm), callback)
        ?? throw new InvalidOperationException($"GetClickRegisterInfo Exception not find RegisterInfo by {buttonName} parm {parm}");

    public InputEventRegisterInfo GetLongPressRegisterInfo(
        string compName, InputEventHandle<InputUILongPressEvent> callback, string? parm = null) =>
        FindRegistration(InputUILongPressEvent.GetEventKey(UIEventKey, compName, parm), callback)
        ?? throw new InvalidOperationException($"GetLongPressRegisterInfo Exception not find RegisterInfo by {compName} parm {parm}");

    /// <summary>
    /// Throws when nothing matches, so a second removal of a handler that was added once fails. One
    /// added twice needs two calls.
    /// </summary>
    public void RemoveOnClickListener(string buttonName, InputEventHandle<InputUIOnClickEvent> callback, string? parm = null) =>
        Drop(GetClickRegisterInfo(buttonName, callback, parm));

    public void RemoveLongPressListener(string compName, InputEventHandle<InputUILongPressEvent> callback, string? parm = null) =>
        Drop(GetLongPressRegisterInfo(compName, callback, parm));

    /// <summary>Whether the key is still free among these registrations.</summary>
    public static bool GetRegister(IEnumerable<InputEventRegisterInfo> list, string eventKey) =>
        list.All(registration => registration.eventKey != eventKey);

    /// <summary>A second handler for one event is logged, and subscribed all the same.</summary>
    public void AddEventListener(int id, EventHandler<AppEventArgs> handler)
    {
        EventMgr.Subscribe(id, handler);
        // Looks at the id alone, so two different handlers for one id also count as a repeat. It
        // has to run before the new pair is added, which would otherwise match itself.
        if (m_EventListeners.Exists(listener => listener.Id == id))
            Log.Error("重复的事件handler");
        m_EventListeners.Add((id, handler));
    }

    /// <summary>
    /// An override must call this one, or the recorded handlers stay attached.
    /// </summary>
    public virtual void RemoveAllListener()
    {
        foreach (var (id, handler) in TakeAll(m_EventListeners))
            EventMgr.Unsubscribe(id, handler);
        foreach (var registration in TakeAll(m_inputEvents))
            registration.RemoveListener();
    }

    void Keep(InputEventRegisterInfo registration)
    {
        // Activated first, so that a registration whose activation throws is not recorded.
        registration.AddListener();
        m_inputEvents.Add(registration);
    }

    void Drop(InputEventRegisterInfo registration)
    {
        // Taken off the list so that RemoveAllListener does not remove it a second time.
        m_inputEvents.Remove(registration);
        registration.RemoveListener();
    }

    /// <summary>
    /// Gives the earliest match, or null. The key alone is not enough, since several handlers may
    /// share it. Delegates are equal when method and target are, so naming the same method of the
    /// same object again finds its registration.
    /// </summary>
    InputEventRegisterInfo? FindRegistration<T>(string eventKey, InputEventHandle<T> callback) where T : IInputEventBase =>
        m_inputEvents.Find(entry => entry.eventKey == eventKey && entry is InputEventRegisterInfo<T> typed && typed.callBack == callback);
}
