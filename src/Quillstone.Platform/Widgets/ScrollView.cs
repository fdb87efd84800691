namespace Quillstone.Platform;

/// <summary>Moves its content under drags and the wheel, with inertia, and springs back from beyond the ends.</summary>
[ComesWith(typeof(Image), typeof(Mask))]
public class ScrollView : Component, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IWheelHandler, ISelfSizing
{
    const float UnitsPerNotch = 150;
    const float SpeedLeftAfterASecond = 0.06f;
    const float RestingSpeed = 12;
    const float SpringRate = 14;
    const float DragBeyondEnd = 0.35f;
    Vector2 lastPosition, draggedTo;
    bool isDragging;

    /// <summary>Raised at the end of each frame in which the content has moved, with <see cref="NormalizedPosition"/>.</summary>
    public event Action<Vector2>? Scrolled;

    [Templated] public Transform? Content { get; set; }

    [Templated] public bool Horizontal { get; set; }

    [Templated] public bool Vertical { get; set; } = true;

    [Templated] public bool Inertia { get; set; } = true;

    /// <summary>Whether the content stops dead at its ends.</summary>
    [Templated] public bool IsClamped { get; set; }

    /// <summary>When above 0, a row or column gives the view its content's height, up to this much.</summary>
    [Templated] public float GrowsTo { get; set; }

    /// <summary>Of the content, in units a second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>How far the view's upper-left corner lies right of and below the content's.</summary>
    public Vector2 Offset
    {
        get
        {
            if (Content is null)
                return default;
            var corner = Transform.ToLocal(Content.ToWorld(new(Content.Rect.Left, Content.Rect.Top, 0)));
            var exact = Content.Parent == Transform
                ? Content.LocalPosition.XY() + new Vector2(Content.Rect.Left, Content.Rect.Top)
                : corner.XY();
            return new(Transform.Rect.Left - exact.X, exact.Y - Transform.Rect.Top);
        }
        set => Content?.AnchoredPosition += (value - Offset) * Axes * new Vector2(-1, 1);
    }

    /// <summary>The offset at the far ends.</summary>
    public Vector2 MaxOffset => Vector2.Max((Content?.Size ?? default) - Transform.Size, default);

    /// <summary>(0, 0) shows the content's lower-left corner and (1, 1) its upper-right.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(MaxOffset.X > 0 ? Offset.X / MaxOffset.X : 0, MaxOffset.Y > 0 ? 1 - Offset.Y / MaxOffset.Y : 1);
        set => Offset = new Vector2(value.X, 1 - value.Y) * MaxOffset;
    }

    Vector2 Axes => new(Horizontal ? 1 : 0, Vertical ? 1 : 0);

    public void OnPointerDown(PointerEvent pointer) => Velocity = default;

    public void OnBeginDrag(PointerEvent pointer) => (isDragging, draggedTo, Velocity) = (true, Offset, default);

    public void OnDrag(PointerEvent pointer)
    {
        var moved = Transform.ScreenToLocal(pointer.Position) - Transform.ScreenToLocal(pointer.Position - pointer.Delta);
        draggedTo += moved * new Vector2(-1, 1);
        Offset = Vector2.Lerp(WithinEnds(draggedTo), draggedTo, IsClamped ? 0 : DragBeyondEnd);
    }

    public void OnEndDrag(PointerEvent pointer) => isDragging = false;

    public void OnWheel(PointerEvent pointer)
    {
        var notches = Vertical ? pointer.Delta * new Vector2(1, -1) : new Vector2(pointer.Delta.X - pointer.Delta.Y, 0);
        (Offset, Velocity) = (WithinEnds(Offset + notches * UnitsPerNotch), default);
    }

    void ISelfSizing.FitSize()
    {
        if (GrowsTo <= 0 || Content is null)
            return;
        Content.GetComponent<ISelfSizing>()?.FitSize();
        Transform.Size = Transform.Size with { Y = Math.Min(Content.Size.Y, GrowsTo) };
    }

    protected override void OnDisable() => (isDragging, Velocity) = (false, default);

    protected override void OnLateUpdate()
    {
        var seconds = Clock.UnscaledDeltaTime;
        if (Content is null || seconds <= 0)
            return;
        if (!isDragging)
            Coast(Content, seconds);
        else if (Inertia)
            Velocity = Vector2.Lerp(Velocity, (Content.AnchoredPosition - lastPosition) / seconds, Math.Min(1, seconds * 12));

        if (lastPosition == Content.AnchoredPosition)
            return;
        lastPosition = Content.AnchoredPosition;
        Scrolled?.Invoke(NormalizedPosition);
    }

    Vector2 WithinEnds(Vector2 offset) => Vector2.Clamp(offset, default, MaxOffset);

    void Coast(Transform content, float seconds)
    {
        Velocity = Velocity.Length() < RestingSpeed ? default : Velocity * MathF.Pow(SpeedLeftAfterASecond, seconds);
        content.AnchoredPosition += Velocity * Axes * seconds;

        var beyond = (Offset - WithinEnds(Offset)) * Axes;
        if (beyond.Length() < 0.01f)
            return;
        var remaining = IsClamped || beyond.Length() < 1 ? 0 : MathF.Exp(-SpringRate * seconds);
        Velocity *= remaining * remaining;
        Offset -= beyond * (1 - remaining);
    }
}
