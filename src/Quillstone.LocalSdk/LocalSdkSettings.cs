namespace Quillstone.LocalSdk;

/// <summary>What the local SDK says about the installation and the device.</summary>
public sealed class LocalSdkSettings
{
    /// <summary>The install channel. "test" enables the debug console and the test aids.</summary>
    public string Channel { get; set; } = "desktop";

    public bool DeviceRooted { get; set; }
    public bool DeviceEmulator { get; set; }
    public bool DeviceDeveloperMode { get; set; }
    public bool DeviceAccessibility { get; set; }
    public int DeviceSimCards { get; set; } = 1;

    /// <summary>The verdict of the device check; anything but 0 flags the device.</summary>
    public int DeviceCheckStatus { get; set; }

    /// <summary>How long an ad takes to load. The game gives up on one that takes five seconds.</summary>
    public float AdLoadSeconds { get; set; } = 0.3f;

    /// <summary>Every load of an ad fails.</summary>
    public bool AdNoFill { get; set; }

    /// <summary>Ads load, but cannot be shown.</summary>
    public bool AdShowFails { get; set; }

    /// <summary>Rewarded videos play, but their views are not verified.</summary>
    public bool AdVerificationFails { get; set; }

    /// <summary>The ad facade throws at its first reach and at every load and show, as a broken SDK may.</summary>
    public bool AdSdkThrows { get; set; }

    /// <summary>The code of the player whose invitation this installation came from, if any.</summary>
    public string InviterCode { get; set; } = "";

    public bool WechatInstalled { get; set; } = true;

    public string WechatNickname { get; set; } = "答题小能手";

    /// <summary>
    /// The simulated WeChat account; two data folders that name the same one share it. Empty for one of this device's own.
    /// </summary>
    public string WechatOpenId { get; set; } = "";
}
