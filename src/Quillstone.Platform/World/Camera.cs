using SkiaSharp;

namespace Quillstone.Platform;

/// <summary>
/// A view along its object's positive z axis. It converts between world, viewport and screen points, and renders the
/// world into <see cref="Target"/> when it has one. Viewport points run from (0, 0), lower left, to (1, 1); their z, and
/// that of screen points, is the distance in front of the camera.
/// </summary>
public sealed class Camera : Component
{
    static readonly List<Camera> cameras = [];
    List<Face> rendered = [];

    public bool Orthographic;

    /// <summary>Half the height of an orthographic view.</summary>
    public float OrthographicSize = 5;

    /// <summary>Vertical, in degrees.</summary>
    public float FieldOfView = 60;

    public float Near = 0.3f, Far = 1000;

    /// <summary>Cameras render in rising order of this.</summary>
    public float Depth;

    public Color Background;

    /// <summary>A bit for each layer that is seen.</summary>
    public int LayerMask = -1;

    public Texture? Target { get; set => Renderer.Change(ref field, value); }

    Vector2 Pixels => Target is null ? Screen.Size : new(Target.Width, Target.Height);

    public Vector3 WorldToViewport(Vector3 world)
    {
        var seen = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        return new(seen.XY() / ViewSizeAt(seen.Z) + new Vector2(0.5f), seen.Z);
    }

    public Vector3 ViewportToWorld(Vector3 viewport) =>
        Transform.Position
        + Vector3.Transform(new Vector3((viewport.XY() - new Vector2(0.5f)) * ViewSizeAt(viewport.Z), viewport.Z), Transform.Rotation);

    public Vector3 WorldToScreen(Vector3 world) => WorldToViewport(world) * new Vector3(Pixels, 1);

    public Vector3 ScreenToWorld(Vector3 screen) => ViewportToWorld(screen / new Vector3(Pixels, 1));

    protected override void OnEnable() => cameras.Add(this);

    protected override void OnDisable() => cameras.Remove(this);

    internal static void RenderAllTargets()
    {
        if (cameras.Exists(static camera => camera.Target.IsAlive()))
            foreach (var camera in cameras.Where(camera => camera.Target.IsAlive()).OrderBy(camera => camera.Depth))
                camera.Render(camera.Target!);
    }

    Vector2 ViewSizeAt(float distance)
    {
        var height = 2 * (Orthographic ? OrthographicSize : distance * MathF.Tan(float.DegreesToRadians(FieldOfView) / 2));
        return new(height * Pixels.X / Pixels.Y, height);
    }

    // Faces are painted from far to near, which is right for the simple, mostly convex models that are shown.
    void Render(Texture target)
    {
        List<Face> faces =
        [
            .. from visual in WorldVisual.Active
               where (LayerMask >> visual.SceneObject.Layer & 1) != 0
               from face in visual.FacesSeenAlong(Vector3.Transform(Vector3.UnitZ, Transform.Rotation))
               let seen = face.Mapped(WorldToScreen)
               where seen.Depth >= Near && seen.Depth <= Far
               orderby visual.SortingOrder, seen.Depth descending
               select seen,
        ];
        if (target.Version > 0 && faces.SequenceEqual(rendered))
            return;
        rendered = faces;

        using (var canvas = new SKCanvas(target.Bitmap))
        {
            canvas.Clear(Background.ToSkia());
            canvas.Translate(0, target.Height);
            foreach (var face in faces)
                MeshLook.PaintTriangles(canvas, [face.A, face.B, face.C], face.Texture);
        }
        target.Apply();
    }
}
