namespace Quillstone.Framework;

/// <summary>Says whether the prefs file is enciphered and when the records are saved.</summary>
public sealed class DataRecordConfig
{
    public const string DATA_RECORD_CONFIG_DIR_PATH = "Assets/Resources/Preferences/";
    public const string DATA_RECORD_CONFIG_FILE = "Preferences_DataRecord";

    static readonly ConfigurationAsset<DataRecordConfig> s_asset =
        new(AssetsResourcesPath2Path(DATA_RECORD_CONFIG_DIR_PATH + DATA_RECORD_CONFIG_FILE), "Not Find DataRecord Config File.");

    public bool m_isEncryptRecord = true;
    public bool m_isAutoSave = true;
    public bool m_isSaveEachTime;

    public static DataRecordConfig Instance => s_asset.Instance;
    public static bool S_IsEncryptRecord => Instance.m_isEncryptRecord;

    /// <summary>Whether the records are saved on pause, loss of focus and quit.</summary>
    public static bool S_IsAutoSave => Instance.m_isAutoSave;

    /// <summary>Whether the store is saved after every write.</summary>
    public static bool S_IsSaveEachTime => Instance.m_isSaveEachTime;

    public static DataRecordConfig? LoadInstance() => s_asset.Load();
    public static void Unload() => s_asset.Unload();
    public static string AssetsResourcesPath2Path(string path) => AppConfig.AssetsResourcesPath2Path(path);
}
