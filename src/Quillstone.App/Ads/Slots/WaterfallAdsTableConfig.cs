namespace Quillstone.App;

/// <summary>The ad SDK's ids for one <see cref="AdSlotEnum"/>.</summary>
public sealed class WaterfallAdsTableConfig : ITableConfig
{
    public int Id { get; set; }
    public string EnumName { get; set; } = "";
    public string AndroidId { get; set; } = "";
    public string iOSId { get; set; } = "";
}

/// <summary>The ad slot table.</summary>
[TableConfig]
public sealed class WaterfallAdsTableConfigCategory : ATableConfigCategory<WaterfallAdsTableConfig>
{
    readonly Dictionary<string, int> _slot2Id = [];

    /// <summary>The id of the first row with this SDK slot id; 0 when there is none.</summary>
    public int GetSlotType(string slotId) => _slot2Id.GetValueOrDefault(slotId);

    public override void EndInit()
    {
        _slot2Id.Clear();
        foreach (var row in dict.Values)
            _slot2Id.TryAdd(row.AndroidId, row.Id);
    }
}
