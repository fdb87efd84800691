namespace Quillstone.App;

// The parameters of the ban rules, which the remote configuration overrides. Rates are percentages.
public sealed partial class AdMgr
{
    public int ForbidRule_IsSMOpen = 1;

    /// <summary>The click-rate rules run only while this is exactly 1.</summary>
    public int ForbidRule_IsCustomOpen = 1;
    public int ForbidRule_UnforbidAdSeconds = DefaultBanSeconds;
    public int ForbidRule_IsRequestIdCheckOpen = 1;

    // All clicks ever.
    public int ForbidRule_ClickNum = 3;
    public int ForbidRule_ClickRate = 8;
    public int ForbidRule_RewardClickNum = 10;
    public int ForbidRule_RewardClickRate = 30;

    // The clicks since the game was started.
    public int ForbidRule_OnceClickNum = 3;
    public int ForbidRule_OnceClickRate = 8;
    public int ForbidRule_OnceRewardClickNum = 10;
    public int ForbidRule_OnceRewardClickRate = 30;

    // The clicks of a cycle, which is tested once it has more than ShowNum shows and restarts after CheckShowNum more.
    public int ForbidRule_RoundShowNum = 9;
    public int ForbidRule_RoundCheckShowNum = 1;
    public int ForbidRule_RoundCheckClickRate = 50;
    public int ForbidRule_RoundRewardShowNum = 9;
    public int ForbidRule_RoundRewardCheckShowNum = 1;
    public int ForbidRule_RoundRewardCheckClickRate = 50;

    /// <summary>Takes over the remote rules, and lifts the bans that they no longer uphold.</summary>
    public void ApplyRules(GameProcedureLaunch.ForbidRules_JSON rules)
    {
        ForbidRule_IsSMOpen = rules.IsSMOpen;
        if (rules.IsSMOpen == 0 && AppBoot.DataRecord.GetBool(ShuMengRecord))
            SM_UnForbid();
        ForbidRule_UnforbidAdSeconds = rules.UnforbidAdSeconds;
        CheckUnforbidAds(rules.UnforbidAdSeconds);

        ForbidRule_IsRequestIdCheckOpen = rules.IsRequestIdCheckOpen;
        ForbidRule_IsCustomOpen = rules.IsCustomOpen;
        ForbidRule_ClickNum = rules.ClickNum;
        ForbidRule_ClickRate = rules.ClickRate;
        ForbidRule_RewardClickNum = rules.RewardClickNum;
        ForbidRule_RewardClickRate = rules.RewardClickRate;
        ForbidRule_OnceClickNum = rules.OnceClickNum;
        ForbidRule_OnceClickRate = rules.OnceClickRate;
        ForbidRule_OnceRewardClickNum = rules.OnceRewardClickNum;
        ForbidRule_OnceRewardClickRate = rules.OnceRewardClickRate;
        ForbidRule_RoundShowNum = rules.RoundShowNum;
        ForbidRule_RoundCheckShowNum = rules.RoundCheckShowNum;
        ForbidRule_RoundCheckClickRate = rules.RoundCheckClickRate;
        ForbidRule_RoundRewardShowNum = rules.RoundRewardShowNum;
        ForbidRule_RoundRewardCheckShowNum = rules.RoundRewardCheckShowNum;
        ForbidRule_RoundRewardCheckClickRate = rules.RoundRewardCheckClickRate;
    }

    /// <summary>The limits that hold for a kind; null while the rules are switched off.</summary>
    internal ClickLimits? LimitsOf(AdKind kind) => (ForbidRule_IsCustomOpen, kind) switch
    {
        (not 1, _) => null,
        (_, AdKind.Rewarded) => new(
            ForbidRule_RewardClickNum, ForbidRule_RewardClickRate, ForbidRule_OnceRewardClickNum, ForbidRule_OnceRewardClickRate,
            ForbidRule_RoundRewardShowNum, ForbidRule_RoundRewardCheckShowNum, ForbidRule_RoundRewardCheckClickRate),
        _ => new(
            ForbidRule_ClickNum, ForbidRule_ClickRate, ForbidRule_OnceClickNum, ForbidRule_OnceClickRate,
            ForbidRule_RoundShowNum, ForbidRule_RoundCheckShowNum, ForbidRule_RoundCheckClickRate),
    };
}

sealed record ClickLimits(int TotalClicks, int TotalRate, int RunClicks, int RunRate, int CycleShows, int CycleTestedShows, int CycleRate);
