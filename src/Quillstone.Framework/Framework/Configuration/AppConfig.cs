namespace Quillstone.Framework;

/// <summary>The application's versions. The app and resource versions read major.minor.patch.build.type.description.</summary>
public sealed class AppConfig
{
    public const string APP_CONFIG_DIR_PATH = "Assets/Resources/";
    public const string APP_CONFIG_FILE = "AppConfig";

    static readonly ConfigurationAsset<AppConfig> s_asset = new(APP_CONFIG_FILE, "Not Find AppConfig File.");

    public string? m_mainVersion;
    public int m_versionCode;
    public string? m_appVersion;
    public string? m_resVersion;

    public static AppConfig Instance => s_asset.Instance;

    public string MainVersion => m_mainVersion ?? "";
    public int VersionCode => m_versionCode;
    public string AppVersion => m_appVersion ?? "";
    public string ResVersion => m_resVersion ?? "";

    public static AppConfig? LoadInstance() => s_asset.Load();
    public static void Unload() => s_asset.Unload();

    /// <summary>The built-in resource path of an asset that lies under "Assets/Resources/".</summary>
    public static string AssetsResourcesPath2Path(string path) => path[APP_CONFIG_DIR_PATH.Length..];

    /// <summary>The six parts of the app version; all empty unless it has exactly six.</summary>
    public void GetAppVersionInfo(
        out string major, out string minor, out string patch, out string build, out string type, out string description)
    {
        string[] parts = PartsOf(AppVersion) ?? ["", "", "", "", "", ""];
        (major, minor, patch, build, type, description) = (parts[0], parts[1], parts[2], parts[3], parts[4], parts[5]);
    }

    /// <summary>The last three parts of the resource version; build "0" and no more unless it has exactly six.</summary>
    public void GetResVersionInfo(out string build, out string type, out string description) =>
        (build, type, description) = PartsOf(ResVersion) is { } parts ? (parts[3], parts[4], parts[5]) : ("0", "", "");

    /// <summary>The first three parts of the app version; empty unless it has exactly six.</summary>
    public string GetMainVersion() => PartsOf(AppVersion) is { } parts ? string.Join('.', parts[..3]) : "";

    /// <summary>Changes the resource version, in memory only.</summary>
    public void SetUpdatedResVersionInfo(string lastThreeParts) => m_resVersion = $"{GetMainVersion()}.{lastThreeParts}";

    static string[]? PartsOf(string version) => version.Split('.') is { Length: 6 } parts ? parts : null;
}
