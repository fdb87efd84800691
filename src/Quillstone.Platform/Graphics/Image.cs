using SkiaSharp;

namespace Quillstone.Platform;

/// <summary>The side from which a partly filled image grows.</summary>
public enum FillOrigin { Left, Right, Bottom, Top }

/// <summary>
/// Shows a sprite, sliced when it has a border. Without one it is a panel: a rectangle with optional round corners,
/// gradient, rim, lip and shadow.
/// </summary>
public class Image : Graphic
{
    [Templated] public Sprite? Sprite { get; set => Change(ref field, value); }

    /// <summary>Shown instead of <see cref="Sprite"/> while it is set.</summary>
    public Sprite? OverrideSprite { get; set => Change(ref field, value); }

    /// <summary>Fits the sprite inside the rectangle instead of stretching it.</summary>
    [Templated] public bool KeepsAspect { get; set => Change(ref field, value); }

    /// <summary>Whether the image is empty, and not a panel, while it has no sprite.</summary>
    [Templated] public bool NeedsSprite { get; set => Change(ref field, value); }

    /// <summary>Of the corners, of a panel and of a sprite alike.</summary>
    [Templated] public float Radius { get; set => Change(ref field, value); }

    /// <summary>The panel's colour at the bottom, to which <see cref="Graphic.Color"/> blends from the top.</summary>
    [Templated] public Color? BottomColor { get; set => Change(ref field, value); }

    [Templated] public Stroke Rim { get; set => Change(ref field, value); }

    /// <summary>A darker strip along the bottom that makes a panel look raised.</summary>
    [Templated] public Stroke Lip { get; set => Change(ref field, value); }

    /// <summary>Its width is how far it spreads.</summary>
    [Templated] public Stroke Shadow { get; set => Change(ref field, value); }

    [Templated] public FillOrigin FillOrigin { get; set => Change(ref field, value); }

    /// <summary>How much of the image shows, from 0 to 1.</summary>
    [Templated] public float FillAmount { get; set => Change(ref field, float.IsNaN(value) ? 0 : Maths.Clamp01(value)); } = 1;

    public override Texture? Texture => Shown?.Texture;

    internal override Rect? VisiblePart => FillAmount >= 1 ? null : Filled(Transform.Rect);

    Sprite? Shown => OverrideSprite ?? Sprite;

    /// <summary>Gives the rectangle the sprite's size in pixels.</summary>
    public void SetNativeSize()
    {
        if (Shown is not null)
            Transform.Size = Shown.Area.Size;
    }

    protected override void BuildMesh(MeshBuilder mesh)
    {
        var pixels = new Vector2(Texture?.Width ?? 1, Texture?.Height ?? 1);
        var area = Shown?.Area ?? new Rect(0, 0, 1, 1);
        mesh.AddQuad(Transform.Rect, Color, new Rect(area.Min / pixels, area.Size / pixels));
    }

    private protected override Look BuildLook()
    {
        var (rect, color) = (Transform.Rect, Color with { A = 1 });
        if (Shown is { } sprite)
            return new PictureLook(
                KeepsAspect ? Fitted(rect, sprite.Area.Size) : rect, sprite.Texture, sprite.Area, sprite.Border, color, Radius);
        if (NeedsSprite)
            return Look.Nothing;
        return Radius <= 0 && BottomColor is null && Rim.Width + Lip.Width + Shadow.Width <= 0
            ? base.BuildLook()
            : new PanelLook(rect.Flipped, Radius, color, BottomColor ?? color, Rim, Lip, Shadow);
    }

    static Rect Fitted(Rect rect, Vector2 picture)
    {
        var size = picture * Math.Min(rect.Width / picture.X, rect.Height / picture.Y);
        return new(rect.Center - size / 2, size);
    }

    Rect Filled(Rect rect) => FillOrigin switch
    {
        FillOrigin.Left => rect with { Width = rect.Width * FillAmount },
        FillOrigin.Right => rect with { X = rect.Right - rect.Width * FillAmount, Width = rect.Width * FillAmount },
        FillOrigin.Bottom => rect with { Height = rect.Height * FillAmount },
        _ => rect with { Y = rect.Top - rect.Height * FillAmount, Height = rect.Height * FillAmount },
    };
}

/// <summary>Shows a whole texture, such as one that a camera renders into.</summary>
public sealed class RawImage : Graphic
{
    [Templated] public Texture? Source { get; set => Change(ref field, value); }

    public override Texture? Texture => Source;

    private protected override Look BuildLook() => Source is null
        ? Look.Nothing
        : new PictureLook(Transform.Rect, Source, new(0, 0, Source.Width, Source.Height), default, Color with { A = 1 }, 0);
}

/// <summary>A band of colour; a width of 0 is none.</summary>
public readonly record struct Stroke(float Width, Color Color);

sealed record PanelLook(SKRect Rect, float Radius, Color Top, Color Bottom, Stroke Rim, Stroke Lip, Stroke Shadow) : Look
{
    public override SKRect Bounds => SKRect.Inflate(Rect, Shadow.Width * 1.5f, Shadow.Width * 1.5f);

    public override bool IsOpaque => Radius <= 0 && Shadow.Width <= 0 && Bottom.A >= 1 && Lip.Width <= 0;

