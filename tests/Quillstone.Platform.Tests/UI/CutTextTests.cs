/*
 * Checks the layout of text labels that ignore tags and cut what doesn't fit. Each test shows a
 * label from a template, sets its Value and reads the result from Layout: whether it was cut, its
 * lines, its size and its character count. Fixed boxes and boxes that grow up to a limit are both
 * covered, with texts up to ten million characters.
 */
namespace Quillstone.Platform.Tests;

/// <summary>Labels for text that someone else wrote: no tag is obeyed, and what does not fit ends in "…".</summary>
public class CutTextTests
{
    const string Plain = "isRich='false' truncates='true' ellipsis='true'";

    [FreshTheory]
    [InlineData("size='300 60' wraps='false'", 500, 1)]
    [InlineData("size='300 110'", 500, 2)]
    [InlineData("size='0' grows='Both' maxWidth='400' maxLines='3'", 500, 3)]
    [InlineData("size='0' grows='Both' maxWidth='400' maxLines='3'", 10_000_000, 3)]
    public void A_long_text_is_cut_to_its_box_and_ends_in_an_ellipsis(string box, int length, int lines)
    {
        using var host = new SimulatedHost();
        var label = Stage.Show($"<Column><Text fontSize='40' {Plain} {box} /></Column>").GetComponentInChildren<Text>()!;
        // The repeated piece has 8 characters, so one extra copy makes up for the division: for
        // 500, 63 copies give 504, cut back to 500.
        label.Value = string.Concat(Enumerable.Repeat("长文本ab<b>", length / 8 + 1))[..length];
        host.Step(2);

        // A label that grows both ways starts at size 0, so its limit is MaxWidth and not its own
        // width.
        var width = label.Grows == TextGrowth.Both ? label.MaxWidth : label.Transform.Size.X;
        Assert.True(label.Layout.IsCut);
        Assert.Equal(lines, label.Layout.Lines.Count);
        // The lower bound catches a cut that throws away far more than it must.
        Assert.InRange(label.Layout.Size.X, width / 2, width + 0.5f);
        // Allows 1.3 times the font size for each line, so two lines may be up to 104.5 high.
        Assert.InRange(label.Layout.Size.Y, 0, lines * 40 * 1.3f + 0.5f);
        // Only what is shown is kept, however long the text.
        Assert.InRange(label.Layout.CharacterCount, lines, lines * 30);
    }

    [FreshTheory]
    [InlineData("<size=200>大</size>")]
    [InlineData("<color=#FF0000>红</color><b>粗</b>")]
    [InlineData("五个字而已")]
    public void A_short_text_is_shown_whole_with_its_tags_as_letters(string text)
    {
        using var host = new SimulatedHost();
        var label = Stage.Show($"<Text size='900 60' fontSize='40' wraps='false' {Plain} />").GetComponentInChildren<Text>()!;
        label.Value = text;

        Assert.False(label.Layout.IsCut);
        // The letters of the tags count too; an obeyed tag would make the count smaller.
        Assert.Equal(text.Length, label.Layout.CharacterCount);
        // Stays 40 even for the text that contains a size tag of 200.
        Assert.Equal(40, label.Layout.Lines.Single().Size);
    }

    [FreshFact]
    public void The_ellipsis_takes_the_place_of_what_was_left_out()
    {
        using var host = new SimulatedHost();
        var label = Stage.Show($"<Text size='300 60' fontSize='40' wraps='false' {Plain} />").GetComponentInChildren<Text>()!;
        label.Value = "一二三四五六七八九十";

        // Seven characters fill the width, so six are kept and the seventh's slot shows "…".
        Assert.Equal(7, label.Layout.CharacterCount);
        Assert.True(label.Layout.IsCut);
        // Seven characters of 40 take 280 of the 300, so the text fits whole and needs no
        // ellipsis.
        label.Value = "一二三四五六七";
        Assert.False(label.Layout.IsCut);
    }
}
