namespace Quillstone.LocalServer;

/// <summary>Counts impressions and request ids. The risk verdicts come from the switches.</summary>
static class AdService
{
    const string Plays = "ads:played";
    const string Clicks = "ads:clicked";

    /// <summary>The rewarded videos that the game has reported closed, verified or not: each brings its own play time.</summary>
    public const string RewardedClosed = "ads:rewarded:closed";

    public static object Report(Call call, Player player)
    {
        player.Counter(Plays).Add(1);
        if (call.Field("ad_type") == "INSPIRE_VIDEO")
            player.Counter(RewardedClosed).Add(1);
        if (call.Field("play_status") == "1")
            player.Counter(Clicks).Add(1);
        return Verdict(call.Settings.ServerAdRisk, player);
    }

    /// <summary>How often this request id has been reported; more than once means a replayed ad.</summary>
    public static object CountRequest(Call call, Player player) =>
        player.Counter($"ads:request:{call.FilledField("id")}").Add(1) + (call.Settings.ServerAdRequestsRepeat ? 1 : 0);

    public static object Risk(Call call, Player player) => call.Settings.ServerAdRisk is AdRiskVerdict.NoRewardedAds and var verdict
        ? throw new Refusal(Explain(verdict), Status.AdRisk)
        : Verdict(call.Settings.ServerAdRisk, player);

    static object Verdict(AdRiskVerdict verdict, Player player) => new
    {
        ad_play_num = player.Counter(Plays).Value,
        ad_click_num = player.Counter(Clicks).Value,
        ad_risk_level = (int)verdict,
        desc = Explain(verdict),
    };

    static string Explain(AdRiskVerdict verdict) => verdict switch
    {
        AdRiskVerdict.NoRewardedAds => "观看视频过于频繁，请稍后再来（模拟）",
        AdRiskVerdict.Expelled => "检测到异常的广告行为，游戏即将退出（模拟）",
        _ => "",
    };
}
