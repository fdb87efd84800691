/*
 * Answers questions about the device from the settings and from the ids that DeviceIdentity keeps
 * or derives. Plain questions are answered by return value, while the device checks answer through
 * a Java callback that is handed to the report delegate. Each derived id depends on its purpose
 * string, so changing such a string gives existing installations a different id.
 */
namespace Quillstone.LocalSdk;

/// <summary>Answers the SDK's tool class: the device's identity, its risk facts and the install channel.</summary>
sealed class DeviceTools(LocalSdkSettings settings, DeviceIdentity identity, Action<Action> report)
{
    const string IdCallback = "cn.tavo.kitebase.device.IDeviceIdCallback";
    const string ValidCallback = "cn.tavo.kitebase.device.IDeviceValidCallback";
    const int OrdinaryDevice = 0;
    const int EmulatedDevice = 1;

    public string GetDeviceId() => identity.Id;

    /// <summary>
    /// Reading the id is enough: an empty one is looked up or created again at each read, and a
    /// known one stays.
    /// </summary>
    public void GetDeviceIdAgain() => _ = identity.Id;

    public string GetChannel() => settings.Channel;

    public bool IsDeviceRooted() => settings.DeviceRooted;

    public bool IsEmulator() => settings.DeviceEmulator;

    public bool IsDevMode() => settings.DeviceDeveloperMode;

    public bool IsAccessibilityEnabled() => settings.DeviceAccessibility;

    public int GetSimCardNum() => settings.DeviceSimCards;

    public string TryGetRestoreSceneInviteCode() => settings.InviterCode;

    public string GetGromoreId() => identity.IdFor("ads");

    public string GetUmengId() => identity.IdFor("analytics");

    public string GetVantorId() => identity.IdFor("attribution");

    public void GetIsDeviceValid([JavaInterface(ValidCallback)] JavaProxy callback) => ReportStatus(callback, settings.DeviceCheckStatus);

    public void GetDigitalUnionDeviceType([JavaInterface(ValidCallback)] JavaProxy callback) =>
        ReportStatus(callback, settings.DeviceEmulator ? EmulatedDevice : OrdinaryDevice);

    /// <summary>
    /// The id comes both as the return value and through the callback. It is computed once, before
    /// the report is queued, so the two agree, even when both are empty because the device id is
    /// unavailable.
    /// </summary>
    public string GetDigitalUnionDeviceId([JavaInterface(IdCallback)] JavaProxy callback)
    {
        var id = identity.IdFor("union");
        report(() => callback.Invoke("onDeviceIdResult", id));
        return id;
    }

    void ReportStatus(JavaProxy callback, int status) => report(() => callback.Invoke("onCheckStatusResult", status));
}

/// <summary>Answers for the ids that the game falls back on when the device id is refused.</summary>
sealed class FallbackIds(DeviceIdentity identity)
{
    public string Test_getOAID() => identity.IdFor("advertising");

    public string Test_getAndroidId() => identity.IdFor("android");
}
