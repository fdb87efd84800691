namespace Quillstone.Framework.UI;

/// <summary>A joystick in the units of the window root's canvas. Its release is not reported: the last direction stands.</summary>
public class UIJoyStick : UIJoyStickBase
{
    protected static Vector2 referenceResolution => UIManager.GetCanvas().ReferenceSize;

    protected override Vector2 Conversion => referenceResolution / Screen.Size;

    protected override bool ReportsRelease => false;

    public override void OnEndDrag(PointerEvent pointer)
    {
        canMove = false;
        base.OnEndDrag(pointer);
    }
}

/// <summary>A full-screen joystick that appears where it is touched, and hides again on release.</summary>
public class UIJoyStick_hide : UIJoyStick, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>The background that bounds the knob.</summary>
    public Transform? bg;

    /// <summary>Holds the background and the knob.</summary>
    public SceneObject? rocker;

    protected override Transform Plate => bg ?? Transform;

    protected override bool ReportsRelease => true;

    /// <summary>A screen point in canvas units, from the middle of the screen.</summary>
    public static Vector3 ScreenPosToUIPos(Vector2 screenPos) =>
        new((screenPos / Screen.Size - new Vector2(0.5f)) * referenceResolution, 0);

    public void OnPointerDown(PointerEvent pointer)
    {
        rocker?.SetActive(true);
        rocker?.Transform.LocalPosition = ScreenPosToUIPos(pointer.Position);
    }

    // Not left to the end of the drag: a tap has none.
    public void OnPointerUp(PointerEvent pointer) => rocker?.SetActive(false);

    protected override void MyStart()
    {
        base.MyStart();
        rocker?.SetActive(false);
    }
}
