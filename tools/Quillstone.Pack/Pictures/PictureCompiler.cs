/*
 * Draws SVG text into PNG bytes and reads the slice borders from the root element. Both entry
 * points go through Parse, which turns malformed XML or a wrong root into an error with file and
 * line. SourceConverter calls them from several threads at once, so loading the SVG is locked,
 * while drawing and encoding work on objects of the call's own and run in parallel.
 */
using System.Globalization;
using System.Xml;
using System.Xml.Linq;
using SkiaSharp;
using Svg.Skia;

namespace Quillstone.Pack;

/// <summary>Draws SVG sources as PNG files, at the size that they state.</summary>
static class PictureCompiler
{
    const string BorderAttribute = "data-border";

    // The SVG library shares its caches of fonts and types between all documents.
    static readonly Lock Parsing = new();

    public static byte[] Render(string text, string file)
    {
        using var svg = new SKSvg();
        // Parsing first reports broken XML with its line before the SVG library sees the text; the
        // root's line then serves the size error below.
        var line = LineOf(Parse(text, file));
        SKPicture? picture;
        lock (Parsing)
            picture = svg.FromSvg(text);
        // A null picture fails this pattern too, as does a side of 0.5.
        if (picture?.CullRect is not { Width: >= 1 and <= Texture.LargestSide, Height: >= 1 and <= Texture.LargestSide } area)
            throw new PackException(file, line, $"a picture needs a width and a height of 1 to {Texture.LargestSide}");

        // Fractions round up so that the edge isn't cut off: a width of 24.2 gives 25 pixels.
        using var bitmap = new SKBitmap((int)MathF.Ceiling(area.Width), (int)MathF.Ceiling(area.Height));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.DrawPicture(picture);
        }
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    /// <summary>The slice borders that the root element gives as "left bottom right top", if it does.</summary>
    public static string? BorderOf(string file)
    {
        if (Parse(File.ReadAllText(file), file).Attribute(BorderAttribute) is not { } border)
            return null;
        var widths = border.Value.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // Runs of spaces collapse, so "4  4 8 8" is stored as "4 4 8 8"; an empty attribute has no
        // widths and is an error, unlike a missing one.
        return widths.Length == 4 && widths.All(IsWidth)
            ? string.Join(' ', widths)
            : throw new PackException(file, LineOf(border), $"{BorderAttribute} takes four widths: left, bottom, right and top");
    }

    /// <summary>
    /// "1.5" passes on a machine of any culture, while "-1", "1e3" and "1,5" fail.
    /// </summary>
    static bool IsWidth(string text) => float.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out _);

    static int LineOf(IXmlLineInfo part) => part.LineNumber;

    static XElement Parse(string text, string file)
    {
        try
        {
            var root = XElement.Parse(text, LoadOptions.SetLineInfo);
            return root.Name.LocalName == "svg" ? root : throw new PackException(file, LineOf(root), "the root element must be svg");
        }
        catch (XmlException error)
        {
            throw new PackException(file, error.LineNumber, error.Message);
        }
    }
}
