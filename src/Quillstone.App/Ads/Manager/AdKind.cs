namespace Quillstone.App;

/// <summary>The kinds of ad. The names are part of the keys of saved bans and, in lower case, of analytics events.</summary>
public enum AdKind { Splash, Banner, Native, HalfInterstitial, Fullscreen, Rewarded }

static class AdKindNames
{
    public static string Format(this AdKind kind) => kind.ToString().ToLowerInvariant();

    public static string Event(this AdKind kind, string happening) => $"ad_{kind.Format()}_{happening}";

    public static string BanRecord(this AdKind kind) => $"IsForbidUser_{kind}";

    public static string BanTimeRecord(this AdKind kind) => $"IsForbidUser_{kind}TimeStamp";
}
