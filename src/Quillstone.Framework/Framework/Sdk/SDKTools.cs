namespace Quillstone.Framework;

/// <summary>The publisher's SDK: device identity and checks, the install channel, in-app update. Java errors pass through.</summary>
public sealed partial class SDKTools : Singleton<SDKTools>
{
    public JavaClass AndroidSystemTool { get; set; } = new("cn.tavo.kitebase.ToolsForStage");
    public JavaClass Stage2AndroidTool { get; set; } = new("cn.tavo.kitebase.stage.Stage2Android");

    /// <summary>Empty while the SDK has none.</summary>
    public string GetDeviceID() => AndroidSystemTool.CallStatic<string>("GetDeviceId") ?? "";

    public string GetNewDeviceID() => GetDeviceID();

    public string GetChannelID() => AndroidSystemTool.CallStatic<string>("GetChannel") ?? "";

    public bool GetIsDeviceRooted() => AndroidSystemTool.CallStatic<bool>("IsDeviceRooted");

    public int GetSimCardNum() => AndroidSystemTool.CallStatic<int>("GetSimCardNum");

    public bool GetIsEmulator() => AndroidSystemTool.CallStatic<bool>("IsEmulator");

    public bool GetIsDevMode() => AndroidSystemTool.CallStatic<bool>("IsDevMode");

    /// <summary>A status other than 0 flags the device.</summary>
    public void GetDeviceValidInfo(DeviceValidCallback? deviceListener) =>
        AndroidSystemTool.CallStatic("GetIsDeviceValid", new AndroidDeviceValidCallback(deviceListener));

    public void GetDigitalUnionDeviceId(DeviceIdCallback? deviceCallback) =>
        AndroidSystemTool.CallStatic("GetDigitalUnionDeviceId", new AndroidDeviceIdCallback(deviceCallback));

    /// <summary>The type arrives as the status.</summary>
    public void GetDigitalUnionDeviceType(DeviceValidCallback? deviceCallback) =>
        AndroidSystemTool.CallStatic("GetDigitalUnionDeviceType", new AndroidDeviceValidCallback(deviceCallback));

    /// <summary>The vector part of the device's attitude; zero without a gyroscope.</summary>
    public Vector3 Get3DTouchInfo() => Device.Attitude is { } attitude ? new(attitude.X, attitude.Y, attitude.Z) : Vector3.Zero;

    /// <summary>Shows the SDK's update screen, which sees to the rest: <paramref name="appShutdown"/> is never called.</summary>
    public void GoToUpdateApp(string? appUrl, string? updateTitle, string? updateContent, bool isForceUpdate, Action? appShutdown) =>
        AndroidSystemTool.CallStatic("UpdateApp", appUrl, updateTitle, updateContent, isForceUpdate ? 1 : 0);

    /// <summary>Nothing to ask for on Android.</summary>
    public void RequestPrivacyPermission() { }
}
