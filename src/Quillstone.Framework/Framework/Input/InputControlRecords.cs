/*
 * Ties one event of a UI control to a registered handler, with one class for each kind of event.
 * The inherited AddListener registers callBack with InputManager and then calls Hook, which
 * attaches the stored delegate to the control; RemoveListener undoes both and returns the record
 * to its class's pool. InputUIEventProxy fills in the control and the delegate, which must happen
 * before AddListener, because Hook does nothing for a null control.
 */
using Quillstone.Framework.UI;

namespace Quillstone.Framework;

/// <summary>Hooks a button's clicks.</summary>
public sealed class InputButtonClickRegisterInfo : InputControlRegisterInfo<InputButtonClickRegisterInfo, InputUIOnClickEvent>
{
    public Button? m_button;
    /// <summary>
    /// Unhook detaches by comparing delegates, so this must stay the same from Hook to Unhook.
    /// </summary>
    public Action? m_OnClick;

    private protected override void Hook() => m_button?.Clicked += m_OnClick;
    private protected override void Unhook() => m_button?.Clicked -= m_OnClick;
    /// <summary>
    /// Replaces the base's OnPush without calling it, so callBack has to be cleared here too. A
    /// reference left behind would let an idle record keep the handler or the control alive.
    /// </summary>
    public override void OnPush() => (callBack, m_button, m_OnClick) = (null, null, null);
}

/// <summary>Hooks the reports of a long-press acceptor.</summary>
public sealed class InputlongPressRegisterInfo : InputControlRegisterInfo<InputlongPressRegisterInfo, InputUILongPressEvent>
{
    public LongPressAcceptor? m_acceptor;
    public InputUIEventLongPressCallBack? m_OnLongPress;

    private protected override void Hook() => m_acceptor?.OnLongPress += m_OnLongPress;
    private protected override void Unhook() => m_acceptor?.OnLongPress -= m_OnLongPress;
    public override void OnPush() => (callBack, m_acceptor, m_OnLongPress) = (null, null, null);
}

/// <summary>Hooks the start of an acceptor's drags.</summary>
public sealed class InputBeginDragRegisterInfo : InputControlRegisterInfo<InputBeginDragRegisterInfo, InputUIOnBeginDragEvent>
{
    /// <summary>
    /// One acceptor can carry a begin, a drag and an end record together, as each hooks a different
    /// event of it.
    /// </summary>
    public DragAcceptor? m_acceptor;
    public InputUIEventDragCallBack? m_OnBeginDrag;

    private protected override void Hook() => m_acceptor?.m_OnBeginDrag += m_OnBeginDrag;
    private protected override void Unhook() => m_acceptor?.m_OnBeginDrag -= m_OnBeginDrag;
    public override void OnPush() => (callBack, m_acceptor, m_OnBeginDrag) = (null, null, null);
}

/// <summary>Hooks the movement of an acceptor's drags.</summary>
public sealed class InputDragRegisterInfo : InputControlRegisterInfo<InputDragRegisterInfo, InputUIOnDragEvent>
{
    public DragAcceptor? m_acceptor;
    public InputUIEventDragCallBack? m_OnDrag;

    private protected override void Hook() => m_acceptor?.m_OnDrag += m_OnDrag;
    private protected override void Unhook() => m_acceptor?.m_OnDrag -= m_OnDrag;
    public override void OnPush() => (callBack, m_acceptor, m_OnDrag) = (null, null, null);
}

/// <summary>Hooks the end of an acceptor's drags.</summary>
public sealed class InputEndDragRegisterInfo : InputControlRegisterInfo<InputEndDragRegisterInfo, InputUIOnEndDragEvent>
{
    public DragAcceptor? m_acceptor;
    public InputUIEventDragCallBack? m_OnEndDrag;

    private protected override void Hook() => m_acceptor?.m_OnEndDrag += m_OnEndDrag;
    private protected override void Unhook() => m_acceptor?.m_OnEndDrag -= m_OnEndDrag;
    public override void OnPush() => (callBack, m_acceptor, m_OnEndDrag) = (null, null, null);
}
