namespace Quillstone.LocalServer;

/// <summary>The requests by which tasks are listed, played and claimed.</summary>
static class TaskService
{
    /// <summary>The rewarded ads of the local SDK last this long, and an ad that pays is paid only after one of them.</summary>
    public const long AdMilliseconds = 5000;

    // The reply to a fetch may reach the client this much after the server answered, and its ad starts later still.
    const long Latency = 1000;

    public static object Fetch(Call call, Player player)
    {
        var task = TaskCatalog.Find(call.PathKey);
        if (task == TaskCatalog.DirectWatch)
            Offer(player, task.Key);
        else if (task == TaskCatalog.DailyWatch)
            OfferAgain(player, task.Key);
        return task.Describe(player);
    }

    public static object ListDailyTasks(Call _, Player player) => new
    {
        task_list = Array.ConvertAll(TaskCatalog.DailyTasks, task => task.Describe(player)),
    };

    public static object ListLevelTasks(Call _, Player player) => new
    {
        level = Reply.Int32(StorageService.Score(player, StorageService.RightAnswers).Value),
        level_rewards = Array.ConvertAll(TaskCatalog.Milestones, task => new { level = task.Needed, level_task = task.Describe(player) }),
    };

    public static object ListDailyWatch(Call _, Player player)
    {
        OfferAgain(player, TaskCatalog.DailyWatch.Key);
        return DescribeDailyWatch(player);
    }

    static object DescribeDailyWatch(Player player) => new
    {
        ad_task = TaskCatalog.DailyWatch.Describe(player),
        daily_conf = Array.ConvertAll(TaskCatalog.Ladder, step => new
        {
            task_key = step.Key,
            title_desc = step.Desc,
            amount_desc = step.Button,
            show_strategy = "percent",
            degree = Math.Min(100, 100f * step.Progress(player) / step.Needed),
            degree_limit = 100,
            finish_times = step.Times(player),
        }),

        // A fen for every ad ever watched here. It is only shown: the game has no way to claim it.
        extra_conf = new { title_desc = "额外奖励", show_strategy = "number", degree = TaskCatalog.DailyWatch.TimesEver(player) / 100f },
    };

    public static object Submit(Call call, Player player)
    {
        // The path is not signed, so it must agree with the field that is.
        var task = TaskCatalog.Find(call.Field("taskKey") == call.PathKey ? call.PathKey : throw Refusal.Malformed("taskKey"));
        return task.AdSpace is null ? Claim(call, player, task) : throw new Refusal("请先观看视频");
    }

    public static object StartPlay(Call call, Player player)
    {
        var task = TimedTask(call);
        Started(player, task).Set(task.TimesEver(player) + 1);

        // The client shows the ad of a luck play before the play's end has been answered, so the ad is timed from the start.
        Offer(player, task.Key);
        return DescribePlay(player, task);
    }

    public static object EndPlay(Call call, Player player)
    {
        var task = TimedTask(call);
        var round = Started(player, task).Value;
        Ended(player, task).Set(round > task.TimesEver(player) ? round : throw new Refusal("任务尚未开始"));
        return DescribePlay(player, task);
    }

    public static object VerifyAd(Call call, Player player)
    {
        if (call.Field("finish") != "1")
            throw new Refusal("视频尚未看完");
        if (call.Field("ad_space") == WheelService.AdSpace)
        {
            CheckWatched(call, player, WheelService.AdSpace, AdMilliseconds, offersNext: true);
            return WheelService.VerifyAd(player);
        }

        var task = TaskCatalog.Find(call.Field("task_key"));
        if (task.AdSpace != call.Field("ad_space"))
            throw Refusal.Malformed("ad_space");
        // A task that was paid already is refused as such by the claim.
        if (call.Field("task_id") == task.NextId(player))
        {
            if (task.IsTimed && Ended(player, task).Value <= task.TimesEver(player))
                throw new Refusal("任务尚未完成");

            // The client times a play's ad from the end's reply, which may come after the ad has begun: only the server's clock counts.
            CheckWatched(call, player, task.Key, task.IsTimed ? 0 : AdMilliseconds, offersNext: task == TaskCatalog.DailyWatch);
        }
        player.Tally(RewardTask.AdsWatched);
        return Claim(call, player, task);
    }

    static object Claim(Call call, Player player, RewardTask task)
    {
        var reward = task.Finish(player, call.Field("task_id"));
        if (task.CashesOut)
            WithdrawalService.PayOut(call, player, Currency.Gold, reward.Gold);
        else
            PiggyBankService.Save(player, reward.Gold);
        return new
        {
            gold_got = reward.Gold,
            reward_red_packet_coupon = reward.Coupon,
            gold_balance = Reply.Int32(player.Gold.Balance),
            remaining_times = task.Limit - task.Times(player),
        };
    }

    /// <summary>Marks the moment after which the player may watch the task's ad: the server has shown it, or begun its play.</summary>
    static void Offer(Player player, string key) => Offered(player, key).Set(player.Now.Milliseconds);

    /// <summary>
    /// Offers an ad that may be watched again and again, unless one is offered already: each paid ad offers the next, and asking
    /// for the task again while its ad may be playing puts off nothing.
    /// </summary>
    public static void OfferAgain(Player player, string key)
    {
        if (Offered(player, key).Value is 0 || Offered(player, key).Value > player.Now.Milliseconds)
            Offer(player, key);
    }

    // The client says how long it played; the server's own clock says whether an ad as long as that fits since it offered the task.
    // Each offer pays for one ad. A clock that has been put back since the offer can say nothing, and the client's word is left.
    static void CheckWatched(Call call, Player player, string key, long leastPlayed, bool offersNext)
    {
        var offered = Offered(player, key);
        var (played, since) = (call.NumberField("play_time"), call.Now.Milliseconds - offered.Value);
        var fits = since >= 0 ? since >= AdMilliseconds - Latency : played >= AdMilliseconds;
        if (played < leastPlayed || offered.Value == 0 || !fits)
            throw new Refusal("视频尚未看完");
        offered.Set(offersNext ? call.Now.Milliseconds : 0);
    }

    static Counter Offered(Player player, string key) => player.Counter($"ad-offered:{key}");

    static RewardTask TimedTask(Call call) =>
        TaskCatalog.Find(call.BodyText("task_key")) is { IsTimed: true } task ? task : throw Refusal.Malformed("task_key");

    // Each holds the number of the completion whose play was last started, or ended.
    static Counter Started(Player player, RewardTask task) => player.Counter($"play-started:{task.Key}");

    static Counter Ended(Player player, RewardTask task) => player.Counter($"play-ended:{task.Key}");

    static object DescribePlay(Player player, RewardTask task) => new
    {
        daily_limit = task.IsUsedUp(player),
        total_limit = false,
        finish_times = task.Times(player),
        timestamp = player.Now.Milliseconds,
        user_task_info = task.Describe(player),
    };
}
