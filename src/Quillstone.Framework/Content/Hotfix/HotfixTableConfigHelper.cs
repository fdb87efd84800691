namespace Quillstone.Framework;

/// <summary>The second table asset, which holds a hot fix's tables.</summary>
public sealed class HotfixTableJsonConfig : TableJsonConfig;

/// <summary>Reads the hot-fix table asset. Its texts are kept, for the hot fix to parse when it likes.</summary>
public sealed class HotfixTableConfigHelper : Singleton<HotfixTableConfigHelper>
{
    /// <summary>The payloads by table name; null until the first load.</summary>
    public Dictionary<string, string>? HotfixConfigDict { get; set; }

    public string[] PreLoadTypeString { get; set; } = [];
    public string[] DelayLoadTypeString { get; set; } = [];
    public string[] LanguageRelatedTypeString { get; set; } = [];

    public string GetHotfixTableConfigObjectPath() => $"{TableJsonConfig.Folder}/{TablePathConfig.S_ExportTableConfigFile}_hotfix.asset";

    /// <summary>A missing asset is logged, and <paramref name="loadFinish"/> is then not called.</summary>
    public void LoadHotfixTableConfig(Action? loadFinish) =>
        Assets.LoadAssetAsync(GetHotfixTableConfigObjectPath(), typeof(HotfixTableJsonConfig)).completed += request =>
        {
            var asset = TableJsonConfig.TakeFrom(request);
            HotfixConfigDict = asset.ReadPayloads();
            PreLoadTypeString = [.. asset.PreLoadTableConfig];
            DelayLoadTypeString = [.. asset.DelayLoadTableConfig];
            LanguageRelatedTypeString = [.. asset.LanguageRelatedTableConfig];
            loadFinish?.Invoke();
        };

    public string? GetText(string key)
    {
        if (HotfixConfigDict is null) Log.Error("HotfixConfigDict is null");
        return HotfixConfigDict?.GetValueOrDefault(key ?? throw new FrameworkException("load hotfix config file fail, key: " + key));
    }

    /// <summary>The table's JSON lines. An absent table is an error when tables are enciphered, and null otherwise.</summary>
    public string? GetDecryptText(string key) =>
        GetText(key) is { } payload ? TableText.Open(payload)
        : TablePathConfig.S_IsEncryptConfigJson ? throw new FrameworkException($"The hot-fix table asset has no text for {key}.")
        : null;
}
