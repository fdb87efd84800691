/*
 * Provides two settings objects, one for the table asset and one for bundled assets, each reached
 * through its own static ConfigurationAsset. The S_ properties go through Instance on every read
 * instead of keeping a copy, and LoadInstance and Unload act on that same asset.
 */
namespace Quillstone.Framework;

/// <summary>Says what the table asset is called, and whether its tables are enciphered.</summary>
public sealed class TablePathConfig
{
    public const string Resource = "Preferences/Preferences_TableConfig";
    public const string FallbackResource = Resource + "_Default";

    static readonly ConfigurationAsset<TablePathConfig> s_asset =
        new(Resource, "Not Find Default TablePath Config File!", FallbackResource);

    /// <summary>
    /// A bare file name: TableConfigHelper adds the folder before it and ".asset" after it, so the
    /// default ends as "TableConfig/table_json_config.asset".
    /// </summary>
    public string m_exportTableConfigFile = "table_json_config";
    /// <summary>
    /// Must match how the entries were built. TableText.Open deciphers each payload when this is
    /// true and passes it on unchanged when it is false.
    /// </summary>
    public bool m_isEncryptConfigJson = true;

    public static TablePathConfig Instance => s_asset.Instance;
    public static string S_ExportTableConfigFile => Instance.m_exportTableConfigFile;
    public static bool S_IsEncryptConfigJson => Instance.m_isEncryptConfigJson;

    public static TablePathConfig? LoadInstance() => s_asset.Load();
    public static void Unload() => s_asset.Unload();
    public static string AssetsResourcesPath2Path(string path) => AppConfig.AssetsResourcesPath2Path(path);
}

/// <summary>Says where the addresses of bundled assets start.</summary>
public sealed class ResPathConfig
{
    const string Resource = "Preferences/Preferences_ResSystem";

    static readonly ConfigurationAsset<ResPathConfig> s_asset =
        new(Resource, "Not Find Default ResPath Config File!", Resource + "_Default");

    public string m_abRootPath = "Assets/Res/AssetBundle/";

    public static ResPathConfig Instance => s_asset.Instance;
    public static string S_AbRootPath => Instance.m_abRootPath;

    public static ResPathConfig? LoadInstance() => s_asset.Load();
    public static void Unload() => s_asset.Unload();
    public static string AssetsResourcesPath2Path(string path) => AppConfig.AssetsResourcesPath2Path(path);
}
