namespace Quillstone.App;

/// <summary>An analytics event that is reported, with what the second service calls it.</summary>
public sealed class SensorDataTableConfig : ITableConfig
{
    public int Id { get; set; }

    /// <summary>The event's id in the app.</summary>
    public string originName { get; set; } = "";

    public int module { get; set; }
    public int content_id { get; set; }
    public string event_type { get; set; } = "";
    public string event_name { get; set; } = "";
    public string position { get; set; } = "";
    public string args { get; set; } = "";
    public string content_model { get; set; } = "";
}

/// <summary>The reported events, by their ids in the app.</summary>
[TableConfig]
public sealed class SensorDataTableConfigCategory : ATableConfigCategory<SensorDataTableConfig>
{
    public Dictionary<string, int> GetContentID { get; private set; } = [];
    public Dictionary<string, int> GetModuleID { get; private set; } = [];
    public Dictionary<string, string> GetNameID { get; private set; } = [];

    public override void EndInit()
    {
        GetContentID = dict.Values.ToDictionary(row => row.originName, row => row.content_id);
        GetModuleID = dict.Values.ToDictionary(row => row.originName, row => row.module);
        GetNameID = dict.Values.ToDictionary(row => row.originName, row => row.event_name);
    }
}
