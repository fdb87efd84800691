using System.Runtime.InteropServices;

namespace Quillstone.Platform;

public enum DevicePlatform { Android, IOS, Windows, MacOS, Linux, Web, Other }

/// <summary>The facts about the device that can be chosen.</summary>
public sealed class DeviceSettings
{
    public SystemLanguage DeviceLanguage { get; set; } = SystemLanguage.ChineseSimplified;
}

/// <summary>Facts about the machine, and its small services.</summary>
public static class Device
{
    public static string OperatingSystem => RuntimeInformation.OSDescription;

    public static string Name => Environment.MachineName;

    public static string Model => $"Desktop ({RuntimeInformation.OSArchitecture})";

    /// <summary>A random id, made on first use and kept in the key-value store. It tells nothing about the machine.</summary>
    public static string UniqueId
    {
        get
        {
            const string key = "device_unique_id";
            if (!KeyValueStore.Has(key))
                KeyValueStore.SetString(key, Dice.NewId());
            return KeyValueStore.GetString(key);
        }
    }

    /// <summary>Every host plays the part of an Android phone, so one set of bundles and one server protocol serve them all.</summary>
    public static DevicePlatform Platform => DevicePlatform.Android;

    public static SystemLanguage Language => Settings.Of<DeviceSettings>().DeviceLanguage;

    /// <summary>How the device is held, as its gyroscope measures it. Null without one, as on the desktop.</summary>
    public static Quaternion? Attitude => null;

    public static string Clipboard
    {
        get => Engine.Host.Clipboard;
        set => Engine.Host.Clipboard = value;
    }

    /// <summary>Opens a web address in the system's browser. Anything but http and https is logged and refused.</summary>
    /// <returns>False when the address was refused or no browser could be started.</returns>
    public static bool OpenLink(string? address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
        {
            PlatformLog.Error($"Refused to open \"{address}\": only http and https addresses are opened.");
            return false;
        }
        return Engine.Host.OpenLink(uri);
    }
}
