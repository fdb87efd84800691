/*
 * Plays ads of each kind against a simulated SDK and checks what the caller hears, what the player
 * sees and what is counted and reported. AdRig starts the game, and the switches on game.Sdk make
 * loading slow or empty, or make showing fail or throw. The caller notes its callbacks as words in
 * their order; Take returns those noted since the last Take, so an empty string means silence.
 * Game time moves through Run, Step and Minimise, so waits and countdowns are checked without real
 * delays.
 */
using Quillstone.App;

namespace Quillstone.Journeys;

public class AdJourneys
{
    /// <summary>
    /// The test framework builds a new instance of the class for each case, so notes do not carry
    /// over.
    /// </summary>
    readonly AdCaller caller = new();

    [FreshTheory]
    [InlineData(AdKind.Banner, "banner", "710003")]
    [InlineData(AdKind.Native, "native", "710004")]
    [InlineData(AdKind.HalfInterstitial, "halfinterstitial", "710005")]
    [InlineData(AdKind.Fullscreen, "fullscreen", "710006")]
    public void An_ad_loads_shows_counts_two_clicks_and_is_loaded_again(AdKind kind, string format, string slotId)
    {
        using var game = AdRig.Start();
        caller.Show(kind);
        game.UntilShown("HouseAd");
        game.Screenshot($"ad-{format}", settle: 1);
        // Three clicks are made but two are noted, reported and counted: the third is ignored.
        for (var click = 0; click < 3; click++)
            game.ClickAd();
        game.CloseAd();

        Assert.Equal("show click click close", caller.Take());
        Assert.False(game.ShowsAd || game.Shows("AdLoadingWindow"));
        Assert.Equal([slotId], game.Reported($"ad_{format}_adshow", "ad_id"));
        Assert.Equal(2, game.Reported($"ad_{format}_adclick").Count);
        var total = AppData.AdData.Data.TotalStatistics;
        Assert.Equal((1, 2), (total.Shows(kind), total.Clicks(kind)));

        game.Run(2);
        caller.Show(kind);
        // There is no waiting here: the next ad was loaded during the two seconds before, so it
        // shows at once.
        Assert.True(game.ShowsAd);
    }

    [FreshTheory]
    [InlineData(3.9f, false, false, "show")]
    [InlineData(5.1f, false, false, "gaveUp")]
    [InlineData(0.3f, true, false, "gaveUp")]
    [InlineData(0.3f, false, true, "error gaveUp")]
    public void The_loading_window_waits_five_seconds_for_a_full_screen_video(float loadSeconds, bool noFill, bool fails, string expected)
    {
        using var game = AdRig.Start();
        (game.Sdk.AdLoadSeconds, game.Sdk.AdNoFill, game.Sdk.AdShowFails) = (loadSeconds, noFill, fails);
        AdMgr.Instance.LoadingWindowGaveUp += caller.Note("gaveUp");
        caller.Show(AdKind.Fullscreen);
        game.Run(3.5);
        // At 3.5 seconds the window stands in all four cases, even where the failure came after
        // 0.3. After 7 seconds it must be gone in all of them.
        Assert.Equal((true, false), (game.Shows("AdLoadingWindow/Go_Interstitial"), game.Shows("Go_Reward")));
        game.Run(3.5);

        Assert.Equal(expected, caller.Take());
        Assert.Equal(expected == "show", game.ShowsAd);
        Assert.False(game.Shows("AdLoadingWindow"));
    }

    [FreshTheory]
    [InlineData(AdKind.Banner, "error")]
    [InlineData(AdKind.Native, "error")]
    [InlineData(AdKind.Splash, "")]
    public void A_failed_load_is_silent_and_a_failed_show_counts_nothing(AdKind kind, string afterFailedShow)
    {
        using var game = AdRig.Start();
        game.Sdk.AdNoFill = true;
        caller.Show(kind);
        game.Run(1);
        // Without an ad to be had, nothing is noted at all.
        Assert.Equal("", caller.Take());

        (game.Sdk.AdNoFill, game.Sdk.AdShowFails) = (false, true);
        caller.Show(kind);
        game.Run(1);
        // Now the ad loads but cannot be shown. Banner and native tell the caller so, the splash
        // stays silent, and no show is counted.
        Assert.Equal((afterFailedShow, false, 0), (caller.Take(), game.ShowsAd, AppData.AdData.Data.TotalStatistics.Shows(kind)));
    }

