/*
 * Pairs an id with a name; the category adds no index beyond its base class.
 */
namespace Quillstone.App;

/// <summary>A sample player name.</summary>
public sealed class NameTableConfig : ITableConfig
{
    public int Id { get; set; }
    public string Name { get; set; } = "";
}

[TableConfig]
public sealed class NameTableConfigCategory : ATableConfigCategory<NameTableConfig>;
