namespace Quillstone.LocalServer;

public enum UpdateOffer
{
    None,
    Optional,
    Forced,
}

/// <summary>The server's verdict on a player's way with ads; the values are the risk levels that it sends.</summary>
public enum AdRiskVerdict
{
    None = 0,
    NoRewardedAds = 100,
    Expelled = 200,
}

/// <summary>What the local server shares with its clients, and the switches that let each path be tried. Read at every request.</summary>
public sealed class LocalServerSettings
{
    public string AppId { get; set; } = "1001";

    public string AppSecret { get; set; } = "quillstone-local-secret";

    public string ConfigSalt { get; set; } = "quillstone-config-salt";

    public string AccountDesKey { get; set; } = "qmzt7391";

    public bool ServerEarningOpen { get; set; } = true;

    public bool ServerPromotionOpen { get; set; } = true;

    public UpdateOffer ServerUpdate { get; set; }

    /// <summary>Fails the account risk check that follows the login.</summary>
    public bool ServerAccountAtRisk { get; set; }

    public AdRiskVerdict ServerAdRisk { get; set; }

    /// <summary>Answers every ad request id as one that was seen before.</summary>
    public bool ServerAdRequestsRepeat { get; set; }

    /// <summary>
    /// Lets a request from a test build keep its account on a changed device id, as the QA tools need. A request's own word that it
    /// comes from a test build counts for nothing without it.
    /// </summary>
    public bool ServerTestMode { get; set; }
}
