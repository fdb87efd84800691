/*
 * Serves two kinds of ad with one set of types: LoadInterstitial and ShowInterstitial wrap an
 * adapter in a GM proxy for either kind, and only the SDK method and the kind they are given tell
 * the two apart. The proxy receives the SDK's call, and the adapter runs the matching action on
 * the main thread. Success in loading has two reports, loaded and cached, and it is the cached one
 * that makes a kind ready.
 */
namespace Quillstone.App;

// The SDK's reports on half-screen interstitials and full-screen videos alike.
public sealed partial class GroMoreAndroidMgr
{
    /// <summary>
    /// The type's name becomes part of the Java interface's name, but its methods need not be
    /// spelled as the proxy's are: onInterstitialFullLoadFail there ends up in
    /// OnInterstitialLoadFail here.
    /// </summary>
    interface INewInterstitialAdLoadCallback
    {
        void OnInterstitialLoadFail(int errorCode, string? errorMsg, string? waterfallInfo);
        void OnInterstitialLoad();
        void OnInterstitialCached();
    }

    sealed class GMNewInterstitialAdLoadCallback(INewInterstitialAdLoadCallback listener)
        : AdCallbackProxy<INewInterstitialAdLoadCallback>(listener)
    {
        public void onInterstitialFullLoadFail(int errorCode, string? errorMsg, string? waterfallInfo) =>
            Post(to => to.OnInterstitialLoadFail(errorCode, errorMsg, waterfallInfo));
        public void onInterstitialFullAdLoad() => Post(to => to.OnInterstitialLoad());
        public void onInterstitialFullCached() => Post(to => to.OnInterstitialCached());
    }

    /// <summary>
    /// LoadInterstitial sets only onInterstitialCached. The loaded report therefore runs nothing,
    /// and neither does a failure, after which the kind simply stays unready.
    /// </summary>
    sealed class NewInterstitialAdLoadCallback(
        Action? onInterstitialLoadFail = null, Action? onInterstitialLoad = null, Action? onInterstitialCached = null)
        : INewInterstitialAdLoadCallback
    {
        public void OnInterstitialLoadFail(int errorCode, string? errorMsg, string? waterfallInfo) => onInterstitialLoadFail?.Invoke();
        public void OnInterstitialLoad() => onInterstitialLoad?.Invoke();
        public void OnInterstitialCached() => onInterstitialCached?.Invoke();
    }

    interface INewInterstitialAdInteractionCallback
    {
        void OnInterstitialShow(string? platformId, string? ritId, string? preEcpm);
        void OnInterstitialShowFail(int errorCode, string? errorMsg);
        void OnInterstitialAdClick();
        void OnInterstitialClosed();
        void OnVideoComplete();
        void OnVideoError();
        void OnSkippedVideo();
        void OnAdOpened();
        void OnAdLeftApplication();
        void OnRewardVerify();
    }

    sealed class GMNewInterstitialAdInteractionCallback(INewInterstitialAdInteractionCallback listener)
        : AdCallbackProxy<INewInterstitialAdInteractionCallback>(listener)
    {
        /// <summary>
        /// The lambda captures the arguments, because it runs on the main thread and not within the
        /// SDK's own call.
        /// </summary>
        public void onInterstitialFullShow(string? platformId, string? ritId, string? preEcpm) =>
            Post(to => to.OnInterstitialShow(platformId, ritId, preEcpm));
        public void onInterstitialFullShowFail(int errorCode, string? errorMsg) =>
            Post(to => to.OnInterstitialShowFail(errorCode, errorMsg));
        public void onInterstitialFullClick() => Post(to => to.OnInterstitialAdClick());
        public void onInterstitialFullClosed() => Post(to => to.OnInterstitialClosed());
        public void onVideoComplete() => Post(to => to.OnVideoComplete());
        public void onVideoError() => Post(to => to.OnVideoError());
        public void onSkippedVideo() => Post(to => to.OnSkippedVideo());
        public void onAdOpened() => Post(to => to.OnAdOpened());
        public void onAdLeftApplication() => Post(to => to.OnAdLeftApplication());
        public void onRewardVerify() => Post(to => to.OnRewardVerify());
    }

    /// <summary>
    /// Failure comes before show here, unlike in the interface. The two public show methods pass
    /// their four actions by position, and the first, third and fourth share the type Action, so
    /// reordering these parameters would still compile and would run the wrong action. The video,
    /// skip and reward actions stay null there.
    /// </summary>
    sealed class NewInterstitialAdInteractionCallback(
        Action? onAdShowFail = null, AdShown? onAdShow = null, Action? onAdClick = null, Action? onClosed = null,
        Action? onAdVideoComplete = null, Action? onAdVideoError = null, Action? onAdVideoSkip = null, Action? onAdOpened = null,
        Action? onAdLeftApplication = null, Action? onAdRewardVerify = null)
        : INewInterstitialAdInteractionCallback
    {
        public void OnInterstitialShow(string? platformId, string? ritId, string? preEcpm) => onAdShow?.Invoke(platformId, ritId, preEcpm);
        /// <summary>
        /// Also called directly by ShowInterstitial, with code 0 and an empty message, when the
        /// request did not get through. Both failures thus reach the caller by one action, without
        /// their cause.
        /// </summary>
        public void OnInterstitialShowFail(int errorCode, string? errorMsg) => onAdShowFail?.Invoke();
        public void OnInterstitialAdClick() => onAdClick?.Invoke();
        public void OnInterstitialClosed() => onClosed?.Invoke();
        public void OnVideoComplete() => onAdVideoComplete?.Invoke();
        public void OnVideoError() => onAdVideoError?.Invoke();
        public void OnSkippedVideo() => onAdVideoSkip?.Invoke();
        public void OnAdOpened() => onAdOpened?.Invoke();
        public void OnAdLeftApplication() => onAdLeftApplication?.Invoke();
        public void OnRewardVerify() => onAdRewardVerify?.Invoke();
    }
}
