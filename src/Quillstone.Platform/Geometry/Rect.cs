using SkiaSharp;

namespace Quillstone.Platform;

/// <summary>A rectangle given by its lower-left corner; y points up.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public Rect(Vector2 min, Vector2 size) : this(min.X, min.Y, size.X, size.Y) { }

    public float Left => X;
    public float Right => X + Width;
    public float Bottom => Y;
    public float Top => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(Right, Top);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => Min + Size / 2;

    public bool Contains(Vector2 point) => point.X >= X && point.X < Right && point.Y >= Y && point.Y < Top;

    /// <summary>The same area for drawing, where y points down.</summary>
    internal SKRect Flipped => new(Left, -Top, Right, -Bottom);
}

/// <summary>A distance from each side of a rectangle.</summary>
public readonly record struct Edges(float Left, float Bottom, float Right, float Top)
{
    public Edges(float all) : this(all, all, all, all) { }
}
