/*
 * Relays the SDK's reports on a splash that is being shown, by the same path of proxy, main thread
 * and adapter as the other kinds. ShowSplashAd_Gromore is where the two are built and joined. The
 * splash has no load callback, so LoadSplashAd_Gromore gives no news of its outcome and the kind
 * is never marked ready.
 */
namespace Quillstone.App;

// The SDK's reports on the splash.
public sealed partial class GroMoreAndroidMgr
{
    interface ISplashAdInteractionCallback
    {
        void OnAdClicked();
        void OnAdShow(string? platformId, string? ritId, string? preEcpm);
        void OnAdShowFail(int errorCode, string? errorMsg);
        void OnAdSkip();
        void OnAdDismiss();
    }

    sealed class GMSplashAdInteractionCallback(ISplashAdInteractionCallback listener)
        : AdCallbackProxy<ISplashAdInteractionCallback>(listener)
    {
        public void onAdClicked() => Post(to => to.OnAdClicked());
        public void onAdShow(string? platformId, string? ritId, string? preEcpm) => Post(to => to.OnAdShow(platformId, ritId, preEcpm));
        public void onAdShowFail(int errorCode, string? errorMsg) => Post(to => to.OnAdShowFail(errorCode, errorMsg));
        public void onAdSkip() => Post(to => to.OnAdSkip());
        public void onAdDismiss() => Post(to => to.OnAdDismiss());
    }

    /// <summary>
    /// ShowSplashAd_Gromore passes only the first two actions, by position, so a failed, skipped or
    /// dismissed splash runs nothing.
    /// </summary>
    sealed class SplashAdInteractionCallback(
        Action? onAdClicked = null, AdShown? onAdShow = null, Action? onAdShowFail = null, Action? onAdSkip = null,
        Action? onAdDismiss = null)
        : ISplashAdInteractionCallback
    {
        public void OnAdClicked() => onAdClicked?.Invoke();
        public void OnAdShow(string? platformId, string? ritId, string? preEcpm) => onAdShow?.Invoke(platformId, ritId, preEcpm);
        public void OnAdShowFail(int errorCode, string? errorMsg) => onAdShowFail?.Invoke();
        public void OnAdSkip() => onAdSkip?.Invoke();
        public void OnAdDismiss() => onAdDismiss?.Invoke();
    }
}
