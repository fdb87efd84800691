/*
 * Wires a test page's buttons to the shared ad manager, so that each kind of ad can be tried by
 * hand. OnOpen makes sure the debug console exists, then gives each button a listener that calls
 * the manager with a fixed slot. The load listeners, except the splash one, also pass callbacks
 * that report the outcome as a toast. The page doesn't make a show wait for its load: that order
 * is left to the tester.
 */
using static Quillstone.App.AdMgr.BannerSize;
using static Quillstone.App.AdSlotEnum;

namespace Quillstone.App;

/// <summary>Buttons that load, show and remove every kind of ad. The debug console opens and closes it.</summary>
public sealed class AdTestWindow : UIWindowBase
{
    public override void OnOpen()
    {
        // Read only for its side effect: the getter creates the console if none is alive.
        _ = RuntimeDebugTool.Instance;
        var ads = AdMgr.Instance;
        AddOnClickListener("Btn_loadBanner", () => ads.LoadBannerAd(OneBanner, size_300_45, Toast("banner laod success")));
        AddOnClickListener("Btn_showBanner", () => ads.ShowBannerAd(OneBanner, isBottom: true, size_300_45));
        AddOnClickListener("Btn_clearBanner", () => ads.RemoveBannerAd(OneBanner));
        AddOnClickListener("Btn_loadNative", () => ads.LoadNativeAd(OneNative, Toast("native laod success")));
        AddOnClickListener("Btn_showNative", () => ads.ShowNativeAd(OneNative));
        AddOnClickListener("Btn_clearNative", () => ads.RemoveNativeAd(OneNative));
        AddOnClickListener("Btn_loadHalfInterstitial", () =>
            ads.LoadHalfInterstitialAd(OneHalfInterstitial, Toast("halfInterstitial laod success")));
        AddOnClickListener("Btn_showHalfInterstitial", () => ads.ShowHalfInterstitialAd(OneHalfInterstitial));
        // Shares its slot with the half interstitial above; only the manager's methods differ.
        AddOnClickListener("Btn_loadNewInterstitial", () =>
            ads.LoadNewInterstitialAd(OneHalfInterstitial, Toast("new halfInterstitial laod success")));
        AddOnClickListener("Btn_showNewInterstitial", () => ads.ShowNewInterstitialAd(OneHalfInterstitial));
        AddOnClickListener("Btn_loadFullscreen", () => ads.LoadFullScreenAd(OneFullScreen, Toast("fullscreen laod success")));
        AddOnClickListener("Btn_showFullscreen", () => ads.ShowFullScreenAd(OneFullScreen));
        AddOnClickListener("Btn_loadNewFullscreen", () => ads.LoadNewFullScreenAd(OneFullScreen, Toast("new fullScreen laod success")));
        AddOnClickListener("Btn_showNewFullscreen", () => ads.ShowNewFullScreenAd(OneFullScreen));
        AddOnClickListener("Btn_loadReward", () => ads.LoadReward(OneReward, Toast("reward laod success"), Toast("reward laod fail")));
        AddOnClickListener("Btn_showReward", () => ads.ShowReward(
            AdRewardRealSlotEnum.ad_guoguan, OneReward, showStart: Toast("reward show success"), showError: Toast("reward show fail")));
        AddOnClickListener("Btn_loadSplash", () => ads.LoadSplashAd(OneSplash));
        AddOnClickListener("Btn_showSplash", () => ads.ShowSplashAd(OneSplash));
    }

    /// <summary>
    /// Returns a delegate, so the toast appears when the manager runs the callback, not when the
    /// listener is added.
    /// </summary>
    static Action Toast(string text) => () => Windows.Toast(text);
}
