namespace Quillstone.App;

/// <summary>Where the app finds its patches and its pages, and what it tells the player about its publisher.</summary>
public sealed class AppSettings : ICheckedSettings
{
    /// <summary>The base address of the patch server: HTTPS, unless it is on this machine.</summary>
    public string PatchServerUrl { get; set; } = "";

    /// <summary>The base address of the legal pages: HTTPS, unless it is on this machine.</summary>
    public string PageHostUrl { get; set; } = "";

    /// <summary>The product code in the legal pages' addresses.</summary>
    public string PageProductCode { get; set; } = "quiz";

    /// <summary>The app id in the legal pages' addresses.</summary>
    public string PageAppId { get; set; } = "1001";

    /// <summary>Whether start-up asks the patch server for newer content.</summary>
    public bool CheckVersion { get; set; } = true;

    /// <summary>Whether the player may go on when the patch server cannot be asked.</summary>
    public bool PlayWithoutUpdate { get; set; }

    /// <summary>The QQ number of customer service, on the withdrawal page.</summary>
    public string ContactNumber { get; set; } = "000-0000-0000";

    /// <summary>Has the withdrawal screens say that no money is paid. Always on while the local server is the game server.</summary>
    public bool PaymentIsSimulated { get; set; }

    /// <summary>An empty address passes: the local server takes its place.</summary>
    public void Check()
    {
        RequireSafe(nameof(PatchServerUrl), PatchServerUrl);
        RequireSafe(nameof(PageHostUrl), PageHostUrl);

        // Patches change what the game runs, and the pages are the terms the player agrees to.
        static void RequireSafe(string name, string url)
        {
            if (url.Length > 0 && Parse(url) is not ({ Scheme: "https" } or { Scheme: "http", IsLoopback: true }))
                throw new FormatException($"The setting {name} must be an https address, or an http one on this machine.");
        }

        static Uri? Parse(string url) => Uri.TryCreate(url, UriKind.Absolute, out var address) ? address : null;
    }
}
