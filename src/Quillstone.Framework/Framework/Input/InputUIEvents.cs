namespace Quillstone.Framework;

/// <summary>A button was clicked.</summary>
public sealed class InputUIOnClickEvent(string? UIName, string? ComponentName, string? pram = null)
    : InputUIEventBase(UIName, ComponentName, InputUIEventType.Click, pram)
{
    public InputUIOnClickEvent() : this("", "") { }

    public static string GetEventKey(string? UIName, string? ComponentName, string? pram = null) =>
        GetEventKey(UIName, ComponentName, InputUIEventType.Click, pram);
}

/// <summary>A report of a long-press acceptor. All its reports share one key; <c>m_type</c> tells them apart.</summary>
public sealed class InputUILongPressEvent() : InputUIEventBase("", "", InputUIEventType.Click)
{
    public static string GetEventKey(string? UIName, string? ComponentName, string? pram = null) =>
        GetEventKey(UIName, ComponentName, InputUIEventType.LongPress, pram);
}

/// <summary>A drag has begun.</summary>
public sealed class InputUIOnBeginDragEvent(string? UIName, string? ComponentName)
    : InputUIDragEventBase(UIName, ComponentName, InputUIEventType.BeginDrag)
{
    public InputUIOnBeginDragEvent() : this("", "") { }

    public static string GetEventKey(string? UIName, string? ComponentName, string? pram = null) =>
        GetEventKey(UIName, ComponentName, InputUIEventType.BeginDrag, pram);
}

/// <summary>The pointer has moved during a drag.</summary>
public sealed class InputUIOnDragEvent : InputUIDragEventBase
{
    public InputUIOnDragEvent() : this("", "", default) { }

    public InputUIOnDragEvent(string? UIName, string? ComponentName, Vector2 dragPosition)
        : base(UIName, ComponentName, InputUIEventType.Drag) => m_dragPosition = dragPosition;

    public static string GetEventKey(string? UIName, string? ComponentName, string? pram = null) =>
        GetEventKey(UIName, ComponentName, InputUIEventType.Drag, pram);
}

/// <summary>A drag has ended.</summary>
public sealed class InputUIOnEndDragEvent(string? UIName, string? ComponentName)
    : InputUIDragEventBase(UIName, ComponentName, InputUIEventType.EndDrag)
{
    public InputUIOnEndDragEvent() : this("", "") { }

    public static string GetEventKey(string? UIName, string? ComponentName, string? pram = null) =>
        GetEventKey(UIName, ComponentName, InputUIEventType.EndDrag, pram);
}

/// <summary>The pointer went down or up.</summary>
public sealed class InputUIOnMouseEvent : InputUIEventBase
{
    public bool m_isDown;

    public InputUIOnMouseEvent() : base("", "", InputUIEventType.Click) { }

    public InputUIOnMouseEvent(bool isDown) : base("", "", TypeOf(isDown)) => m_isDown = isDown;

    public static string GetEventKey(string? UIName, string? ComponentName, bool isDown, string? pram = null) =>
        GetEventKey(UIName, ComponentName, TypeOf(isDown), pram);

    internal static InputUIEventType TypeOf(bool isDown) => isDown ? InputUIEventType.PressDown : InputUIEventType.PressUp;
}

/// <summary>A scroll view has moved.</summary>
public sealed class InputUIOnScrollEvent(string? UIName, string? ComponentName, Vector2 position)
    : InputUIEventBase(UIName, ComponentName, InputUIEventType.Scroll)
{
    public Vector2 m_pos = position;

    public InputUIOnScrollEvent() : this("", "", default) { }

    public static string GetEventKey(string? UIName, string? ComponentName, string? pram = null) =>
        GetEventKey(UIName, ComponentName, InputUIEventType.Scroll, pram);
}
