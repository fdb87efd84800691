using System.Runtime.InteropServices;

namespace Quillstone.Platform;

/// <summary>
/// An object's place in the tree, in space, and as a rectangle hung from anchors in its parent's rectangle. Every scene
/// object has exactly one; an object that is only a point has an empty rectangle.
/// </summary>
public sealed class Transform : Component
{
    static readonly Vector2 middle = new(0.5f);
    readonly List<Transform> children = [];
    Vector2 anchorMin = middle, anchorMax = middle, pivot = middle, sizeDelta;
    Vector3 anchoredPosition, localScale = Vector3.One;
    Quaternion localRotation = Quaternion.Identity;

    internal Transform() { }

    public Transform? Parent { get; private set; }

    public Transform Root => Parent?.Root ?? this;

    /// <summary>In drawing order: a later child lies above an earlier one.</summary>
    public IReadOnlyList<Transform> Children => children;

    public int ChildCount => children.Count;

    /// <summary>The rectangle in this object's own space, whose origin is the pivot.</summary>
    public Rect Rect { get; private set; }

    /// <summary>The lower-left anchor, as a fraction of the parent's rectangle.</summary>
    [Templated] public Vector2 AnchorMin { get => anchorMin; set => Reshape(ref anchorMin, value); }

    /// <summary>The upper-right anchor, as a fraction of the parent's rectangle.</summary>
    [Templated] public Vector2 AnchorMax { get => anchorMax; set => Reshape(ref anchorMax, value); }

    /// <summary>The point that is positioned, turned and scaled about, as a fraction of the rectangle.</summary>
    [Templated] public Vector2 Pivot { get => pivot; set => Reshape(ref pivot, value); }

    /// <summary>How much larger the rectangle is than the area between its anchors.</summary>
    [Templated] public Vector2 SizeDelta { get => sizeDelta; set => Reshape(ref sizeDelta, value); }

    /// <summary>The pivot's offset from the anchors, and the depth.</summary>
    [Templated] public Vector3 AnchoredPosition3D { get => anchoredPosition; set => Move(ref anchoredPosition, value); }

    [Templated] public Vector3 LocalScale { get => localScale; set => Move(ref localScale, value); }

    /// <summary>Kept at unit length: any other, such as a blend of two rotations, would also scale and shear.</summary>
    [Templated]
    public Quaternion LocalRotation
    {
        get => localRotation;
        set => Move(ref localRotation, value.LengthSquared() > 0 ? Quaternion.Normalize(value) : Quaternion.Identity);
    }

    public Vector2 AnchoredPosition { get => anchoredPosition.XY(); set => AnchoredPosition3D = new(value, anchoredPosition.Z); }

    /// <summary>From the lower-left anchor to the lower-left corner.</summary>
    public Vector2 OffsetMin { get => AnchoredPosition - sizeDelta * pivot; set => SetOffsets(value, OffsetMax); }

    /// <summary>From the upper-right anchor to the upper-right corner.</summary>
    public Vector2 OffsetMax { get => OffsetMin + sizeDelta; set => SetOffsets(OffsetMin, value); }

    /// <summary>The rectangle's size, whatever the anchors.</summary>
    public Vector2 Size { get => Rect.Size; set => SizeDelta = value - AnchorSpan; }

    public Vector3 LocalPosition { get => anchoredPosition + AnchorPoint; set => AnchoredPosition3D = value - AnchorPoint; }

    /// <summary>In degrees.</summary>
    public Vector3 LocalAngles { get => Maths.Angles(localRotation); set => LocalRotation = Maths.Rotation(value); }

