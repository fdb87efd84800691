/*
 * Builds the registrations for UI controls and turns control callbacks into pooled events. In a
 * record made for a control, the stored delegate calls the matching dispatch method with the same
 * view name, control name and parm that formed the record's key. That method fills an event
 * through GetUIEvent and hands it to InputManager, which finds the listeners by event class and
 * key, so the control never calls the handler directly. The dispatch methods send nothing while
 * IsActive is false.
 */
using Quillstone.Framework.UI;

namespace Quillstone.Framework;

/// <summary>Connects controls to the input dispatch.</summary>
/// <remarks>
/// A record built for a control does nothing until its <c>AddListener</c>. One built from names alone is registered at once,
/// and hears what its owner passes to the dispatch methods.
/// </remarks>
public sealed class InputUIEventProxy : IInputProxyBase
{
    /// <summary>
    /// A click reaches all handlers under its key, also those of other records, so the names and
    /// parm must tell controls apart. In the format of InputUIEventBase, "Shop", "Buy" and "3" with
    /// type Click give "Shop.Buy.3.Click", and a null parm gives "Shop.Buy..Click".
    /// </summary>
    public static InputButtonClickRegisterInfo GetOnClickListener(
        Button button, string UIName, string ComponentName, string? parm, InputEventHandle<InputUIOnClickEvent> callBack)
    {
        var record = InputButtonClickRegisterInfo.Take(InputUIOnClickEvent.GetEventKey(UIName, ComponentName, parm), callBack);
        record.m_button = button;
        record.m_OnClick = () => DispatchOnClickEvent(UIName, ComponentName, parm);
        return record;
    }

    public static InputlongPressRegisterInfo GetLongPressListener(
        LongPressAcceptor acceptor, string UIName, string ComponentName, string? parm, InputEventHandle<InputUILongPressEvent> callBack)
    {
        var record = InputlongPressRegisterInfo.Take(InputUILongPressEvent.GetEventKey(UIName, ComponentName, parm), callBack);
        record.m_acceptor = acceptor;
        record.m_OnLongPress = type => DispatchLongPressEvent(UIName, ComponentName, parm, type);
        return record;
    }

    public static InputBeginDragRegisterInfo GetOnBeginDragListener(
        DragAcceptor acceptor, string UIName, string ComponentName, string? parm, InputEventHandle<InputUIOnBeginDragEvent> callBack)
    {
        var record = InputBeginDragRegisterInfo.Take(InputUIOnBeginDragEvent.GetEventKey(UIName, ComponentName, parm), callBack);
        record.m_acceptor = acceptor;
        record.m_OnBeginDrag = pointer => DispatchBeginDragEvent(UIName, ComponentName, parm, pointer);
        return record;
    }

    public static InputDragRegisterInfo GetOnDragListener(
        DragAcceptor acceptor, string UIName, string ComponentName, string? parm, InputEventHandle<InputUIOnDragEvent> callBack)
    {
        var record = InputDragRegisterInfo.Take(InputUIOnDragEvent.GetEventKey(UIName, ComponentName, parm), callBack);
        record.m_acceptor = acceptor;
        record.m_OnDrag = pointer => DispatchDragEvent(UIName, ComponentName, parm, pointer);
        return record;
    }

    public static InputEndDragRegisterInfo GetOnEndDragListener(
        DragAcceptor acceptor, string UIName, string ComponentName, string? parm, InputEventHandle<InputUIOnEndDragEvent> callBack)
    {
        var record = InputEndDragRegisterInfo.Take(InputUIOnEndDragEvent.GetEventKey(UIName, ComponentName, parm), callBack);
        record.m_acceptor = acceptor;
        record.m_OnEndDrag = pointer => DispatchEndDragEvent(UIName, ComponentName, parm, pointer);
        return record;
    }

    /// <summary>
    /// The key is made without a parm, so an event dispatched with a non-empty parm does not arrive
    /// here.
    /// </summary>
    public static InputEventRegisterInfo<InputUIOnBeginDragEvent> GetOnBeginDragListener(
        string? m_UIEventKey, string UIName, string ComponentName, InputEventHandle<InputUIOnBeginDragEvent> callBack) =>
        Register(InputUIOnBeginDragEvent.GetEventKey(UIName, ComponentName), callBack);

    public static InputEventRegisterInfo<InputUIOnDragEvent> GetOnDragListener(
        string? m_UIEventKey, string UIName, string ComponentName, InputEventHandle<InputUIOnDragEvent> callBack) =>
        Register(InputUIOnDragEvent.GetEventKey(UIName, ComponentName), callBack);

    public static InputEventRegisterInfo<InputUIOnEndDragEvent> GetOnEndDragListener(
        string? m_UIEventKey, string UIName, string ComponentName, InputEventHandle<InputUIOnEndDragEvent> callBack) =>
        Register(InputUIOnEndDragEvent.GetEventKey(UIName, ComponentName), callBack);

