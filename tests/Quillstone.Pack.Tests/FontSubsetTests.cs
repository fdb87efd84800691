/*
 * Checks FontSubset.Create by cutting a Chinese system face down to the characters of Kept and
 * loading the result back with SkiaSharp. SystemFace picks the face and Subset cuts it; the tests
 * then compare the cut font with the face by glyph, outline, advance and pixel, or damage the cut
 * bytes and cut them again. TableOf and AssertChecksums read the table directory straight from the
 * bytes, so they do not depend on SkiaSharp accepting the font. The Chinese theories are skipped
 * on a machine that has no such face.
 */
using System.Buffers.Binary;
using System.Text;
using SkiaSharp;
using Xunit.Sdk;

namespace Quillstone.Pack.Tests;

public class FontSubsetTests
{
    const string Chinese = "答题对错你好世界龍", Latin = " AZaz09@~%&", FullWidth = "，。！？：；（）【】“”…—";
    /// <summary>
    /// The two sets must share no character, since the first test demands that all of Kept and none
    /// of LeftOut is in the cut font.
    /// </summary>
    const string Kept = Chinese + Latin + FullWidth, LeftOut = "龘Qq€";

    [WithChineseFaceTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_subset_draws_and_spaces_its_characters_as_the_face_does_and_has_no_others(bool bold)
    {
        var face = SystemFace(bold);
        var bytes = Subset(face);
        using var subset = SKTypeface.FromData(SKData.CreateCopy(bytes));

        Assert.NotNull(subset);
        // A second cut of the same face must give the same bytes.
        Assert.Equal(bytes, Subset(face));
        AssertChecksums(bytes);
        using SKFont original = new(face, 1000) { Hinting = SKFontHinting.None, LinearMetrics = true }, cut = new(subset, 1000)
        {
            Hinting = SKFontHinting.None,
            LinearMetrics = true,
        };
        foreach (var character in Kept.EnumerateRunes().Select(rune => rune.Value))
        {
            Assert.True(cut.ContainsGlyph(character), $"U+{character:X4} is missing");
            // Both fonts are unhinted, with linear metrics and at the same size, so nothing is
            // fitted to pixels and the outlines and advances can be compared exactly.
            Assert.Equal(Drawn(original, character), Drawn(cut, character));
        }
        Assert.All(LeftOut.EnumerateRunes(), rune => Assert.False(cut.ContainsGlyph(rune.Value), $"{rune} was kept"));
        // Characters may share a glyph, hence Distinct; the one extra is glyph 0, which a font
        // needs for characters it lacks. If the 34 characters of Kept each have their own glyph,
        // the subset holds 35.
        Assert.Equal(Kept.EnumerateRunes().Select(rune => original.GetGlyph(rune.Value)).Distinct().Count() + 1, subset.GlyphCount);
    }

    [WithChineseFaceTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_line_of_text_drawn_with_the_subset_has_the_pixels_of_the_face(bool bold)
    {
        var face = SystemFace(bold);
        using var subset = SKTypeface.FromData(SKData.CreateCopy(Subset(face)));

        Assert.Equal(Pixels(face), Pixels(subset));
    }

    [WithChineseFaceTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_package_has_each_face_with_the_characters_of_the_assets_texts_and_of_the_code(bool bold)
    {
        using var package = new ScratchPackage
        {
            ["tables/QuestionTableConfig.jsonl"] = """{"Id":1,"Question":"甲乙？"}""",
            ["pages/help.html"] = "<p>丙</p>",
            ["bundles/Sprite/a.svg"] = "<svg><text>丁</text></svg>",
        };
        // The code lies beside the package folder and is handed to Write apart from the sources.
        var code = Path.Combine(package.Folder, "..", "code");
        Disk.Replace(Path.Combine(code, "Game", "Labels.cs"), "class Labels { const string Title = \"戊\"; }");

        PackagedFonts.Write(package.Folder, package.Sources, [code]);

        using var face = SKTypeface.FromFile(Path.Combine(package.Folder, Font.PackagedFolder, Font.PackagedFile(bold)));
        using var font = new SKFont(face);
        // 甲乙？ comes from the table, 丙 from the page and 戊 from a string in the code. A, z and ~
        // stand in none of the sources written here, so they must be added whatever the texts
        // hold.
        Assert.All("甲乙？丙戊Az~ ", character => Assert.True(font.ContainsGlyph(character), $"{character} is missing"));
        // 丁 stands only in an SVG, whose text does not count towards the packaged characters.
        Assert.False(font.ContainsGlyph('丁'));
        // The weight tells the two files apart: a bold file cut from the normal face would pass
        // the checks above.
        Assert.Equal(SystemFace(bold).FontStyle.Weight, face.FontStyle.Weight);
    }

    // A damaged face is reported as such, whatever its damage: the pack then leaves it out instead of stopping.
    [WithChineseFaceTheory]
    [InlineData(false)]
    public void A_damaged_face_is_refused_as_faulty_and_nothing_else(bool bold)
    {
        var bytes = Subset(SystemFace(bold));
        var (at, length) = TableOf(bytes, "CFF ");
        var (refused, loaded) = (0, 0);
        // Damages every seventh byte of the first 4000 at most, one to a copy, which gives up to
        // 572 copies.
        for (var damaged = at; damaged < at + Math.Min(length, 4000); damaged += 7)
        {
            var copy = bytes.ToArray();
            // Flipping all the bits changes the byte whatever it was, so no copy is left intact.
            copy[damaged] ^= 0xFF;
            using var face = SKTypeface.FromData(SKData.CreateCopy(copy));
            // SkiaSharp may refuse the damaged font itself; then there is no face to cut and the
            // copy does not count.
            if (face is null)
                continue;
            loaded++;
            try
            {
                // Damage that does not matter to the cut may pass. An exception other than
                // InvalidDataException escapes the catch and fails the test.
                FontSubset.Create(face, Kept.EnumerateRunes().Select(rune => rune.Value));
            }
            catch (InvalidDataException)
            {
                refused++;
            }
        }
        // Keeps the test from passing without having tried anything: at least one damaged face
        // must load and at least one must be refused.
        Assert.True(loaded > 0 && refused > 0, $"{loaded} damaged faces loaded, {refused} refused");
    }

    [Fact]
    public void A_font_of_outlines_in_other_tables_is_not_cut()
    {
        // Takes the first installed family with a glyf table, which holds TrueType outlines. Where
        // there is none, the test passes without a check.
        var latin = SKFontManager.Default.FontFamilies.Select(family => SKFontManager.Default.MatchFamily(family))
            .FirstOrDefault(face => face is not null && FontSubset.TagsOf(face).Contains("glyf"));
        if (latin is not null)
            Assert.Null(FontSubset.Create(latin, [.. Latin.Select(character => (int)character)]));
    }

    /// <summary>
    /// The typeface belongs to the font manager and is shared across the process, so callers must
    /// not dispose it.
    /// </summary>
    static SKTypeface SystemFace(bool bold) =>
        SKFontManager.Default.MatchCharacter(null, bold ? SKFontStyle.Bold : SKFontStyle.Normal, ["zh-CN"], '答');

    /// <summary>
    /// Create answers null for a face it does not cut; that is turned into a failure here, so the
    /// tests need not check for it.
    /// </summary>
    static byte[] Subset(SKTypeface face) =>
        FontSubset.Create(face, Kept.EnumerateRunes().Select(rune => rune.Value)) ?? throw new XunitException("The face was not cut.");

    static (string Outline, float Advance) Drawn(SKFont font, int character)
    {
        // Looks the glyph up in the font's own character map, because the same character may have
        // another glyph number in the cut font. A glyph without a path counts as an empty outline.
        var glyph = font.GetGlyph(character);
        using var path = font.GetGlyphPath(glyph);
        return (path?.ToSvgPathData() ?? "", font.GetGlyphWidths([glyph])[0]);
    }

    static (int At, int Length) TableOf(byte[] font, string tag)
    {
        // The directory has its table count at byte 4 and 16-byte records from byte 12: tag,
        // checksum, offset, length, all big-endian. With 10 tables the records end at byte 172.
        for (var record = 12; record < 12 + 16 * BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4)); record += 16)
        {
            if (Encoding.ASCII.GetString(font, record, 4) == tag)
                return ((int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8)),
                    (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 12)));
        }
        throw new XunitException($"The font has no table {tag}.");
    }

    static void AssertChecksums(byte[] font)
    {
        // OpenType sets the adjustment in the head table so that the whole file sums to this
        // number.
        Assert.Equal(0xB1B0AFBA, Sum(font));
        for (var record = 12; record < 12 + 16 * BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4)); record += 16)
        {
            var at = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8));
            var table = font.AsSpan(at, (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 12))).ToArray();
            /// <summary>
            /// The checksum of head is defined with its adjustment, bytes 8 to 11, taken as zero.
            /// The table is a copy, so clearing them leaves the font as it was.
            /// </summary>
            if (Encoding.ASCII.GetString(font, record, 4) == "head")
                table.AsSpan(8, 4).Clear();
            Assert.Equal(BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 4)), Sum(table));
        }

        static uint Sum(byte[] data)
        {
            var sum = 0u;
            // Adds big-endian words of four bytes, the last one filled up with zeros: 01 02 03 04
            // 05 gives 0x01020304 + 0x05000000 = 0x06020304.
            for (var at = 0; at < data.Length; at += 4)
                sum += BinaryPrimitives.ReadUInt32BigEndian([.. data.AsSpan(at, Math.Min(4, data.Length - at)), 0, 0, 0]);
            return sum;
        }
    }

    static byte[] Pixels(SKTypeface face)
    {
        using var bitmap = new SKBitmap(900, 80);
        using var canvas = new SKCanvas(bitmap);
        using var font = new SKFont(face, 40);
        using var paint = new SKPaint { Color = SKColors.Black, IsAntialias = true };
        canvas.Clear(SKColors.White);
        // Draws the whole of Kept as one line, so advances that differ would shift all the
        // characters after them.
        canvas.DrawText(Kept, 4, 56, SKTextAlign.Left, font, paint);
        return bitmap.Bytes;
    }

    /// <summary>Skipped where the machine has no Chinese font to cut.</summary>
    sealed class WithChineseFaceTheoryAttribute : TheoryAttribute
    {
        public WithChineseFaceTheoryAttribute()
        {
            // Setting Skip as the attribute is built makes the runner report the theory as
            // skipped, not failed.
            if (!Font.IsChineseInstalled)
                Skip = "The machine has no Chinese font (fonts-noto-cjk): nothing to cut.";
        }
    }
}
