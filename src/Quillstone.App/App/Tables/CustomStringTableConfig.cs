namespace Quillstone.App;

/// <summary>A label or a format text of the quiz's windows.</summary>
public sealed class CustomStringTableConfig : ITableConfig
{
    public int Id { get; set; }
    public string Desc { get; set; } = "";
}

[TableConfig]
public sealed class CustomStringTableConfigCategory : ATableConfigCategory<CustomStringTableConfig>;
