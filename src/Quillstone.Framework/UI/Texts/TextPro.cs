using System.Diagnostics.CodeAnalysis;

namespace Quillstone.Framework.UI;

public enum AlignType { Right, Left, Center }

/// <summary>An alignment tag. Indexes are those in the text without such tags; the line's are known once that is laid out.</summary>
public readonly record struct AlignData(
    AlignType alignType, int startCharIndex, int lineEndCharIndex = 0, int lineStartCharIndex = 0, int lineIndex = 0);

/// <summary>A label whose rich text may align single lines. The first alignment tag on a line decides.</summary>
public class TextPro : Text
{
    public const string alignRightString = "<align=\"right\">", alignLeftString = "<align=\"left\">";
    public const string alignCenterString = "<align=\"center\">";

    /// <summary>In the order of <see cref="AlignType"/>.</summary>
    static readonly string[] tags = [alignRightString, alignLeftString, alignCenterString];

    List<AlignData>? alignDatas;

    protected override string ShownText => IsRich ? DealWithTextContent(Value, ref alignDatas) : Value;

    /// <summary>Takes the alignment tags out of a text, and refills the list with them. One at the very end is no tag.</summary>
    public static string DealWithTextContent(string content, [NotNull] ref List<AlignData>? alignDatas)
    {
        (alignDatas ??= []).Clear();
        for (var index = 0; index < content.Length; index++)
        {
            var type = content[index] == '<' ? Array.FindIndex(tags, tag => content.AsSpan()[index..^1].StartsWith(tag)) : -1;
            if (type < 0)
                continue;
            alignDatas.Add(new((AlignType)type, index));
            (content, index) = (content.Remove(index, tags[type].Length), -1);
        }
        return content;
    }

    /// <summary>Finds the line of each tag, and drops those that are cut off or are not the first of their line.</summary>
    public void RemoveSameAlignData(List<AlignData> alignDatas)
    {
        AlignData[] found = [.. alignDatas];
        var (layout, text) = (Layout, ShownText);
        alignDatas.Clear();
        alignDatas.AddRange(
            found.Where(tag => tag.startCharIndex < layout.CharacterCount).Select(OnItsLine).DistinctBy(tag => tag.lineIndex));

        AlignData OnItsLine(AlignData tag)
        {
            var line = layout.Lines.Count(candidate => candidate.Start <= tag.startCharIndex) - 1;
            var (start, end) = (layout.Lines[line].Start, layout.EndOfLine(line, text));
            return tag with { lineIndex = line, lineStartCharIndex = start, lineEndCharIndex = end };
        }
    }

    public void RichTextAlignDataSupport(MeshBuilder toFill)
    {
        base.BuildMesh(toFill);
        if (!IsRich)
            return;
        DealWithTextContent(Value, ref alignDatas);
        RemoveSameAlignData(alignDatas);
        foreach (var (type, _, end, start, _) in alignDatas.Where(line => line.lineEndCharIndex > line.lineStartCharIndex))
        {
            var (left, right, rect) = (toFill.TopLeftOf(start).X, toFill.BottomRightOf(end - 1).X, Transform.Rect);
            var shift = type switch
            {
                AlignType.Right => rect.Right - right,
                AlignType.Left => rect.Left - left,
                _ => rect.Center.X - (left + right) / 2,
            };
            for (var character = start; character < end; character++)
                toFill.Move(character, Vector3.UnitX * shift);
        }
    }

    protected override void BuildMesh(MeshBuilder mesh) => RichTextAlignDataSupport(mesh);
}