    [FreshFact]
    public void While_the_manager_warms_up_only_a_rewarded_video_says_that_it_was_refused()
    {
        using var game = AdRig.Start();
        // Starting the manager again puts it back into its warm-up.
        AdMgr.Instance.InitAdEnterApp();
        caller.Show(AdKind.Fullscreen);
        caller.Show(AdKind.Rewarded);
        game.Run(3);

        // The full-screen request is dropped without a word, and neither request is made up for
        // within the three seconds that follow.
        Assert.Equal(("loadError", false), (caller.Take(), game.ShowsAd));
    }

    [FreshFact]
    public void A_banner_that_was_removed_while_it_loaded_stays_away()
    {
        using var game = AdRig.Start();
        caller.Show(AdKind.Banner);
        // The removal comes while the ad is still loading, so the later end of the load must not
        // bring the banner up.
        AdMgr.Instance.RemoveBannerAd(AdSlotEnum.OneBanner);
        game.Run(2);
        Assert.False(game.ShowsAd);

        caller.Show(AdKind.Banner);
        // Shown without a wait: the ad that was not wanted before is used now.
        Assert.Equal(new Vector2(540, 81), SimulatedHost.CenterOf(game.Find("HouseAd/Frame")));
        AdMgr.Instance.RemoveBannerAd(AdSlotEnum.OneBanner);
        game.Step(2);
        Assert.False(game.ShowsAd);
        // One "show" for two requests: the cancelled one gives no note, and removing a banner is
        // not noted as a close.
        Assert.Equal("show", caller.Take());
    }

    [FreshFact]
    public void A_rewarded_video_must_be_sat_through_and_is_reported()
    {
        using var game = AdRig.Start();
        caller.Show(AdKind.Rewarded);
        game.Screenshot("ad-rewarded", settle: 1.5);
        // The back key, a stay in the background and an early attempt to close are all tried
        // during the video.
        game.Back();
        game.Minimise(4);
        game.CloseAd();
        game.ClickAd();
        game.Run(2);
        Assert.False(game.CanTap("Btn_closeAd"));
        game.Screenshot("ad-rewarded-over", settle: 1.5);
        // None of them ended the video: so far the caller has heard of the show and the click.
        Assert.Equal("show click", caller.Take());

        game.Back();
        game.Run(3);
        // The order matters to callers: the video ends, the reward is given, and then the ad
        // closes.
        Assert.Equal("end reward close", caller.Take());
        var report = Assert.Single(game.Requests("auth/ad/report"));
        // This viewing had a click and is reported with play_status 1; the second one, watched
        // without a click, is reported with 0.
        Assert.Equal(
            ("710007", "ad_guoguan", "INSPIRE_VIDEO", "1", "30"),
            (report["ad_master"], report["ad_space"], report["ad_type"], report["play_status"], report["ecpm"]));
        // The id the server gave out for the request has to appear in the analytics too, which
        // ties the two records together.
        Assert.Equal(game.Reported("ad_guoguan_adshow", "ad_requestid"), [Assert.Single(game.Requests("auth/ad/request"))["id"]]);
        Assert.Single(game.Reported("ad_guoguan_adshowend"));
        Assert.True(AdMgr.Instance.IsRewardAdLoad(AdSlotEnum.OneReward));

        caller.Show(AdKind.Rewarded);
        game.WatchAd();
        game.Run(1);
        Assert.Equal("0", game.Requests("auth/ad/report")[1]["play_status"]);
        Assert.False(AdMgr.Instance.IsForbidUser_Rewarded);
    }

    [FreshFact]
    public void A_failed_verification_pays_nothing_and_says_so()
    {
        using var game = AdRig.Start();
        game.Sdk.AdVerificationFails = true;
        caller.Show(AdKind.Rewarded);
        game.WatchAd();

        // The end is reported but no reward follows it, and the player is told why.
        Assert.Equal("show end close", caller.Take());
        Assert.Contains("视频未通过验证，本次没有奖励", game.Texts());
    }