    // The face, away from its rounded corners and their smoothed edge: what changes inside a card leaves what is below it alone.
    public override SKRect OpaqueArea =>
        IsOpaque ? Bounds
        : Top.A < 1 || Bottom.A < 1 ? SKRect.Empty
        : SKRect.Inflate(Rect with { Bottom = Rect.Bottom - Lip.Width }, -Radius - 1, -Radius - 1) is { Width: > 0, Height: > 0 } inner
            ? inner
            : SKRect.Empty;

    public override void Paint(SKCanvas canvas)
    {
        using var paint = new SKPaint { IsAntialias = Radius > 0 };
        if (Shadow.Width > 0)
        {
            using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Shadow.Width / 2.6f);
            (paint.Color, paint.MaskFilter) = (Shadow.Color.ToSkia(), blur);
            Fill(Rect with { Location = Rect.Location + new SKPoint(0, Shadow.Width / 3) });
            paint.MaskFilter = null;
        }
        if (Lip.Width > 0)
        {
            paint.Color = Lip.Color.ToSkia();
            Fill(Rect with { Top = Rect.Top + Lip.Width });
        }

        var face = Rect with { Bottom = Rect.Bottom - Lip.Width };
        if (Top == Bottom)
        {
            paint.Color = Top.ToSkia();
            Fill(face);
        }
        else
        {
            FillGradient(canvas, face, RadiusWithin(face));
        }
        if (Rim.Width > 0)
        {
            (paint.Color, paint.IsStroke, paint.StrokeWidth) = (Rim.Color.ToSkia(), true, Rim.Width);
            Fill(SKRect.Inflate(face, -Rim.Width / 2, -Rim.Width / 2), Rim.Width / 2);
        }

        void Fill(SKRect area, float inset = 0)
        {
            var radius = RadiusWithin(area, inset);
            canvas.DrawRoundRect(area, radius, radius, paint);
        }
    }

    float RadiusWithin(SKRect area, float inset = 0) => Math.Min(Math.Max(Radius - inset, 0), Math.Min(area.Width, area.Height) / 2);

    // Skia's gradient shader costs some fifty times a plain fill on the CPU. From top to bottom, a gradient is a band of plain colour
    // for each run of rows of pixels of one colour, within the face's outline; the outline alone smooths the edges.
    void FillGradient(SKCanvas canvas, SKRect face, float radius)
    {
        var matrix = canvas.TotalMatrix;
        var (top, bottom) = (face.Top * matrix.ScaleY + matrix.TransY, face.Bottom * matrix.ScaleY + matrix.TransY);
        if (bottom <= top)
            return;
        using var paint = new SKPaint();
        using var outline = new SKRoundRect(face, radius, radius);
        canvas.Save();
        canvas.ClipRoundRect(outline, antialias: true);
        var (row, end) = ((int)MathF.Floor(top), (int)MathF.Ceiling(bottom));
        while (row < end)
        {
            var color = ColorAt(row);
            var next = row + 1;
            while (next < end && ColorAt(next) == color)
                next++;
            paint.Color = color;
            canvas.DrawRect(new SKRect(face.Left, Unit(row), face.Right, Unit(next)), paint);
            row = next;
        }
        canvas.Restore();

        // As Skia's shader has it: the colour at the pixel's centre, blended before it is premultiplied.
        SKColor ColorAt(int pixelRow)
        {
            var along = Maths.Clamp01((pixelRow + 0.5f - top) / (bottom - top));
            return new(Mix(Top.R, Bottom.R), Mix(Top.G, Bottom.G), Mix(Top.B, Bottom.B), Mix(Top.A, Bottom.A));

            byte Mix(float from, float to) => Color.ToByte(from + (to - from) * along);
        }

        float Unit(int pixelRow) => (pixelRow - matrix.TransY) / matrix.ScaleY;
    }
}

sealed record PictureLook(Rect Place, Texture Texture, Rect Area, Edges Border, Color Tint, float Radius) : Look
{
    /// <summary>Tells this look from one of the same texture with other pixels.</summary>
    public int Version { get; } = Texture.Version;

    public override SKRect Bounds => Place.Flipped;

    public override bool IsOpaque => Texture.IsOpaque && Radius <= 0;

    public override void Paint(SKCanvas canvas)
    {
        if (Texture.Image is not { } image)
            return;
        using var tint = Tint == Color.White ? null : SKColorFilter.CreateBlendMode(Tint.ToSkia(), SKBlendMode.Modulate);
        using var paint = new SKPaint { ColorFilter = tint };
        if (Radius > 0)
        {
            var radius = Math.Min(Radius, Math.Min(Place.Width, Place.Height) / 2);
            using var corners = new SKRoundRect(Bounds, radius);
            canvas.ClipRoundRect(corners, antialias: true);
        }

        var source = SKRect.Create(Area.Left, Texture.Height - Area.Top, Area.Width, Area.Height);
        if (Border == default)
        {
            var shrinks = canvas.TotalMatrix.ScaleX * Place.Width < Area.Width / 2;
            var sampling = Texture.IsPixelated
                ? default
                : new SKSamplingOptions(SKFilterMode.Linear, shrinks ? SKMipmapMode.Linear : SKMipmapMode.None);
            canvas.DrawImage(image, source, Bounds, sampling, paint);
        }
        else
        {
            var middle =
                new SKRect(source.Left + Border.Left, source.Top + Border.Top, source.Right - Border.Right, source.Bottom - Border.Bottom);
            canvas.DrawImageNinePatch(image, SKRectI.Round(middle), Bounds, SKFilterMode.Linear, paint);
        }

        // From here on the stamp is what is drawn.
        Texture.DropImage();
    }
}
