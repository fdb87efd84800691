namespace Quillstone.Platform;

/// <summary>A pointer event. Points and distances are in screen units.</summary>
/// <param name="Delta">The movement since the previous event; for the wheel, its notches.</param>
/// <param name="Hit">The topmost graphic's object under the press.</param>
public readonly record struct PointerEvent(Vector2 Position, Vector2 Delta, Vector2 PressPosition, SceneObject? Hit);

// An event goes to the nearest object, from the hit one upwards, that has a handler for it, and there to every such component.

public interface IPointerDownHandler { void OnPointerDown(PointerEvent pointer); }

/// <summary>Told when the press that it was given ends, wherever the pointer then is, or turns into another object's drag.</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEvent pointer); }

/// <summary>Told when the pointer leaves the pressed object while it is held.</summary>
public interface IPointerExitHandler { void OnPointerExit(PointerEvent pointer); }

public interface IPointerClickHandler { void OnPointerClick(PointerEvent pointer); }

public interface IBeginDragHandler { void OnBeginDrag(PointerEvent pointer); }

public interface IDragHandler { void OnDrag(PointerEvent pointer); }

public interface IEndDragHandler { void OnEndDrag(PointerEvent pointer); }

public interface IWheelHandler { void OnWheel(PointerEvent pointer); }

/// <summary>On a graphic's object or above it: lets hits at some points pass through.</summary>
public interface IHitFilter { bool TakesHitAt(Vector2 screenPoint); }

/// <summary>Takes the back key away from the game while its branch is the topmost at the middle of the screen.</summary>
public interface IBackKeyHandler { void OnBackKey(); }

/// <summary>Takes typing; see <see cref="Input.Keyboard"/>.</summary>
public interface IKeyboardHandler
{
    /// <summary>Where the input method should show its candidates.</summary>
    Rect ScreenArea { get; }

    /// <returns>Whether the key was used.</returns>
    bool OnKey(Key key);

    void OnText(string text);

    void OnComposition(string text);

    void OnKeyboardLost();
}
