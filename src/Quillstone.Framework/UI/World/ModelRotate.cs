namespace Quillstone.Framework.UI;

/// <summary>Turns its object about the y axis with the horizontal movement of the drags that it is told of.</summary>
public sealed class ModelRotate : Component
{
    /// <summary>In degrees for each unit that the pointer moves.</summary>
    public float rotateSpeed = 1;

    Vector2 mousePos;

    public void OnDrag(PointerEvent pointer)
    {
        // An event that does not start where the last one ended is the first of a drag, and only marks the place.
        if (Vector2.Distance(pointer.Position - pointer.Delta, mousePos) < 0.5f)
            Rotate(pointer.Position - mousePos);
        mousePos = pointer.Position;
    }

    public void Rotate(Vector2 movement) => Transform.LocalAngles -= Vector3.UnitY * rotateSpeed * movement.X;
}

/// <summary>Passes the drags on its object to a list of callbacks.</summary>
public sealed class DragTrigger : Component, IDragHandler
{
    public sealed record Entry(Action<PointerEvent> Callback);

    public List<Entry> Entries { get; set; } = [];

    public void OnDrag(PointerEvent pointer) => Entries.ForEach(entry => entry.Callback(pointer));
}
