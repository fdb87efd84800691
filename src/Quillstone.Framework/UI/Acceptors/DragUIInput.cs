/*
 * Routes a window's pointer input through the shared dispatch instead of handling it directly. The
 * pointer handlers only dispatch, under the window's own name; the hooks ending in Event are what
 * the dispatch calls back, once InitEvent has registered them. The registrations are kept in a
 * list so that they can be removed together.
 */
namespace Quillstone.Framework.UI;

/// <summary>A window that sends the presses and drags on it through the input dispatch, and hears them back from there.</summary>
public class DragUIInput : UIWindowBase, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerDownHandler, IPointerUpHandler
{
    readonly List<InputEventRegisterInfo> registrations = [];

    /// <summary>Starts the calls of the five event hooks, which last until the window is destroyed.</summary>
    public virtual void InitEvent(string UIEventKey)
    {
        // Drops the listeners of an earlier call first, so repeated calls do not pile up
        // registrations.
        Unregister();
        registrations.AddRange(
            InputUIEventProxy.GetOnBeginDragListener(UIEventKey, Name, Name, OnBeginDragEvent),
            InputUIEventProxy.GetOnDragListener(UIEventKey, Name, Name, OnDragEvent),
            InputUIEventProxy.GetOnEndDragListener(UIEventKey, Name, Name, OnEndDragEvent),
            InputUIEventProxy.GetOnMouseListener(UIEventKey, Name, Name, isDown: true, OnMouseDownEvent),
            InputUIEventProxy.GetOnMouseListener(UIEventKey, Name, Name, isDown: false, OnMouseUpEvent));
    }

    /// <summary>
    /// An override must call this one, or the listeners stay registered after the window is
    /// destroyed.
    /// </summary>
    public override void OnUIDestroy() => Unregister();

    public virtual void OnBeginDrag(PointerEvent pointer) => InputUIEventProxy.DispatchBeginDragEvent(Name, Name, null, pointer);
    public virtual void OnDrag(PointerEvent pointer) => InputUIEventProxy.DispatchDragEvent(Name, Name, null, pointer);
    public virtual void OnEndDrag(PointerEvent pointer) => InputUIEventProxy.DispatchEndDragEvent(Name, Name, null, pointer);
    /// <summary>
    /// Presses pass no pointer on, unlike the drag steps above.
    /// </summary>
    public virtual void OnPointerDown(PointerEvent pointer) => InputUIEventProxy.DispatchMouseEvent(Name, Name, isDown: true, null);
    public virtual void OnPointerUp(PointerEvent pointer) => InputUIEventProxy.DispatchMouseEvent(Name, Name, isDown: false, null);

    /// <summary>
    /// The hooks do nothing here; registration binds them virtually, so a subclass's override is
    /// what gets called.
    /// </summary>
    public virtual void OnBeginDragEvent(InputUIOnBeginDragEvent inputEvent) { }
    public virtual void OnDragEvent(InputUIOnDragEvent inputEvent) { }
    public virtual void OnEndDragEvent(InputUIOnEndDragEvent inputEvent) { }
    public virtual void OnMouseDownEvent(InputUIOnMouseEvent inputEvent) { }
    public virtual void OnMouseUpEvent(InputUIOnMouseEvent inputEvent) { }

    void Unregister() => Array.ForEach(TakeAll(registrations), registration => registration.RemoveListener());
}
