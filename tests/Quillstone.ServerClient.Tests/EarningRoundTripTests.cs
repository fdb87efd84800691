/*
 * Plays the earning features through the client API against the local server: packets, daily
 * watching, tasks, piggy bank, friends and the wheel. A reward takes several calls in order, where
 * a task is fetched, then submitted or its ad verified, and each step relies on what the client
 * kept from the one before. The host's clock is moved between steps where the server demands
 * playing time. The checks compare the client's static state with the requests sent and with the
 * server's books.
 */
using static Quillstone.ServerClient.Tests.Rig;

namespace Quillstone.ServerClient.Tests;

public sealed class EarningRoundTripTests
{
    /// <summary>
    /// The client's own text for a step whose earlier step is missing; it is produced without
    /// asking the server.
    /// </summary>
    const string MissingStep = "网络数据错误，前置任务未获取";

    [FreshFact]
    public void PacketsAddUpToAWithdrawal()
    {
        using var rig = new Rig();
        rig.Do((success, fail) =>
        {
            Assert.True(Api.CheckHasWelcomePacket());
            Api.GetWelcomePacket(success, fail);
            // The packet stops being on offer as soon as it is requested, before any answer, so a
            // second tap cannot start it twice.
            Assert.False(Api.CheckHasWelcomePacket());
        });
        // One call runs the whole chain: fetch the task, submit it, then refresh the user's data.
        Assert.Equal(["task/user_first_reward", "task/submit/user_first_reward", "user/info"], rig.TakePaths());
        Assert.Equal((false, "0.88"), (Api.CheckHasWelcomePacket(), Api.Get_RedPacketCouponMoneyBalance));

        rig.Do(Api.GetLevelPassPacketTask);
        rig.Do(Api.GetLuckPacketTask);
        Assert.True(Api.Get_HasLevelPassPacket && Api.Get_HasLuckPacket);
        // Fetching the task is not enough: the ad's reward needs the submitted play first.
        Assert.Equal(MissingStep, rig.Outcome((success, fail) => Api.AdRewardLuckPacketTask(success, fail)));
        rig.Host.Run(5.5); // the plays and their ads, which the server pays for only once they could have played
        // Drops the requests for fetching, so that the list below starts with the submissions.
        rig.Network.Requests.Clear();
        rig.Do(Api.SubmitLevelPassPacketTask);
        rig.Do((success, fail) => Api.AdRewardLevelPassPacketTask(success, fail));
        rig.Do(Api.SubmitLuckPacketTask);
        rig.Do((success, fail) => Api.AdRewardLuckPacketTask(success, fail));
        // Passing a level also uploads a score to the ranking, which the luck packet does not.
        Assert.Equal(
            ["game/play/end", "game/rank/v1", "ad/inspire/verify", "user/info", "game/play/end", "ad/inspire/verify", "user/info"],
            rig.TakePaths());

        // Three packets are paid so far, so the loop counts from 4 to 10 and adds seven more.
        var earned = Api.Get_WelcomePacketRewardCoin + Api.Get_LevelPassPacketRewardCoin + Api.Get_LuckPacketRewardCoin;
        for (var packet = 4; packet <= 10; packet++)
        {
            rig.Do(Api.GetDirectWatchTask);
            rig.Host.Run(5.5); // the ad, which the server pays for only once it could have played
            rig.Do((success, fail) => Api.AdRewardDirectWatch(success, fail));
            earned += Api.Get_DirectWatchRewardCoin;
        }

        // The same verification sent again is the same request: it is answered as the first time, and pays nothing more.
        var last = Api.Get_DirectWatchRewardCoin;
        Assert.Equal(("success", last), (rig.Outcome((success, fail) => Api.AdRewardDirectWatch(success, fail)), Api.Get_DirectWatchRewardCoin));
        Assert.Equal(earned, Api.Get_GoldBalance);

        // The product list has not been fetched yet, so the client knows no product with this id.
        Assert.Equal("商品异常", rig.Outcome((success, fail) => Api.RequestProductMoney(1, success, fail)));
        rig.Do(Api.RefreshProductList);
        Assert.Equal(("0.3元", true), (Api.Get_SpecificWithdrawProductName(0), Api.Get_SpecificWithdrawProductCanBuy(0)));
        rig.Do((success, fail) => Api.RequestProductMoney(Api.Get_SpecificWithdrawProductId(0), success, fail));
        // The product of 0.3 yuan costs 30,000 coins, and the total paid out is kept as text with
        // two decimals.
        Assert.Equal((earned - 30_000, "0.30"), (Api.Get_GoldBalance, Api.Get_MoneyTotalOutcome));
        Assert.Equal(0, Api.Get_SpecificWithdrawProductLeftNum(0));
    }

