namespace Quillstone.Framework.UI;

/// <summary>The plain joystick: its knob keeps pace with the pointer, and its release is reported.</summary>
public class UIJoyStickBase : JoyStickView, IBeginDragHandler
{
    /// <summary>Whether the direction is reported. The start of a drag sets it.</summary>
    public bool canMove { get; set; } = true;

    protected override bool IsSteering => canMove;

    public virtual void OnBeginDrag(PointerEvent pointer) => canMove = true;

    /// <summary>Recentres the knob and reports that. Nothing more is reported until the next drag.</summary>
    public void ReHomePos()
    {
        canMove = false;
        Recentre(isReported: true);
    }
}

/// <summary>A joystick that turns a marker along the drag, and shows an image during it. Its release is not reported.</summary>
public class UIJoyStick_Ro : UIJoyStickBase
{
    /// <summary>The direction in which the marker's picture points, in degrees from the right.</summary>
    const float MarkerAngle = 40;

    public Transform? rotate;
    public Image? center;

    protected override Vector2 Conversion => new(c_baseScreenWidth / Screen.Width);

    protected override bool ReportsRelease => false;

    public override void OnBeginDrag(PointerEvent pointer)
    {
        base.OnBeginDrag(pointer);
        center?.SceneObject.SetActive(true);
    }

    public override void OnDrag(PointerEvent pointer)
    {
        base.OnDrag(pointer);
        var knob = content.AnchoredPosition;
        rotate?.LocalAngles = new(0, 0, float.RadiansToDegrees(MathF.Atan2(knob.Y, knob.X)) - MarkerAngle);
    }

    public override void OnEndDrag(PointerEvent pointer)
    {
        base.OnEndDrag(pointer);
        center?.SceneObject.SetActive(false);
    }
}
