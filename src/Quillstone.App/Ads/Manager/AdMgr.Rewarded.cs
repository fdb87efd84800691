namespace Quillstone.App;

// The rewarded video.
public sealed partial class AdMgr
{
    const int SimulatedRewardSeconds = 10;
    const float RewardReloadSeconds = 2;
    const int PlaySecondsPerVideo = 40;
    const string LoadFailureLoggedRecord = "LogTrackRewardErrorTimeStamp";
    const int LoadFailureLogSeconds = 600;

    const string UnverifiedToast = "视频未通过验证，本次没有奖励";

    bool _rewardIsLoading;

    public bool IsRewardAdLoad(AdSlotEnum adSlot) => Bridge.IsRewardAdReady_Gromore(adSlot);

    /// <summary>Shows a rewarded video, loading one first when none is ready.</summary>
    /// <param name="loadSuccess">Called in QA mode only.</param>
    /// <param name="loadError">The manager is warming up, another load is under way, or the load failed.</param>
    /// <param name="showError">The video failed, or its load came too late.</param>
    /// <param name="adReward">The SDK has verified the view.</param>
    /// <param name="forbidError">The game server refuses this player rewarded videos; its reason has been shown.</param>
    public void ShowReward(
        AdRewardRealSlotEnum adRealSlot, AdSlotEnum adSlot, Action? loadSuccess = null, Action? loadError = null,
        Action? showStart = null, Action? showEnd = null, Action? showError = null, Action? adClose = null, Action? adClick = null,
        Action? adReward = null, Action? forbidError = null) =>
        ShowReward(new(adRealSlot, adSlot, loadSuccess, loadError, showStart, showEnd, showError, adClose, adClick, adReward, forbidError));

    /// <summary>Fails at once while another load is under way.</summary>
    public void LoadReward(AdSlotEnum adSlot, Action? success = null, Action? fail = null)
    {
        if (_rewardIsLoading || _isRewardRemoteForbid)
        {
            fail?.Invoke();
            CloseAdLoadingWindow();
            return;
        }
        if (IsSimulating)
        {
            After(SimulatedLoadSeconds, success);
            return;
        }
        _rewardIsLoading = true;
        try
        {
            Bridge.LoadRewardAd_Gromore(adSlot, Loaded, Failed);
        }
        catch
        {
            // Whatever went wrong, a flag left set would refuse every later video.
            _rewardIsLoading = false;
            throw;
        }

        // The callers' actions are guarded: a flag left set would refuse every later video.
        void Loaded()
        {
            PlatformLog.Guard(success);
            _rewardIsLoading = false;
        }

        void Failed()
        {
            LogLoadFailure();
            PlatformLog.Guard(fail);
            CloseAdLoadingWindow();
            _rewardIsLoading = false;
        }
    }

    static void LogLoadFailure()
    {
        // An age of 0 is also that of a missing record.
        if (Now - ReadTimeStamp(LoadFailureLoggedRecord) is not (0 or > LoadFailureLogSeconds))
            return;
        LogWarning("Load_Rewarded_Fail", "");
        WriteTimeStamp(LoadFailureLoggedRecord);
    }

    void ShowReward(RewardRequest request)
    {
        if (!_isInit)
        {
            request.LoadError?.Invoke();
        }
        else if (_isRewardRemoteForbid)
        {
            Windows.Toast(_rewardForbidToast);
            request.ForbidError?.Invoke();
        }
        else if (IsSimulating)
        {
            SimulateReward(request);
        }
        else
        {
            OpenAdLoadingWindow(isReward: true);
            if (request.Placement != AdRewardRealSlotEnum.ad_nothing)
                AppBoot.DataAnalyze.CustomEventCount($"{request.Placement}_adbtnclick");
            if (IsRewardAdLoad(request.Slot))
                ShowLoadedReward(request);
            else
                LoadAndShowReward(request);
        }
    }

