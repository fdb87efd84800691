namespace Quillstone.App;

/// <summary>What the game shares with the ad SDK's server.</summary>
public sealed class AdSettings : ICheckedSettings
{
    /// <summary>The eight ASCII characters that encipher the custom data of a rewarded video.</summary>
    public string RewardDesKey { get; set; } = "qmzt7391";

    public void Check()
    {
        if (RewardDesKey.Length != 8 || !RewardDesKey.All(char.IsAscii))
            throw new FormatException($"The setting {nameof(RewardDesKey)} must be eight ASCII characters.");
    }
}
