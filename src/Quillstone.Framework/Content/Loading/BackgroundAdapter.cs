namespace Quillstone.Framework;

/// <summary>Scales a background that was drawn for the logical screen until it covers its canvas.</summary>
public sealed class BackgroundAdapter : Component
{
    /// <summary>The nearest one above this object when not set.</summary>
    public Canvas? canvas;

    public void Fit()
    {
        canvas ??= SceneObject.GetComponentInParents<Canvas>();
        if (canvas is null) return;
        var size = canvas.Transform.Size;
        Transform.LocalScale = new Vector3(Math.Max(size.X / Screen.Width, size.Y / Screen.Height));
    }

    protected override void OnStart() => Fit();

    protected override void OnUpdate() => Fit();
}
