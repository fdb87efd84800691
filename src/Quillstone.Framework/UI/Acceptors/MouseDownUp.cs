namespace Quillstone.Framework.UI;

/// <summary>Sends the presses on its object's graphics through the input dispatch, and hears them back from there.</summary>
public class MouseDownUp : Component, IPointerDownHandler, IPointerUpHandler
{
    InputEventRegisterInfo? inputUIOnMouseEventDown, inputUIOnMouseEventUp;

    /// <summary>Starts the calls of the two event hooks, which last until <see cref="DisposeEvent"/>.</summary>
    public virtual void InitEvent(string UIEventKey)
    {
        DisposeEvent();
        inputUIOnMouseEventDown = InputUIEventProxy.GetOnMouseListener(UIEventKey, Name, Name, isDown: true, OnMouseDownEvent);
        inputUIOnMouseEventUp = InputUIEventProxy.GetOnMouseListener(UIEventKey, Name, Name, isDown: false, OnMouseUpEvent);
    }

    public void DisposeEvent()
    {
        inputUIOnMouseEventDown?.RemoveListener();
        inputUIOnMouseEventUp?.RemoveListener();
        inputUIOnMouseEventDown = inputUIOnMouseEventUp = null;
    }

    public void OnPointerDown(PointerEvent pointer) => InputUIEventProxy.DispatchMouseEvent(Name, Name, isDown: true, null);
    public void OnPointerUp(PointerEvent pointer) => InputUIEventProxy.DispatchMouseEvent(Name, Name, isDown: false, null);

    public virtual void OnMouseDownEvent(InputUIOnMouseEvent inputEvent) { }
    public virtual void OnMouseUpEvent(InputUIOnMouseEvent inputEvent) { }

    protected override void OnDestroy() => DisposeEvent();
}
