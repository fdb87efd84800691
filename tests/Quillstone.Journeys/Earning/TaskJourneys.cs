/*
 * Plays through the tiers of the daily cash, the level tasks and the daily tasks, from watching or
 * answering to the claimed reward. Progress comes from the server, so the tests either earn it in
 * the game or serve a made-up list, and then wait for the screen to catch up. Rows are found by a
 * text they show, and their parts, such as Claim and Taken, tell the state. Claims are often
 * tapped twice or lose their answers; the request log, the ledger and the withdrawals then show
 * that they were paid once.
 */
using Quillstone.App;
using Quillstone.Framework.UI;
using Quillstone.LocalServer;
using Quillstone.ServerClient;

namespace Quillstone.Journeys;

public class TaskJourneys
{
    const string DailyCash = nameof(GetMoneyEveryDayWindow), DailyTasks = nameof(GetMoney_MeiRiRenWuWindow);
    const string CloseReward = "GetMoney_RewardWindow/Btn_Close";

    [FreshFact]
    public void Three_ads_fill_the_first_tier_of_the_daily_cash_which_pays_once()
    {
        using var game = EarningSteps.Start();
        game.Tap("Btn_MeiRiLingQian");
        game.Tap(game.Cell("0.3元").Part("Claim"));
        game.UntilText("当前进度未满，请继续观看视频");
        game.Tap("Btn_GetOther");
        game.UntilText("金额不足");

        // Waiting for 29, 28 and 27 in turn makes sure that each video has been counted before the
        // next one starts.
        for (var left = 29; left >= 27; left--)
        {
            game.Tap("Btn_WatchAds");
            game.WatchAd();
            game.UntilText($"今日剩余:{left}次");
        }
        game.Screenshot("daily-cash", settle: 2);
        // The same three videos that fill the tier of 0.3元 are 30% of this one.
        Assert.Equal(["0.5元", "0.5元奖励进度", "30.00%", "领取"], game.Cell("0.5元").Labels());
        Assert.Equal("0.03元", game.Text("Txt_OtherMoney"));

        game.Tap(game.Cell("0.3元").Part("Claim"), times: 2);
        game.UntilShown("Txt_mongy");
        Assert.Equal("￥0.3元", game.Text("Txt_mongy"));
        Assert.Single(game.Requests("submit/daily_pick_3"));
        // 30_000 is 0.3元, at 100,000 to the yuan.
        Assert.Equal([30_000], game.Withdrawals());

        game.Tap($"{nameof(GetMoneyTiXianChengGongWindow)}/Btn_Close");
        game.UntilGone(nameof(GetMoneyTiXianChengGongWindow));
        game.Until(() => game.Cell("0.3元").Part("Taken").IsActive);
        Assert.False(game.Cell("0.3元").Part("Claim").IsActive);
        // Claim stays active on a tier that is not full yet; tapping it brings the message about
        // the missing progress, as at the start of this test.
        Assert.True(game.Cell("0.5元").Part("Claim").IsActive);
        game.Screenshot("daily-cash-claimed");
    }

    /// <summary>
    /// The server counts a video whose every answer is lost: the player is told that its outcome is being confirmed, and the
    /// next video is a new one, which counts too.
    /// </summary>
    [FreshFact]
    public void A_video_whose_verification_answers_are_all_lost_counts_and_so_does_the_next()
    {
        using var game = EarningSteps.Start();
        game.Tap("Btn_MeiRiLingQian");
        game.Network.Inject("ad/inspire/verify", new NetworkFault.DropResponse(), times: 3);
        game.Tap("Btn_WatchAds");
        game.WatchAd();
        game.UntilText(Constant.CashString.RewardUnknown);

        // Starts at 28 and not 29, because the server has already counted the video whose answers
        // were lost.
        for (var left = 28; left >= 27; left--)
        {
            game.Run(3);
            game.Tap("Btn_WatchAds");
            game.WatchAd();
            game.UntilText($"今日剩余:{left}次");
        }
        game.Run(2);
        Assert.Equal("30.00%", game.Cell("0.5元").Labels()[2]);
        // The repeats of the first video share one req_id, so three videos make three ids however
        // many requests were sent. Had the second video reused the first id, there would be two.
        Assert.Equal(3, game.Requests("ad/inspire/verify").Select(request => request["req_id"]).Distinct().Count());
    }