    /// <summary>
    /// The direction is part of the key, so one record hears either presses or releases; hearing
    /// both takes two records.
    /// </summary>
    public static InputEventRegisterInfo<InputUIOnMouseEvent> GetOnMouseListener(
        string? m_UIEventKey, string UIName, string ComponentName, bool isDown, InputEventHandle<InputUIOnMouseEvent> callBack) =>
        Register(InputUIOnMouseEvent.GetEventKey(UIName, ComponentName, isDown), callBack);

    public static InputEventRegisterInfo<InputUIOnScrollEvent> GetOnScrollListener(
        string UIName, string ComponentName, InputEventHandle<InputUIOnScrollEvent> callBack) =>
        Register(InputUIOnScrollEvent.GetEventKey(UIName, ComponentName), callBack);

    public static void DispatchOnClickEvent(string UIName, string ComponentName, string? parm) =>
        Dispatch(GetUIEvent<InputUIOnClickEvent>(UIName, ComponentName, parm));

    public static void DispatchLongPressEvent(string UIName, string ComponentName, string? parm, InputUIEventType type)
    {
        // A computed key would end in m_type, so a report of another type would get another key.
        // Setting EventKey to the key that GetLongPressListener registers brings the reports of
        // one control to the same listeners, which tell them apart by m_type.
        var inputEvent = GetUIEvent<InputUILongPressEvent>(UIName, ComponentName, parm);
        (inputEvent.m_type, inputEvent.EventKey) = (type, InputUILongPressEvent.GetEventKey(UIName, ComponentName, parm));
        Dispatch(inputEvent);
    }

    public static void DispatchBeginDragEvent(string UIName, string ComponentName, string? parm, PointerEvent pointer) =>
        DispatchDrag(GetUIEvent<InputUIOnBeginDragEvent>(UIName, ComponentName, parm), pointer);

    public static void DispatchDragEvent(string UIName, string ComponentName, string? parm, PointerEvent pointer) =>
        DispatchDrag(GetUIEvent<InputUIOnDragEvent>(UIName, ComponentName, parm), pointer);

    public static void DispatchEndDragEvent(string UIName, string ComponentName, string? parm, PointerEvent pointer) =>
        DispatchDrag(GetUIEvent<InputUIOnEndDragEvent>(UIName, ComponentName, parm), pointer);

    public static void DispatchMouseEvent(string UIName, string ComponentName, bool isDown, string? parm)
    {
        // The key is computed from m_type on first read and then kept, so the type must be set
        // before Dispatch reads it.
        var inputEvent = GetUIEvent<InputUIOnMouseEvent>(UIName, ComponentName, parm);
        (inputEvent.m_isDown, inputEvent.m_type) = (isDown, InputUIOnMouseEvent.TypeOf(isDown));
        Dispatch(inputEvent);
    }

    public static void DispatchScrollEvent(string UIName, string ComponentName, string? parm, Vector2 position) =>
        Dispatch(GetOnScrollEvent(UIName, ComponentName, parm, position));

    /// <summary>
    /// Only fills the event; sending it is left to the caller, as in DispatchScrollEvent.
    /// </summary>
    public static InputUIOnScrollEvent GetOnScrollEvent(string UIName, string ComponentName, string? parm, Vector2 position)
    {
        var inputEvent = GetUIEvent<InputUIOnScrollEvent>(UIName, ComponentName, parm);
        inputEvent.m_pos = position;
        return inputEvent;
    }

    /// <summary>
    /// Does not set m_type. A method that varies the type must set it each time, as a reused event
    /// can hold an earlier value.
    /// </summary>
    public static T GetUIEvent<T>(string UIName, string ComponentName, string? parm) where T : InputUIEventBase, new()
    {
        var inputEvent = HeapObjectPool<T>.GetObject();
        // A pooled event can still hold the key of its last use, and EventKey is computed only
        // while that is null. Without this the event would go to the earlier control's listeners.
        inputEvent.Reset();
        (inputEvent.m_name, inputEvent.m_compName, inputEvent.m_pram) = (UIName, ComponentName, parm);
        return inputEvent;
    }

    static InputEventRegisterInfo<T> Register<T>(string eventKey, InputEventHandle<T> callBack) where T : IInputEventBase
    {
        // AddListener reads the key and the handler, so both are set before it. The returned
        // record is already listening: a second AddListener would leave a registration behind, as
        // RemoveListener takes off one and then gives the record up.
        var record = HeapObjectPool<InputEventRegisterInfo<T>>.GetObject();
        (record.eventKey, record.callBack) = (eventKey, callBack);
        record.AddListener();
        return record;
    }

    /// <summary>
    /// Generic so that T stays the concrete event class down to InputManager, which picks the
    /// dispatcher by typeof(T). With a plain InputUIDragEventBase parameter the event would go to
    /// the dispatcher of that base class.
    /// </summary>
    static void DispatchDrag<T>(T inputEvent, PointerEvent pointer) where T : InputUIDragEventBase
    {
        (inputEvent.m_dragPosition, inputEvent.m_delta) = (pointer.Position, pointer.Delta);
        Dispatch(inputEvent);
    }

    static void Dispatch<T>(T inputEvent) where T : IInputEventBase
    {
        // The flag is shared by the input proxies, so clearing it silences this class and
        // InputOperationEventProxy together.
        if (IsActive)
            InputManager.Dispatch(inputEvent);
    }
}
