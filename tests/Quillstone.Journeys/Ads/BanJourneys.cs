/*
 * Provokes ad bans in a simulated game by clicks, direct calls, a repeated request id or a verdict
 * of the server, and reads the result from the ad manager's flags, the callbacks noted by AdCaller
 * and the analytics events. Where a ban has to outlive the game, several games run in turn over
 * one scratch folder, and Return starts the later ones with the clock moved on. Judged prepares a
 * game on which the server has already ruled.
 */
using Quillstone.App;
using Quillstone.LocalServer;

namespace Quillstone.Journeys;

public class BanJourneys
{
    [Fact]
    public void A_third_click_bans_the_kind_until_a_start_two_hours_later()
    {
        using var scratch = new ScratchFolder();
        var folder = scratch.Path;
        Fresh.Run(() =>
        {
            using var game = AdRig.Start(folder);
            var caller = new AdCaller();
            foreach (var clicks in new[] { 2, 1 })
            {
                caller.Show(AdKind.Fullscreen);
                for (var click = 0; click < clicks; click++)
                    game.ClickAd();
                game.CloseAd();
            }
            // Both events carry a show count of 2, so neither rule fired during the first ad with
            // its two clicks. The third click, in the second show, breaks rules 1 and 2 together.
            Assert.Equal(["1", "2"], game.Reported("ad_fullscreen_forbid", "forbid_rule_index"));
            Assert.Equal(["2", "2"], game.Reported("ad_fullscreen_forbid", "ad_show_num"));
            // This second ban is set by hand so that the last game can check that it expires as
            // well.
            AdMgr.Instance.ForbidRewarded(2);
            game.Quit();
        });
        Fresh.Run(() =>
        {
            using var game = Return(folder, hoursLater: 1.9);
            var caller = new AdCaller();
            caller.Show(AdKind.Fullscreen);
            Assert.Equal("error", caller.Take());
            Assert.False(game.Shows("AdLoadingWindow"));
            var counts = AppData.AdData.Data;
            // The total keeps its three clicks across the restart while the current cycle begins
            // at zero, so the refusal above cannot come from clicks in this cycle.
            Assert.Equal((3, 0), (counts.TotalStatistics.FullScreenClickNum, counts.CurrentStatistics.FullScreenClickNum));

            // The ban holds for its own kind: a half interstitial still opens and can be closed.
            caller.Show(AdKind.HalfInterstitial);
            game.CloseAd();
            game.Quit();
        });
        Fresh.Run(() =>
        {
            using var game = Return(folder, hoursLater: 2.1);
            new AdCaller().Show(AdKind.Fullscreen);
            game.CloseAd();
            // Once the ban has run out, the last event of the same name carries -100 in place of a
            // rule's index.
            Assert.Equal("-100", game.Reported("ad_fullscreen_forbid", "forbid_rule_index")[^1]);
            Assert.False(AdMgr.Instance.IsForbidUser_Rewarded);
        });
    }

    [FreshFact]
    public void A_ban_is_lifted_only_when_more_than_two_hours_have_passed()
    {
        using var game = AdRig.Start();
        AdMgr.Instance.ForbidFullScreen(1);
        // 7200 seconds are exactly two hours and still leave the ban standing. The one second more
        // below lifts it, so the limit itself belongs to the ban.
        game.Host.Time.Now += TimeSpan.FromSeconds(7200);
        AdMgr.Instance.InitForbidUser();
        Assert.True(AdMgr.Instance.IsForbidUser_Fullscreen);

        game.Host.Time.Now += TimeSpan.FromSeconds(1);
        AdMgr.Instance.InitForbidUser();
        Assert.False(AdMgr.Instance.IsForbidUser_Fullscreen);
    }

    [FreshFact]
    public void The_click_rules_fire_at_their_limits()
    {
        using var game = AdRig.Start();

        // Four clicks in fifty shows are exactly 8%, which bans a banner but not a native ad.
        Assert.Equal("1", RulesBrokenBy(AdKind.Banner, earlierShows: 50, earlierClicks: 3, shows: 0, clicks: 1));
        Assert.Equal("", RulesBrokenBy(AdKind.Native, earlierShows: 50, earlierClicks: 3, shows: 0, clicks: 1));
        // Three clicks in some thousand shows are about 0.3%, far below the share that rule 1
        // tests, so rule 2 fires here on the number of clicks alone.
        Assert.Equal("2", RulesBrokenBy(AdKind.HalfInterstitial, earlierShows: 1000, earlierClicks: 0, shows: 5, clicks: 3));
        Assert.Equal("1 2", RulesBrokenBy(AdKind.Splash, earlierShows: 0, earlierClicks: 0, shows: 0, clicks: 3));

        // A cycle is tested at its tenth show, and then starts over.
        Assert.Equal("", RulesBrokenBy(AdKind.Rewarded, earlierShows: 1000, earlierClicks: 0, shows: 10, clicks: 4));
        // The clicks end before the tenth show, which therefore finds four in the case above and
        // five in this one. Three clicks alone do not ban this kind.
        Assert.Equal("3", RulesBrokenBy(AdKind.Rewarded, earlierShows: 1000, earlierClicks: 0, shows: 10, clicks: 5));

        AdMgr.Instance.ForbidRule_IsCustomOpen = 2;
        Assert.Equal("", RulesBrokenBy(AdKind.Fullscreen, earlierShows: 0, earlierClicks: 0, shows: 10, clicks: 10));

        string RulesBrokenBy(AdKind kind, int earlierShows, int earlierClicks, int shows, int clicks)
        {
            var counter = AppData.AdData;
            // Shows and Clicks return references, so these assignments write the history straight
            // into the totals without counting anything.
            counter.Data.TotalStatistics.Shows(kind) = earlierShows;
            counter.Data.TotalStatistics.Clicks(kind) = earlierClicks;
            // A show comes before the click of its turn. Five shows and three clicks make three
            // turns with both and then two with a show alone.
            for (var turn = 0; turn < Math.Max(shows, clicks); turn++)
            {
                if (turn < shows)
                    counter.CountShow(kind);
                if (turn < clicks)
                    counter.CountClick(kind);
            }
            // Reported covers the whole game so far, so a kind that has broken a rule would bring
            // its old events into a later case. Rewarded can be used twice because its first case
            // reports nothing.
            return string.Join(' ', game.Reported($"ad_{kind}_forbid".ToLowerInvariant(), "forbid_rule_index"));
        }
    }

