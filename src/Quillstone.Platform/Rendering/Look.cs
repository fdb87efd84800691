using SkiaSharp;

namespace Quillstone.Platform;

/// <summary>
/// An immutable picture of a graphic in its own space, with y pointing down. Equal looks give equal pixels, so they share
/// one cached bitmap.
/// </summary>
abstract record Look
{
    public static Look Nothing { get; } = new FlatLook(SKRect.Empty, SKColors.Transparent);

    public abstract SKRect Bounds { get; }

    /// <summary>Whether every pixel of the bounds is fully covered.</summary>
    public virtual bool IsOpaque => false;

    /// <summary>A part of the bounds of which every pixel is fully covered; empty if none is known.</summary>
    public virtual SKRect OpaqueArea => IsOpaque ? Bounds : SKRect.Empty;

    public abstract void Paint(SKCanvas canvas);
}

/// <summary>A rectangle of one colour, which is quicker to fill than to copy.</summary>
sealed record FlatLook(SKRect Rect, SKColor Color) : Look
{
    public override SKRect Bounds => Rect;

    public override bool IsOpaque => Color.Alpha == 255;

    public override void Paint(SKCanvas canvas)
    {
        using var paint = new SKPaint { Color = Color };
        canvas.DrawRect(Rect, paint);
    }
}

static class SkiaConversions
{
    /// <summary>Between the engine's spaces, where y points up, and those of looks.</summary>
    public static Matrix3x2 FlipY => new(1, 0, 0, -1, 0, 0);

    public static SKMatrix ToSkia(this Matrix3x2 m) => new(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1);
}
