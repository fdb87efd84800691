using System.Text.RegularExpressions;

namespace Quillstone.Pack.Tests;

/// <summary>
/// The written rules of .editorconfig that neither the compiler nor the formatter checks: ./test's formatter lays out each file
/// alone, and so leaves the order of the usings to this class.
/// </summary>
public class SourceRulesTests
{
    const int Columns = 140;

    [Fact]
    public void Every_line_of_code_fits_in_140_columns()
    {
        var tooLong =
            from file in CodeFiles()
            from line in File.ReadLines(file).Select((text, index) => (text, number: index + 1))
            where line.text.Length > Columns
            select $"{Path.GetRelativePath(Repository.Root, file)}:{line.number} has {line.text.Length} columns";
        Assert.Empty(tooLong);
    }

    [Fact]
    public void Every_files_usings_are_in_order()
    {
        var outOfOrder =
            from file in CodeFiles()
            where !AreInOrder(File.ReadLines(file))
            select $"{Path.GetRelativePath(Repository.Root, file)} has its usings out of order (dotnet format puts them in order)";
        Assert.Empty(outOfOrder);
    }

    [Theory]
    [InlineData("using System.Text;|using System.Linq;", false)]
    [InlineData("using Quillstone.App;|using System;", false)]
    [InlineData("using static SDL.SDL3;|using SDL;", false)]
    [InlineData("using Zed = System.Text;|using static SDL.SDL3;", false)]
    [InlineData("using Quillstone.App.Ads;|using Quillstone.App;", false)]
    [InlineData("using System;|using System.Linq;|using Quillstone.App;|using SDL;|using SkiaSharp;|using static SDL.SDL3;", true)]
    [InlineData("using static System.Math;|using static SDL.SDL3;|using Alias = Quillstone.App;|using Other = System;", true)]
    public void Usings_go_System_first_then_by_name_then_static_then_aliases(string usings, bool inOrder) =>
        Assert.Equal(inOrder, AreInOrder(usings.Split('|')));

    // The order of .editorconfig's dotnet_sort_system_directives_first: the usings of namespaces, System's first and the others
    // by name, a part at a time; then the static ones, in the same order; then the aliases, by alias.
    static bool AreInOrder(IEnumerable<string> lines)
    {
        var usings = lines.TakeWhile(line => line.StartsWith("using ", StringComparison.Ordinal) || line.Length == 0)
            .Where(line => line.Length > 0 && line.EndsWith(';')).Select(line => line["using ".Length..^1]).ToList();
        return usings.Zip(usings.Skip(1)).All(pair => Compare(pair.First, pair.Second) <= 0);

        static int Compare(string first, string second) =>
            Key(first).Kind != Key(second).Kind ? Key(first).Kind - Key(second).Kind : CompareNames(Key(first).Name, Key(second).Name);

        static (int Kind, string Name) Key(string directive) =>
            directive.StartsWith("static ", StringComparison.Ordinal) ? (1, directive["static ".Length..])
            : directive.Contains(" = ", StringComparison.Ordinal) ? (2, directive[..directive.IndexOf(" = ", StringComparison.Ordinal)])
            : (0, directive);

        static int CompareNames(string first, string second)
        {
            var (these, those) = (first.Split('.'), second.Split('.'));
            var (isSystem, wasSystem) = (these[0] == "System", those[0] == "System");
            if (isSystem != wasSystem)
                return isSystem ? -1 : 1;
            foreach (var (one, other) in these.Zip(those))
                if (string.Compare(one, other, StringComparison.OrdinalIgnoreCase) is var order and not 0)
                    return order;
            return these.Length - those.Length;
        }
    }

    // The font manager gives every caller in a process the same typeface. One holder that disposed it would free it under the
    // others, who may be drawing with it on another thread.
    [Fact]
    public void No_typeface_of_the_font_manager_is_disposed_by_one_of_its_holders()
    {
        var disposing = new Regex(@"using\s*(\(|var\s+\w+\s*=)[^;{]*SKFontManager\.Default\.Match\w*\(");
        var found =
            from file in CodeFiles()
            let text = File.ReadAllText(file)
            from Match match in disposing.Matches(text)
            let line = text[..match.Index].Count(character => character == '\n') + 1
            select $"{Path.GetRelativePath(Repository.Root, file)}:{line} disposes a typeface that others hold too";
        Assert.Empty(found);
    }

    static IEnumerable<string> CodeFiles() =>
        from folder in (string[])["src", "tools", "tests"]
        from file in Directory.EnumerateFiles(Path.Combine(Repository.Root, folder), "*.cs", SearchOption.AllDirectories)
        where !file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
        select file;
}
