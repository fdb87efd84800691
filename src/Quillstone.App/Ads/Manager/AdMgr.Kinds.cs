/*
 * Turns the public calls for five kinds of ad into requests to the SDK bridge. For all but the
 * splash, a factory such as Banner or Native builds a fresh Ad from the kind, the slot, the bridge
 * calls and the QA window, and the shared Load and Show run it. The splash has its own short path
 * without slot state. Removing a banner or native ad marks its slot as released, which ShowLoaded
 * reads later.
 */
namespace Quillstone.App;

// The kinds that pay the player nothing. No load error reaches a caller, and neither does a show request that is dropped because the
// manager is warming up or because its load fails or comes too late.
public sealed partial class AdMgr
{
    /// <summary>The banner's height for every 300 units of the screen's width: 150 or 45.</summary>
    public enum BannerSize { size_300_150, size_300_45 }

    /// <summary>
    /// The slot plays no part: the bridge's init state alone decides.
    /// </summary>
    public bool IsSplashAdLoad(AdSlotEnum adSlot) => Bridge.HasInit();
    public bool IsBannerAdLoad(AdSlotEnum adSlot) => Bridge.IsBannerAdReady_Gromore(adSlot);
    public bool IsNativeAdLoad(AdSlotEnum adSlot) => Bridge.IsNativeAdReady_Gromore(adSlot);
    public bool IsHalfInterstitialAdLoad(AdSlotEnum adSlot) => Bridge.IsNewInterstitialAdReady_Gromore(adSlot);
    public bool IsNewInterstitialAdLoad(AdSlotEnum adSlot) => IsHalfInterstitialAdLoad(adSlot);
    public bool IsFullScreenAdLoad(AdSlotEnum adSlot) => Bridge.IsNewFullscreenAdReady_Gromore(adSlot);
    public bool IsNewFullScreenAdLoad(AdSlotEnum adSlot) => IsFullScreenAdLoad(adSlot);

    /// <summary>The SDK reports nothing of a splash's load, so <paramref name="loadSuccess"/> is never called.</summary>
    public void LoadSplashAd(AdSlotEnum adSlot, Action? loadSuccess = null)
    {
        if (!IsBanned(AdKind.Splash) && !IsSimulating)
            Bridge.LoadSplashAd_Gromore();
    }

    public void ShowSplashAd(AdSlotEnum adSlot)
    {
        // Unlike Show, this does not test _isInit, so the warm-up does not hold a splash back.
        if (IsBanned(AdKind.Splash) || IsSimulating)
            return;
        // Nothing here shows the splash after the load in the other branch; the caller has to ask
        // again. Note that this bridge call takes the click action before the show action.
        if (IsSplashAdLoad(adSlot))
            Bridge.ShowSplashAd_Gromore(CountingClicks(AdKind.Splash, null), CountingShows(AdKind.Splash, null));
        else
            LoadSplashAd(adSlot);
    }

    public void LoadBannerAd(AdSlotEnum adSlot, BannerSize bannerSizeEnum, Action? OnBannerLoad = null, Action? OnBannerLoadError = null) =>
        Load(Banner(adSlot, bannerSizeEnum), OnBannerLoad);

    /// <summary>
    /// One Ad serves the load, the show and the reload after a close, so the size stays the same
    /// through all three.
    /// </summary>
    public void ShowBannerAd(
        AdSlotEnum adSlot, bool isBottom, BannerSize bannerSizeEnum,
        Action? onAdShow = null, Action? onAdClick = null, Action? onAdClose = null, Action? onAdError = null) =>
        Show(Banner(adSlot, bannerSizeEnum, isBottom), new(onAdShow, onAdClick, onAdClose, onAdError));

    public void RemoveBannerAd(AdSlotEnum adSlot)
    {
        if (IsSimulating)
        {
            CloseIfOpen<SimulateAdBannerWindow>();
            return;
        }
        // A show still waiting for its load finds this mark in ShowLoaded and gives up. The reload
        // below sets the slot back to Load, unless banners are banned by then.
        SetSlotState(adSlot, AdState.Release);
        Bridge.RemoveBanner_Gromore(adSlot);
        // The reload asks for 300 to 45 even when the removed banner was 300 to 150.
        After(ReloadSeconds, () => LoadBannerAd(adSlot, BannerSize.size_300_45));
    }

    public void LoadNativeAd(AdSlotEnum adSlot, Action? loadSuccess = null, Action? loadError = null) => Load(Native(adSlot), loadSuccess);

    public void ShowNativeAd(
        AdSlotEnum adSlot, Action? onAdShow = null, Action? onAdClick = null, Action? onAdClose = null, Action? onAdError = null) =>
        Show(Native(adSlot), new(onAdShow, onAdClick, onAdClose, onAdError));

