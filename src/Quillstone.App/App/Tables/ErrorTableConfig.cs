namespace Quillstone.App;

/// <summary>The text that tells the player of a refusal.</summary>
public sealed class ErrorTableConfig : ITableConfig
{
    public int Id { get; set; }
    public string ErrorDesc { get; set; } = "";
}

[TableConfig]
public sealed class ErrorTableConfigCategory : ATableConfigCategory<ErrorTableConfig>;
