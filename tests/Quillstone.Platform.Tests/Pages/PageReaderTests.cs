/*
 * Checks PageReader.Read on one untidy HTML page that has unclosed tags, a hidden paragraph, a
 * script and a nested list.
 */
namespace Quillstone.Platform.Tests;

public class PageReaderTests
{
    [Fact]
    public void A_page_is_read_as_its_headings_paragraphs_and_lists()
    {
        var blocks = PageReader.Read("""
            <title>Not shown</title><style>p { color: red }</style>
            <h1>Terms</h1><script>alert(1)</script>
            <div>Loose <b>text</b>
                 &amp; more<br>Next line</div>
            <h3>Rules</h3><p hidden>Secret
            <ol><li><p>First</p><li>Second<ul><li>Inner</ul></ol>
            """);

        // The h1 gives a Title and the h3 a Heading, and the br splits the loose text in two.
        // Ordered items carry their number, the inner unordered one a bullet.
        Assert.Equal(
            [
                new(PageBlockKind.Title, "Terms"), new(PageBlockKind.Paragraph, "Loose text & more"),
                new(PageBlockKind.Paragraph, "Next line"), new(PageBlockKind.Heading, "Rules"),
                new(PageBlockKind.ListItem, "First", "1."), new(PageBlockKind.ListItem, "Second", "2."),
                new PageBlock(PageBlockKind.ListItem, "Inner", "•"),
            ],
            blocks);
    }
}
