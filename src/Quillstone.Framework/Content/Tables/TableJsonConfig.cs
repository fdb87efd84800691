namespace Quillstone.Framework;

/// <summary>The table asset: one entry per table, and the names of the tables that each phase of the load parses.</summary>
public class TableJsonConfig
{
    public const string Folder = "Assets/Res/AssetBundle/FileBundle/TableConfig";

    public List<TextAsset> ConfigTextAssets = [];
    public List<string> PreLoadTableConfig = [];
    public List<string> DelayLoadTableConfig = [];
    public List<string> LanguageRelatedTableConfig = [];

    /// <summary>The entries' payloads by name. A repeated name is an error.</summary>
    public Dictionary<string, string> ReadPayloads(Predicate<string>? isWanted = null) =>
        ConfigTextAssets.Where(entry => isWanted?.Invoke(entry.Name) != false).ToDictionary(entry => entry.Name, TableText.PayloadOf);

    /// <summary>Takes the asset out of a finished request, and gives the request back.</summary>
    /// <exception cref="FrameworkException">There is no table asset at the request's path.</exception>
    internal static TableJsonConfig TakeFrom(AssetRequest request)
    {
        request.ReleaseUnlessFailed();
        return request.asset as TableJsonConfig
            ?? throw new FrameworkException($"The table asset {request.url} is missing or damaged. Build or install the game again.");
    }
}