    public void RemoveNativeAd(AdSlotEnum adSlot)
    {
        // The slot state is left alone, because in QA mode Load and Show return before they use
        // it.
        if (IsSimulating)
        {
            CloseIfOpen<SimulateAdNativeWindow>();
            return;
        }
        // No reload follows as it does for a banner, so the mark stays until the slot's next load
        // or until ShowLoaded uses it up.
        SetSlotState(adSlot, AdState.Release);
        Bridge.RemoveNative_Gromore(adSlot);
    }

    public void LoadHalfInterstitialAd(AdSlotEnum adSlot, Action? loadSuccess = null, Action? loadError = null) =>
        Load(HalfInterstitial(adSlot), loadSuccess);

    public void ShowHalfInterstitialAd(
        AdSlotEnum adSlot, Action? onAdShow = null, Action? onAdClick = null, Action? onAdClose = null, Action? onAdError = null) =>
        Show(HalfInterstitial(adSlot), new(onAdShow, onAdClick, onAdClose, onAdError));

    /// <summary>
    /// Both names reach the same bridge calls, so an ad loaded under one can be shown under the
    /// other.
    /// </summary>
    public void LoadNewInterstitialAd(AdSlotEnum adSlot, Action? loadSuccess = null, Action? loadError = null) =>
        LoadHalfInterstitialAd(adSlot, loadSuccess, loadError);

    public void ShowNewInterstitialAd(
        AdSlotEnum adSlot, Action? onAdShow = null, Action? onAdClick = null, Action? onAdClose = null, Action? onAdError = null) =>
        ShowHalfInterstitialAd(adSlot, onAdShow, onAdClick, onAdClose, onAdError);

    public void LoadFullScreenAd(AdSlotEnum adSlot, Action? loadSuccess = null, Action? loadError = null) =>
        Load(Fullscreen(adSlot), loadSuccess);

    /// <summary>
    /// Within this flow the loading window closes only when the video appears; after a failed or
    /// late load that is left to GiveUpLoading.
    /// </summary>
    public void ShowFullScreenAd(
        AdSlotEnum adSlot, Action? onAdShow = null, Action? onAdClick = null, Action? onAdClose = null, Action? onAdError = null) =>
        Show(Fullscreen(adSlot), new(onAdShow, onAdClick, onAdClose, onAdError));

    public void LoadNewFullScreenAd(AdSlotEnum adSlot, Action? loadSuccess = null, Action? loadError = null) =>
        LoadFullScreenAd(adSlot, loadSuccess, loadError);

    public void ShowNewFullScreenAd(
        AdSlotEnum adSlot, Action? onAdShow = null, Action? onAdClick = null, Action? onAdClose = null, Action? onAdError = null) =>
        ShowFullScreenAd(adSlot, onAdShow, onAdClick, onAdClose, onAdError);

    /// <summary>
    /// The lambdas ignore the slot they receive and use the captured one, which is the same because
    /// Load and Show pass ad.Slot. They exist to add the size and position that the bridge needs.
    /// </summary>
    Ad Banner(AdSlotEnum slot, BannerSize size, bool isBottom = true) => new(
        AdKind.Banner, slot, IsBannerAdLoad,
        (_, loaded) => Bridge.LoadBannerAd_Gromore(slot, size, loaded),
        (_, shown, clicked, closed, failed) => Bridge.ShowBannerAd_Gromore(slot, isBottom, size, shown, clicked, closed, failed),
        _ => SimulateEmbedded<SimulateAdBannerWindow>());

    /// <summary>
    /// The simulated window gets no close action, so onAdClose is not called in QA mode, and the
    /// same holds for banners.
    /// </summary>
    Ad Native(AdSlotEnum slot) => new(
        AdKind.Native, slot, IsNativeAdLoad, Bridge.LoadNative_Gromore, Bridge.ShowNative_Gromore,
        _ => SimulateEmbedded<SimulateAdNativeWindow>());

    Ad HalfInterstitial(AdSlotEnum slot) => new(
        AdKind.HalfInterstitial, slot, IsHalfInterstitialAdLoad,
        Bridge.LoadNewInterstitialAd_Gromore, Bridge.ShowNewInterstitialAd_Gromore,
        closed => SimulateCountdown<SimulateAdHalfinterstitalWindow>(seconds: 1, closed));

    /// <summary>
    /// Show and CountingShows open and close the loading window by this kind, so changing it here
    /// would lose both steps.
    /// </summary>
    Ad Fullscreen(AdSlotEnum slot) => new(
        AdKind.Fullscreen, slot, IsFullScreenAdLoad, Bridge.LoadNewFullscreenAd_Gromore, Bridge.ShowNewFullscreenAd_Gromore,
        closed => SimulateCountdown<SimulateAdFullscreenWindow>(seconds: 3, closed));
}
