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
}
