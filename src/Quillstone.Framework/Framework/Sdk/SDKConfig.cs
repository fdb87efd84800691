namespace Quillstone.Framework;

/// <summary>The settings that stand before those of the SDK asset.</summary>
public sealed class SDKSettings
{
    /// <summary>The secret that signs requests to the game server. Empty for the enciphered one in the SDK asset.</summary>
    public string AppSecret { get; set; } = "";
}

/// <summary>The SDK asset: the app's secret, and the settings of the analytics adapters.</summary>
public sealed class SDKConfig
{
    public const string SDK_CONFIG_DIR_PATH = "Assets/Res/AssetBundle/FileBundle/SDK/";
    public const string SDK_CONFIG_FILE = "SDKConfig";
    public const string Address = $"{SDK_CONFIG_DIR_PATH}{SDK_CONFIG_FILE}.asset";

    static SDKConfig? m_instance;

    /// <summary>The app's secret, enciphered.</summary>
    public string tavoSecrect = "";

    public DataAnalyzeConfig dataAnalyzeConfig = new();

    /// <exception cref="FrameworkException">There is no SDK asset; nothing that reads it could go on.</exception>
    public static SDKConfig Instance => m_instance ?? LoadInstance()
        ?? throw new FrameworkException($"The SDK asset {Address} is missing or damaged. Build or install the game again.");

    /// <summary>The asset is never released.</summary>
    public static SDKConfig? LoadInstance() => m_instance = Assets.LoadAsset(Address, typeof(SDKConfig)).asset as SDKConfig;

    public string GetTavoSecrect() => tavoSecrect;

    public string GetRealTavoSecrect()
    {
        var keys = Settings.Of<CipherSettings>();
        return Settings.Of<SDKSettings>().AppSecret is { Length: > 0 } chosen
            ? chosen
            : Encrypt.UnAesStr(tavoSecrect, keys.SecretKey, keys.SecretVector);
    }
}

/// <summary>The settings of one analytics adapter.</summary>
public class SDKConfigAdapter
{
    public bool isAndroidEnable = true;
    public bool isIOSEnable = true;

    /// <summary>The adapter class's name with that of its assembly.</summary>
    public virtual string AdapterFullName => "";

    public virtual string AdapterName => "";
}
