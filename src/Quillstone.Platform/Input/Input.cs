namespace Quillstone.Platform;

public enum Key { Back, Enter, Tab, Backspace, Delete, Left, Right, Up, Down, Home, End, Copy, Paste }

/// <summary>What a host reports. Points are on the logical screen.</summary>
public abstract record InputEvent
{
    public sealed record PointerDown(Vector2 Point) : InputEvent;

    public sealed record PointerMove(Vector2 Point) : InputEvent;

    public sealed record PointerUp(Vector2 Point) : InputEvent;

    /// <param name="Notches">Positive y is away from the user, towards the top of a list.</param>
    public sealed record Wheel(Vector2 Point, Vector2 Notches) : InputEvent;

    public sealed record KeyDown(Key Key) : InputEvent;

    public sealed record TextTyped(string Text) : InputEvent;

    /// <summary>The input method's unfinished text; empty when it is committed or given up.</summary>
    public sealed record TextComposing(string Text) : InputEvent;
}

/// <summary>The pointer and the keyboard as of this frame.</summary>
public static class Input
{
    static readonly Queue<InputEvent> pending = new();
    static readonly HashSet<Key> pressedKeys = [];

    public static Vector2 PointerPosition { get; private set; }

    public static bool IsPointerDown { get; private set; }

    /// <summary>Raised for every press, whatever it lands on.</summary>
    public static event Action<Vector2>? FingerDown;

    /// <summary>Raised for every release that ends no drag.</summary>
    public static event Action<Vector2>? Tapped;

    /// <summary>What typing goes to. A press on anything else takes the keyboard from it.</summary>
    public static IKeyboardHandler? Keyboard
    {
        get;
        set
        {
            if (field == value)
                return;
            var previous = field;
            field = value;
            previous?.OnKeyboardLost();
            Engine.Host.SetTextInput(value?.ScreenArea);
        }
    }

    /// <summary>Whether the key went down this frame and nothing has taken it.</summary>
    public static bool WasPressed(Key key) => pressedKeys.Contains(key);

    /// <summary>Keeps a key of this frame from those who ask later.</summary>
    /// <returns>Whether it had been pressed.</returns>
    public static bool Take(Key key) => pressedKeys.Remove(key);

    /// <summary>For hosts: queues an event for the next frame.</summary>
    public static void Report(InputEvent happened) => pending.Enqueue(happened);

    /// <summary>Whether this frame took in input, or more waits for the next, or a finger is down.</summary>
    internal static bool HadEvents { get; private set; }

    internal static void BeginFrame()
    {
        pressedKeys.Clear();
        HadEvents = pending.Count > 0 || IsPointerDown;
        while (pending.TryDequeue(out var next))
        {
            PlatformLog.Guard(next, Handle);

            // One tap or back key to a frame: the game gets to answer it before the next one lands.
            if (next is InputEvent.PointerUp or InputEvent.KeyDown { Key: Key.Back })
                break;
        }
        HadEvents |= IsPointerDown;
    }

    static void Handle(InputEvent happened)
    {
        switch (happened)
        {
            case InputEvent.PointerDown(var point):
                (PointerPosition, IsPointerDown) = (point, true);
                InputRouter.Press(point);
                FingerDown?.Invoke(point);
                break;
            case InputEvent.PointerMove(var point):
                PointerPosition = point;
                InputRouter.Move(point);
                break;
            case InputEvent.PointerUp(var point):
                (PointerPosition, IsPointerDown) = (point, false);
                if (InputRouter.Release(point))
                    Tapped?.Invoke(point);
                break;
            case InputEvent.Wheel(var point, var notches):
                InputRouter.Wheel(point, notches);
                break;
            case InputEvent.KeyDown(var key) when Keyboard?.OnKey(key) != true && !InputRouter.TryBackKey(key):
                pressedKeys.Add(key);
                break;
            case InputEvent.TextTyped(var text):
                Keyboard?.OnText(text);
                break;
            case InputEvent.TextComposing(var text):
                Keyboard?.OnComposition(text);
                break;
        }
    }
}
