using System.Collections;

namespace Quillstone.Framework.UI;

/// <summary>Closes the hole in the material of its object's image on a target. A hole's reach is half its width and height.</summary>
public abstract class GuidanceController : Component
{
    const float ClearedReach = 1500;

    Material? _material;
    Vector2 _reach, _currentReach, _shrinkVelocity;
    float _shrinkTime;
    Routine? mShink;
    bool isPauseGame;

    public Transform? Target { get; private set; }

    private protected virtual bool ShrinksWithoutTarget => false;

    /// <summary>Opens the hole beyond the canvas, and has it close in on the target.</summary>
    /// <param name="isPauseGame">Whether it closes evenly on real time, rather than easing in on game time.</param>
    public void SetTarget(Transform target, bool isPauseGame, float timer)
    {
        (Target, this.isPauseGame, _shrinkTime) = (target, isPauseGame, timer);
        GetComponent<GuidanceEventPenetrate>()?.SetTarget(target);

        var canvas = UIManager.GetCanvas();
        var corners = CornersOn(canvas, target);
        var center = (corners[0] + corners[2]) / 2;
        _reach = ReachAround(new(Vector2.Distance(corners[0], corners[3]), Vector2.Distance(corners[0], corners[1])));
        _currentReach = Vector2.Max(
            _currentReach, ReachBeyond(Array.ConvertAll(CornersOn(canvas, canvas.Transform), corner => Vector2.Distance(corner, center))));

        _material = GetComponent<Image>()?.Material;
        _material?.SetVector("_Center", new(center, 0, 0));
        Show(_currentReach);
        mShink?.Stop();
        mShink = isPauseGame ? StartRoutine(ShrinkOnRealTime()) : null;
    }

    public void ClearTaget()
    {
        mShink?.Stop();
        Show(new(ClearedReach));
        Target = null;
    }

    public static Vector2 WorldToCanvasPos(Canvas canvas, Vector3 world) =>
        canvas.Transform.ScreenToLocal(UIManager.GetCamera().WorldToScreen(world).XY());

    protected override void OnUpdate()
    {
        if (isPauseGame || Target is null && !ShrinksWithoutTarget)
            return;
        var next = new Vector2(
            Maths.Smooth(_currentReach.X, _reach.X, ref _shrinkVelocity.X, _shrinkTime, Clock.DeltaTime),
            Maths.Smooth(_currentReach.Y, _reach.Y, ref _shrinkVelocity.Y, _shrinkTime, Clock.DeltaTime));
        if (!Maths.Approximately(next.X, _currentReach.X) || !Maths.Approximately(next.Y, _currentReach.Y))
            Show(_currentReach = next);
    }

    private protected abstract Vector2 ReachAround(Vector2 targetSize);

    /// <param name="distances">From the hole's centre to the canvas's lower-left, upper-left, upper-right and lower-right corners.</param>
    private protected abstract Vector2 ReachBeyond(float[] distances);

    private protected abstract void Write(Material material, Vector2 reach);

    static Vector2[] CornersOn(Canvas canvas, Transform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return Array.ConvertAll(corners, corner => WorldToCanvasPos(canvas, corner));
    }

    void Show(Vector2 reach)
    {
        if (_material is not null)
            Write(_material, reach);
    }

    IEnumerator ShrinkOnRealTime()
    {
        for (var elapsed = 0f; elapsed < _shrinkTime; elapsed += Clock.UnscaledDeltaTime)
        {
            Show(Vector2.Lerp(_currentReach, _reach, elapsed / _shrinkTime));
            yield return null;
        }
        Show(_reach);
    }
}

/// <summary>Drives a <see cref="Shader.CircleHole"/>, which ends up passing through the target's corners.</summary>
public sealed class CircleGuidanceController : GuidanceController
{
    private protected override Vector2 ReachAround(Vector2 targetSize) => new(targetSize.Length() / 2);

    private protected override Vector2 ReachBeyond(float[] distances) => new(distances.Max());

    private protected override void Write(Material material, Vector2 reach) => material.SetFloat("_Slider", reach.X);
}

/// <summary>Drives a <see cref="Shader.RectangleHole"/>, which ends up as the target's rectangle.</summary>
public sealed class RectGuidanceController : GuidanceController
{
    private protected override bool ShrinksWithoutTarget => true;

    private protected override Vector2 ReachAround(Vector2 targetSize) => targetSize / 2;

    private protected override Vector2 ReachBeyond(float[] distances) =>
        new(Math.Max(distances[0], distances[2]), Math.Max(distances[1], distances[3]));

    private protected override void Write(Material material, Vector2 reach)
    {
        material.SetFloat("_SliderX", reach.X);
        material.SetFloat("_SliderY", reach.Y);
    }
}
