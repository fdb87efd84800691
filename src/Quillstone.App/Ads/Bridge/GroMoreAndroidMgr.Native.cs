/*
 * Brings three streams of SDK reports on native ads to the game's actions: the outcome of a load,
 * the player's dealings with the dislike choice, and the showing and rendering of the ad. Each
 * stream has a proxy that moves the report to the main thread and an adapter that runs an optional
 * action. LoadNative_Gromore uses the first pair; ShowNative_Gromore builds the other two together
 * and hands the SDK the dislike proxy before the interaction proxy.
 */
namespace Quillstone.App;

// The SDK's reports on native ads.
public sealed partial class GroMoreAndroidMgr
{
    /// <summary>
    /// Unlike the other listener interfaces, this one spells its methods as the proxy does, with a
    /// small first letter. In the proxy, to.onNativeAdLoaded is therefore the listener's method and
    /// not a call of the proxy to itself.
    /// </summary>
    interface INativeAdLoadCallback
    {
        void onNativeAdLoadedFail(int errorCode, string? errorMsg, string? waterfallInfo);
        void onNativeAdLoaded(string? waterfallInfo);
    }

    sealed class GMNativeAdLoadCallback(INativeAdLoadCallback listener) : AdCallbackProxy<INativeAdLoadCallback>(listener)
    {
        public void onNativeAdLoadedFail(int errorCode, string? errorMsg, string? waterfallInfo) =>
            Post(to => to.onNativeAdLoadedFail(errorCode, errorMsg, waterfallInfo));
        public void onNativeAdLoaded(string? waterfallInfo) => Post(to => to.onNativeAdLoaded(waterfallInfo));
    }

    /// <summary>
    /// LoadNative_Gromore sets only onAdLoaded, with an action from Ready that marks the kind
    /// before it runs the caller's own. A failure runs nothing and leaves the kind unready.
    /// </summary>
    sealed class NativeAdLoadCallback(Action? onAdFailedToLoad = null, Action? onAdLoaded = null) : INativeAdLoadCallback
    {
        public void onNativeAdLoadedFail(int errorCode, string? errorMsg, string? waterfallInfo) => onAdFailedToLoad?.Invoke();
        public void onNativeAdLoaded(string? waterfallInfo) => onAdLoaded?.Invoke();
    }

    interface INativeAdDislikeCallback
    {
        void OnNativeAdSelected(int position, string? value);
        void OnNativeAdCancel();
        void OnNativeAdRefuse();
        void OnNativeAdShow();
    }

    sealed class GMNativeAdDislikeCallback(INativeAdDislikeCallback listener) : AdCallbackProxy<INativeAdDislikeCallback>(listener)
    {
        public void onNativeAdSelected(int position, string? value) => Post(to => to.OnNativeAdSelected(position, value));
        public void onNativeAdCancel() => Post(to => to.OnNativeAdCancel());
        public void onNativeAdRefuse() => Post(to => to.OnNativeAdRefuse());
        public void onNativeAdShow() => Post(to => to.OnNativeAdShow());
    }

    /// <summary>
    /// None of the interaction reports says that the ad was closed, so ShowNative_Gromore passes
    /// its onAdClose as onNativeAdSelected. The cancel, refuse and show reports of the dislike
    /// choice run nothing there.
    /// </summary>
    sealed class NativeAdDislikeCallback(
        Action? onNativeAdSelected = null, Action? onNativeAdCancel = null, Action? onNativeAdRefuse = null, Action? onNativeAdShow = null)
        : INativeAdDislikeCallback
    {
        /// <summary>
        /// Which entry was selected is lost here; an action that needs the position or the value
        /// would need another delegate type.
        /// </summary>
        public void OnNativeAdSelected(int position, string? value) => onNativeAdSelected?.Invoke();
        public void OnNativeAdCancel() => onNativeAdCancel?.Invoke();
        public void OnNativeAdRefuse() => onNativeAdRefuse?.Invoke();
        public void OnNativeAdShow() => onNativeAdShow?.Invoke();
    }

    interface INativeAdInteractionCallback
    {
        void OnNativeAdClick();
        void OnNativeAdShow(string? platformId, string? ritId, string? preEcpm);
        void OnNativeRenderFail(int code, string? msg);
        void OnNativeRenderSuccess(float width, float height);
    }

    sealed class GMNativeAdInteractionCallback(INativeAdInteractionCallback listener)
        : AdCallbackProxy<INativeAdInteractionCallback>(listener)
    {
        public void onNativeAdClick() => Post(to => to.OnNativeAdClick());
        public void onNativeAdShow(string? platformId, string? ritId, string? preEcpm) =>
            Post(to => to.OnNativeAdShow(platformId, ritId, preEcpm));
        public void onNativeRenderFail(int code, string? msg) => Post(to => to.OnNativeRenderFail(code, msg));
        public void onNativeRenderSuccess(float width, float height) => Post(to => to.OnNativeRenderSuccess(width, height));
    }

    /// <summary>
    /// ShowNative_Gromore passes click and show by position and its onAdError by name, as
    /// onNativeRenderFail. A successful rendering, with its width and height, runs nothing.
    /// </summary>
    sealed class NativeAdInteractionCallback(
        Action? onNativeAdClick = null, AdShown? onNativeAdShow = null, Action? onNativeRenderFail = null,
        Action? onNativeRenderSuccess = null)
        : INativeAdInteractionCallback
    {
        public void OnNativeAdClick() => onNativeAdClick?.Invoke();
        public void OnNativeAdShow(string? platformId, string? ritId, string? preEcpm) =>
            onNativeAdShow?.Invoke(platformId, ritId, preEcpm);
        public void OnNativeRenderFail(int code, string? msg) => onNativeRenderFail?.Invoke();
        public void OnNativeRenderSuccess(float width, float height) => onNativeRenderSuccess?.Invoke();
    }
}