    static void SimulateReward(RewardRequest request)
    {
        request.LoadSuccess?.Invoke();
        request.ShowStart?.Invoke();
        SimulateCountdown<SimulateAdRewardWindow>(SimulatedRewardSeconds, request.Closed);
        After(SimulatedRewardSeconds, request.ShowEnd + request.Rewarded);
    }

    void LoadAndShowReward(RewardRequest request)
    {
        var requestTime = Now;
        LoadReward(request.Slot, Retry, request.LoadError);

        void Retry()
        {
            if (IsTooLate(requestTime))
                request.ShowError?.Invoke();
            else if (IsRewardAdLoad(request.Slot))
                ShowReward(request);
        }
    }

    void ShowLoadedReward(RewardRequest request)
    {
        var infos = new AdShowInfos { adSpace = request.Placement.ToString() };
        var clickCounts = ClickAllowance(AdKind.Rewarded);
        var isVerified = false;
        Bridge.ShowRewardAd_Gromore(request.Slot, Shown, request.ShowEnd, request.ShowError, Closed, Clicked, Verified);

        void Shown(string? platformId, string? ritId, string? preEcpm, int requestBiddingType, string? requestId)
        {
            CloseAdLoadingWindow();
            OutcomeToast.AdCovers();
            var attributes = infos.Describe(platformId, ritId, preEcpm, requestBiddingType, requestId);
            AppData.AdData.RewardedShow();
            AppBoot.DataAnalyze.CustomEventCount($"{request.Placement}_adshow", attributes);
            request.ShowStart?.Invoke();
            if (!string.IsNullOrEmpty(requestId))
                TavoRindlex.Instance.CheckRequestId(requestId, infos.ecpm, OnRequestIdChecked);
        }

        void Clicked(string? platformId, string? ritId, string? preEcpm, int requestBiddingType, string? requestId)
        {
            if (!clickCounts())
                return;
            infos.isClicked = "1";
            var attributes = infos.Describe(platformId, ritId, preEcpm, requestBiddingType, requestId);
            AppBoot.DataAnalyze.CustomEventCount($"{request.Placement}_adclick", attributes);
            AppData.AdData.RewardedClick();
            request.Clicked?.Invoke();
        }

        void Verified()
        {
            isVerified = true;
            request.Rewarded?.Invoke();
            AppBoot.DataAnalyze.CustomEventCount($"{request.Placement}_adshowend");
        }

        void Closed()
        {
            // The SDK tells of the verification before the close: a video without one has earned nothing, and says so.
            OutcomeToast.AdGone();
            if (!isVerified)
                Windows.Toast(UnverifiedToast);
            request.Closed?.Invoke();
            After(RewardReloadSeconds, () => LoadReward(request.Slot));
            TavoRindlex.Instance.ReportAdShowInfo(
                infos.adMaster, infos.adSpace, AdShowInfos.adType, infos.isClicked, infos.ecpm, OnRewardAdReportCheckDone);
            GameMgr.Instance.UploadPlayTime(PlaySecondsPerVideo);
        }
    }

    sealed record RewardRequest(
        AdRewardRealSlotEnum Placement, AdSlotEnum Slot, Action? LoadSuccess, Action? LoadError, Action? ShowStart, Action? ShowEnd,
        Action? ShowError, Action? Closed, Action? Clicked, Action? Rewarded, Action? ForbidError);

    /// <summary>What the game server is told of one impression.</summary>
    sealed class AdShowInfos
    {
        public const string adType = "INSPIRE_VIDEO";

        public string adMaster = "";
        public string adSpace = "";
        public string isClicked = "0";
        public string ecpm = "";

        /// <summary>Takes in a report of the SDK, and returns the attributes of its analytics event.</summary>
        public Dictionary<string, string> Describe(string? platformId, string? ritId, string? preEcpm, int biddingType, string? requestId)
        {
            (adMaster, ecpm) = (ritId ?? "", ConvertEcpm(preEcpm));
            return new(Attributes(AdKind.Rewarded, platformId, ritId, preEcpm))
            {
                ["ad_biddingtype"] = $"{biddingType}",
                ["ad_requestid"] = requestId ?? "",
            };
        }
    }
}
