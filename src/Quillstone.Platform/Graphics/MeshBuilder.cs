using SkiaSharp;

namespace Quillstone.Platform;

/// <param name="Position">In the graphic's own space.</param>
/// <param name="UV">A fraction of the texture, from its lower-left corner.</param>
public record struct Vertex(Vector3 Position, Color Color, Vector2 UV);

/// <summary>The triangles of a graphic.</summary>
public sealed class MeshBuilder
{
    static readonly int[] cornersOfQuad = [0, 1, 2, 2, 3, 0];
    readonly List<int> indices = [];

    public List<Vertex> Vertices { get; } = [];

    public void Clear()
    {
        Vertices.Clear();
        indices.Clear();
    }

    /// <summary>Adds the corners upper left, upper right, lower right and lower left, as the triangles 0 1 2 and 2 3 0.</summary>
    public void AddQuad(Rect rect, Color color, Rect uv)
    {
        foreach (var corner in cornersOfQuad)
            indices.Add(Vertices.Count + corner);
        Vertices.Add(new(new(rect.Left, rect.Top, 0), color, new(uv.Left, uv.Top)));
        Vertices.Add(new(new(rect.Right, rect.Top, 0), color, new(uv.Right, uv.Top)));
        Vertices.Add(new(new(rect.Right, rect.Bottom, 0), color, new(uv.Right, uv.Bottom)));
        Vertices.Add(new(new(rect.Left, rect.Bottom, 0), color, new(uv.Left, uv.Bottom)));
    }

    /// <summary>Three vertices to a triangle.</summary>
    public List<Vertex> ToTriangleStream() => indices.ConvertAll(index => Vertices[index]);
}

/// <summary>Changes the mesh of the graphic on the same object whenever that is built.</summary>
public abstract class MeshEffect : Component
{
    protected Graphic? Graphic => GetComponent<Graphic>();

    public abstract void ModifyMesh(MeshBuilder mesh);

    protected override void OnEnable() => Graphic?.MarkDirty();

    protected override void OnDisable() => Graphic?.MarkDirty();

    /// <summary>Sets a field on which the effect depends.</summary>
    protected void Change<T>(ref T field, T value)
    {
        field = value;
        Graphic?.MarkDirty();
    }
}

/// <param name="Tint">The graphic's colour when the mesh was built; the vertices already carry it.</param>
sealed record MeshLook(MeshBuilder Mesh, Texture? Texture, Color Tint) : Look
{
    public override SKRect Bounds { get; } = Mesh.Vertices.Count == 0
        ? default
        : new(
            Mesh.Vertices.Min(vertex => vertex.Position.X),
            -Mesh.Vertices.Max(vertex => vertex.Position.Y),
            Mesh.Vertices.Max(vertex => vertex.Position.X),
            -Mesh.Vertices.Min(vertex => vertex.Position.Y));

    public override void Paint(SKCanvas canvas) => PaintTriangles(canvas, Mesh.ToTriangleStream(), Texture);

    public static void PaintTriangles(SKCanvas canvas, List<Vertex> stream, Texture? texture)
    {
        using var shader =
            texture?.Image?.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, new SKSamplingOptions(SKFilterMode.Linear));
        using var paint = new SKPaint { Color = SKColors.White, Shader = shader };
        using var vertices = SKVertices.CreateCopy(
            SKVertexMode.Triangles,
            [.. stream.Select(vertex => new SKPoint(vertex.Position.X, -vertex.Position.Y))],
            texture is null
                ? null!
                : [.. stream.Select(vertex => new SKPoint(vertex.UV.X * texture.Width, (1 - vertex.UV.Y) * texture.Height))],
            [.. stream.Select(vertex => vertex.Color.ToSkia())]);
        canvas.DrawVertices(vertices, SKBlendMode.Modulate, paint);
    }
}
