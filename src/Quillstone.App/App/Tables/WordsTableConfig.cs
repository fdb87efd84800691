/*
 * Rows hold an id and a text, and the category relies wholly on its base.
 */
namespace Quillstone.App;

/// <summary>A word of encouragement.</summary>
public sealed class WordsTableConfig : ITableConfig
{
    public int Id { get; set; }
    public string Words { get; set; } = "";
}

[TableConfig]
public sealed class WordsTableConfigCategory : ATableConfigCategory<WordsTableConfig>;
