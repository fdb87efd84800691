using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Quillstone.Platform;

/// <summary>
/// Draws a stamp turned by any angle straight into the display's pixels, filtered between its four nearest pixels and laid over
/// what is there. Skia's general path costs several times as much on the CPU, and a record that turns for as long as a
/// question waits pays that in every frame.
/// </summary>
static unsafe class Turning
{
    /// <summary>Whether both hold premultiplied pixels of one 32-bit layout, which is all that this knows how to draw.</summary>
    public static bool Fits(SKPixmap target, SKPixmap stamp) =>
        target.ColorType == stamp.ColorType
        && target.ColorType is SKColorType.Bgra8888 or SKColorType.Rgba8888
        && stamp.AlphaType is SKAlphaType.Premul or SKAlphaType.Opaque
        && target.AlphaType is SKAlphaType.Premul or SKAlphaType.Opaque
        && stamp.Width < short.MaxValue && stamp.Height < short.MaxValue;

    /// <summary>
    /// Covers the pixels of <paramref name="area"/> whose centres fall on the stamp, as a rectangle drawn without smoothed edges
    /// covers them; samples beyond the stamp's edge take the edge's pixels.
    /// </summary>
    /// <param name="toDisplay">From the stamp's pixels to the target's.</param>
    /// <param name="alpha">Of the whole stamp, from 0 to 256.</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Draw(SKPixmap target, SKPixmap stamp, Matrix3x2 toDisplay, SKRectI area, int alpha)
    {
        if (!Matrix3x2.Invert(toDisplay, out var back) || alpha <= 0)
            return;
        area.Intersect(SKRectI.Create(target.Width, target.Height));
        var (width, height) = (stamp.Width, stamp.Height);
        var pixels = (byte*)target.GetPixels();
        var source = (byte*)stamp.GetPixels();
        var (stride, sourceStride) = (target.RowBytes, stamp.RowBytes);
        var (stepU, stepV) = (Fixed(back.M11), Fixed(back.M12));
        for (var y = area.Top; y < area.Bottom; y++)
        {
            // The stamp's point under the centre of the row's pixel at x = 0.
            var (u0, v0) = (back.M21 * (y + 0.5f) + back.M31 + back.M11 * 0.5f, back.M22 * (y + 0.5f) + back.M32 + back.M12 * 0.5f);
            var (left, right) = (area.Left, area.Right);
            Narrow(u0, back.M11, width, ref left, ref right);
            Narrow(v0, back.M12, height, ref left, ref right);
            if (left >= right)
                continue;

            // Fixed point, 16 bits after the point, at the stamp's pixel centres.
            var (u, v) = (Fixed(u0 + left * back.M11 - 0.5f), Fixed(v0 + left * back.M12 - 0.5f));
            var row = (uint*)(pixels + (long)y * stride);
            for (var x = left; x < right; x++, u += stepU, v += stepV)
            {
                if ((uint)(u + 0x8000) >= (uint)(width << 16) || (uint)(v + 0x8000) >= (uint)(height << 16))
                    continue;
                var (column, line) = (u >> 16, v >> 16);
                var (nextColumn, nextLine) = (Math.Min(column + 1, width - 1), Math.Min(line + 1, height - 1));
                (column, line) = (Math.Max(column, 0), Math.Max(line, 0));
                var upper = (uint*)(source + (long)line * sourceStride);
                var lower = (uint*)(source + (long)nextLine * sourceStride);
                var (topLeft, topRight, bottomLeft, bottomRight) = (upper[column], upper[nextColumn], lower[column], lower[nextColumn]);

                // Most of a picture is flat colour, where filtering changes nothing.
                var sample = topLeft;
                if (topLeft != topRight || topLeft != bottomLeft || topLeft != bottomRight)
                {
                    var (across, down) = ((uint)(u >> 8) & 0xFF, (uint)(v >> 8) & 0xFF);
                    sample = Blend(Blend(topLeft, topRight, across), Blend(bottomLeft, bottomRight, across), down);
                }
                if (alpha < 256)
                    sample = Scale(sample, (uint)alpha);
                var opacity = sample >> 24;
                if (opacity == 255)
                    row[x] = sample;
                else if (sample != 0)
                    row[x] = sample + Scale(row[x], 256 - opacity);
            }
        }
    }

    static int Fixed(float value) => (int)MathF.Round(value * 65536);

    /// <summary>Narrows [left, right) to the pixels whose centres may fall within [0, size) of one of the stamp's axes.</summary>
    static void Narrow(float start, float step, int size, ref int left, ref int right)
    {
        if (MathF.Abs(step) < 1e-6f)
        {
            if (start < 0 || start >= size)
                right = left;
            return;
        }
        var (a, b) = (-start / step, (size - start) / step);
        left = Math.Max(left, (int)MathF.Floor(MathF.Min(a, b)));
        right = Math.Min(right, (int)MathF.Ceiling(MathF.Max(a, b)) + 1);
    }

    /// <summary>Moves <paramref name="part"/> 256ths of the way from one pixel to another, two channels at once.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static uint Blend(uint from, uint to, uint part)
    {
        var rest = 256 - part;
        var redBlue = (((from & 0xFF00FF) * rest + (to & 0xFF00FF) * part) >> 8) & 0xFF00FF;
        var alphaGreen = (((from >> 8) & 0xFF00FF) * rest + ((to >> 8) & 0xFF00FF) * part) & 0xFF00FF00;
        return redBlue | alphaGreen;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static uint Scale(uint pixel, uint part) =>
        (((pixel & 0xFF00FF) * part >> 8) & 0xFF00FF) | ((((pixel >> 8) & 0xFF00FF) * part) & 0xFF00FF00);
}
