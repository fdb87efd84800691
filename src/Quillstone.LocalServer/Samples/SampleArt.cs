/*
 * Draws small pictures in code and returns them as PNG bytes. Draw looks the name up in a table,
 * scales a fresh canvas to a 100 by 100 grid and runs that picture's method on it. The picture
 * methods layer a backdrop and simple shapes, later ones covering earlier ones, so the order of
 * calls matters. Colours are ARGB with the alpha in the top byte.
 */
using SkiaSharp;

namespace Quillstone.LocalServer;

/// <summary>Draws the sample avatars and icons on a grid of 100 by 100.</summary>
sealed class SampleArt(SKCanvas canvas)
{
    /// <summary>
    /// Samples takes a number modulo this to choose a face, so the table needs an entry for each of
    /// face0 to face3.
    /// </summary>
    public const int Faces = 4;

    const int Pixels = 192;
    const uint White = 0xFFFFFFFF;
    const uint Gold = 0xFFFFD54A;
    const uint Ink = 0xFF5A3A2E;

    static readonly Dictionary<string, Action<SampleArt>> Pictures = new()
    {
        ["face0"] = art => art.Face(0xFFFFD9A0, 0xFFFF9A62, fur: 0xFFFFF6E8),
        ["face1"] = art => art.Face(0xFFA9E4FF, 0xFF5B9DF5, fur: 0xFFFFC978),
        ["face2"] = art => art.Face(0xFFC8F2B4, 0xFF52BE88, fur: 0xFFFFFFFF),
        ["face3"] = art => art.Face(0xFFFFCDE2, 0xFFC583EE, fur: 0xFFE9BE96),
        ["blocks"] = art => art.Blocks(),
        ["star"] = art => art.NightStar(),
        ["flower"] = art => art.Flower(),
        ["coin"] = art => art.Coin(),
    };

    /// <summary>The picture as a PNG; null for an unknown name.</summary>
    public static byte[]? Draw(string name)
    {
        if (!Pictures.TryGetValue(name, out var draw))
            return null;
        using var surface = SKSurface.Create(new SKImageInfo(Pixels, Pixels));
        // One grid unit becomes 1.92 pixels. The float divisor matters, since integer division
        // would give 1.
        surface.Canvas.Scale(Pixels / 100f);
        draw(new SampleArt(surface.Canvas));
        using var image = surface.Snapshot();
        using var png = image.Encode();
        return png.ToArray();
    }

    void Face(uint top, uint bottom, uint fur)
    {
        Backdrop(top, bottom, corner: 50);
        // The ears come before the head, which then covers their lower parts; the sides -1 and 1
        // put them at x 28 and 72.
        foreach (var side in new[] { -1, 1 })
        {
            Disc(50 + (side * 22), 31, 11, fur);
            Disc(50 + (side * 22), 31, 5.5f, 0xFFFFA9A0);
        }
        Box(19, 28, 62, 54, 27, fur);
        foreach (var side in new[] { -1, 1 })
        {
            Disc(50 + (side * 12), 52, 3.4f, Ink);
            Disc(50 + (side * 21), 62, 5, 0x70FF7F7F);
        }
        using var pen = new SKPaint { Color = Ink, IsAntialias = true, IsStroke = true, StrokeWidth = 2.4f, StrokeCap = SKStrokeCap.Round };
        // Angles run clockwise from the right, so 20 to 160 degrees passes through the bottom of
        // the oval and makes a smile.
        canvas.DrawArc(new SKRect(43, 55, 57, 67), 20, 140, useCenter: false, pen);
    }

    void Blocks()
    {
        Backdrop(0xFF6FD6FF, 0xFF3A7BF0);
        Box(21, 52, 27, 27, 6, White);
        Box(52, 52, 27, 27, 6, 0xFFFF7A6B);
        // The turn affects only what is drawn after it, so the two lower blocks stay level and the
        // gold one tilts about a point near its centre.
        canvas.RotateDegrees(12, 50, 33);
        Box(36, 19, 27, 27, 6, Gold);
    }

    void NightStar()
    {
        Backdrop(0xFF9A7BFF, 0xFF40308F);
        Star(50, 54, 30, Gold);
        Star(21, 24, 7, White);
        Star(80, 22, 5, White);
    }

    void Flower()
    {
        Backdrop(0xFFA5E87A, 0xFF2FAE6E);
        for (var petal = 0; petal < 6; petal++)
        {
            Box(39, 17, 22, 32, 11, White);
            // Turns add up: each petal is drawn at the same coordinates but lands 60 degrees
            // further round, and six turns bring the canvas back upright.
            canvas.RotateDegrees(60, 50, 50);
        }
        Disc(50, 50, 12, Gold);
    }

    void Coin()
    {
        Backdrop(0xFFFF8A65, 0xFFE53946);
        Disc(50, 50, 32, Gold);
        Disc(50, 50, 25, 0xFFFFB627);
        Box(41, 41, 18, 18, 3, 0xFFEF5A50);
    }

    /// <summary>
    /// A corner of 50 is half the grid's width and makes the backdrop a full circle, as the faces
    /// use it.
    /// </summary>
    void Backdrop(uint top, uint bottom, float corner = 22)
    {
        using var shader = SKShader.CreateLinearGradient(
            new SKPoint(0, 0), new SKPoint(0, 100), [new SKColor(top), new SKColor(bottom)], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader, IsAntialias = true };
        canvas.DrawRoundRect(0, 0, 100, 100, corner, corner, paint);
    }

    void Box(float x, float y, float width, float height, float corner, uint color)
    {
        using var paint = new SKPaint { Color = color, IsAntialias = true };
        canvas.DrawRoundRect(x, y, width, height, corner, corner, paint);
    }

    void Disc(float x, float y, float radius, uint color) => Box(x - radius, y - radius, 2 * radius, 2 * radius, radius, color);

    void Star(float x, float y, float radius, uint color)
    {
        // The outline has a radius of about 1 around the origin, with its top tip at (0, -1), so
        // the scale below is the star's radius.
        using var outline = SKPath.ParseSvgPathData("M0-1L.29-.4 .95-.31 .48.15 .59.81 0 .5-.59.81-.48.15-.95-.31-.29-.4Z");
        using var paint = new SKPaint
        {
            Color = color,
            IsAntialias = true,
            Style = SKPaintStyle.StrokeAndFill,
            StrokeWidth = 0.15f,
            StrokeJoin = SKStrokeJoin.Round,
        };
        // Puts the canvas back when the method ends; without it, the next star would be placed and
        // sized relative to this one.
        using var restore = new SKAutoCanvasRestore(canvas);
        canvas.Translate(x, y);
        // Scaling after the move keeps x and y in grid units. It also enlarges the stroke: 0.15 at
        // radius 30 is 4.5 units wide, which rounds the tips.
        canvas.Scale(radius);
        canvas.DrawPath(outline, paint);
    }
}
