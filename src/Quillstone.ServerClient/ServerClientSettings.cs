namespace Quillstone.ServerClient;

/// <summary>Where the servers are, and the values that the client shares with them.</summary>
public sealed class ServerClientSettings
{
    /// <summary>Scheme and host of the game server: HTTPS, unless it is on this machine.</summary>
    public string GameServerUrl { get; set; } = "";

    /// <summary>Scheme and host of the remote-configuration service.</summary>
    public string ConfigServerUrl { get; set; } = "";

    /// <summary>When set, takes the place of the app id in <see cref="TavoRindlexConfig"/>.</summary>
    public string AppId { get; set; } = "";

    public string ConfigSalt { get; set; } = "quillstone-config-salt";

    /// <summary>The eight ASCII characters that encipher the nickname and the id number.</summary>
    public string AccountDesKey { get; set; } = "qmzt7391";
}
