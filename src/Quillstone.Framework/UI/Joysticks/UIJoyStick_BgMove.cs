namespace Quillstone.Framework.UI;

/// <summary>A joystick that is pulled along by a drag beyond its rim, and returns on release.</summary>
public class UIJoyStick_BgMove : JoyStickView
{
    /// <summary>The local position to which it returns.</summary>
    public Vector3 originalPos = new(-725.5f, -285.5f, 0);

    protected override Vector2 Conversion => new(c_baseScreenWidth / Screen.Width);

    public override void OnEndDrag(PointerEvent pointer)
    {
        Transform.LocalPosition = originalPos;
        base.OnEndDrag(pointer);
    }

    protected override void OnPushedToRim(Vector2 knob, PointerEvent pointer) =>
        Transform.LocalPosition = new((pointer.Position - Screen.Size / 2) * Conversion - knob, 0);
}
