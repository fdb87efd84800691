using SkiaSharp;

namespace Quillstone.Platform;

/// <summary>The logical screen: always the same size, with its origin at the lower left, whatever the window does.</summary>
public static class Screen
{
    public const int Width = 1080;
    public const int Height = 1920;

    public static Vector2 Size => new(Width, Height);

    /// <summary>The part that no notch covers.</summary>
    public static Rect SafeArea => new(0, 0, Width, Height);

    /// <summary>Draws an area of the screen into a new opaque texture, one pixel to a unit.</summary>
    public static Texture Capture(Rect area)
    {
        var texture = new Texture((int)area.Width, (int)area.Height);
        using var canvas = new SKCanvas(texture.Bitmap);
        using var painter = new Painter(new Matrix3x2(1, 0, 0, -1, -area.Left, area.Top));
        var list = new DisplayList();
        Camera.RenderAllTargets();
        list.Collect(forHits: false);
        canvas.Clear(SKColors.Black);
        foreach (ref readonly var item in list.Items)
            painter.Draw(canvas, list, item);
        return texture;
    }

    /// <summary>Maps the screen, letterboxed, to the pixels of a display, whose origin is at the upper left.</summary>
    public static Matrix3x2 ToDisplay(SKSizeI display)
    {
        var scale = Math.Min(display.Width / (float)Width, display.Height / (float)Height);
        var (left, bottom) = ((display.Width - Width * scale) / 2, (display.Height + Height * scale) / 2);
        return new(scale, 0, 0, -scale, MathF.Round(left), MathF.Round(bottom));
    }
}
