using SkiaSharp;

namespace Quillstone.Platform;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

[Flags]
public enum FontStyle { Normal = 0, Bold = 1, Italic = 2, BoldAndItalic = 3 }

/// <summary>Which sides of a label's rectangle follow its text.</summary>
public enum TextGrowth { None, Height, Both }

/// <summary>A label. It takes no hits unless told to.</summary>
public class Text : Graphic, ISelfSizing
{
    TextLayout? layout;
    Texture? atlas;

    public Text() => (TakesHits, Color) = (false, Color.Black);

    [Templated] public string Value { get; set => Change(ref field, value ?? ""); } = "";

    /// <summary>Null for <see cref="Font.Default"/>.</summary>
    [Templated] public Font? Font { get; set => Change(ref field, value); }

    [Templated] public int FontSize { get; set => Change(ref field, value); } = 40;

    [Templated] public FontStyle FontStyle { get; set => Change(ref field, value); }

    [Templated] public TextAnchor Alignment { get; set => Change(ref field, value); } = TextAnchor.MiddleCenter;

    /// <summary>Whether the tags b, i, color and size are read.</summary>
    [Templated] public bool IsRich { get; set => Change(ref field, value); } = true;

    /// <summary>Uses the largest size from <see cref="MinSize"/> to <see cref="MaxSize"/> at which the text fits.</summary>
    [Templated] public bool BestFit { get; set => Change(ref field, value); }

    [Templated] public int MinSize { get; set => Change(ref field, value); } = 20;

    /// <summary>0 for <see cref="FontSize"/>.</summary>
    [Templated] public int MaxSize { get; set => Change(ref field, value); }

    [Templated] public bool Wraps { get; set => Change(ref field, value); } = true;

    /// <summary>Whether wrapped lines are made equally long, so that no character is left alone on the last.</summary>
    [Templated] public bool Balances { get; set => Change(ref field, value); }

    /// <summary>Whether lines that do not fit the height are left out.</summary>
    [Templated] public bool Truncates { get; set => Change(ref field, value); }

    /// <summary>
    /// Whether text that was cut ends in "…": lines left out below, or a line wider than the label. Only the first
    /// <see cref="MostCharacters"/> units of such a text are laid out, however long it is.
    /// </summary>
    [Templated] public bool Ellipsis { get; set => Change(ref field, value); }

    /// <summary>The most lines shown; 0 for any number. Lines after them are left out.</summary>
    [Templated] public int MaxLines { get; set => Change(ref field, value); }

    [Templated] public float LineSpacing { get; set => Change(ref field, value); } = 1;

    [Templated] public Stroke Outline { get; set => Change(ref field, value); }

    /// <summary>Applied by an enclosing <see cref="Stack"/>.</summary>
    [Templated] public TextGrowth Grows { get; set => Change(ref field, value); }

    /// <summary>Where a label that grows both ways wraps.</summary>
    [Templated] public float MaxWidth { get; set => Change(ref field, value); } = Screen.Width;

    public TextLayout Layout => layout ??= LayOut();

    /// <summary>More than fills the screen at the smallest size, so that an endless text costs no more than a full screen.</summary>
    public const int MostCharacters = 4096;

    /// <summary>Whether some of the text lies outside the rectangle or was cut off.</summary>
    public bool Overflows => !Layout.Fits(Transform.Size);

    public override Texture? Texture => atlas;

    /// <summary>What is laid out: the value, unless a subclass has tags of its own to take out.</summary>
    protected virtual string ShownText => Value;

    private protected override int SourceVersion => 0;

    public override void MarkDirty()
    {
        layout = null;
        base.MarkDirty();
    }

    void ISelfSizing.FitSize()
    {
        if (Grows != TextGrowth.None)
            Transform.Size = new(Grows == TextGrowth.Both ? MathF.Ceiling(Layout.Size.X) : Transform.Size.X, MathF.Ceiling(Layout.Size.Y));
    }