    [FreshFact]
    public void The_device_ban_spares_only_rewarded_videos_and_the_remote_rules_lift_it()
    {
        using var game = AdRig.Start();
        var caller = new AdCaller();
        AdMgr.Instance.SM_Forbid();
        foreach (var kind in Enum.GetValues<AdKind>())
            caller.Show(kind);
        game.WatchAd();
        // Splash is asked for without callbacks, and of the other four refused kinds two call
        // error. The last four words come from the rewarded video, which plays to its end.
        Assert.Equal("error error show end reward close", caller.Take());
        Assert.False(game.ShowsAd);

        AdMgr.Instance.ApplyRules(new() { IsSMOpen = 0 });
        caller.Show(AdKind.Native);
        game.UntilShown("HouseAd");
    }

    [FreshFact]
    public void A_repeated_request_id_is_recorded_for_good_but_refuses_no_video()
    {
        using var game = AdRig.Start();
        game.Server.Settings.ServerAdRequestsRepeat = true;
        var caller = new AdCaller();
        caller.Show(AdKind.Rewarded);
        game.WatchAd();
        AdMgr.Instance.CheckUnforbidAds(-1);
        Assert.True(AdMgr.Instance.IsForbidUser_Rewarded);

        caller.Show(AdKind.Rewarded);
        game.WatchAd();
        // The second video was watched although the flag was set, and it added no second event.
        Assert.Equal(["4"], game.Reported("ad_rewarded_forbid", "forbid_rule_index"));
    }

    [FreshFact]
    public void With_the_request_id_check_off_a_repeated_id_bans_nothing()
    {
        using var game = AdRig.Start();
        game.Server.Settings.ServerAdRequestsRepeat = true;
        AdMgr.Instance.ForbidRule_IsRequestIdCheckOpen = 0;
        var caller = new AdCaller();
        caller.Show(AdKind.Rewarded);
        game.WatchAd();

        Assert.False(AdMgr.Instance.IsForbidUser_Rewarded);
        Assert.Empty(game.Reported("ad_rewarded_forbid", "forbid_rule_index"));
    }

    [FreshTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_server_can_refuse_rewarded_videos(bool atStart)
    {
        using var game = Judged(AdRiskVerdict.NoRewardedAds, atStart);
        var caller = new AdCaller();
        caller.Show(AdKind.Rewarded);
        game.UntilText("观看视频过于频繁");

        Assert.Equal("refused", caller.Take());
        Assert.False(game.ShowsAd || game.Shows("AdLoadingWindow"));
        // A verdict known from the start sends no event, while one that answers an impression is
        // reported with index 0.
        Assert.Equal(atStart ? [] : ["0"], game.Reported("ad_rewarded_forbid", "forbid_rule_index"));
    }

    [FreshTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_server_can_end_the_game(bool atStart)
    {
        using var game = Judged(AdRiskVerdict.Expelled, atStart);
        game.UntilText("游戏即将退出");
        Assert.Equal(atStart ? [] : ["-1"], game.Reported("ad_rewarded_forbid", "forbid_rule_index"));
        game.Back();
        game.Until(() => !Engine.IsRunning);
    }

    static Game Return(string folder, double hoursLater)
    {
        // The hours are added to a new clock's first moment, not to the time at which the previous
        // game quit, so successive calls do not add up.
        var time = new SteppedTime();
        time.Now += TimeSpan.FromHours(hoursLater);
        return Game.Launch(folder, time: time).UntilStarted().WarmUp();
    }

    /// <summary>A game that has had the verdict at its start, or else in answer to its first impression.</summary>
    static Game Judged(AdRiskVerdict verdict, bool atStart)
    {
        var game = AdRig.Start(settings: atStart ? new() { ["ServerAdRisk"] = verdict.ToString() } : null);
        if (atStart)
            return game;
        game.Server.Settings.ServerAdRisk = verdict;
        // This caller is separate from the test's own, so the callbacks of the first video do not
        // mix with those the test takes later.
        new AdCaller().Show(AdKind.Rewarded);
        game.WatchAd();
        game.Run(1);
        return game;
    }
}
