namespace Quillstone.Framework.UI;

/// <summary>Receives a report of a <see cref="LongPressAcceptor"/>.</summary>
public delegate void InputUIEventLongPressCallBack(InputUIEventType type);

/// <summary>Reports a control's press, its release, its click and, once a press, a long press.</summary>
public sealed class LongPressAcceptor : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>The seconds of game time after which a press is long.</summary>
    public float LongPressTime = 1;

    float m_Timer;

    public event InputUIEventLongPressCallBack? OnLongPress;

    public bool isPress { get; set; }

    /// <summary>Whether this press has been reported as long.</summary>
    public bool isDispatch { get; set; }

    /// <summary>While a click is reported, whether a long press came first.</summary>
    public bool isClick { get; set; }

    public void ResetAcceptor() => (m_Timer, isPress, isDispatch) = (0, false, false);

    public void OnPointerDown(PointerEvent pointer)
    {
        (isPress, isClick) = (true, false);
        OnLongPress?.Invoke(InputUIEventType.PressDown);
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        OnLongPress?.Invoke(InputUIEventType.PressUp);
        ResetAcceptor();
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        OnLongPress?.Invoke(InputUIEventType.Click);
        isClick = false;
    }

    protected override void OnEnable() => ResetAcceptor();

    protected override void OnUpdate()
    {
        if (!isPress || isDispatch || (m_Timer += Clock.DeltaTime) <= LongPressTime)
            return;
        (isClick, isDispatch) = (true, true);
        OnLongPress?.Invoke(InputUIEventType.LongPress);
    }
}