    /// <summary>In the world. For an object under a canvas this is also its point on the screen.</summary>
    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent?.ToLocal(value) ?? value;
    }

    public Quaternion Rotation
    {
        get => Parent is null ? localRotation : Parent.Rotation * localRotation;
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>In the world, in degrees.</summary>
    public Vector3 Angles { get => Maths.Angles(Rotation); set => Rotation = Maths.Rotation(value); }

    public Vector3 WorldScale => Parent is null ? localScale : Parent.WorldScale * localScale;

    public Matrix4x4 LocalToWorld => Parent is null ? LocalToParent : LocalToParent * Parent.LocalToWorld;

    public int SiblingIndex
    {
        get => Parent?.children.IndexOf(this) ?? 0;
        set
        {
            if (Parent?.children is not { } siblings)
                return;
            siblings.Remove(this);
            siblings.Insert(Math.Clamp(value, 0, siblings.Count), this);
            Invalidate();
        }
    }

    internal ReadOnlySpan<Transform> ChildSpan => CollectionsMarshal.AsSpan(children);

    internal Matrix4x4 LocalToParent
    {
        get
        {
            var matrix = Matrix4x4.CreateScale(localScale);
            if (!localRotation.IsIdentity)
                matrix *= Matrix4x4.CreateFromQuaternion(localRotation);
            matrix.Translation = LocalPosition;
            return matrix;
        }
    }

    Vector2 AnchorSpan => (Parent?.Rect.Size ?? default) * (anchorMax - anchorMin);

    Vector3 AnchorPoint => Parent is null ? default : new(Parent.Rect.Min + Parent.Rect.Size * anchorMin + AnchorSpan * pivot, 0);

    /// <summary>
    /// Makes this the last child of a parent, or a top-level object. Local values are kept unless the world ones are asked for.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorldPlace = false)
    {
        if (parent == Parent)
            return;
        ObjectDisposedException.ThrowIf(parent is { IsDestroyed: true }, parent!);
        if (parent?.IsInside(this) == true)
            throw new InvalidOperationException($"{Name} cannot be put under itself.");

        var (position, rotation, scale) = keepWorldPlace ? (Position, Rotation, WorldScale) : default;
        var scene = Root.SceneObject.HomeScene;
        Unlink();
        Parent = parent;
        parent?.children.Add(this);
        RefreshRect();
        if (keepWorldPlace)
        {
            (Position, Rotation) = (position, rotation);
            if ((parent?.WorldScale ?? Vector3.One) is { X: not 0, Y: not 0, Z: not 0 } outer)
                LocalScale = scale / outer;
        }
        SceneObject.MoveTo(parent is null ? scene : null);
    }

    public void MoveToFirst() => SiblingIndex = 0;

    public void MoveToLast() => SiblingIndex = int.MaxValue;

    /// <summary>Whether this is the given transform or lies below it.</summary>
    public bool IsInside(Transform ancestor) => this == ancestor || Parent?.IsInside(ancestor) == true;

    /// <summary>The descendant, active or not, at a path of names such as "root/Content/Text".</summary>
    public Transform? Find(string path) =>
        path.Split('/').Aggregate((Transform?)this, (node, name) => node?.children.Find(child => child.Name == name));

    /// <summary>Anchors the rectangle to all four sides of its parent, this far inside.</summary>
    public void Stretch(Edges inset = default)
    {
        (AnchorMin, AnchorMax) = (Vector2.Zero, Vector2.One);
        SetOffsets(new(inset.Left, inset.Bottom), new(-inset.Right, -inset.Top));
    }

    public Vector3 ToWorld(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    /// <summary>The origin while the object is scaled to nothing.</summary>
    public Vector3 ToLocal(Vector3 world) => Matrix4x4.Invert(LocalToWorld, out var inverse) ? Vector3.Transform(world, inverse) : default;

    /// <summary>Writes the lower-left, upper-left, upper-right and lower-right corners.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var toWorld = LocalToWorld;
        corners[0] = Vector3.Transform(new(Rect.Left, Rect.Bottom, 0), toWorld);
        corners[1] = Vector3.Transform(new(Rect.Left, Rect.Top, 0), toWorld);
        corners[2] = Vector3.Transform(new(Rect.Right, Rect.Top, 0), toWorld);
        corners[3] = Vector3.Transform(new(Rect.Right, Rect.Bottom, 0), toWorld);
    }

    /// <summary>A point on the screen in this object's own space, for an object under a canvas.</summary>
    public Vector2 ScreenToLocal(Vector2 screenPoint) => ToLocal(new(screenPoint, Position.Z)).XY();

    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        WorldScale is { X: not 0, Y: not 0 } && Rect.Contains(ScreenToLocal(screenPoint));

    internal void Unlink()
    {
        Invalidate();
        Parent?.children.Remove(this);
        Parent = null;
    }

    void SetOffsets(Vector2 min, Vector2 max)
    {
        SizeDelta = max - min;
        AnchoredPosition = min + sizeDelta * pivot;
    }

    void Move<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value))
            return;
        field = value;
        Invalidate();
    }

    void Reshape(ref Vector2 field, Vector2 value)
    {
        Move(ref field, value);
        RefreshRect();
    }

    void Invalidate()
    {
        if (SceneObject.IsActive)
            Renderer.Invalidate();
    }

    void RefreshRect()
    {
        var size = AnchorSpan + sizeDelta;
        var rect = new Rect(-size * pivot, size);
        if (rect == Rect)
            return;
        Rect = rect;
        for (var index = 0; index < children.Count; index++)
            children[index].RefreshRect();
        for (var index = 0; index < SceneObject.Components.Count; index++)
            if (SceneObject.Components[index] is { IsCreated: true } component)
                component.Call(Callback.Resize);
    }
}
