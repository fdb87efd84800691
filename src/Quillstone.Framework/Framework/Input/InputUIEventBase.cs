namespace Quillstone.Framework;

/// <summary>What happened to a control. The member names are part of the event keys.</summary>
public enum InputUIEventType
{
    Click,
    Scroll,
    PressDown,
    PressUp,
    LongPress,
    BeginDrag,
    Drag,
    EndDrag,
}

/// <summary>An input on a named control of a view. Its key reads "view.control.parameter.type".</summary>
public abstract class InputUIEventBase(string? UIName, string? ComponentName, InputUIEventType type, string? pram = null) : IInputEventBase
{
    public string? m_name = UIName;
    public string? m_compName = ComponentName;
    public InputUIEventType m_type = type;
    public string? m_pram = pram;

    public static string GetEventKey(string? UIName, string? ComponentName, InputUIEventType type, string? pram = null) =>
        $"{UIName}.{ComponentName}.{pram}.{type}";

    protected override string GetEventKey() => GetEventKey(m_name, m_compName, m_type, m_pram);
}

/// <summary>A step of a drag, in screen pixels.</summary>
public abstract class InputUIDragEventBase(string? UIName, string? ComponentName, InputUIEventType type)
    : InputUIEventBase(UIName, ComponentName, type)
{
    public Vector2 m_dragPosition;

    /// <summary>The movement since the previous event.</summary>
    public Vector2 m_delta;
}
