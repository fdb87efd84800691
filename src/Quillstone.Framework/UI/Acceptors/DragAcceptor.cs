namespace Quillstone.Framework.UI;

/// <summary>Receives a step of a drag.</summary>
public delegate void InputUIEventDragCallBack(PointerEvent pointer);

/// <summary>Lets the input dispatch listen to drags on a control.</summary>
public sealed class DragAcceptor : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public event InputUIEventDragCallBack? m_OnBeginDrag;
    public event InputUIEventDragCallBack? m_OnDrag;
    public event InputUIEventDragCallBack? m_OnEndDrag;

    public void OnBeginDrag(PointerEvent pointer) => m_OnBeginDrag?.Invoke(pointer);
    public void OnDrag(PointerEvent pointer) => m_OnDrag?.Invoke(pointer);
    public void OnEndDrag(PointerEvent pointer) => m_OnEndDrag?.Invoke(pointer);
}
