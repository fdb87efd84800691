using System.Globalization;

namespace Quillstone.LocalServer;

readonly record struct Reward(int Gold = 0, int Coupon = 0);

/// <summary>Something that pays a player, up to <see cref="Limit"/> times a period.</summary>
sealed record RewardTask(string Key, string Desc, string Button)
{
    /// <summary>The counter of verified ads.</summary>
    public const string AdsWatched = "ads:verified";

    public Period Period { get; init; } = Period.Total;

    public int Limit { get; init; } = 1;

    public Func<Player, long> Progress { get; init; } = _ => 0;

    public int Needed { get; init; }

    public Reward Least { get; init; }

    /// <summary>How much luck can add to <see cref="Least"/>.</summary>
    public Reward Spread { get; init; }

    /// <summary>Set on a task that is claimed by verifying an ad, and never by a submit.</summary>
    public string? AdSpace { get; init; }

    /// <summary>A play must be started and ended before the ad.</summary>
    public bool IsTimed { get; init; }

    /// <summary>The gold is withdrawn as soon as it is earned.</summary>
    public bool CashesOut { get; init; }

    string Finishes => $"task:{Key}";

    public long Times(Player player) => player.Counter(Finishes, Period).Value;

    public long TimesEver(Player player) => player.Counter(Finishes).Value;

    public bool IsUsedUp(Player player) => Times(player) >= Limit;

    /// <summary>Names the next completion. A claim must bring it, so a repeated claim brings a stale one.</summary>
    public string NextId(Player player) => $"{Key}-{TimesEver(player) + 1}";

    public object Describe(Player player)
    {
        var reward = NextReward(player);
        return new
        {
            key = Key,
            task_id = NextId(player),
            desc = Desc,
            button = Button,
            reward = reward.Gold.ToString(CultureInfo.InvariantCulture),
            reward_red_packet_coupon = reward.Coupon.ToString(CultureInfo.InvariantCulture),
            task_degree = Math.Min(Progress(player), Needed),
            task_degree_limit = Needed,
            finish_times = Times(player),
            times_limit = Limit,
            last_finish_time = LastFinish(player).Value,
        };
    }

    /// <summary>Checks the claim, counts it and credits its reward.</summary>
    public Reward Finish(Player player, string id)
    {
        if (id != NextId(player))
            throw new Refusal("该奖励已领取");
        if (IsUsedUp(player))
            throw new Refusal(Period == Period.Day ? "今日已领完，明天再来吧" : "该奖励已领取");
        if (Progress(player) < Needed)
            throw new Refusal("任务尚未完成");

        var reward = NextReward(player);
        player.Tally(Finishes);
        LastFinish(player).Set(player.Now.Milliseconds);
        player.Gold.Credit(reward.Gold, Key);
        player.Coupon.Credit(reward.Coupon, Key);
        return reward;
    }

    // In whole vouchers (10 gold) and whole fen (1000), which is how the game shows them.
    Reward NextReward(Player player) => Spread == default ? Least : new(
        Least.Gold + (10 * player.Roll($"{NextId(player)}/gold", (Spread.Gold / 10) + 1)),
        Least.Coupon + (1000 * player.Roll($"{NextId(player)}/coupon", (Spread.Coupon / 1000) + 1)));

    Counter LastFinish(Player player) => player.Counter($"task-time:{Key}", Period);
}
