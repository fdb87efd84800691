using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Quillstone.Platform;

/// <param name="Size">Null for the label's own.</param>
/// <param name="Color">Null for the label's own.</param>
readonly record struct CharacterStyle(float? Size, Color? Color, bool Bold, bool Italic);

/// <summary>One UTF-16 unit of a label's text. Those of a tag, and the second of a pair, have a code of 0 and take no room.</summary>
readonly record struct StyledCharacter(int Code, CharacterStyle Style);

/// <summary>Reads the tags b, i, color and size. Anything else in angle brackets is ordinary text.</summary>
static partial class RichText
{
    public static StyledCharacter[] Parse(string text, CharacterStyle style, bool readsTags)
    {
        var characters = new StyledCharacter[text.Length];
        var open = new Stack<(string Name, CharacterStyle Outer)>();
        for (var index = 0; index < text.Length;)
        {
            if (readsTags && text[index] == '<' && Tag().Match(text, index) is { Success: true } tag && Apply(tag, open, ref style))
            {
                index += tag.Length;
                continue;
            }
            Rune.DecodeFromUtf16(text.AsSpan(index), out var rune, out var length);
            characters[index] = new(rune.Value, style);
            index += length;
        }
        return characters;
    }

    static bool Apply(Match tag, Stack<(string Name, CharacterStyle Outer)> open, ref CharacterStyle style)
    {
        var (name, value) = (tag.Groups["name"].Value, tag.Groups["value"].Value);
        if (tag.Groups["close"].Success)
        {
            if (!open.TryPeek(out var top) || top.Name != name)
                return false;
            style = open.Pop().Outer;
            return true;
        }

        CharacterStyle? inner = name switch
        {
            "b" => style with { Bold = true },
            "i" => style with { Italic = true },
            "color" when Color.TryParse(value, out var color) => style with { Color = color },
            "size" when int.TryParse(value, CultureInfo.InvariantCulture, out var size) => style with { Size = Math.Clamp(size, 1, 500) },
            _ => null,
        };
        if (inner is null)
            return false;
        open.Push((name, style));
        style = inner.Value;
        return true;
    }

    [GeneratedRegex("""\G<(?<close>/)?(?<name>b|i|color|size)(="?(?<value>[#\w]+)"?)?>""")]
    private static partial Regex Tag();
}
