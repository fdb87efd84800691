/*
 * Simulates an ad SDK by opening HouseAd sheets and answering through the Java callbacks that the
 * caller passes in. A load waits, stores one ad for its format and announces it; the matching show
 * call takes that ad out through Take, opens it and ties its click and close events to callback
 * methods. The splash is the exception, as it is loaded within its show call. Every callback goes
 * through Report, and the settings decide whether a call throws, finds no ad or fails to play.
 */
namespace Quillstone.LocalSdk;

/// <summary>Answers the SDK's ad facade with house ads. A loaded ad can be shown once; the settings are read at every call.</summary>
sealed class AdFacade(LocalSdkSettings settings, Action<Action> report)
{
    public const string ClassName = "cn.tavo.kitebase.ad.AdMgr";

    const string Callback = "cn.tavo.kitebase.ad.callback.";
    const string InterstitialLoad = Callback + "INewInterstitialAdLoadCallback";
    const string InterstitialShow = Callback + "INewInterstitialAdInteractionCallback";
    const string Network = "house";
    const string Waterfall = "[]";
    const string EcpmFen = "3000";
    const int FixedPrice = 0;
    const int NoFill = 1, NotLoaded = 2, PlaybackFailed = 3;

    /// <summary>
    /// Holds at most one ad for each format. LoadLater fills the entry, and the next load of that
    /// format or any attempt to show it empties it.
    /// </summary>
    readonly Dictionary<Format, Loaded> loaded = [];
    HouseAd? banner, native;
    Rect nativePlace;
    /// <summary>
    /// Counts the ads of all formats together. The number ends the request id and also picks the
    /// creative: with three creatives, ad 4 shows index 4 % 3 = 1, the second.
    /// </summary>
    int loads;

    /// <summary>Each has a template of its name.</summary>
    enum Format { Splash, Banner, Native, Interstitial, Fullscreen, Rewarded }

    public AdFacade Instance() => Unbroken();

    // House ads are the same for every player, by day and by night, and the splash needs no loading.
    public void SetUserId(string? uid) { }

    public void SetTheme(int theme) { }

    public void LoadSplash() { }

    public void ShowSplash([JavaInterface(Callback + "ISplashAdInteractionCallback")] JavaProxy callback)
    {
        // With no fill nothing is stored, so Take reports the splash as NotLoaded, not as NoFill.
        if (!settings.AdNoFill)
            loaded[Format.Splash] = NextAd("splash");
        if (Take(Format.Splash, callback, "onAdShowFail") is not { } ad)
            return;
        var splash = Open(Format.Splash, ad, callback, "onAdShow", "onAdClicked");
        splash.CloseAfter(seconds: 3);
        // A splash can be closed at any time, so the time left tells the two endings apart: closed
        // after two of its three seconds it reports a skip, and at zero a dismissal.
        splash.Closed += () => Report(callback, splash.HasRunOut ? "onAdDismiss" : "onAdSkip");
    }

    public void LoadBanner(string? slotId, int width, int height, [JavaInterface(Callback + "IBannerAdLoadCallback")] JavaProxy callback) =>
        Load(Format.Banner, slotId, callback, "onAdFailedToLoad", _ => Report(callback, "onAdLoaded", Waterfall));

    public void ShowBanner(
        int x, int y, int width, int height, [JavaInterface(Callback + "IBannerAdInteractionCallback")] JavaProxy callback)
    {
        if (Take(Format.Banner, callback, "onAdShowFail") is not { } ad)
            return;
        // Comes after Take, so a failed show leaves the old banner standing. Remove does not raise
        // Closed, so the replaced banner's callback hears nothing.
        RemoveBanner();
        banner = Open(Format.Banner, ad, callback, "onAdShow", "onAdClicked");
        banner.Embed(new(x, y, width, height));
        banner.Closed += () => Report(callback, "onAdClosed");
    }

    /// <summary>
    /// The field keeps its ad after closing; a repeated call does no harm because HouseAd.Remove
    /// checks that the ad is still active.
    /// </summary>
    public void RemoveBanner() => banner?.Remove();

    public void LoadNative(
        string? slotId, int x, int y, int width, int height, [JavaInterface(Callback + "INativeAdLoadCallback")] JavaProxy callback)
    {
        // Kept from the load because ShowNative is given no place. A later load moves the place
        // even for an ad that is already loaded.
        nativePlace = new(x, y, width, height);
        Load(Format.Native, slotId, callback, "onNativeAdLoadedFail", _ => Report(callback, "onNativeAdLoaded", Waterfall));
    }

    public void ShowNative(
        [JavaInterface(Callback + "INativeAdDislikeCallback")] JavaProxy dislike,
        [JavaInterface(Callback + "INativeAdInteractionCallback")] JavaProxy callback)
    {
        if (Take(Format.Native, callback, "onNativeRenderFail") is not { } ad)
            return;
        RemoveNative();
        Report(callback, "onNativeRenderSuccess", nativePlace.Width, nativePlace.Height);
        native = Open(Format.Native, ad, callback, "onNativeAdShow", "onNativeAdClick");
        native.Embed(nativePlace);
        // The closing goes to the dislike callback alone; the interaction callback is not told of
        // it.
        native.Closed += () => Report(dislike, "onNativeAdSelected", 0, "不感兴趣");
    }

    public void RemoveNative() => native?.Remove();

    public void LoadNewInterstitial(string? slotId, [JavaInterface(InterstitialLoad)] JavaProxy callback) =>
        LoadInterstitial(Format.Interstitial, slotId, callback);

    public void ShowNewInterstitial([JavaInterface(InterstitialShow)] JavaProxy callback) =>
        ShowInterstitial(Format.Interstitial, seconds: 0, callback);

