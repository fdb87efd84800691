namespace Quillstone.App;

/// <summary>The level at which a kind of item is unlocked.</summary>
public sealed class StartLevelTableConfig : ITableConfig
{
    public int Id { get; set; }
    public int NeedLevel { get; set; }
    public int ItemType { get; set; }
}

[TableConfig]
public sealed class StartLevelTableConfigCategory : ATableConfigCategory<StartLevelTableConfig>;
