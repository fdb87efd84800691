namespace Quillstone.Platform;

/// <summary>An area of a texture, as images show it.</summary>
/// <param name="pivot">As a fraction of the area.</param>
/// <param name="border">The rim, in pixels, that keeps its size when a sliced image stretches.</param>
public sealed class Sprite(Texture texture, Rect area, Vector2 pivot, Edges border = default) : Asset
{
    /// <summary>The whole texture, pivoted at its centre.</summary>
    public Sprite(Texture texture, Edges border = default) : this(texture, new(0, 0, texture.Width, texture.Height), new(0.5f), border) { }

    public Texture Texture => texture;
    public Rect Area => area;
    public Vector2 Pivot => pivot;
    public Edges Border => border;
}
