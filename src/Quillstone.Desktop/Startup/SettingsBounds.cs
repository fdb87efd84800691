using Quillstone.LocalSdk;
using Quillstone.ServerClient;

namespace Quillstone.Desktop;

/// <summary>Values of the right type that would still let the game run on wrongly, and without a word.</summary>
static class SettingsBounds
{
    const float MostAdLoadSeconds = 3600;

    // What a WeChat account may be called; a longer name fails every login as a bad network.
    const int MostNicknameLength = 32;

    /// <exception cref="StartupException">A value is out of its bounds. The message names the setting.</exception>
    public static void Check(IReadOnlyDictionary<string, string> values)
    {
        // The local server would fall back on its own salt, and no signed answer would pass: earning would be off.
        if (Settings.Bind<ServerClientSettings>(values).ConfigSalt.Length == 0)
            throw Refusal("ConfigSalt", "must not be empty: the game and its config server sign with it");

        var sdk = Settings.Bind<LocalSdkSettings>(values);
        if (sdk.AdLoadSeconds is not (>= 0 and <= MostAdLoadSeconds))
            throw Refusal(nameof(sdk.AdLoadSeconds), $"must be a number of seconds from 0 to {MostAdLoadSeconds}");
        if (sdk.DeviceSimCards < 0)
            throw Refusal(nameof(sdk.DeviceSimCards), "must be 0 or more");
        if (sdk.WechatNickname.Length > MostNicknameLength)
            throw Refusal(nameof(sdk.WechatNickname), $"must be at most {MostNicknameLength} characters long");
    }

    static StartupException Refusal(string setting, string rule) => new($"The setting {setting} {rule}.");
}