    [FreshFact]
    public void AStepWithoutItsEarlierStepFailsAtOnceAndSendsNothing()
    {
        using var rig = new Rig();
        // Every entry is a second or later step, called here on a rig where the first one was not
        // taken. The lambdas bring methods with further parameters into the common shape.
        Action<Action?, Action<string>>[] steps =
        [
            Net.SendTaskWelcomePacket_SubmitRequest, Net.SendTaskCustom_SubmitRequest,
            (success, fail) => Net.SendTask_Submit_DailyPickRequest(success, fail), Api.SubmitLevelPassPacketTask,
            (success, fail) => Api.AdRewardLevelPassPacketTask(success, fail), Api.SubmitLuckPacketTask,
            (success, fail) => Api.AdRewardDirectWatch(success, fail), (success, fail) => Api.AdRewardDailyWatch(success, fail),
            Api.AdRewardSpinWheel,
            (success, fail) => Api.SubmitDailyWatchTask(0, success, fail),
            (success, fail) => Net.SendTask_DailyTaskRequest("key", "id", success, fail),
            (success, fail) => Net.SendTask_LevelTaskRequest(0, success, fail),
        ];

        // The host is not stepped before the comparison, so each failure must be told within the
        // call itself. The success callback is null because it must not be needed.
        var failures = new List<string>();
        foreach (var step in steps)
            step(null, failures.Add);

        Assert.Equal(steps.Select(_ => MissingStep), failures);
        // A failed step must not leave its process marked as running, which could block the next
        // try.
        Assert.False(Net.Is_In_Custom_Process || Net.Is_In_WelcomePacket_Process);
        // Gives a request that was merely queued the time to show up.
        rig.Host.Run(1);
        Assert.Empty(rig.Network.Requests);
    }

    [FreshFact]
    public void AFailedWelcomeCanBeTriedAgain()
    {
        using var rig = new Rig();
        // The fault lasts for as many requests as the endpoint makes attempts, so the retries are
        // used up and the failure reaches the caller. The next try then meets a working network.
        rig.Network.Inject("submit", new NetworkFault.DropRequest(), times: Endpoint<Verdict>.Attempts);

        Assert.Equal("网络错误", rig.Outcome(Api.GetWelcomePacket));
        Assert.True(Api.CheckHasWelcomePacket());
        rig.Do(Api.GetWelcomePacket);
    }

    /// <summary>
    /// The time sent is the difference between two clock readings: 1500 ms later gives "1500". When
    /// the clock was set back by 1500 ms the difference is negative and "0" is sent.
    /// </summary>
    [FreshTheory]
    [InlineData(1500, "1500")]
    [InlineData(-1500, "0")]
    public void PlayTimeRunsFromTheStartAndNeverBackwards(int milliseconds, string sent)
    {
        using var rig = new Rig();
        var start = rig.Host.Time.Now;
        rig.Do(Api.GetLevelPassPacketTask);
        rig.Host.Time.Now = start.AddMilliseconds(milliseconds);

        rig.Do(Net.SendGameEndLevelPassRequest);

        Assert.Equal(
            ["""{"task_key":"level_reward"}""", $$"""{"play_time":"{{sent}}","task_id":"","task_key":"level_reward"}"""],
            rig.Network.Requests.Select(request => request.Body));
    }

    [FreshFact]
    public void TheDailyWatchFillsAStepThatIsThenCashedOut()
    {
        using var rig = new Rig();
        rig.Do(Api.RefreshDailyWatchListData);
        for (var ad = 0; ad < 3; ad++)
        {
            // Claimed before each ad, with 0, 1 and 2 ads watched, and refused each time; the
            // third ad fills the step.
            Assert.Equal("任务尚未完成", Claim(0));
            rig.Do(Api.GetDailyWatchTask);
            rig.Host.Run(5.5);
            rig.Do((success, fail) => Api.AdRewardDailyWatch(success, fail));
        }

        var step = Api.Get_DailyWatchSpecificItemData(0);
        // Three of the day's 30 ads are used up.
        Assert.Equal(27, Api.Get_DailyWatchLeftNum);
        Assert.Equal(("0.3元", 100), (Api.Get_DailyWatchItemTitle(step), Api.Get_DailyWatchItemProgress(step)));
        // Indexes -1 and 4 end in the missing-step failure instead of an exception, and 0 is the
        // filled step.
        Assert.Equal([MissingStep, MissingStep, "success"], new[] { -1, 4, 0 }.Select(Claim));
        // The step is paid out directly: the 30,000 coins count as spent and do not stay in the
        // balance.
        Assert.Equal((0, 30_000), (Api.Get_GoldBalance, Api.Get_GoldTotalOutcome));

        string Claim(int index) => rig.Outcome((success, fail) => Api.SubmitDailyWatchTask(index, success, fail));
    }

