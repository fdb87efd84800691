namespace Quillstone.Platform;

/// <param name="Start">Index in the text of the line's first character.</param>
/// <param name="Size">The largest font size on the line.</param>
public readonly record struct TextLine(int Start, float Width, float Size);

/// <summary>How a layout is cut to its label.</summary>
/// <param name="Height">Whether lines below the rectangle are left out.</param>
/// <param name="MaxLines">0 for any number.</param>
/// <param name="EllipsisWidth">Null for no ellipsis; otherwise the width that a cut line and its "…" keep within.</param>
readonly record struct TextCut(bool Height, int MaxLines, float? EllipsisWidth);

/// <param name="Origin">On the baseline, in the label's own space.</param>
readonly record struct PlacedCharacter(Glyph? Glyph, CharacterStyle Style, float Size, Vector2 Origin)
{
    public float Advance => (Glyph?.Advance ?? 0) * Size;

    /// <summary>Room enough for Chinese characters and Latin descenders.</summary>
    public Rect Cell => new(Origin.X, Origin.Y - Size * 0.27f, Advance, Size * 1.3f);
}

/// <summary>A text broken into lines and placed in a rectangle. Characters keep their indexes in the text, tags included.</summary>
public sealed class TextLayout
{
    const float LineHeight = 1.3f;

    // The middle of a Chinese character lies this far above the baseline.
    const float MiddleAboveBaseline = 0.38f;
    const string NeverFirst = "，。、；：？！）》」』】”’…％,.;:?!)]%";
    const string NeverLast = "（《「『【“‘([¥￥";

    readonly StyledCharacter[] source;
    readonly PlacedCharacter[] characters;
    readonly List<TextLine> lines = [];
    readonly float lineSpacing;
    readonly Font font;
    int ellipsisAt = -1;

    internal TextLayout(StyledCharacter[] text, Font font, float size, float tagScale, float lineSpacing, float wrapWidth)
    {
        (source, FontSize, this.lineSpacing, this.font) = (text, size, lineSpacing, font);
        // One slot more than the text, for an ellipsis after its last character.
        characters = new PlacedCharacter[text.Length + 1];
        for (var index = 0; index < text.Length; index++)
        {
            var character = text[index];
            characters[index] = new(character.Code < ' ' ? null : font.GlyphOf(character.Code, character.Style.Bold),
                character.Style, character.Style.Size * tagScale ?? size, default);
        }
        CharacterCount = text.Length;
        BreakLines(wrapWidth);
        Size = new(lines.Max(line => line.Width), lines.Sum(HeightOf));
    }

    public IReadOnlyList<TextLine> Lines => lines;

    /// <summary>How many characters are shown: all, unless lines were cut off.</summary>
    public int CharacterCount { get; private set; }

    /// <summary>The size in use, which best fit may have chosen.</summary>
    public float FontSize { get; }

    /// <summary>What the whole text needs.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>Whether some of the text was left out, and "…" stands for it.</summary>
    public bool IsCut => ellipsisAt >= 0;

    internal ReadOnlySpan<PlacedCharacter> Characters => characters.AsSpan(0, CharacterCount);

    /// <summary>The leading above the first line and below the last may stick out.</summary>
    public bool Fits(Vector2 room) => Size.X <= room.X + 0.5f && Size.Y - Leading <= room.Y + 0.5f;

    /// <summary>The x, in the label's own space, of the gap before a character, or after the last.</summary>
    public float CaretX(int index) =>
        index < CharacterCount
            ? characters[index].Origin.X
            : CharacterCount == 0 ? Start : Characters[^1].Origin.X + Characters[^1].Advance;

    float Start { get; set; }

    float Leading => FontSize * (LineHeight * lineSpacing - 1);

