namespace Quillstone.Platform;

/// <summary>Draws the canvases.</summary>
public static class Renderer
{
    internal static bool IsDirty { get; private set; }

    /// <summary>Notes that something visible may have changed.</summary>
    public static void Invalidate() => IsDirty = true;
}