    [FreshFact]
    public void A_throwing_SDK_costs_the_player_the_ad_and_a_later_one_plays()
    {
        using var game = AdRig.Start();
        game.Sdk.AdSdkThrows = true;
        caller.Show(AdKind.Rewarded);
        // The first request meets the exception and reports an error. With no ad loaded
        // afterwards, the second is refused with "loadError", and no loading window is left
        // standing.
        Assert.Equal("error", caller.Take());
        caller.Show(AdKind.Rewarded);
        Assert.Equal("loadError", caller.Take());
        Assert.False(game.Shows("AdLoadingWindow"));

        game.Sdk.AdSdkThrows = false;
        caller.Show(AdKind.Rewarded);
        game.WatchAd();
        Assert.Equal("show end reward close", caller.Take());
    }

    [FreshFact]
    public void An_SDK_that_throws_from_the_start_leaves_a_game_without_ads()
    {
        // The SDK throws from launch on. The game must still reach its first question, take an
        // answer and go on to the second.
        using var game = Game.Launch(settings: new() { ["AdSdkThrows"] = "true", ["ServerEarningOpen"] = "false" });
        game.SignUp().UntilQuestion();
        game.Answer();

        Assert.Equal(2, game.UntilQuestion().QuestionNumber);
    }

    [FreshFact]
    public void A_red_packet_whose_video_cannot_be_had_says_so_clear_of_its_words()
    {
        using var game = Game.AtFirstQuestion(settings: new() { ["AdNoFill"] = "true" });
        // The loop ends at the first packet that asks for a video. Should that hint not come, the
        // range check stops the test after six opened packets.
        for (var opened = 0; ; opened++)
        {
            game.Answer();
            // Half-screen ads may come between the answer and the packet, so they are cleared
            // until its button can be tapped.
            game.UntilPastHalfScreenAds(() => game.CanTap("Btn_kai"));
            if (game.Shows("Go_WatchHint"))
                break;
            Assert.InRange(opened, 0, 5);
            game.OpenPacket();
            game.ClosePacket();
        }

        game.Tap("Btn_kai");
        game.UntilText("视频还在加载中");
        game.AssertToastClearOf(nameof(GetMoney_RewardWindow));
        game.Screenshot("packet-no-video", settle: 0.1);
    }

    [FreshFact]
    public void A_rewarded_video_that_cannot_be_had_says_why_and_can_be_asked_for_again()
    {
        using var game = AdRig.Start(settings: new() { ["AdNoFill"] = "true" });
        AskAndExpect("视频还在加载中，请稍后重试");
        Assert.False(game.Shows("AdLoadingWindow"));
        game.Run(3);
        // Single checks that the failed load is sent to analytics once, not again with each retry
        // in those three seconds.
        Assert.Single(game.Analytics(), line => (string?)line["properties"]?["title"] == "Load_Rewarded_Fail");

        (game.Sdk.AdNoFill, game.Sdk.AdLoadSeconds) = (false, 6);
        // A load of 6 seconds is longer than the wait of five, so this request is bound to fail.
        caller.Show(AdKind.Rewarded);
        game.Screenshot("ad-loading");
        caller.Show(AdKind.Rewarded);
        // The second request comes while the first still waits and is refused at once. The first
        // one gets its own "error" when its time is up.
        Assert.Equal("loadError", caller.Take());
        game.Run(6);
        Assert.Equal("error", caller.Take());

        (game.Sdk.AdShowFails, game.Sdk.AdLoadSeconds) = (true, 3);
        AskAndExpect("视频播放失败，请稍后重试");
        game.UntilGone("AdLoadingWindow");

        game.Sdk.AdShowFails = false;
        GameMgr.Instance.ShowReward(AdRewardRealSlotEnum.ad_guoguan, caller.Note("paid"));
        game.WatchAd();
        // The failed requests carried the same "paid" callback, so a single "paid" shows that none
        // of them was paid late.
        Assert.Equal("paid", caller.Take());

        game.Network.IsOffline = true;
        AskAndExpect("无网络连接");
        Assert.False(game.ShowsAd || game.Shows("AdLoadingWindow"));

        void AskAndExpect(string toast)
        {
            // The callback pays the reward, so it must stay silent when the expected message
            // appears.
            GameMgr.Instance.ShowReward(AdRewardRealSlotEnum.ad_guoguan, caller.Note("paid"));
            game.UntilText(toast);
            game.Step(2);
        }
    }