    /// <param name="anchor">From (0, 0), lower left, to (1, 1).</param>
    internal TextLayout Place(Rect rect, Vector2 anchor, TextCut cut)
    {
        var height = Size.Y;
        var wasCut = false;
        while (lines.Count > 1 && (cut.MaxLines > 0 && lines.Count > cut.MaxLines || cut.Height && height - Leading > rect.Height + 0.5f))
        {
            height -= HeightOf(lines[^1]);
            CharacterCount = lines[^1].Start;
            lines.RemoveAt(lines.Count - 1);
            wasCut = true;
        }
        if (cut.EllipsisWidth is { } room && (wasCut || lines[^1].Width > room + 0.5f))
        {
            EndInEllipsis(room);
            Size = new(lines.Max(line => line.Width), height);
        }

        Start = rect.Left + rect.Width * anchor.X;
        var top = rect.Top - (rect.Height - height) * (1 - anchor.Y);
        for (var number = 0; number < lines.Count; number++)
        {
            var line = lines[number];
            var pen = new Vector2(Start - line.Width * anchor.X, top - HeightOf(line) / 2 - line.Size * MiddleAboveBaseline);
            var end = number + 1 < lines.Count ? lines[number + 1].Start : CharacterCount;
            for (var index = line.Start; index < end; index++)
            {
                characters[index] = characters[index] with { Origin = pen };
                pen.X += characters[index].Advance;
            }
            top -= HeightOf(line);
        }
        return this;
    }

    float HeightOf(TextLine line) => line.Size * LineHeight * lineSpacing;

    // Keeps as much of the last line as leaves room for "…", which takes the slot of the first character left out.
    void EndInEllipsis(float room)
    {
        var line = lines[^1];
        var style = line.Start < source.Length ? source[line.Start].Style : default;
        var size = line.Start < source.Length ? characters[line.Start].Size : FontSize;
        var dots = font.GlyphOf('…', style.Bold);
        var (pen, at) = (0f, CharacterCount);
        for (var index = line.Start; index < CharacterCount; index++)
        {
            if (characters[index].Glyph is null)
                continue;
            if (pen + characters[index].Advance + dots.Advance * characters[index].Size > room + 0.5f)
            {
                at = index;
                break;
            }
            (pen, style, size) = (pen + characters[index].Advance, source[index].Style, characters[index].Size);
        }
        // A line break kept before the cut would push the ellipsis onto a line of its own.
        while (at > line.Start && source[at - 1].Code == '\n')
            at--;
        characters[at] = new(dots, style, size, default);
        (ellipsisAt, CharacterCount) = (at, at + 1);
        lines[^1] = Measure(line.Start, at + 1);
    }

    void BreakLines(float wrapWidth)
    {
        var (start, lastBreak, previous, width) = (0, 0, 0, 0f);
        for (var index = 0; index < source.Length; index++)
        {
            var code = source[index].Code;
            if (code == 0)
                continue;
            if (code == '\n')
            {
                EndLine(index + 1);
                continue;
            }
            if (previous != 0 && CanBreakBetween(previous, code))
                lastBreak = index;
            if (previous != 0 && code != ' ' && width + characters[index].Advance > wrapWidth + 0.5f)
            {
                EndLine(lastBreak > start ? lastBreak : index);
                index = start - 1;
                continue;
            }
            width += characters[index].Advance;
            previous = code;
        }
        EndLine(source.Length);

        void EndLine(int end)
        {
            lines.Add(Measure(start, end));
            (start, previous, width) = (end, 0, 0);
        }
    }

    TextLine Measure(int start, int end)
    {
        var (pen, width, size) = (0f, 0f, 0f);
        for (var index = start; index < end; index++)
        {
            if (characters[index].Glyph is null)
                continue;
            pen += characters[index].Advance;
            size = Math.Max(size, characters[index].Size);
            if (index >= source.Length || index == ellipsisAt || source[index].Code != ' ')
                width = pen;
        }
        return new(start, width, size > 0 ? size : FontSize);
    }

    // Chinese breaks between any two characters but around some punctuation; Latin words and numbers stay whole.
    static bool CanBreakBetween(int before, int after) =>
        after != ' ' && !Has(NeverFirst, after) && !Has(NeverLast, before) && (before is ' ' or >= 0x2E80 || after >= 0x2E80);

    static bool Has(string set, int code) => code <= char.MaxValue && set.Contains((char)code);
}
