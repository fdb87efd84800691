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
    /// <param name="reach">How far from the stamp's centre, in its pixels, filtering may find any colour: what lies beyond is
    /// not visited.</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Draw(
        SKPixmap target, SKPixmap stamp, Matrix3x2 toDisplay, SKRectI area, int alpha, float reach = float.PositiveInfinity)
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
            NarrowToCircle(u0 - width / 2f, v0 - height / 2f, back.M11, back.M12, reach, ref left, ref right);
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
                ulong top, bottom;
                if ((uint)column < (uint)(width - 1) && (uint)line < (uint)(height - 1))
                {
                    // Inside the edges, two neighbours are one read.
                    var corner = source + (nint)line * sourceStride + (nint)column * sizeof(uint);
                    (top, bottom) = (*(ulong*)corner, *(ulong*)(corner + sourceStride));
                }
                else
                {
                    (top, bottom) = PairsAtEdge(source, sourceStride, width, height, column, line);
                }

                // Most of a picture is flat colour, where filtering changes nothing.
                var sample = (uint)top;
                if (top != bottom || sample != (uint)(top >> 32))
                {
                    var (across, down) = ((ulong)(u >> 8) & 0xFF, (ulong)(v >> 8) & 0xFF);
                    var upper = Blend(Spread((uint)top), Spread((uint)(top >> 32)), across);
                    var lower = Blend(Spread((uint)bottom), Spread((uint)(bottom >> 32)), across);
                    sample = Join(Blend(upper, lower, down));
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

    /// <summary>
    /// Narrows [left, right) to the pixels whose centres may fall within <paramref name="radius"/> of the stamp's centre, from
    /// which the point under the pixel at x lies at (<paramref name="u"/>, <paramref name="v"/>) + x (<paramref name="stepU"/>,
    /// <paramref name="stepV"/>).
    /// </summary>
    static void NarrowToCircle(float u, float v, float stepU, float stepV, float radius, ref int left, ref int right)
    {
        var a = stepU * stepU + stepV * stepV;
        if (float.IsInfinity(radius) || a < 1e-12f)
            return;
        var (b, c) = (2 * (u * stepU + v * stepV), u * u + v * v - radius * radius);
        var discriminant = b * b - 4 * a * c;
        if (discriminant < 0)
        {
            right = left;
            return;
        }
        var root = MathF.Sqrt(discriminant);
        left = Math.Max(left, (int)MathF.Floor((-b - root) / (2 * a)));
        right = Math.Min(right, (int)MathF.Ceiling((-b + root) / (2 * a)) + 1);
    }

    /// <summary>
    /// A pixel and the one to its right, and the two below them, as the low and high halves of two numbers; past the stamp's
    /// edge, the edge's pixels stand in.
    /// </summary>
    static (ulong Top, ulong Bottom) PairsAtEdge(byte* source, int stride, int width, int height, int column, int line)
    {
        var (nextColumn, nextLine) = (Math.Min(column + 1, width - 1), Math.Min(line + 1, height - 1));
        (column, line) = (Math.Max(column, 0), Math.Max(line, 0));
        var upper = (uint*)(source + (long)line * stride);
        var lower = (uint*)(source + (long)nextLine * stride);
        return (upper[column] | (ulong)upper[nextColumn] << 32, lower[column] | (ulong)lower[nextColumn] << 32);
    }

    /// <summary>The four channels of a pixel, each in 16 bits of its own, so that one product weighs them all.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static ulong Spread(uint pixel) => (pixel & 0xFF00FF) | (ulong)(pixel & 0xFF00FF00) << 24;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static uint Join(ulong channels) => (uint)(channels & 0xFF00FF) | (uint)(channels >> 24 & 0xFF00FF00);

    /// <summary>Moves <paramref name="part"/> 256ths of the way from one spread pixel to another.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static ulong Blend(ulong from, ulong to, ulong part) => (from * (256 - part) + to * part) >> 8 & 0x00FF00FF00FF00FF;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static uint Scale(uint pixel, uint part) =>
        (((pixel & 0xFF00FF) * part >> 8) & 0xFF00FF) | ((((pixel >> 8) & 0xFF00FF) * part) & 0xFF00FF00);
}
