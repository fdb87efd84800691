namespace Quillstone.Platform;

/// <summary>Bands of the drawing order, from bottom to top.</summary>
public enum SortingLayer { Default, Guide, Dialog, Notice, System }

/// <summary>
/// Draws the graphics below it. The outermost canvas of a branch covers the screen, so that world positions under it are
/// screen points; a nested one matters only when it overrides the sorting.
/// </summary>
public sealed class Canvas : Component
{
    [Templated] public bool OverridesSorting { get; set => Renderer.Change(ref field, value); }

    [Templated] public SortingLayer SortingLayer { get; set => Renderer.Change(ref field, value); }

    /// <summary>Within the layer; canvases of equal order draw in the order of the scene.</summary>
    [Templated] public int SortingOrder { get; set => Renderer.Change(ref field, value); }

    /// <summary>The size that layouts are designed for.</summary>
    public Vector2 ReferenceSize => Screen.Size;

    /// <summary>Screen units per canvas unit.</summary>
    public float ScaleFactor => Transform.WorldScale.Y;

    protected override void OnEnable()
    {
        if (Transform.Parent?.SceneObject.GetComponentInParents<Canvas>() is not null)
            return;
        Transform.AnchorMin = Transform.AnchorMax = Transform.Pivot = new(0.5f);
        Transform.SizeDelta = Screen.Size;
        Transform.Position = new(Screen.Size / 2, 0);
    }
}

/// <summary>Lets the pointer reach the graphics of the canvas on the same object.</summary>
public sealed class HitCaster : Component;

/// <summary>Fades a whole branch, or takes it out of the pointer's way.</summary>
public sealed class CanvasGroup : Component, IPoser
{
    [Templated] public float Alpha { get; set => Renderer.Change(ref field, Maths.Clamp01(value)); } = 1;

    [Templated] public bool TakesHits { get; set; } = true;

    Pose IPoser.Pose => Pose.Rest with { Alpha = Alpha };

    bool IPoser.LetsHitsIn => TakesHits;
}

/// <summary>Confines the graphics below it, and their hits, to its rectangle, with the corners of the image beside it.</summary>
public sealed class Mask : Component
{
    [Templated] public bool ShowsGraphic { get; set => Renderer.Change(ref field, value); } = true;
}

public static partial class Tweens
{
    public static Tween TweenAlpha(this CanvasGroup target, float goal, float seconds) =>
        Tween.To(target, () => target.Alpha, alpha => target.Alpha = alpha, goal, seconds);
}