    [FreshFact]
    public void A_daily_claim_whose_every_answer_is_lost_is_told_as_being_confirmed_and_a_tap_again_is_the_same_claim()
    {
        using var game = EarningSteps.Start();
        game.Tap("Btn_MeiRiLingQian");
        for (var left = 29; left >= 27; left--)
        {
            game.Tap("Btn_WatchAds");
            game.WatchAd();
            game.UntilText($"今日剩余:{left}次");
        }
        // Set only now, when the tier is full, so the three lost answers are those of the claim
        // itself.
        game.Network.Inject("submit/daily_pick_3", new NetworkFault.DropResponse(), times: 3);

        game.Tap(game.Cell("0.3元").Part("Claim"));
        game.Run(2.5);
        game.Tap(game.Cell("0.3元").Part("Claim"));
        game.UntilText(Constant.CashString.RewardUnknown);

        game.Until(() => game.Cell("0.3元").Part("Taken").IsActive);
        // The repeated claim finds the tier already paid, and the player must see it as taken, not
        // read that it was claimed before.
        Assert.DoesNotContain(game.Texts(), text => text.Contains("今日已领完"));
        Assert.Single(game.Requests("submit/daily_pick_3").Select(request => request["req_id"]).Distinct());
        Assert.Equal([30_000], game.Withdrawals());
    }

    [FreshFact]
    public void A_tier_shows_its_progress_as_its_strategy_says()
    {
        using var game = EarningSteps.Start();
        // The strategy doubles as the name of its row, by which Cell finds it. The degree of 37.5
        // is the same in all three, so a difference in the labels comes from the strategy alone:
        // 37.50%, 37.5 or no figure.
        var tiers = from strategy in (string[])["percent", "number", "other"]
                    select new { amount_desc = strategy, show_strategy = strategy, degree = 37.5 };
        game.Serve("task/daily_pick", new { daily_conf = tiers });
        game.Tap("Btn_MeiRiLingQian");

        Assert.Contains("37.50%", game.Cell("percent").Labels());
        Assert.Contains("37.5", game.Cell("number").Labels());
        Assert.DoesNotContain(game.Cell("other").Labels(), label => label.Contains("37"));

        // A count leaves the bar as it was.
        game.Network.ClearFaults();
        // The row keeps its name but now counts: its label turns to 3, while the bar stays at 37.5
        // / 100 = 0.375 from the reply before.
        game.Serve("task/daily_pick", new { daily_conf = new[] { new { amount_desc = "percent", show_strategy = "number", degree = 3 } } });
        TavoRindlex.Instance.RefreshDailyWatchListData();
        game.Until(() => game.Cell("percent").Labels().Contains("3"));
        Assert.Equal(0.375f, game.Cell("percent").Part("Fill").GetComponent<Image>()!.FillAmount);
    }

    [FreshFact]
    public void Daily_cash_without_records_rests_and_the_back_key_leaves_the_rules_first()
    {
        using var game = EarningSteps.Start();
        game.Serve("task/daily_pick", new { });
        game.Tap("Btn_MeiRiLingQian");
        game.UntilShown($"{DailyCash}/Empty");
        game.Screenshot("daily-cash-empty");
        // Without tiers there is nothing to watch a video for, so the button must not react.
        Assert.False(game.CanTap("Btn_WatchAds"));

        game.Tap("Btn_wenhao");
        game.Screenshot("daily-cash-rules");
        game.Back();
        // The first back key closes the rules alone; the second one leaves the window.
        Assert.Equal((true, false), (game.Shows(DailyCash), game.Shows("Go_NoticePanel")));
        game.Back();
        game.UntilGone(DailyCash);
    }

    [FreshFact]
    public void A_claimed_level_task_leaves_the_list_unless_it_is_the_first()
    {
        using var game = EarningSteps.Start();
        // 21 right answers complete the tasks for 5, 10 and 20 and leave the one for 30 at 21/30.
        // The callback asks for the list again, so that it shows the new count.
        TavoRindlex.Instance.StoreCustomData_Accumulate("grand_level", 21, _ => TavoNetManager.Instance.SendLevelTaskRequest());
        game.Run(2);
        game.Tap("Btn_RenWu");
        Assert.Equal(["1.5元", "累计答对30题", "<color=#FF5D5F>21</color>/30", "未完成"], game.Cell("累计答对30题").Labels());

        Claim(game.Find("Go_TopItem"), "0.25元");
        game.UntilShown("Go_TopItem/Taken");
        game.Screenshot("level-tasks");
        Claim(game.Cell("累计答对10题"), "0.50元");
        Claim(game.Cell("累计答对20题"), "1.00元");

        Assert.DoesNotContain("累计答对10题", game.Texts());
        // 0.25 + 0.50 + 1.00 = 1.75: each prize is paid once, although every Claim was tapped
        // twice.
        Assert.Equal("1.75元", game.Yuan(Currency.Coupon));
        Assert.Equal(3, game.Network.Requests.Count(request => request.Path.Contains("submit/grand_level")));
        game.Host.Drag(new(540, 400), new(540, 1200));
        game.UntilText("累计答对1000题");

        // Claims one row and closes its reward again, as the next row can only be tapped once that
        // window is gone. The tickets are checked too, because a zero has to be shown and not
        // hidden.
        void Claim(SceneObject row, string prize)
        {
            game.Tap(row.Part("Claim"), times: 2);
            game.UntilShown(CloseReward);
            Assert.Equal(prize, game.Text("Txt_daezengjia"));
            Assert.True(game.Shows("Txt_jinbibaifenbizengjia"));
            Assert.Equal("+0提现券", game.Text("Txt_jinbibaifenbizengjia"));
            game.Tap(CloseReward);
            game.Run(1);
        }
    }

