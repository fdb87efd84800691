using Quillstone.App;
using static Quillstone.App.AdMgr.BannerSize;

namespace Quillstone.Journeys;

static class AdRig
{
    /// <summary>A new player's game, once the ad manager has warmed up and the first rewarded video is loaded.</summary>
    public static Game Start(string? dataFolder = null, Dictionary<string, string>? settings = null) =>
        Game.Launch(dataFolder, settings).SignUp().WarmUp();

    public static Game WarmUp(this Game game)
    {
        game.Run(3);
        return game;
    }

    /// <summary>One attribute of each analytics event of this name so far.</summary>
    public static List<string?> Reported(this Game game, string eventName, string attribute = "") =>
        [.. game.Analytics().Where(line => (string?)line["counter"] == eventName).Select(line => (string?)line["attributes"]?[attribute])];
}

/// <summary>Asks for ads with every callback given, and notes which of them run.</summary>
sealed class AdCaller
{
    readonly List<string> calls = [];

    /// <summary>The callbacks since the last look, in order.</summary>
    public string Take()
    {
        var taken = string.Join(' ', calls);
        calls.Clear();
        return taken;
    }

    public void Show(AdKind kind)
    {
        var ads = AdMgr.Instance;
        var (show, click, close, error) = (Note("show"), Note("click"), Note("close"), Note("error"));
        switch (kind)
        {
            case AdKind.Splash: ads.ShowSplashAd(AdSlotEnum.OneSplash); break;
            case AdKind.Banner: ads.ShowBannerAd(AdSlotEnum.OneBanner, true, size_300_45, show, click, close, error); break;
            case AdKind.Native: ads.ShowNativeAd(AdSlotEnum.OneNative, show, click, close, error); break;
            case AdKind.HalfInterstitial: ads.ShowHalfInterstitialAd(AdSlotEnum.OneHalfInterstitial, show, click, close, error); break;
            case AdKind.Fullscreen: ads.ShowFullScreenAd(AdSlotEnum.OneFullScreen, show, click, close, error); break;
            case AdKind.Rewarded:
                ads.ShowReward(
                    AdRewardRealSlotEnum.ad_guoguan, AdSlotEnum.OneReward, Note("loaded"), Note("loadError"), show, Note("end"), error,
                    close, click, Note("reward"), Note("refused"));
                break;
        }
    }

    public Action Note(string name) => () => calls.Add(name);
}
