using System.Text.RegularExpressions;

namespace Quillstone.Pack.Tests;

/// <summary>The written rules of .editorconfig that neither the compiler nor the formatter checks.</summary>
public class SourceRulesTests
{
    const int Columns = 140;

    [Fact]
    public void Every_line_of_code_fits_in_140_columns()
    {
        string[] folders = ["src", "tools", "tests"];
        var tooLong =
            from folder in folders
            from file in Directory.EnumerateFiles(Path.Combine(Repository.Root, folder), "*.cs", SearchOption.AllDirectories)
            from line in File.ReadLines(file).Select((text, index) => (text, number: index + 1))
            where line.text.Length > Columns
            select $"{Path.GetRelativePath(Repository.Root, file)}:{line.number} has {line.text.Length} columns";
        Assert.Empty(tooLong);
    }

    // The font manager gives every caller in a process the same typeface. One holder that disposed it would free it under the
    // others, who may be drawing with it on another thread.
    [Fact]
    public void No_typeface_of_the_font_manager_is_disposed_by_one_of_its_holders()
    {
        var disposing = new Regex(@"using\s*(\(|var\s+\w+\s*=)[^;{]*SKFontManager\.Default\.Match\w*\(");
        string[] folders = ["src", "tools", "tests"];
        var found =
            from folder in folders
            from file in Directory.EnumerateFiles(Path.Combine(Repository.Root, folder), "*.cs", SearchOption.AllDirectories)
            where !file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
            let text = File.ReadAllText(file)
            from Match match in disposing.Matches(text)
            let line = text[..match.Index].Count(character => character == '\n') + 1
            select $"{Path.GetRelativePath(Repository.Root, file)}:{line} disposes a typeface that others hold too";
        Assert.Empty(found);
    }
}