    [FreshFact]
    public void DailyLevelAndCustomTasks()
    {
        using var rig = new Rig();
        var events = new List<int>();
        Api.Register_Event_DailyTask((key, _) => events.Add(key));
        Api.Register_Event_LevelTask((key, _) => events.Add(key));
        // These scores are what the tasks are measured by, so they are stored before the lists are
        // fetched.
        Api.StoreCustomData_Accumulate("level", 10);
        Api.StoreCustomData_Accumulate("grand_level", 7);
        rig.Do(Net.SendDailyTaskRequest);
        rig.Do(Net.SendLevelTaskRequest);

        rig.Do((success, fail) => Net.SendTask_DailyTaskRequest(1, success, fail));
        rig.Do((success, fail) => Net.SendTask_LevelTaskRequest(0, success, fail));
        rig.Do((success, fail) => Net.SendTaskCustom_GetRequest("daily_login", success, fail));
        rig.Do(Net.SendTaskCustom_SubmitRequest);
        // Both lists are fetched again, so the finish counts below are the server's and not a
        // guess of the client.
        rig.Do(Net.SendDailyTaskRequest);
        rig.Do(Net.SendLevelTaskRequest);

        // The daily key and the level key take turns, in the order of the calls above.
        Assert.Equal([1000007, 1000008, 1000007, 1000008], events);
        Assert.Equal([1, 1, 0, 0, 0], Net.Net_DailyTaskData?.task_list?.Select(task => task?.finish_times ?? -1));
        // Level 5 has been claimed and carries a finish time. Level 7 is still open, although the
        // stored score reaches it.
        Assert.Equal(
            [(5, true), (7, false)],
            Net.Net_LevelTaskData?.level_rewards?[..2]
                .Select(item => (item.level_task?.task_degree, item.level_task?.last_finish_time > 0)));
        Assert.Equal((25_000, 2000), (Net.Net_LevelTaskRewardData?.reward_red_packet_coupon, Net.Net_TaskCustomSubmitData?.gold_balance));
    }

    [FreshFact]
    public void PiggyBankFriendsDividendAndPromotions()
    {
        using var rig = new Rig();
        rig.Do(Api.GetWelcomePacket);
        rig.Do(Api.RefreshPiggyBankData);
        // The 600 coins went in today and can be taken out on a later day.
        Assert.Equal((600, 0), (Api.Get_PiggyBankTodayInputCoinNum, Api.Get_PiggyBankCanOutputCoinNum));
        // Moving the clock to the next day turns today's input into coins that can be taken out;
        // the balance of 6600 includes them.
        rig.Host.Time.Now += TimeSpan.FromDays(1);
        rig.Do(Api.SubmitPiggyBankTask);
        Assert.Equal((0, 6600), (Api.Get_PiggyBankTodayInputCoinNum, Api.Get_GoldBalance));

        rig.Do(Api.RefreshFriendsInfo);
        rig.Do(Api.RefreshFriendsContributionInfo);
        Assert.Equal((4, "1.20"), (Api.Get_InviteFriendsData?.Count, Api.Get_InviteFriendsContributionData?.balance));
        rig.Do(Api.SubmitFriendsContributionTask);
        // The friends' 1.20 moves as a whole from the balance to the amount withdrawn, and the day
        // is marked as used.
        Assert.True(Api.Get_InviteFriendsContributionData is { balance: "0.00", has_withdraw_amount: "1.20", today_has_withdraw: true });

        rig.Do(Api.RefreshPromotionAppsList);
        Assert.Equal(4, Api.GetPromotionAppsList()?.Count(game => game.icon.EndsWith(".png")));
    }

    [FreshFact]
    public void TheWheel()
    {
        using var rig = new Rig();
        rig.Do(Api.RefreshSpinWheelProductsInfo);
        // A spin takes three steps in this order: start, verified ad, submission. The wait in
        // between lets the ad's playing time pass.
        rig.Do(Api.SpinWheelStart);
        rig.Host.Run(5.5);
        rig.Do(Api.AdRewardSpinWheel);
        rig.Do(Api.SpinWheelSubmit);

        Assert.Equal((1, 8, 10), (Api.Get_SpinWheelAlreadySpinedNum, Api.Get_SpinWheelFreeNum, Api.Get_SpinWheelMaxNum));
        // The prize shown to the player must be the amount in the last entry of the server's
        // ledger.
        Assert.Equal(Api.Get_SpinWheelRewardNum, rig.Server.Ledger(Api.Get_Uid)[^1].Amount);
        // The index is where the wheel has to stop, so it must lead to the product with the
        // awarded id.
        Assert.Equal(Api.Get_SpinWheelRewardId, Api.Get_SpinWheelProductsData?[Api.Get_SpinWheelRewardIndex].award_id);

        // One answer has no prize and the other names a prize that is not on the wheel. Both must
        // fail and leave the index at 0, where it is still usable for a lookup in the product
        // list.
        foreach (var prize in new[] { "null", """{"award_id":99,"award_type":1}""" })
        {
            rig.Reply($$"""{"data":{{prize}},"status":1000}""");
            Assert.Equal(("数据配置错误", 0), (rig.Outcome(Api.SpinWheelSubmit), Api.Get_SpinWheelRewardIndex));
        }
    }
}