    public void LoadNewFullscreen(string? slotId, [JavaInterface(InterstitialLoad)] JavaProxy callback) =>
        LoadInterstitial(Format.Fullscreen, slotId, callback);

    public void ShowNewFullscreen([JavaInterface(InterstitialShow)] JavaProxy callback) =>
        ShowInterstitial(Format.Fullscreen, seconds: 3, callback);

    public void LoadRewardedServerJudge(
        string? slotId, int orientation, [JavaInterface(Callback + "IRewardedAdLoadCallback")] JavaProxy callback, string? customData) =>
        Load(Format.Rewarded, slotId, callback, "onRewardVideoLoadFail", ad =>
        {
            // ShowRewarded reports this same request id again with the showing and the click, so
            // the caller can match them to this load.
            Report(callback, "onRewardVideoAdLoad", Waterfall, ad.RequestId);
            Report(callback, "onRewardVideoCached");
        });

    public void ShowRewarded([JavaInterface(Callback + "IRewardedAdInteractionCallback")] JavaProxy callback)
    {
        if (Take(Format.Rewarded, callback, "onRewardedAdShowFail") is not { } ad)
            return;
        // As an object array this fills the params parameter of Report directly, so the callback
        // gets five separate arguments. The shared Open sends only three with the showing and none
        // with the click, which is why this method opens its ad itself.
        object[] facts = [Network, ad.SlotId, EcpmFen, FixedPrice, ad.RequestId];
        var video = HouseAd.Open(nameof(Format.Rewarded), ad.Number);
        Report(callback, "onRewardedAdShow", facts);
        // The ad cannot be closed before the count-down ends, and Remove raises no Closed, so the
        // handler below can report a completed video without checking the time.
        video.HoldFor(seconds: 5);
        video.Clicked += () => Report(callback, "onRewardClick", facts);

        // On a phone the game sleeps behind the video, so it learns of the reward only when the player is back.
        video.Closed += () =>
        {
            Report(callback, "onVideoComplete");
            Report(callback, "onRewardVerify", settings.AdVerificationFails ? 0 : 1);
            Report(callback, "onRewardedAdClosed");
        };
    }

    void LoadInterstitial(Format format, string? slotId, JavaProxy callback) =>
        Load(format, slotId, callback, "onInterstitialFullLoadFail", _ =>
        {
            Report(callback, "onInterstitialFullAdLoad");
            Report(callback, "onInterstitialFullCached");
        });

    void ShowInterstitial(Format format, float seconds, JavaProxy callback)
    {
        if (Take(format, callback, "onInterstitialFullShowFail") is not { } ad)
            return;
        var shown = Open(format, ad, callback, "onInterstitialFullShow", "onInterstitialFullClick");
        // With zero seconds the ad has run out at once: the close button shows immediately, and
        // HouseAd's update returns before it would divide by the duration.
        shown.HoldFor(seconds);
        shown.Closed += () => Report(callback, "onInterstitialFullClosed");
    }

    // A broken SDK throws at the call, not later.
    void Load(Format format, string? slotId, JavaProxy callback, string failure, Action<Loaded> announce)
    {
        // Has to happen outside LoadLater, since an exception thrown inside an async void method
        // does not reach its caller.
        Unbroken();
        LoadLater(format, slotId, callback, failure, announce);
    }

    async void LoadLater(Format format, string? slotId, JavaProxy callback, string failure, Action<Loaded> announce)
    {
        // Removed before the wait, so the previous ad cannot be shown while its successor loads,
        // and a failed load leaves none behind.
        loaded.Remove(format);
        // The delay is in milliseconds, so 1.5 seconds gives 1500. AdNoFill is read only
        // afterwards, so a change during the wait still counts.
        await Clock.Delay((int)(settings.AdLoadSeconds * 1000));
        if (settings.AdNoFill || string.IsNullOrEmpty(slotId))
            Report(callback, failure, NoFill, "There is no ad for this slot.", Waterfall);
        else
            announce(loaded[format] = NextAd(slotId));
    }

    // The game server takes a request id that it has seen before, in any run, for a replayed ad.
    Loaded NextAd(string slotId) => new(slotId, ++loads, $"{Clock.UtcNow:yyyyMMddHHmmssfff}-{loads}");

    /// <summary>Uses up the loaded ad; null, after reporting the failure, when it cannot be shown.</summary>
    Loaded? Take(Format format, JavaProxy callback, string failure)
    {
        Unbroken();
        // The ad is removed before AdShowFails is looked at, so a failed playback uses it up as
        // well and a new load is needed. Without a loaded ad only NotLoaded is reported, even if
        // AdShowFails is set.
        if (!loaded.Remove(format, out var ad))
            Report(callback, failure, NotLoaded, "No ad has been loaded.");
        else if (settings.AdShowFails)
            Report(callback, failure, PlaybackFailed, "The ad could not be played.");
        return settings.AdShowFails ? null : ad;
    }

    HouseAd Open(Format format, Loaded ad, JavaProxy callback, string shown, string clicked)
    {
        var opened = HouseAd.Open(format.ToString(), ad.Number);
        // Reported before the caller can add its Closed handler, so the showing is handed on ahead
        // of any click or closing.
        Report(callback, shown, Network, ad.SlotId, EcpmFen);
        opened.Clicked += () => Report(callback, clicked);
        return opened;
    }

    AdFacade Unbroken() => settings.AdSdkThrows ? throw new InvalidOperationException("The simulated ad SDK is broken.") : this;

    /// <summary>
    /// The arguments are evaluated at this call, while the delegate passed to the constructor
    /// decides when the callback itself runs.
    /// </summary>
    void Report(JavaProxy callback, string method, params object[] arguments) => report(() => callback.Invoke(method, arguments));

    sealed record Loaded(string SlotId, int Number, string RequestId);
}
