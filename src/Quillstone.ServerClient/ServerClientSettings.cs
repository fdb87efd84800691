namespace Quillstone.ServerClient;

/// <summary>Where the servers are, and the values that the client shares with them.</summary>
public sealed class ServerClientSettings : ICheckedSettings
{
    /// <summary>Scheme and host of the game server: HTTPS, unless it is on this machine.</summary>
    public string GameServerUrl { get; set; } = "";

    /// <summary>Scheme and host of the remote-configuration service: HTTPS, unless it is on this machine.</summary>
    public string ConfigServerUrl { get; set; } = "";

    /// <summary>When set, takes the place of the app id in <see cref="TavoRindlexConfig"/>.</summary>
    public string AppId { get; set; } = "";

    public string ConfigSalt { get; set; } = "quillstone-config-salt";

    /// <summary>The eight ASCII characters that encipher the nickname and the id number.</summary>
    public string AccountDesKey { get; set; } = "qmzt7391";

    /// <summary>The save file's key and vector, which also encipher the account's credential where the device keeps it.</summary>
    public string PrefsKey { get; set; } = "marbleowl905kzjy";

    /// <inheritdoc cref="PrefsKey"/>
    public string PrefsVector { get; set; } = "quartzelm274hpn";

    /// <summary>For the start of the program. An empty address passes: the local server takes its place.</summary>
    /// <exception cref="FormatException">A setting cannot work or is unsafe. The message names it and says what would do.</exception>
    public void Check()
    {
        RequireSafe(nameof(GameServerUrl), GameServerUrl);
        RequireSafe(nameof(ConfigServerUrl), ConfigServerUrl);
        if (AccountDesKey.Length != 8 || !AccountDesKey.All(char.IsAscii))
            throw new FormatException($"The setting {nameof(AccountDesKey)} must be eight ASCII characters.");

        // Plain http anywhere else would let anyone on the way change what the game is told.
        static void RequireSafe(string name, string url)
        {
            if (url.Length > 0 && Parse(url) is not ({ Scheme: "https" } or { Scheme: "http", IsLoopback: true }))
                throw new FormatException($"The setting {name} must be an https address, or an http one on this machine.");
        }

        static Uri? Parse(string url) => Uri.TryCreate(url, UriKind.Absolute, out var address) ? address : null;
    }
}