    /// <summary>Adds one quad for each character of the text; those of tags and line breaks have no width.</summary>
    protected override void BuildMesh(MeshBuilder mesh)
    {
        // Each character gets a cell of its own in an atlas, so that an effect can move and tint it alone.
        var characters = Layout.Characters;
        var pitch = (int)(Layout.Lines.Max(line => line.Size) * 1.5f) + 4;
        var columns = (int)Math.Ceiling(Math.Sqrt(characters.Length + 1));
        var side = columns * pitch;
        atlas = new Texture(side, side);
        using var canvas = new SKCanvas(atlas.Bitmap);
        using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true };
        for (var index = 0; index < characters.Length; index++)
        {
            var (character, cell) = (characters[index], characters[index].Cell);
            var corner = new Vector2(index % columns, index / columns) * pitch + new Vector2(2);
            var origin = corner + character.Origin - cell.Min;
            TextLook.DrawGlyph(canvas, character, new(origin.X, side - origin.Y), paint);
            mesh.AddQuad(cell, character.Style.Color is { } tagged ? tagged with { A = tagged.A * Color.A } : Color,
                new(corner / side, cell.Size / side));
        }
    }

    private protected override Look BuildLook() => new TextLook(Layout, Color with { A = 1 }, Outline);

    TextLayout LayOut()
    {
        var rect = Transform.Rect;
        var style = new CharacterStyle(null, null, FontStyle.HasFlag(FontStyle.Bold), FontStyle.HasFlag(FontStyle.Italic));
        var shown = ShownText;
        if (Ellipsis && shown.Length > MostCharacters)
            shown = shown[..(char.IsHighSurrogate(shown[MostCharacters - 1]) ? MostCharacters - 1 : MostCharacters)];
        var text = RichText.Parse(shown, style, IsRich);
        var wrapWidth = Grows == TextGrowth.Both ? MaxWidth : Wraps ? rect.Width : float.PositiveInfinity;
        var fits = BestFit && Grows == TextGrowth.None;

        var size = fits && MaxSize > 0 ? MaxSize : FontSize;
        var result = At(size);
        while (fits && size > MinSize && !result.Fits(rect.Size))
            result = At(size = Math.Max(MinSize, size - 2));
        while (Balances && result.Lines.Count > 1 && (wrapWidth -= size) > size && At(size) is var narrower
            && narrower.Lines.Count == result.Lines.Count)
        {
            result = narrower;
        }
        // A label that grows has no height to cut to, and is only as wide as its text was last time.
        var room = Grows == TextGrowth.Both ? MaxWidth : rect.Width;
        var cut = new TextCut(Truncates && Grows == TextGrowth.None, MaxLines, Ellipsis ? room : null);
        return result.Place(rect, new((int)Alignment % 3 / 2f, 1 - (int)Alignment / 3 / 2f), cut);

        TextLayout At(int points) => new(text, Font ?? Font.Default, points, points / (float)Math.Max(FontSize, 1), LineSpacing, wrapWidth);
    }
}

sealed record TextLook(TextLayout Layout, Color Color, Stroke Outline) : Look
{
    int? hash;

    public override SKRect Bounds { get; } = Measure(Layout, Outline.Width);

    // Equal by what it paints, so that a label laid out again the same way, as in a window that opens once more, finds its stamp.
    public bool Equals(TextLook? other) =>
        other is not null && Color == other.Color && Outline == other.Outline
        && (Layout == other.Layout || Layout.Characters.SequenceEqual(other.Layout.Characters));

    public override int GetHashCode() => hash ??= HashOf(Layout, Color, Outline);

    public override void Paint(SKCanvas canvas)
    {
        using var paint = new SKPaint { IsAntialias = true, StrokeWidth = Outline.Width * 2, StrokeJoin = SKStrokeJoin.Round };
        if (Outline.Width > 0)
        {
            (paint.IsStroke, paint.Color) = (true, Outline.Color.ToSkia());
            foreach (var character in Layout.Characters)
                DrawGlyph(canvas, character, new(character.Origin.X, -character.Origin.Y), paint);
            paint.IsStroke = false;
        }
        foreach (var character in Layout.Characters)
        {
            paint.Color = (character.Style.Color ?? Color).ToSkia();
            DrawGlyph(canvas, character, new(character.Origin.X, -character.Origin.Y), paint);
        }
    }

    public static void DrawGlyph(SKCanvas canvas, PlacedCharacter character, SKPoint origin, SKPaint paint)
    {
        if (character.Glyph is not { } glyph)
            return;
        using var builder = new SKTextBlobBuilder();
        builder.AddRun([glyph.Id], Font.Sized(glyph.Face, MathF.Round(character.Size), character.Style.Italic));
        using var blob = builder.Build();
        canvas.DrawText(blob, origin.X, origin.Y, paint);
    }

    static int HashOf(TextLayout layout, Color color, Stroke outline)
    {
        var hash = new HashCode();
        hash.Add(color);
        hash.Add(outline);
        foreach (var character in layout.Characters)
            hash.Add(character);
        return hash.ToHashCode();
    }

    static SKRect Measure(TextLayout layout, float outline)
    {
        SKRect? bounds = null;
        foreach (var character in layout.Characters)
        {
            if (character.Glyph is null)
                continue;
            var cell = SKRect.Inflate(character.Cell.Flipped, outline + character.Size * 0.2f, outline);
            bounds = SKRect.Union(bounds ?? cell, cell);
        }
        return bounds ?? default;
    }
}
