/*
 * Holds a colour as four floats and converts it to and from bytes, hex text and Skia's colours.
 * Parse and TryParse end in FromBytes, while ToString and ToSkia go through ToByte, which clamps
 * and rounds. Channels are not clamped when a colour is made, so values outside 0 to 1 last until
 * that conversion.
 */
using System.Globalization;
using SkiaSharp;

namespace Quillstone.Platform;

/// <summary>Red, green, blue and alpha, each from 0 to 1, not premultiplied.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1)
{
    public static Color White => new(1, 1, 1);
    public static Color Black => new(0, 0, 0);
    public static Color Clear => default;

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public static Color operator *(Color x, Color y) => new(x.R * y.R, x.G * y.G, x.B * y.B, x.A * y.A);

    /// <summary>Blends from <paramref name="from"/> at 0 to <paramref name="to"/> at 1, and no further.</summary>
    public static Color Lerp(Color from, Color to, float t)
    {
        var blend = Vector4.Lerp(new(from.R, from.G, from.B, from.A), new(to.R, to.G, to.B, to.A), Math.Clamp(t, 0, 1));
        return new(blend.X, blend.Y, blend.Z, blend.W);
    }

    public static Color Parse(string text) =>
        TryParse(text, out var color) ? color : throw new FormatException($"\"{text}\" is not a colour such as #RRGGBB or #RRGGBBAA");

    /// <summary>Reads #RRGGBB, #RRGGBBAA or a common colour name.</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out Color color)
    {
        // Names match in lower case only; other text goes on unchanged and must be hex itself.
        ReadOnlySpan<char> hex = text switch
        {
            "white" => "#FFFFFF",
            "black" => "#000000",
            "red" => "#FF0000",
            "green" => "#008000",
            "blue" => "#0000FF",
            "yellow" => "#FFFF00",
            "orange" => "#FFA500",
            "grey" => "#808080",
            "clear" => "#00000000",
            _ => text,
        };
        color = default;
        // AllowHexSpecifier admits neither signs nor spaces, so all six or eight characters must
        // be hex digits. On failure the result stays the default, transparent black.
        if (hex is not ['#', .. { Length: 6 or 8 } digits] || !uint.TryParse(digits, NumberStyles.AllowHexSpecifier, null, out var bits))
            return false;
        // Six digits lack alpha, so an opaque one is appended: #FF8000 becomes FF8000FF.
        if (digits.Length == 6)
            bits = bits << 8 | 0xFF;
        color = FromBytes((byte)(bits >> 24), (byte)(bits >> 16), (byte)(bits >> 8), (byte)bits);
        return true;
    }

    public override string ToString() => $"#{ToByte(R):X2}{ToByte(G):X2}{ToByte(B):X2}{ToByte(A):X2}";

    internal SKColor ToSkia() => new(ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    internal static Color FromSkia(SKColor color) => FromBytes(color.Red, color.Green, color.Blue, color.Alpha);

    /// <summary>
    /// Adding a half makes the cast round to nearest, so 0.5 gives 128, and a byte that went
    /// through FromBytes comes back the same.
    /// </summary>
    internal static byte ToByte(float channel) => (byte)(Math.Clamp(channel, 0, 1) * 255 + 0.5f);
}
