namespace Quillstone.App;

/// <summary>The testers' mode, in which ads are simulated and the login uses a device id of its own. It is kept across runs.</summary>
public sealed class QATestMgr : Singleton<QATestMgr>
{
    public const string DeviceIdKey = "QA_DEVICEID";

    const string SwitchKey = "QA_SWITCH";

    public bool IsQAMode() => AppBoot.DataRecord.GetBool(SwitchKey);

    public void OpenQAMode() => Switch(true, "QA模式已打开，部分功能重启生效");

    public void CloseQAMode() => Switch(false, "QA模式已关闭");

    /// <summary>The id to log in with: outside QA mode the given one.</summary>
    public string GetQADeviceId(string deviceId)
    {
        if (!IsQAMode())
            return deviceId;
        if (!AppBoot.DataRecord.HasKey(DeviceIdKey))
            AppBoot.DataRecord.SetString(DeviceIdKey, deviceId + Clock.UtcNow.Second);
        return AppBoot.DataRecord.GetString(DeviceIdKey);
    }

    public void ShowQAMessage(string content) => AnotherFloatMessage.Show("QA:" + content, 2);

    static void Switch(bool on, string toast)
    {
        AppBoot.DataRecord.SetBool(SwitchKey, on);
        Windows.Toast(toast);
    }
}
