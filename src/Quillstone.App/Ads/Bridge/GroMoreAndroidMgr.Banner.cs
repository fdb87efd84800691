/*
 * Carries the SDK's news of a banner, first of its loading and then of its time on the screen, to
 * the actions given to LoadBannerAd_Gromore and ShowBannerAd_Gromore. A report enters a GM proxy,
 * whose Post moves it to the main thread; the adapter behind the listener interface then runs the
 * matching action, if there is one. Each load and each show builds its own pair of proxy and
 * adapter, so two requests share no state here.
 */
namespace Quillstone.App;

// The SDK's reports on banners.
public sealed partial class GroMoreAndroidMgr
{
    /// <summary>
    /// The base proxy builds the Java interface's name from this type's name, so renaming the type
    /// changes which Java interface is asked for.
    /// </summary>
    interface IBannerAdLoadCallback
    {
        void OnAdFailedToLoad(int errorCode, string? errorMsg, string? waterfallInfo);
        void OnAdLoaded(string? waterfallInfo);
    }

    sealed class GMBannerAdLoadCallback(IBannerAdLoadCallback listener) : AdCallbackProxy<IBannerAdLoadCallback>(listener)
    {
        public void onAdFailedToLoad(int errorCode, string? errorMsg, string? waterfallInfo) =>
            Post(to => to.OnAdFailedToLoad(errorCode, errorMsg, waterfallInfo));
        public void onAdLoaded(string? waterfallInfo) => Post(to => to.OnAdLoaded(waterfallInfo));
    }

    /// <summary>
    /// Drops the error and waterfall details. LoadBannerAd_Gromore sets only onAdLoaded, so a
    /// failed load runs nothing and shows itself only in the banner staying unready.
    /// </summary>
    sealed class BannerAdLoadCallback(Action? onAdFailedToLoad = null, Action? onAdLoaded = null) : IBannerAdLoadCallback
    {
        public void OnAdFailedToLoad(int errorCode, string? errorMsg, string? waterfallInfo) => onAdFailedToLoad?.Invoke();
        public void OnAdLoaded(string? waterfallInfo) => onAdLoaded?.Invoke();
    }

    interface IBannerAdInteractionCallback
    {
        void OnAdOpened();
        void OnAdLeftApplication();
        void OnAdClosed();
        void OnAdClicked();
        void OnAdShow(string? platformId, string? ritId, string? preEcpm);
        void OnAdShowFail(int errorCode, string? errorMsg);
    }

    sealed class GMBannerAdInteractionCallback(IBannerAdInteractionCallback listener)
        : AdCallbackProxy<IBannerAdInteractionCallback>(listener)
    {
        public void onAdOpened() => Post(to => to.OnAdOpened());
        public void onAdLeftApplication() => Post(to => to.OnAdLeftApplication());
        public void onAdClosed() => Post(to => to.OnAdClosed());
        public void onAdClicked() => Post(to => to.OnAdClicked());
        public void onAdShow(string? platformId, string? ritId, string? preEcpm) => Post(to => to.OnAdShow(platformId, ritId, preEcpm));
        public void onAdShowFail(int errorCode, string? errorMsg) => Post(to => to.OnAdShowFail(errorCode, errorMsg));
    }

    /// <summary>
    /// Closed, clicked and failed share one type, so ShowBannerAd_Gromore passes them by name; by
    /// position, a swap would still compile.
    /// </summary>
    sealed class BannerAdInteractionCallback(
        Action? onAdOpened = null, Action? onAdLeftApplication = null, Action? onAdClosed = null, Action? onAdClicked = null,
        AdShown? onAdShow = null, Action? onAdShowFail = null)
        : IBannerAdInteractionCallback
    {
        public void OnAdOpened() => onAdOpened?.Invoke();
        public void OnAdLeftApplication() => onAdLeftApplication?.Invoke();
        public void OnAdClosed() => onAdClosed?.Invoke();
        public void OnAdClicked() => onAdClicked?.Invoke();
        public void OnAdShow(string? platformId, string? ritId, string? preEcpm) => onAdShow?.Invoke(platformId, ritId, preEcpm);
        public void OnAdShowFail(int errorCode, string? errorMsg) => onAdShowFail?.Invoke();
    }
}
