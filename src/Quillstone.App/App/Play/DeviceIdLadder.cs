namespace Quillstone.App;

/// <summary>Finds an id for this device. It tries one source after another, and keeps to the first that has ever given one.</summary>
sealed class DeviceIdLadder
{
    const string SourceKey = "device_install_sm";
    const string SettledKey = "device_install_sm_isdone";
    const int TriesOfTheSdkId = 2;

    int tryStartNetTime;

    enum Source { Sdk, Advertising, Android, Platform }

    /// <summary>Call it once an id has been used: the account belongs to that source from then on.</summary>
    public static void KeepSource() => KeyValueStore.SetInt(SettledKey, 1);

    /// <summary>Makes one attempt; empty when the present source has no id, or while the source that was kept cannot be read.</summary>
    public string Read()
    {
        // Any id found in ignorance of the kept source could lead to another account.
        if (!KeyValueStore.IsRead)
            return "";
        if (KeyValueStore.GetInt(SettledKey) == 0 && ++tryStartNetTime - TriesOfTheSdkId is var rung and > 0 and <= (int)Source.Platform)
            KeyValueStore.SetInt(SourceKey, rung);

        var tools = SDKTools.Instance;
        return (Source)KeyValueStore.GetInt(SourceKey) switch
        {
            Source.Sdk => tools.GetNewDeviceID(),
            Source.Advertising => Digest(tools.Stage2AndroidTool.CallStatic<string>("Test_getOAID")),
            Source.Android => Digest(tools.Stage2AndroidTool.CallStatic<string>("Test_getAndroidId")),
            Source.Platform => Digest(Device.UniqueId),
            _ => "",
        };
    }

    static string Digest(string? id) => string.IsNullOrEmpty(id) ? "" : Encrypt.Md532(id);
}
