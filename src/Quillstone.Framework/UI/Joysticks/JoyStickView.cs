namespace Quillstone.Framework.UI;

/// <summary>Receives a direction on the ground plane, of length 1 at most.</summary>
public delegate void UIJoyStickHandle(Vector3 dir);

/// <summary>A knob that drags move within a circle. Its direction is reported every frame while it is off centre.</summary>
public abstract class JoyStickView : UIBase, IDragHandler, IEndDragHandler
{
    /// <summary>The width of the screen for which some of the joysticks are tuned.</summary>
    protected const float c_baseScreenWidth = 1920;

    public UIJoyStickHandle? onJoyStick;

    /// <summary>The knob; the first child unless the template names another.</summary>
    [Templated] public Transform content { get => field ?? Transform.Children[0]; set; }

    /// <summary>How far the knob may leave the centre.</summary>
    public float mRadius { get; private set; }

    /// <summary>What bounds the knob.</summary>
    protected virtual Transform Plate => Transform;

    /// <summary>How far the knob moves for each unit that the pointer does.</summary>
    protected virtual Vector2 Conversion => Vector2.One;

    protected virtual bool IsSteering => true;

    /// <summary>Whether the end of a drag is reported, as the zero vector.</summary>
    protected virtual bool ReportsRelease => true;

    public Vector3 GetDir() => mRadius > 0 ? new Vector3(content.AnchoredPosition.X, 0, content.AnchoredPosition.Y) / mRadius : default;

    public virtual void OnDrag(PointerEvent pointer)
    {
        var knob = content.AnchoredPosition + pointer.Delta * Conversion;
        if (knob.Length() > mRadius)
            OnPushedToRim(knob = Vector2.Normalize(knob) * mRadius, pointer);
        content.AnchoredPosition3D = new(knob, 0);
    }

    public virtual void OnEndDrag(PointerEvent pointer) => Recentre(ReportsRelease);

    protected virtual void MyStart() => mRadius = Math.Max(Plate.Size.X - content.Size.X, 0) / 2;

    protected virtual void OnPushedToRim(Vector2 knob, PointerEvent pointer) { }

    protected void Recentre(bool isReported)
    {
        content.AnchoredPosition3D = Vector3.Zero;
        if (isReported)
            onJoyStick?.Invoke(Vector3.Zero);
    }

    protected sealed override void OnStart() => MyStart();

    protected override void OnUpdate()
    {
        try
        {
            if (IsSteering && GetDir() is var direction && direction.Length() > 1e-5f)
                onJoyStick?.Invoke(direction);
        }
        catch (Exception error)
        {
            Log.Error(error.ToString());
        }
    }
}
