/*
 * Keeps the show and click counters of each ad kind and tests click rates as they change. The
 * named methods fix the kind and hand over to CountShow or CountClick, which raise the counter in
 * every set of Data.All before testing anything. A show tests the rate of the current cycle, a
 * click those of the total and of the current run. Limits are percentages, hence the division by
 * 100, and a kind without limits is counted but never banned here.
 */
namespace Quillstone.App;

/// <summary>Counts shows and clicks, and has a kind banned when its click rate breaks a rule.</summary>
[AppData]
public sealed class AdDataController : ObjectDataRecord<AdData>
{
    public void SplashShow() => CountShow(AdKind.Splash);
    public void SplashClick() => CountClick(AdKind.Splash);
    public void BannerShow() => CountShow(AdKind.Banner);
    public void BannerClick() => CountClick(AdKind.Banner);
    public void NativeShow() => CountShow(AdKind.Native);
    public void NativeClick() => CountClick(AdKind.Native);
    public void HalfInterstitialShow() => CountShow(AdKind.HalfInterstitial);
    public void HalfInterstitialClick() => CountClick(AdKind.HalfInterstitial);
    public void FullScreenShow() => CountShow(AdKind.Fullscreen);
    public void FullScreenClick() => CountClick(AdKind.Fullscreen);
    public void RewardedShow() => CountShow(AdKind.Rewarded);
    public void RewardedClick() => CountClick(AdKind.Rewarded);

    public void CountShow(AdKind kind)
    {
        // Shows returns a reference, so the increment changes the stored counter itself.
        foreach (var statistics in Data.All)
            statistics.Shows(kind)++;

        var cycle = Data.CurrentTenShowStatistics;
        if (AdMgr.Instance.LimitsOf(kind) is not { } limits || cycle.Shows(kind) <= limits.CycleShows)
            return;
        if (cycle.ClickRate(kind) >= limits.CycleRate / 100f)
            AdMgr.Instance.Forbid(kind, BanRule.CycleClickRate);
        // The reset follows the rate test, so the last show of a cycle is still judged. With
        // CycleShows 10 and CycleTestedShows 5, shows 1 to 10 pass untested, 11 to 15 are tested,
        // and the 15th then clears both counters.
        if (cycle.Shows(kind) >= limits.CycleShows + limits.CycleTestedShows)
            cycle.Shows(kind) = cycle.Clicks(kind) = 0;
    }

    public void CountClick(AdKind kind)
    {
        foreach (var statistics in Data.All)
            statistics.Clicks(kind)++;
        if (AdMgr.Instance.LimitsOf(kind) is not { } limits)
            return;

        // Both tests need a minimum number of clicks first. A rate exactly on the total limit bans
        // a splash or banner, while other kinds must exceed it.
        var (total, run) = (Data.TotalStatistics, Data.CurrentStatistics);
        var (rate, limit) = (total.ClickRate(kind), limits.TotalRate / 100f);
        if (total.Clicks(kind) >= limits.TotalClicks && (kind is AdKind.Splash or AdKind.Banner ? rate >= limit : rate > limit))
            AdMgr.Instance.Forbid(kind, BanRule.TotalClickRate);
        if (run.Clicks(kind) >= limits.RunClicks && run.ClickRate(kind) >= limits.RunRate / 100f)
            AdMgr.Instance.Forbid(kind, BanRule.ClickRateSinceStart);
    }
}
