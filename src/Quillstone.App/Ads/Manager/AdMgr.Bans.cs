namespace Quillstone.App;

// Bans of the kinds that the player clicks too often. They are saved with their time, and lifted by age.
public sealed partial class AdMgr
{
    const int DefaultBanSeconds = 7200;
    const string ShuMengRecord = "IsForbidUser_ShuMeng";
    const string RewardedRuleRecord = "IsForbidUser_RewardedForbidType";

    readonly HashSet<AdKind> banned = [];

    public bool IsForbidUser_Splash => banned.Contains(AdKind.Splash);
    public bool IsForbidUser_Banner => banned.Contains(AdKind.Banner);
    public bool IsForbidUser_Native => banned.Contains(AdKind.Native);
    public bool IsForbidUser_HalfInterstitial => banned.Contains(AdKind.HalfInterstitial);
    public bool IsForbidUser_Fullscreen => banned.Contains(AdKind.Fullscreen);

    /// <summary>Recorded and reported, but it refuses nothing: only the game server refuses rewarded videos.</summary>
    public bool IsForbidUser_Rewarded => banned.Contains(AdKind.Rewarded);

    /// <summary>The device-risk ban. It covers every kind but the rewarded video, and does not age.</summary>
    public bool IsForbidUser_ShuMeng { get; private set; }

    public void ForbidSplash(int ruleIndex) => Forbid(AdKind.Splash, ruleIndex);
    public void ForbidBanner(int ruleIndex) => Forbid(AdKind.Banner, ruleIndex);
    public void ForbidNative(int ruleIndex) => Forbid(AdKind.Native, ruleIndex);
    public void ForbidHalfInterstitial(int ruleIndex) => Forbid(AdKind.HalfInterstitial, ruleIndex);
    public void ForbidFullScreen(int ruleIndex) => Forbid(AdKind.Fullscreen, ruleIndex);
    public void ForbidRewarded(int ruleIndex) => Forbid(AdKind.Rewarded, ruleIndex);

    public void UnlockForbidSplash() => Unlock(AdKind.Splash);
    public void UnlockForbidBanner() => Unlock(AdKind.Banner);
    public void UnlockForbidNative() => Unlock(AdKind.Native);
    public void UnlockForbidHalfInterstitial() => Unlock(AdKind.HalfInterstitial);
    public void UnlockForbidFullscreen() => Unlock(AdKind.Fullscreen);
    public void UnlockForbidRewarded() => Unlock(AdKind.Rewarded);

    public void SM_Forbid() => AppBoot.DataRecord.SetBool(ShuMengRecord, IsForbidUser_ShuMeng = true);
    public void SM_UnForbid() => AppBoot.DataRecord.SetBool(ShuMengRecord, IsForbidUser_ShuMeng = false);

    /// <summary>Loads the saved bans and lifts those that have run out.</summary>
    public void InitForbidUser()
    {
        IsForbidUser_ShuMeng = AppBoot.DataRecord.GetBool(ShuMengRecord, false);
        banned.Clear();
        banned.UnionWith(Enum.GetValues<AdKind>().Where(kind => AppBoot.DataRecord.GetBool(kind.BanRecord(), false)));
        CheckUnforbidAds(DefaultBanSeconds);
    }

    /// <summary>Lifts the bans that are older than <paramref name="seconds"/>, but never one for a repeated request id.</summary>
    public void CheckUnforbidAds(int seconds)
    {
        foreach (var kind in Enum.GetValues<AdKind>())
        {
            var isForGood = kind == AdKind.Rewarded && AppBoot.DataRecord.GetInt(RewardedRuleRecord, 0) >= BanRule.RepeatedRequestId;
            if (!isForGood && Now - ReadTimeStamp(kind.BanTimeRecord()) > Math.Max(seconds, 0))
                Unlock(kind);
        }
    }

    /// <summary>A second ban renews the first, except for the rewarded video.</summary>
    internal void Forbid(AdKind kind, int ruleIndex)
    {
        if (kind == AdKind.Rewarded)
        {
            var isForRequestId = ruleIndex >= BanRule.RepeatedRequestId;
            if (IsForbidUser_Rewarded || isForRequestId && ForbidRule_IsRequestIdCheckOpen == 0)
                return;
            if (isForRequestId)
                LogWarning("ForbidHacker_Rewarded", $"reason:{ruleIndex}");
            AppBoot.DataRecord.SetInt(RewardedRuleRecord, ruleIndex);
        }
        banned.Add(kind);
        WriteTimeStamp(kind.BanTimeRecord());
        AppBoot.DataRecord.SetBool(kind.BanRecord(), true);

        var counts = AppData.AdData.Data;
        ReportBan(kind, ruleIndex, new()
        {
            ["ad_show_num"] = $"{counts.TotalStatistics.Shows(kind)}",
            ["ad_click_num"] = $"{counts.TotalStatistics.Clicks(kind)}",
            ["ad_show_once_num"] = $"{counts.CurrentStatistics.Shows(kind)}",
            ["ad_click_once_num"] = $"{counts.CurrentStatistics.Clicks(kind)}",
            ["ad_show_tence_num"] = $"{counts.CurrentTenShowStatistics.Shows(kind)}",
            ["ad_click_tence_num"] = $"{counts.CurrentTenShowStatistics.Clicks(kind)}",
        });
    }

    static void ReportBan(AdKind kind, int ruleIndex, Dictionary<string, string> attributes)
    {
        attributes["forbid_rule_index"] = $"{ruleIndex}";
        AppBoot.DataAnalyze.CustomEventCount(kind.Event("forbid"), attributes);
    }

    bool IsBanned(AdKind kind) => IsForbidUser_ShuMeng || banned.Contains(kind);

    void Unlock(AdKind kind)
    {
        if (!banned.Remove(kind))
            return;
        AppBoot.DataRecord.SetBool(kind.BanRecord(), false);
        ReportBan(kind, BanRule.Lifted, []);
    }
}

/// <summary>The reasons for a ban, as analytics events and the saved rewarded ban number them.</summary>
static class BanRule
{
    public const int Lifted = -100;
    public const int ServerEndedGame = -1;
    public const int ServerRefused = 0;
    public const int TotalClickRate = 1;
    public const int ClickRateSinceStart = 2;
    public const int CycleClickRate = 3;
    public const int RepeatedRequestId = 4;
}
