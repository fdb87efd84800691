/*
 * Delivers pointer, wheel and back key events to components, finding the receiver by a hit test
 * and then upwards through the parents. Input calls Press, Move and Release as events come in, and
 * static fields carry the one press between them. Press fixes the targets, Move may turn the press
 * into a drag, and Release ends it and may click.
 */
namespace Quillstone.Platform;

/// <summary>
/// Finds what the pointer hits and delivers its events. Routing needs no instance; a disabled one in the scene keeps
/// the pointer from everything below the system layer.
/// </summary>
public sealed class InputRouter : Component
{
    /// <summary>
    /// In screen units from where the press began: after a press at (100, 100), a move to (110,
    /// 110) is about 14 away and starts nothing, while (113, 113) is about 18.4 away and starts a
    /// drag.
    /// </summary>
    const float DragThreshold = 18;
    static readonly DisplayList candidates = new();
    static readonly List<InputRouter> routers = [];
    static PointerEvent pointer;
    static SceneObject? pressed, clickable, draggable;
    static bool isHeld, isDragging, hasLeft;

    /// <summary>The graphics under a screen point that take hits, the topmost first.</summary>
    public static List<Graphic> HitAll(Vector2 point)
    {
        List<Graphic> hits = [];
        // A disabled router stays in the list until it is destroyed, so it is found here and
        // leaves only the system layer to hit.
        var isBlocked = routers.Exists(router => !router.IsActive);
        candidates.Collect(forHits: true);
        for (var index = candidates.Items.Length - 1; index >= 0; index--)
        {
            ref readonly var item = ref candidates.Items[index];
            if ((!isBlocked || item.Order.Item1 == (int)SortingLayer.System)
                && DisplayList.Contains(item.ToScreen, item.Graphic.Transform.Rect, point)
                && candidates.IsInsideClip(item, point)
                && PassesFilters(item.Graphic.Transform, point))
            {
                hits.Add(item.Graphic);
            }
        }
        return hits;
    }

    /// <summary>The object that a click at a screen point would go to.</summary>
    public static SceneObject? ClickTargetAt(Vector2 point) => Nearest<IPointerClickHandler>(HitAt(point));

    protected override void OnCreate() => routers.Add(this);

    protected override void OnDestroy() => routers.Remove(this);

    internal static void Press(Vector2 point)
    {
        if (isHeld)
            EndPress();
        var hit = HitAt(point);
        pointer = new(point, default, point, hit);
        (isHeld, isDragging, hasLeft) = (true, false, false);
        clickable = Nearest<IPointerClickHandler>(hit);
        draggable = Nearest<IDragHandler>(hit);
        // The click target stands in where nothing handles the press itself, so that it still
        // hears of the pointer leaving and of the release.
        pressed = Nearest<IPointerDownHandler>(hit) ?? clickable;
        // Done before the press is delivered, so that a handler can take the keyboard in
        // OnPointerDown and keep it. A press that hits nothing takes it away too.
        if (Input.Keyboard is Component typing && hit?.Transform.IsInside(typing.Transform) != true)
            Input.Keyboard = null;
        Send<IPointerDownHandler>(pressed, handler => handler.OnPointerDown(pointer));
    }

    internal static void Move(Vector2 point)
    {
        if (!isHeld || point == pointer.Position)
            return;
        // Begun before the pointer is updated, as BeginDrag measures from the old position;
        // OnBeginDrag and the OnDrag right after it carry the same Delta.
        if (!isDragging && draggable is not null && Vector2.Distance(point, pointer.PressPosition) >= DragThreshold)
            BeginDrag(point);
        pointer = pointer with { Position = point, Delta = point - pointer.Position };
        if (isDragging)
            Send<IDragHandler>(draggable, handler => handler.OnDrag(pointer));
        if (!hasLeft && pressed.IsAlive() && HitAt(point)?.Transform.IsInside(pressed.Transform) != true)
        {
            hasLeft = true;
            Send<IPointerExitHandler>(pressed, handler => handler.OnPointerExit(pointer));
        }
    }

    /// <returns>Whether the press was a tap and not a drag.</returns>
    internal static bool Release(Vector2 point)
    {
        if (!isHeld)
            return false;
        // The release point may itself pass the threshold or lie off the pressed object, so it
        // counts as a move before the click is judged.
        Move(point);
        var clicked = !isDragging && ClickTargetAt(point) == clickable ? clickable : null;
        // Clears isHeld but not isDragging, which the result below still needs. The release is
        // delivered before the click.
        EndPress();
        Send<IPointerClickHandler>(clicked, handler => handler.OnPointerClick(pointer));
        return !isDragging;
    }

    internal static void Wheel(Vector2 point, Vector2 notches)
    {
        var hit = HitAt(point);
        Send<IWheelHandler>(Nearest<IWheelHandler>(hit), handler => handler.OnWheel(new(point, notches, point, hit)));
    }

    internal static bool TryBackKey(Key key)
    {
        var taker = key == Key.Back ? Nearest<IBackKeyHandler>(HitAt(Screen.Size / 2)) : null;
        Send<IBackKeyHandler>(taker, handler => handler.OnBackKey());
        return taker is not null;
    }

    static void BeginDrag(Vector2 point)
    {
        isDragging = true;
        var start = pointer with { Position = point, Delta = point - pointer.Position };
        // The drag takes the press over from another object: that one is told here, and clearing
        // it keeps EndPress from telling it again.
        if (pressed != draggable)
        {
            Send<IPointerUpHandler>(pressed, handler => handler.OnPointerUp(start));
            pressed = null;
        }
        Send<IBeginDragHandler>(draggable, handler => handler.OnBeginDrag(start));
    }

    static void EndPress()
    {
        isHeld = false;
        Send<IPointerUpHandler>(pressed, handler => handler.OnPointerUp(pointer));
        if (isDragging)
            Send<IEndDragHandler>(draggable, handler => handler.OnEndDrag(pointer));
    }

    static SceneObject? HitAt(Vector2 point) => HitAll(point).FirstOrDefault()?.SceneObject;

    static bool PassesFilters(Transform? node, Vector2 point) =>
        node is null || Active<IHitFilter>(node.SceneObject).All(filter => filter.TakesHitAt(point)) && PassesFilters(node.Parent, point);

    static SceneObject? Nearest<T>(SceneObject? node) =>
        node is null || Active<T>(node).Any() ? node : Nearest<T>(node.Transform.Parent?.SceneObject);

    static IEnumerable<T> Active<T>(SceneObject node) => node.Components.Where(component => component.IsActive).OfType<T>();

    static void Send<T>(SceneObject? target, Action<T> deliver)
    {
        // Listed before the first delivery, so a handler that changes the components does not
        // change who is told.
        foreach (var handler in target is null ? [] : Active<T>(target).ToList())
            PlatformLog.Guard(handler, deliver);
    }
}
