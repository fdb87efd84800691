/*
 * Builds the table of tasks once, when the type is first used, and finds a task by the key that a
 * request names. TaskService lists the arrays and claims what Find returns. No player's state is
 * kept here: Progress delegates work on the player passed to them. Static fields initialize in
 * textual order, so DailyWatch must stand above Ladder, and ByKey below the tasks it collects.
 */
namespace Quillstone.LocalServer;

/// <summary>Every task and what it pays. The welcome packet and nine more reach the smallest withdrawal, 0.3 yuan.</summary>
static class TaskCatalog
{
    public static readonly RewardTask Welcome = new("user_first_reward", "新人红包", "领取") { Least = new(6000, 88_000) };

    public static readonly RewardTask LevelPass = Packet("level_reward", "过关红包", "level", 500) with { IsTimed = true };

    public static readonly RewardTask Luck = Packet("lucky_red_packet", "幸运红包", "luck", 50) with { IsTimed = true };

    // Behind every packet of ordinary play, so its cap is that of the level packets.
    public static readonly RewardTask DirectWatch = Packet("withdraw_ad", "看视频领红包", "withdrawad", 500);

    /// <summary>
    /// Pays nothing itself, as Least stays at zero; its finishes of the day are what move the
    /// Ladder.
    /// </summary>
    public static readonly RewardTask DailyWatch = new("daily_pick_ad", "看视频领现金", "观看")
    {
        AdSpace = "DailyPick",
        Period = Period.Day,
        Limit = 30,
    };

    public static readonly RewardTask[] Ladder = [Step(3, 30_000), Step(10, 50_000), Step(20, 100_000), Step(30, 200_000)];

    /// <summary>
    /// Play time counts in whole minutes: 599 seconds divide to 9 and leave daily_minutes short,
    /// 600 reach 10.
    /// </summary>
    public static readonly RewardTask[] DailyTasks =
    [
        Daily("daily_login", "今日登录游戏", 500, 1, _ => 1),
        Daily("daily_answers", "今日答题10道", 1500, 10, AddedToday(StorageService.Answers)),
        Daily("daily_right_answers", "今日答对30题", 3000, 30, AddedToday(StorageService.RightAnswers)),
        Daily("daily_ads", "今日观看5个视频", 2000, 5, player => player.Counter(RewardTask.AdsWatched, Period.Day).Value),
        Daily("daily_minutes", "今日游戏10分钟", 1000, 10, player => AddedToday(StorageService.PlaySeconds)(player) / 60),
    ];

    public static readonly RewardTask[] Milestones =
        [.. new[] { 5, 10, 20, 30, 50, 80, 100, 150, 200, 300, 500, 800, 1000 }.Select(Milestone)];

    /// <summary>
    /// A duplicate key makes ToDictionary throw, and the class then fails to initialize.
    /// </summary>
    static readonly Dictionary<string, RewardTask> ByKey = new[] { Welcome, LevelPass, Luck, DirectWatch, DailyWatch }
        .Concat([.. Ladder, .. DailyTasks, .. Milestones])
        .ToDictionary(task => task.Key);

    public static RewardTask Find(string key) => ByKey.GetValueOrDefault(key) ?? throw new Refusal("任务不存在");

    /// <summary>
    /// Gold is 2700 plus 10 times a roll of 0 to 29, so at most 2990; coupons run from 10,000 to
    /// 40,000 in steps of 1000.
    /// </summary>
    static RewardTask Packet(string key, string desc, string adSpace, int dailyLimit) => new(key, desc, "领取")
    {
        AdSpace = adSpace,
        Period = Period.Day,
        Limit = dailyLimit,
        Least = new(2700, 10_000),
        Spread = new(290, 30_000),
    };

    static RewardTask Step(int ads, int gold) => new($"daily_pick_{ads}", $"今日观看{ads}个视频", $"{Money.Price(gold)}元")
    {
        Period = Period.Day,
        Progress = DailyWatch.Times,
        Needed = ads,
        Least = new(gold),
        CashesOut = true,
    };

    // A daily task's cell shows the description as the prize and the button's text as the demand.
    static RewardTask Daily(string key, string demand, int gold, int needed, Func<Player, long> progress) =>
        new(key, $"{gold / 10}提现券", demand) { Period = Period.Day, Progress = progress, Needed = needed, Least = new(gold) };

    /// <summary>
    /// Period and Limit keep their defaults, so a milestone pays once for all time.
    /// </summary>
    static RewardTask Milestone(int rightAnswers)
    {
        // 5 right answers give 25,000, shown as 0.25元.
        var coupon = rightAnswers * 5000;
        return new($"grand_level_{rightAnswers}", $"累计答对{rightAnswers}题", $"{Money.Price(coupon)}元")
        {
            Progress = player => StorageService.Score(player, StorageService.RightAnswers).Value,
            Needed = rightAnswers,
            Least = new(Coupon: coupon),
        };
    }

    static Func<Player, long> AddedToday(string score) => player => StorageService.AddedToday(player, score).Value;
}
