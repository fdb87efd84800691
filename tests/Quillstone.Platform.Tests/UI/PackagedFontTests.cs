/*
 * Checks which face draws a character by comparing measured text widths with the advances of two
 * known faces. A system font without Chinese plays the packaged one: its bytes are written to a
 * scratch package, Font is pointed there, and texts with a Latin letter, a Chinese character and
 * both are laid out.
 */
using SkiaSharp;

namespace Quillstone.Platform.Tests;

/// <summary>The package's faces hold only the game's own characters; any other is taken from the system's face.</summary>
public class PackagedFontTests
{
    [FreshTheory]
    [InlineData("Normal")]
    [InlineData("Bold")]
    public void What_the_packaged_face_has_is_drawn_with_it_and_what_it_lacks_with_the_system_face(string style)
    {
        using var package = new ScratchFolder();
        var (packaged, bytes) = FaceWithoutChinese();
        Disk.CreateFolder(Path.Combine(package.Path, Font.PackagedFolder));
        // Both weights get the same bytes, so one expected Latin width serves both styles.
        foreach (var bold in (ReadOnlySpan<bool>)[false, true])
            Disk.Replace(Path.Combine(package.Path, Font.PackagedFolder, Font.PackagedFile(bold)), bytes);
        // Asks the system for its own choice of face for the character in the tested weight, to
        // have the fallback's width to compare with.
        var system = SKFontManager.Default.MatchCharacter(null, new SKFontStyle(Enum.Parse<SKFontStyleWeight>(style),
            SKFontStyleWidth.Normal, SKFontStyleSlant.Upright), ["zh-CN"], '答');
        var (latin, chinese) = (Advance(packaged, 'A'), Advance(system, '答'));

        // The package is named before the host starts, so that the texts are laid out with it.
        Font.UsePackaged(package.Path);
        using var host = new SimulatedHost();
        var widths = new[] { "A", "答", "A答" }.Select(text =>
            Stage.Show($"<Text size='0' grows='Both' fontSize='100' fontStyle='{style}'>{text}</Text>").GetComponentInChildren<Text>()!
                .Layout.Size.X).ToList();

        // If both faces had the same width for the letter, the widths below could not tell which
        // one was used.
        Assert.NotEqual(Advance(system, 'A'), latin, 1);
        Assert.InRange(chinese, 50, 150);
        Assert.Equal([latin, chinese, latin + chinese], widths, (expected, actual) => Math.Abs(expected - actual) < 0.5f);
    }

    static float Advance(SKTypeface face, char character)
    {
        // Without hinting and with linear metrics the advance is not rounded to whole pixels,
        // which keeps it comparable with the layout at size 100.
        using var font = new SKFont(face, 100) { Hinting = SKFontHinting.None, LinearMetrics = true, Subpixel = true };
        return font.MeasureText([font.GetGlyph(character)]);
    }

    /// <summary>A face of the system that has Latin letters and no Chinese, and the bytes of its file.</summary>
    static (SKTypeface Face, byte[] Bytes) FaceWithoutChinese()
    {
        foreach (var family in SKFontManager.Default.FontFamilies.Order(StringComparer.Ordinal))
        {
            if (SKFontManager.Default.MatchFamily(family) is not { } face)
                continue;
            using var font = new SKFont(face);
            using var stream = face.OpenStream(out var index);
            // The whole file is copied, so a face at another index of a collection would not be
            // the one found when the bytes are loaded without an index.
            if (stream is null || index != 0 || !font.ContainsGlyph('A') || font.ContainsGlyph('答'))
                continue;
            var bytes = new byte[stream.Length];
            stream.Read(bytes, bytes.Length);
            return (face, bytes);
        }
        throw new InvalidOperationException("The machine has no font without Chinese characters.");
    }
}
