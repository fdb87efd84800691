namespace Quillstone.Platform;

/// <summary>
/// The lasting counterpart of one call of <see cref="Gui"/>. Lengths are in screen units, and places count from the parent's upper
/// left corner. Layout settles the widths first, because the height of a text depends on its width.
/// </summary>
abstract class GuiElement
{
    protected GuiElement() => Body = CreatePart(GetType().Name, null);

    public SceneObject Body { get; }

    /// <summary>That of the GUI when the element was last called for.</summary>
    public float Scale { get; set; } = 1;

    public float? FixedWidth { get; set; }

    public float? FixedHeight { get; set; }

    /// <summary>Set for an element outside its group's flow.</summary>
    public Rect? Place { get; set; }

    public float LeastWidth => FixedWidth ?? MeasureWidth();

    public virtual bool TakesSpareHeight => false;

    /// <summary>The least height at the width that <see cref="FitTo"/> was last given.</summary>
    public float LeastHeight { get; private set; }

    protected float Width { get; private set; }

    protected float Gap => 4 * Scale;

    public void FitTo(float width)
    {
        Width = width;
        var needed = MeasureHeight();
        LeastHeight = FixedHeight ?? needed;
    }

    public void MoveTo(float x, float y, float height)
    {
        Put(Body.Transform, new(x, y, Width, height));
        Arrange(height);
    }

    protected static void Put(Transform part, Rect place) => (part.AnchoredPosition, part.SizeDelta) = (new(place.X, -place.Y), place.Size);

    protected virtual float MeasureWidth() => 0;

    protected virtual float MeasureHeight() => 0;

    protected virtual void Arrange(float height) { }

    protected T AddPart<T>() where T : Graphic, new()
    {
        var part = CreatePart(typeof(T).Name, Body.Transform).AddComponent<T>();
        part.TakesHits = false;
        return part;
    }

    protected void Paint(Image panel, Color color) => (panel.Color, panel.Radius) = (color, Gap);

    protected void Write(Text label, string text, GuiStyle style)
    {
        (label.Value, label.Color, label.Alignment, label.Wraps) = (text, Gui.Skin.Ink, style.Alignment, style.Wraps);
        (label.FontSize, label.Truncates) = ((int)MathF.Round((style.FontSize ?? Gui.Skin.FontSize) * Scale), true);
    }

    static SceneObject CreatePart(string name, Transform? parent)
    {
        var part = new SceneObject(name, parent);
        part.Transform.AnchorMin = part.Transform.AnchorMax = part.Transform.Pivot = new(0, 1);
        return part;
    }
}

/// <summary>Collects what the pointer does to an element until the next pass asks.</summary>
sealed class GuiPress : Control, IPointerClickHandler
{
    bool wasPressed, wasClicked;

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        wasPressed = true;
    }

    public void OnPointerClick(PointerEvent pointer) => wasClicked = true;

    public bool TakeClick()
    {
        var clicked = wasClicked;
        wasPressed = wasClicked = false;
        return clicked;
    }

    /// <summary>A press that began and ended between two passes counts as held for one.</summary>
    public bool TakeHold()
    {
        var held = wasPressed || IsPressed;
        wasPressed = wasClicked = false;
        return held;
    }
}

/// <summary>Collects how far an element has been dragged, with y pointing down, until the next pass asks.</summary>
class GuiDrag : Component, IDragHandler
{
    protected Vector2 travel;

    public void OnDrag(PointerEvent pointer) => travel += pointer.Delta with { Y = -pointer.Delta.Y };

    public Vector2 Take()
    {
        (var taken, travel) = (travel, default);
        return taken;
    }
}

/// <summary>Counts the wheel as dragging.</summary>
sealed class GuiScrollDrag : GuiDrag, IWheelHandler
{
    const float UnitsPerNotch = 90;

    public void OnWheel(PointerEvent pointer) => travel.Y += pointer.Delta.Y * UnitsPerNotch;
}
