using System.Reflection;

namespace Quillstone.Platform;

/// <summary>Something that a canvas draws in its object's rectangle, and that the pointer can hit.</summary>
public abstract class Graphic : Component
{
    static readonly Dictionary<Type, bool> buildsOwnMesh = [];
    Look? look;
    int textureVersion;

    internal (DrawnState State, long Pass, int Index) LastDrawn = (default, -1, 0);

    [Templated]
    public Color Color
    {
        get;
        set
        {
            // Alpha is applied while drawing, so a fade repaints nothing.
            if (field with { A = 1 } != value with { A = 1 })
                MarkDirty();
            Renderer.Change(ref field, value);
        }
    } = Color.White;

    [Templated] public bool TakesHits { get; set; } = true;

    /// <summary>Whether enclosing masks apply.</summary>
    [Templated] public bool Maskable { get; set => Renderer.Change(ref field, value); } = true;

    [Templated] public Material? Material { get; set => Renderer.Change(ref field, value); }

    /// <summary>Whether it shows only where the enclosing masks do not cover it.</summary>
    public virtual bool InvertsMasks => false;

    /// <summary>The picture that the mesh's texture coordinates refer to.</summary>
    public virtual Texture? Texture => null;

    /// <summary>The part of the object's own space to which drawing is cut, if any.</summary>
    internal virtual Rect? VisiblePart => null;

    internal float Opacity => look is MeshLook ? Color.A > 0 ? 1 : 0 : Color.A;

    internal Look Look
    {
        get
        {
            if (look is not null && textureVersion == SourceVersion && (look is not MeshLook mesh || mesh.Tint == Color))
                return look;
            textureVersion = SourceVersion;
            look = Look.Nothing;
            PlatformLog.Guard(this, static graphic => graphic.look = graphic.BuildAnyLook());
            return look;
        }
    }

    private protected virtual int SourceVersion => Texture?.Version ?? 0;

    /// <summary>Has the graphic built anew before it is next drawn.</summary>
    public virtual void MarkDirty()
    {
        look = null;
        Renderer.Invalidate();
    }

    /// <summary>The mesh as it would be drawn now, with the effects applied.</summary>
    public MeshBuilder GenerateMesh()
    {
        var mesh = new MeshBuilder();
        BuildMesh(mesh);
        foreach (var effect in ActiveEffects)
            effect.ModifyMesh(mesh);
        return mesh;
    }

    /// <summary>
    /// Fills an empty mesh. Asked only of a graphic that has a mesh effect, or whose class outside the engine overrides this.
    /// </summary>
    protected virtual void BuildMesh(MeshBuilder mesh) => mesh.AddQuad(Transform.Rect, Color, new Rect(0, 0, 1, 1));

    protected override void OnEnable() => MarkDirty();

    protected override void OnResize() => MarkDirty();

    /// <summary>Sets a field on which the graphic's build depends.</summary>
    protected void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        MarkDirty();
    }

    /// <summary>The look without a mesh, at full opacity.</summary>
    private protected virtual Look BuildLook() => new FlatLook(Transform.Rect.Flipped, (Color with { A = 1 }).ToSkia());

    IEnumerable<MeshEffect> ActiveEffects => SceneObject.Components.OfType<MeshEffect>().Where(effect => effect.IsActive);

    Look BuildAnyLook()
    {
        var built = BuildsOwnMesh(GetType()) || ActiveEffects.Any() ? new MeshLook(GenerateMesh(), Texture, Color) : BuildLook();
        return built.Bounds is { Width: > 0, Height: > 0 } ? built : Look.Nothing;
    }

    static bool BuildsOwnMesh(Type type)
    {
        if (!buildsOwnMesh.TryGetValue(type, out var overrides))
        {
            var method = type.GetMethod(nameof(BuildMesh), BindingFlags.Instance | BindingFlags.NonPublic)!;
            buildsOwnMesh[type] = overrides = method.DeclaringType!.Assembly != typeof(Graphic).Assembly;
        }
        return overrides;
    }
}
