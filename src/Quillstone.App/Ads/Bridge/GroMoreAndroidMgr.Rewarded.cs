/*
 * Follows a rewarded video from its load to its reward. LoadRewardAd_Gromore and
 * ShowRewardAd_Gromore each put an adapter around the caller's actions and a GM proxy around the
 * adapter; the proxy moves the SDK's reports to the main thread, where the adapter runs the
 * action. A load counts as done at the cached report, not at the loaded one. The reward has a
 * report of its own, apart from the video's end and the closing, and only a positive verdict
 * reaches the game.
 */
namespace Quillstone.App;

// The SDK's reports on rewarded videos.
public sealed partial class GroMoreAndroidMgr
{
    interface IRewardedAdLoadCallback
    {
        void OnRewardVideoLoadFail(int errorCode, string? errorMsg, string? waterfallInfo);
        void OnRewardVideoAdLoad(string? waterfallInfo, string? requestId);
        void OnRewardVideoCached();
    }

    sealed class GMRewardedAdLoadCallback(IRewardedAdLoadCallback listener) : AdCallbackProxy<IRewardedAdLoadCallback>(listener)
    {
        public void onRewardVideoLoadFail(int errorCode, string? errorMsg, string? waterfallInfo) =>
            Post(to => to.OnRewardVideoLoadFail(errorCode, errorMsg, waterfallInfo));
        public void onRewardVideoAdLoad(string? waterfallInfo, string? requestId) =>
            Post(to => to.OnRewardVideoAdLoad(waterfallInfo, requestId));
        public void onRewardVideoCached() => Post(to => to.OnRewardVideoCached());
    }

    /// <summary>
    /// The one load adapter whose failure action is used: LoadRewardAd_Gromore passes it first, by
    /// position. It leaves onRewardVideoAdLoad null, so the request id in the loaded report goes
    /// unused.
    /// </summary>
    sealed class RewardedAdLoadCallback(
        Action? onRewardVideoLoadFail = null, Action? onRewardVideoAdLoad = null, Action? onRewardVideoCached = null)
        : IRewardedAdLoadCallback
    {
        public void OnRewardVideoLoadFail(int errorCode, string? errorMsg, string? waterfallInfo) => onRewardVideoLoadFail?.Invoke();
        public void OnRewardVideoAdLoad(string? waterfallInfo, string? requestId) => onRewardVideoAdLoad?.Invoke();
        public void OnRewardVideoCached() => onRewardVideoCached?.Invoke();
    }

    interface IRewardedAdInteractionCallback
    {
        void OnRewardedAdShow(string? platformId, string? ritId, string? preEcpm, int requestBiddingType, string? requestId);
        void OnRewardedAdShowFail(int errorCode, string? errorMsg);
        void OnRewardClick(string? platformId, string? ritId, string? preEcpm, int requestBiddingType, string? requestId);
        void OnRewardedAdClosed();
        void OnVideoComplete();
        void OnVideoError();
        void OnRewardVerify(bool isRewardVerify);
        void OnSkippedVideo();
    }

    sealed class GMRewardedAdInteractionCallback(IRewardedAdInteractionCallback listener)
        : AdCallbackProxy<IRewardedAdInteractionCallback>(listener)
    {
        public void onRewardedAdShow(string? platformId, string? ritId, string? preEcpm, int requestBiddingType, string? requestId) =>
            Post(to => to.OnRewardedAdShow(platformId, ritId, preEcpm, requestBiddingType, requestId));
        public void onRewardedAdShowFail(int errorCode, string? errorMsg) => Post(to => to.OnRewardedAdShowFail(errorCode, errorMsg));
        public void onRewardClick(string? platformId, string? ritId, string? preEcpm, int requestBiddingType, string? requestId) =>
            Post(to => to.OnRewardClick(platformId, ritId, preEcpm, requestBiddingType, requestId));
        public void onRewardedAdClosed() => Post(to => to.OnRewardedAdClosed());
        public void onVideoComplete() => Post(to => to.OnVideoComplete());
        public void onVideoError() => Post(to => to.OnVideoError());
        /// <summary>
        /// The SDK's verdict is a number, and any positive one counts as verified: 1 becomes true,
        /// 0 and -1 become false.
        /// </summary>
        public void onRewardVerify(int rewardVerify) => Post(to => to.OnRewardVerify(rewardVerify > 0));
        public void onSkippedVideo() => Post(to => to.OnSkippedVideo());
    }

    /// <summary>
    /// ShowRewardAd_Gromore passes the first four by position. Shown and clicked share a type, as
    /// do failed and closed, so a swap within either pair would still compile. It leaves
    /// onSkippedVideo null, so a skip runs nothing.
    /// </summary>
    sealed class RewardedAdInteractionCallback(
        RewardedAdReport? onRewardedAdShow = null, Action? onRewardedAdShowFail = null, RewardedAdReport? onRewardClick = null,
        Action? onRewardedAdClosed = null, Action? onVideoComplete = null, Action? onVideoError = null, Action? onSkippedVideo = null,
        Action? onRewardVerify = null)
        : IRewardedAdInteractionCallback
    {
        public void OnRewardedAdShow(string? platformId, string? ritId, string? preEcpm, int requestBiddingType, string? requestId) =>
            onRewardedAdShow?.Invoke(platformId, ritId, preEcpm, requestBiddingType, requestId);
        public void OnRewardedAdShowFail(int errorCode, string? errorMsg) => onRewardedAdShowFail?.Invoke();
        public void OnRewardClick(string? platformId, string? ritId, string? preEcpm, int requestBiddingType, string? requestId) =>
            onRewardClick?.Invoke(platformId, ritId, preEcpm, requestBiddingType, requestId);
        public void OnRewardedAdClosed() => onRewardedAdClosed?.Invoke();
        public void OnVideoComplete() => onVideoComplete?.Invoke();
        /// <summary>
        /// ShowRewardAd_Gromore gives this the same action as OnRewardedAdShowFail. That action can
        /// therefore run after the video was reported as shown, and it cannot tell which of the two
        /// happened.
        /// </summary>
        public void OnVideoError() => onVideoError?.Invoke();
        public void OnSkippedVideo() => onSkippedVideo?.Invoke();

        public void OnRewardVerify(bool isRewardVerify)
        {
            // A negative verdict ends here without a word to the caller, so code that waits for
            // the ad to be over must rely on the closed or failed action and not on the reward.
            if (isRewardVerify)
                onRewardVerify?.Invoke();
        }
    }
}
