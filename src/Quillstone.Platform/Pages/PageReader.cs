using System.Text.RegularExpressions;
using AngleSharp.Dom;
using AngleSharp.Html.Parser;

namespace Quillstone.Platform;

public enum PageBlockKind { Title, Heading, Paragraph, ListItem }

/// <summary>A run of a page's text that stands on lines of its own.</summary>
/// <param name="Marker">The bullet or the number of a list item.</param>
public readonly record struct PageBlock(PageBlockKind Kind, string Text, string Marker = "");

/// <summary>Reduces a web page to its headings, paragraphs and lists. Nothing in it is run or fetched.</summary>
public static partial class PageReader
{
    const string Invisible = "script, style, template, [hidden]";
    const string Blocks = "h1, h2, h3, h4, h5, h6, p, li, ul, ol, div, section, article, main, header, footer, table, tr, blockquote, br";

    public static List<PageBlock> Read(string html)
    {
        using var page = new HtmlParser().ParseDocument(html);
        foreach (var element in page.QuerySelectorAll(Invisible))
            element.Remove();

        List<PageBlock> blocks = [];
        var open = new PageBlock(PageBlockKind.Paragraph, "");

        // Walked with a stack of its own: a page may nest deeper than the call stack goes. Null marks the end of a block.
        Stack<INode?> pending = new([page.Body]);
        while (pending.TryPop(out var node))
        {
            if (node is IText text)
            {
                open = open with { Text = open.Text + text.Data };
            }
            else if (node is IElement element)
            {
                if (element.Matches(Blocks))
                {
                    Flush();
                    open = Begin(element) ?? open;
                    pending.Push(null);
                }

                foreach (var child in element.ChildNodes.Reverse())
                    pending.Push(child);
            }
            else if (node is null)
            {
                Flush();
                open = new(PageBlockKind.Paragraph, "");
            }
        }

        Flush();
        return blocks;

        void Flush()
        {
            if (string.IsNullOrWhiteSpace(open.Text))
                return;
            blocks.Add(open with { Text = Blanks().Replace(open.Text, " ").Trim() });
            open = new(PageBlockKind.Paragraph, "");
        }
    }

    /// <summary>Null for an element that only groups, so that a paragraph inside a list item keeps the item's marker.</summary>
    static PageBlock? Begin(IElement element) => element.LocalName switch
    {
        "h1" => new(PageBlockKind.Title, ""),
        ['h', >= '2' and <= '6'] => new(PageBlockKind.Heading, ""),
        "li" when element.ParentElement is { LocalName: "ol" } list =>
            new(PageBlockKind.ListItem, "", $"{list.Children.Index(element) + 1}."),
        "li" => new(PageBlockKind.ListItem, "", "•"),
        _ => null,
    };

    [GeneratedRegex(@"\s+")]
    private static partial Regex Blanks();
}