    [FreshFact]
    public void The_level_task_tab_shows_the_right_answers_so_far_at_every_opening()
    {
        using var game = EarningSteps.Start();
        for (var right = 1; right <= 3; right++)
        {
            // Back to the questions first, since the round before ended on the task tab. Each
            // round adds one right answer, so the third must read 3/5.
            game.Tap("Btn_DaTi");
            game.ClaimPacket();
            game.Tap("Btn_RenWu");
            game.UntilShown("Go_TopItem");
            game.Until(() => game.Find("Go_TopItem").Labels()[2] == $"<color=#FF5D5F>{right}</color>/5");
        }
        game.Screenshot("level-tasks-counted");
    }

    [FreshFact]
    public void A_level_task_counts_what_the_server_counted_and_a_refused_claim_is_told()
    {
        using var game = EarningSteps.Start();
        // None of these requests reaches the server, so it counts no right answer: after five
        // packets the list still says 0/5.
        game.Network.Inject("game/rank/v1", new NetworkFault.DropRequest(), int.MaxValue);
        for (var right = 1; right <= 5; right++)
            game.ClaimPacket();

        game.Tap("Btn_RenWu");
        game.UntilShown("Go_TopItem");
        game.Run(2);
        Assert.Equal("<color=#FF5D5F>0</color>/5", game.Find("Go_TopItem").Labels()[2]);
        Assert.False(game.Find("Go_TopItem").Part("Claim").IsActive);

        // A list that promises more than the server has counted.
        TavoNetManager.Instance.Net_LevelTaskData!.level_rewards![0]!.level_task!.task_degree = 5;
        // The data was changed directly, so the list has to be drawn again before its Claim
        // appears. The server still has its own count and refuses, and the ledger stays without
        // this reward.
        UIManager.GetUI<GetMoney_RenWu_quizhallWindow>()!.FreshList();
        game.Tap(game.Find("Go_TopItem").Part("Claim"));
        game.UntilText("任务尚未完成");
        Assert.DoesNotContain(game.Server.Ledger(game.Uid), entry => entry.Reason == "grand_level_5");
    }

    [FreshFact]
    public void A_daily_task_is_claimed_and_marked()
    {
        using var game = EarningSteps.Start();
        UIManager.OpenUIWindow<GetMoney_MeiRiRenWuWindow>();
        Assert.Equal(["150提现券", "今日答题10道", "0/10", "未完成"], game.Cell("今日答题10道").Labels());

        game.Tap(game.Cell("今日登录游戏").Part("Claim"), times: 2);
        game.UntilText("+50提现券");
        Assert.True(game.Shows("Txt_daezengjia"));
        Assert.Equal("+0元", game.Text("Txt_daezengjia"));
        game.Screenshot("daily-task-reward");
        game.Tap(CloseReward);
        game.UntilText("已领取");
        game.Screenshot("daily-tasks");

        Assert.Single(game.Requests("submit/daily_login"));
        Assert.Equal(500, game.Balance(Currency.Gold));
        game.Tap($"{DailyTasks}/Btn_Close");
        game.UntilGone(DailyTasks);
    }

    [FreshFact]
    public void Missing_tasks_leave_both_lists_empty()
    {
        using var game = EarningSteps.Start();
        // One entry is null and the other has no level_task; neither may become a row or stop the
        // list from opening.
        game.Serve("task/grand_level", new { level_rewards = new object?[] { null, new { level = 5 } } });
        game.Serve("task/daily_task", new { });
        // Asks for both lists again, so that the windows open on the replies served above.
        TavoNetManager.Instance.SendLevelTaskRequest();
        TavoNetManager.Instance.SendDailyTaskRequest();
        game.Run(1);

        game.Tap("Btn_RenWu");
        game.UntilText("没有更多任务了");
        game.Screenshot("level-tasks-empty");
        UIManager.OpenUIWindow<GetMoney_MeiRiRenWuWindow>();
        game.UntilText("今天还没有任务");
        game.Screenshot("daily-tasks-empty");
    }
}
