namespace Quillstone.Platform;

readonly record struct Face(Vertex A, Vertex B, Vertex C, Texture? Texture)
{
    public float Depth => (A.Position.Z + B.Position.Z + C.Position.Z) / 3;

    public Face Mapped(Func<Vector3, Vector3> map) =>
        new(A with { Position = map(A.Position) }, B with { Position = map(B.Position) }, C with { Position = map(C.Position) }, Texture);
}

/// <summary>Something in the world, as opposed to on a canvas, that cameras render.</summary>
public abstract class WorldVisual : Component
{
    [Templated] public Color Color { get; set => Renderer.Change(ref field, value); } = Color.White;

    /// <summary>A higher order is drawn over a lower one, whatever their distances.</summary>
    [Templated] public int SortingOrder { get; set => Renderer.Change(ref field, value); }

    internal static List<WorldVisual> Active { get; } = [];

    /// <summary>In world space.</summary>
    internal abstract IEnumerable<Face> FacesSeenAlong(Vector3 sight);

    protected override void OnEnable() => Active.Add(this);

    protected override void OnDisable() => Active.Remove(this);

    private protected IEnumerable<Face> FacesOf(MeshBuilder mesh, Texture? texture, float scale) =>
        mesh.ToTriangleStream().Chunk(3).Select(v => new Face(v[0], v[1], v[2], texture).Mapped(point => Transform.ToWorld(point * scale)));
}

public enum Solid { Cube, Sphere, Cone }

/// <summary>A flat-shaded solid, one unit across, lit from the viewer's upper left. Models are built of several.</summary>
public sealed class SolidVisual : WorldVisual
{
    [Templated] public Solid Shape { get; set => Renderer.Change(ref field, value); }

    internal override IEnumerable<Face> FacesSeenAlong(Vector3 sight)
    {
        var toWorld = Transform.LocalToWorld;
        var light = Vector3.Normalize(new Vector3(-0.4f, 0.7f, 0) - sight);
        foreach (var (p, q, r) in Triangles())
        {
            var (a, b, c) = (Vector3.Transform(p, toWorld), Vector3.Transform(q, toWorld), Vector3.Transform(r, toWorld));
            var normal = Vector3.Cross(b - a, c - a);
            if (normal.LengthSquared() < 1e-12f)
                continue;
            var outward = Vector3.Normalize(Vector3.Dot(normal, a - toWorld.Translation) < 0 ? -normal : normal);
            var brightness = 0.7f + 0.3f * Vector3.Dot(outward, light);
            var shade = Color * new Color(brightness, brightness, brightness);
            yield return new(new(a, shade, default), new(b, shade, default), new(c, shade, default), null);
        }
    }

    // Every solid is an outline, from bottom to top, turned about the y axis.
    IEnumerable<(Vector3, Vector3, Vector3)> Triangles()
    {
        var sides = Shape == Solid.Cube ? 4 : 16;
        Vector2[] outline = Shape switch
        {
            Solid.Cube => [new(0, -0.5f), new(MathF.Sqrt(0.5f), -0.5f), new(MathF.Sqrt(0.5f), 0.5f), new(0, 0.5f)],
            Solid.Cone => [new(0, -0.5f), new(0.5f, -0.5f), new(0, 0.5f)],
            _ => [.. Enumerable.Range(0, 9).Select(step => new Vector2(float.SinPi(step / 8f), -float.CosPi(step / 8f)) / 2)],
        };
        for (var ring = 0; ring + 1 < outline.Length; ring++)
        {
            for (var side = 0; side < sides; side++)
            {
                yield return (At(ring, side), At(ring, side + 1), At(ring + 1, side + 1));
                yield return (At(ring + 1, side + 1), At(ring + 1, side), At(ring, side));
            }
        }

        Vector3 At(int ring, int side)
        {
            var (sin, cos) = float.SinCosPi((2f * side + 1) / sides);
            return new(outline[ring].X * cos, outline[ring].Y, outline[ring].X * sin);
        }
    }
}

/// <summary>A sprite in the world, at a hundred pixels to the unit.</summary>
public sealed class SpriteRenderer : WorldVisual
{
    [Templated] public Sprite? Sprite { get; set => Renderer.Change(ref field, value); }

    internal override IEnumerable<Face> FacesSeenAlong(Vector3 sight)
    {
        if (Sprite is not { Area: var area, Texture: var texture })
            return [];
        var (mesh, pixels) = (new MeshBuilder(), new Vector2(texture.Width, texture.Height));
        mesh.AddQuad(new(-area.Size * Sprite.Pivot, area.Size), Color, new(area.Min / pixels, area.Size / pixels));
        return FacesOf(mesh, texture, 0.01f);
    }
}

/// <summary>A text in the world, centred on its object, at a hundred pixels to the unit.</summary>
public sealed class TextMesh : WorldVisual
{
    (string Value, Color Color, MeshBuilder Mesh, Texture? Atlas)? built;

    [Templated] public string Value { get; set => Renderer.Change(ref field, value); } = "";

    internal override IEnumerable<Face> FacesSeenAlong(Vector3 sight)
    {
        if (built?.Value != Value || built?.Color != Color)
        {
            var label = SceneObject.CreateTemplate(Name).AddComponent<Text>();
            (label.Value, label.Color, label.Wraps) = (Value, Color, false);
            built = (Value, Color, label.GenerateMesh(), label.Texture);
            label.SceneObject.DestroyNow();
        }
        return FacesOf(built!.Value.Mesh, built.Value.Atlas, 0.01f);
    }
}
