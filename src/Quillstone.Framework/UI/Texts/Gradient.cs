using System.Runtime.InteropServices;

namespace Quillstone.Framework.UI;

/// <summary>Whether a gradient spans the whole graphic or each of its quads.</summary>
public enum GradientMode { Global, Local }

/// <summary>The diagonals exist only in <see cref="GradientMode.Local"/> mode.</summary>
public enum GradientDir { Vertical, Horizontal, DiagonalLeftToRight, DiagonalRightToLeft }

/// <summary>Tints a graphic from <see cref="Vertex1"/>, at its top or left, to <see cref="Vertex2"/>.</summary>
public sealed class Gradient : MeshEffect
{
    /// <summary>By direction, the share of the first colour at each corner of a quad, clockwise from the upper left.</summary>
    static readonly float[][] cornerShares = [[1, 1, 0, 0], [1, 0, 0, 1], [1, 0.5f, 0, 0.5f], [0.5f, 1, 0.5f, 0]];

    [Templated] public GradientMode GradientMode { get; set => Change(ref field, value); }

    [Templated] public GradientDir GradientDir { get; set => Change(ref field, value); }

    /// <summary>Whether it also tints what has a colour of its own, such as text inside a colour tag.</summary>
    [Templated] public bool OverwriteAllColor { get; set => Change(ref field, value); }

    [Templated] public Color Vertex1 { get; set => Change(ref field, value); } = Color.White;

    [Templated] public Color Vertex2 { get; set => Change(ref field, value); } = Color.Black;

    public static bool CompareCarefully(Color col1, Color col2) =>
        Vector4.LessThanAll(Vector4.Abs(new(col1.R - col2.R, col1.G - col2.G, col1.B - col2.B, col1.A - col2.A)), new(0.003f));

    public override void ModifyMesh(MeshBuilder mesh)
    {
        if (!IsActive || mesh.Vertices.Count == 0 || Graphic is not { Color: var plain })
            return;
        var isGlobal = GradientMode == GradientMode.Global;
        if (isGlobal && GradientDir > GradientDir.Horizontal)
            GradientDir = GradientDir.Vertical;
        var (top, bottom) = Ends(mesh);
        var vertices = CollectionsMarshal.AsSpan(mesh.Vertices);
        for (var index = 0; index < vertices.Length; index++)
        {
            ref var vertex = ref vertices[index];
            if (!OverwriteAllColor && !(isGlobal ? vertex.Color == plain : CompareCarefully(vertex.Color, plain)))
                continue;
            var share = isGlobal ? (Height(vertex) - bottom) / (top - bottom) : cornerShares[(int)GradientDir][index % 4];
            vertex.Color *= Color.Lerp(Vertex2, Vertex1, float.IsNaN(share) ? 1 : share);
        }
    }

    /// <summary>A vertex's place along the gradient, rising towards the first colour.</summary>
    float Height(Vertex vertex) => GradientDir == GradientDir.Horizontal ? -vertex.Position.X : vertex.Position.Y;

    /// <summary>The first and the last vertex that are drawn; where those are level, as on one line of text, the outermost two.</summary>
    (float Top, float Bottom) Ends(MeshBuilder mesh) =>
        mesh.ToTriangleStream() is [var first, .., var last] && Height(first) != Height(last)
            ? (Height(first), Height(last))
            : (mesh.Vertices.Max(Height), mesh.Vertices.Min(Height));
}
