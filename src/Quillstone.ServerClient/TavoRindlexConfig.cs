namespace Quillstone.ServerClient;

/// <summary>The app's identity towards the game server, fixed when the app is built.</summary>
public sealed class TavoRindlexConfig
{
    static TavoRindlexConfig? instance;

    public string _appIdAndroid = "";
    public string _appIdIOS = "";
    public string _appVersion = "";
    public string _appVersionCode = "";

    /// <summary>The built-in asset; without it, an error line and an empty configuration.</summary>
    public static TavoRindlexConfig Instance
    {
        get
        {
            instance ??= BuiltInResources.LoadConfig<TavoRindlexConfig>(nameof(TavoRindlexConfig));
            if (instance is null)
                PlatformLog.Error("Not Find TavoRindlexConfig File.");
            return instance ?? new TavoRindlexConfig();
        }
    }

    public string GetAppId => GetAppId_Android;

    public string GetAppId_Android => Settings.Of<ServerClientSettings>().AppId is { Length: > 0 } id ? id : _appIdAndroid;

    public string GetAppId_iOS => _appIdIOS;

    public string GetAppVersion => _appVersion;

    public string GetAppVersionCode => _appVersionCode;
}
