/*
 * Holds a Skia surface only between Open and Dispose; EncodePng needs it open, and a disposed
 * display can be opened again.
 */
using SkiaSharp;

namespace Quillstone.Testing;

/// <summary>A display in memory. It starts closed, so frames cost no drawing.</summary>
public sealed class SimulatedDisplay : IDisplay, IDisposable
{
    public SKSurface? Surface { get; private set; }

    public SKSizeI Size { get; private set; }

    public void Open(int width = Screen.Width / 2, int height = Screen.Height / 2)
    {
        // Reopening, perhaps at another size, must first free the old surface's native memory.
        Dispose();
        Size = new(width, height);
        Surface = SKSurface.Create(new SKImageInfo(width, height, SKImageInfo.PlatformColorType, SKAlphaType.Opaque));
    }

    public byte[] EncodePng()
    {
        using var image = Surface!.Snapshot();
        using var png = image.Encode();
        return png.ToArray();
    }

    public void Present(ReadOnlySpan<SKRectI> areas) { }

    public void Dispose()
    {
        Surface?.Dispose();
        // Null marks the display as closed, which Screenshot checks; Size keeps its last value.
        Surface = null;
    }
}
