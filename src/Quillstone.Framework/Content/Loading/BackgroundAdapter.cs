namespace Quillstone.Framework;

/// <summary>Scales a background that was drawn for its canvas's design size until it covers that canvas.</summary>
public sealed class BackgroundAdapter : Component
{
    /// <summary>The nearest one above this object when not set.</summary>
    public Canvas? canvas;

    public void Fit()
    {
        canvas ??= SceneObject.GetComponentInParents<Canvas>();
        if (canvas is null) return;
        var stretch = canvas.Transform.Size / canvas.ReferenceSize;
        Transform.LocalScale = new Vector3(Math.Max(stretch.X, stretch.Y));
    }

    protected override void OnStart() => Fit();

    protected override void OnUpdate() => Fit();
}