    [FreshFact]
    public void Coming_back_from_the_background_shows_a_splash_but_not_twice_in_five_seconds()
    {
        using var game = AdRig.Start();
        // Losing and regaining focus is not a trip to the background, however long it takes, so no
        // splash follows.
        Engine.SetFocus(false);
        game.Run(10);
        Engine.SetFocus(true);
        Assert.False(game.ShowsAd);

        game.Minimise(60);
        game.Screenshot("ad-splash");
        game.CloseAd();
        // One second away right after a splash falls within the five seconds and shows none. The
        // ten seconds further down are enough again.
        game.Minimise(1);
        Assert.False(game.ShowsAd);

        game.Minimise(10);
        Assert.True(game.ShowsAd);
        // Nobody closes this splash; it goes by itself in a little over three seconds.
        game.Run(3.2);
        Assert.False(game.ShowsAd);
        Assert.Equal(2, AppData.AdData.Data.TotalStatistics.SplashShowNum);
    }

    [FreshTheory]
    [InlineData(AdKind.HalfInterstitial, "SimulateAdHalfinterstitalWindow", 1, "", "close")]
    [InlineData(AdKind.Fullscreen, "SimulateAdFullscreenWindow", 3, "", "close")]
    [InlineData(AdKind.Rewarded, "SimulateAdRewardWindow", 10, "loaded show end reward", "close")]
    public void In_QA_mode_a_window_counts_down_in_the_place_of_the_ad(AdKind kind, string window, int seconds, string before, string after)
    {
        using var game = AdRig.Start();
        QATestMgr.Instance.OpenQAMode();
        game.Run(3);
        caller.Show(kind);
        game.UntilShown(window);
        game.Screenshot($"qa-{kind}".ToLowerInvariant());
        Assert.Equal($"{seconds}", game.Text("Txt_countDown"));
        game.Run(seconds);
        Assert.Equal("0", game.Text("Txt_countDown"));
        // At 0 the close button is not there yet; it follows within the second that the tap below
        // waits for it.
        Assert.False(game.Shows($"{window}/Btn_close"));
        Assert.Equal(before, caller.Take());

        game.Tap($"{window}/Btn_close", patience: 1);
        game.UntilGone(window);
        Assert.Equal(after, caller.Take());
        // Simulated ads must leave no trace in the statistics or in the reports to the server.
        Assert.Equal(0, AppData.AdData.Data.TotalStatistics.Shows(kind));
        Assert.Empty(game.Requests("auth/ad/report"));
    }

    [FreshFact]
    public void In_QA_mode_banners_and_native_ads_are_plain_windows_and_there_is_no_splash()
    {
        using var game = AdRig.Start();
        QATestMgr.Instance.OpenQAMode();
        game.Minimise(60);
        // The banner is asked for twice on purpose: the second request must not open another
        // window.
        foreach (var kind in new[] { AdKind.Banner, AdKind.Banner, AdKind.Native })
            caller.Show(kind);
        game.Screenshot("qa-banner-and-native", settle: 3);
        Assert.Single(SimulatedHost.FindAll("SimulateAdBannerWindow"));

        AdMgr.Instance.RemoveNativeAd(AdSlotEnum.OneNative);
        game.Back();
        game.Run(0.5);
        // After the removal and the back key neither window is left, and the minute in the
        // background has brought no splash.
        Assert.False(game.ShowsAd || game.Shows("SimulateAdBannerWindow") || game.Shows("SimulateAdNativeWindow"));
        Assert.Equal("", caller.Take());
    }
}
