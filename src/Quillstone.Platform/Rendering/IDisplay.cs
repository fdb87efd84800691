using SkiaSharp;

namespace Quillstone.Platform;

/// <summary>The pixels that the game is drawn into. They must keep their content between frames: only changes are redrawn.</summary>
public interface IDisplay
{
    /// <summary>Null while nothing is shown. A new surface, as after a resize, is drawn whole.</summary>
    SKSurface? Surface { get; }

    SKSizeI Size { get; }

    /// <summary>Pixels per inch, as the system scales its own interface.</summary>
    float Dpi => 96;

    /// <summary>In hertz.</summary>
    float RefreshRate => Engine.TargetFrameRate;

    /// <summary>Shows the areas that have just been redrawn.</summary>
    void Present(ReadOnlySpan<SKRectI> areas);
}
