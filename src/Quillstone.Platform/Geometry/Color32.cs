namespace Quillstone.Platform;

/// <summary>Red, green, blue and alpha as bytes.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public static implicit operator Color(Color32 color) => Color.FromBytes(color.R, color.G, color.B, color.A);
}
