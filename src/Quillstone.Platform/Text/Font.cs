using SkiaSharp;

namespace Quillstone.Platform;

/// <summary>A font family of the system. Characters that it lacks are taken from another.</summary>
public sealed class Font : Asset
{
    /// <summary>The package's folder of the system's Chinese faces cut down to the game's own characters, when it has them.</summary>
    public const string PackagedFolder = "Fonts";

    const int SampleCharacter = '答';
    static readonly SKTypeface?[] packaged = new SKTypeface?[2];
    static readonly Dictionary<(SKTypeface, float, bool), SKFont> sized = [];
    static readonly Lock sizing = new();
    readonly Dictionary<(int Character, bool Bold), Glyph> glyphs = [];
    readonly SKTypeface?[] faces = new SKTypeface?[2];
    readonly string? family;

    /// <param name="family">When the system has none of this name, the Chinese font serves.</param>
    public Font(string? family)
    {
        this.family = family;
        Name = family ?? "Default";
    }

    /// <summary>The font for simplified Chinese: the package's faces, where it has them, else the system's.</summary>
    public static Font Default { get; } = new(null);

    public static bool IsChineseInstalled => Match(null, SampleCharacter, bold: false) is not null;

    /// <summary>A face with all of Chinese, for text drawn without the engine: the system's, else the package's.</summary>
    public static SKTypeface ChineseFace => Match(null, SampleCharacter, bold: false) ?? packaged[0] ?? SKTypeface.Default;

    public static string PackagedFile(bool bold) => bold ? "Bold.otf" : "Regular.otf";

    /// <summary>
    /// Makes the package's faces, where it has them, the Chinese font of every family that the system lacks. Call it before any
    /// text is measured.
    /// </summary>
    public static void UsePackaged(string packageFolder)
    {
        foreach (var bold in (ReadOnlySpan<bool>)[false, true])
        {
            var file = Path.Combine(packageFolder, PackagedFolder, PackagedFile(bold));
            packaged[bold ? 1 : 0] = Disk.Exists(file) ? SKTypeface.FromFile(file) : null;
        }
    }

    internal Glyph GlyphOf(int character, bool bold)
    {
        if (glyphs.TryGetValue((character, bold), out var glyph))
            return glyph;
        var face = faces[bold ? 1 : 0] ??= Named(family, bold) ?? packaged[bold ? 1 : 0] ?? Match(family, SampleCharacter, bold)
            ?? SKTypeface.Default;
        if (!Sized(face, Glyph.MeasuredSize, false).ContainsGlyph(character))
            face = Match(family, character, bold) ?? face;
        var font = Sized(face, Glyph.MeasuredSize, false);
        var id = font.GetGlyph(character);
        return glyphs[(character, bold)] = new(face, id, font.MeasureText([id]) / Glyph.MeasuredSize);
    }

    /// <summary>A face at a size, made once; on any thread, as labels are painted beside the drawing.</summary>
    internal static SKFont Sized(SKTypeface face, float size, bool italic)
    {
        lock (sizing)
        {
            if (!sized.TryGetValue((face, size, italic), out var font))
            {
                sized[(face, size, italic)] = font = new SKFont(face, size, 1, italic ? -0.2f : 0)
                {
                    Hinting = SKFontHinting.None,
                    LinearMetrics = true,
                    Subpixel = true,
                };
            }
            return font;
        }
    }

    // Asked apart: in a match by character, the language outweighs the family.
    static SKTypeface? Named(string? family, bool bold) =>
        family is not null && SKFontManager.Default.FontFamilies.Contains(family, StringComparer.OrdinalIgnoreCase)
            ? SKFontManager.Default.MatchFamily(family, bold ? SKFontStyle.Bold : SKFontStyle.Normal)
            : null;

    static SKTypeface? Match(string? family, int character, bool bold) =>
        SKFontManager.Default.MatchCharacter(family, bold ? SKFontStyle.Bold : SKFontStyle.Normal, ["zh-CN"], character);
}

/// <param name="Advance">As a fraction of the font size.</param>
readonly record struct Glyph(SKTypeface Face, ushort Id, float Advance)
{
    public const float MeasuredSize = 100;
}
