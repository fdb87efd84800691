namespace Quillstone.Platform;

/// <summary>
/// A widget that presses in under the pointer and fades while it is switched off. Switched off, it still shields what is below.
/// </summary>
[ComesWith(typeof(Image))]
public abstract class Control : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler, IPoser
{
    [Templated] public bool Interactable { get; set => Renderer.Change(ref field, value); } = true;

    [Templated] public float PressedScale { get; set; } = 1;

    [Templated] public float DisabledAlpha { get; set; } = 0.65f;

    Pose IPoser.Pose => Pose.Rest with { Scale = IsPressed ? PressedScale : 1, Alpha = Interactable ? 1 : DisabledAlpha };

    private protected bool IsPressed { get; private set => Renderer.Change(ref field, value); }

    public virtual void OnPointerDown(PointerEvent pointer) => IsPressed = Interactable;

    public void OnPointerUp(PointerEvent pointer) => IsPressed = false;

    public void OnPointerExit(PointerEvent pointer) => IsPressed = false;

    protected override void OnDisable() => IsPressed = false;
}

public sealed class Button : Control, IPointerClickHandler
{
    public Button() => PressedScale = 0.94f;

    public event Action? Clicked;

    public void OnPointerClick(PointerEvent pointer)
    {
        if (Interactable)
            Clicked?.Invoke();
    }
}

public sealed class Toggle : Control, IPointerClickHandler
{
    public event Action<bool>? Changed;

    /// <summary>Shown while the toggle is on.</summary>
    [Templated] public SceneObject? Mark { get; set; }

    [Templated]
    public bool IsOn
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            Mark?.SetActive(value);
            Changed?.Invoke(value);
        }
    }

    public void OnPointerClick(PointerEvent pointer) => IsOn ^= Interactable;

    protected override void OnEnable() => Mark?.SetActive(IsOn);
}

/// <summary>A value chosen along the width of its rectangle; when not interactable, a progress bar.</summary>
public sealed class Slider : Control, IDragHandler
{
    public event Action<float>? Changed;

    [Templated] public Image? Fill { get; set; }

    [Templated] public Transform? Handle { get; set; }

    [Templated] public float Min { get; set; }

    [Templated] public float Max { get; set; } = 1;

    [Templated]
    public float Value
    {
        get;
        set
        {
            var clamped = Math.Clamp(value, Min, Max);
            if (field == clamped)
                return;
            field = clamped;
            Show();
            Changed?.Invoke(clamped);
        }
    }

    public override void OnPointerDown(PointerEvent pointer) => OnDrag(pointer);

    public void OnDrag(PointerEvent pointer)
    {
        if (Interactable)
            Value = float.Lerp(Min, Max, (Transform.ScreenToLocal(pointer.Position).X - Transform.Rect.Left) / Transform.Rect.Width);
    }

    protected override void OnEnable() => Show();

    void Show()
    {
        var fraction = Max > Min ? (Value - Min) / (Max - Min) : 0;
        Fill?.FillAmount = fraction;
        if (Handle is not null)
            Handle.AnchorMin = Handle.AnchorMax = new(fraction, 0.5f);
    }
}
