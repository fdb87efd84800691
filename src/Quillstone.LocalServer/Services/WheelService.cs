/*
 * Hands out draws by the day and credits the prizes to the player's wallets. VerifyAd raises the
 * day's ad count, Draw compares the day's draws with the free one plus that count, and Info
 * reports both. Draws are tallied for the day and for all time: the daily figure sets the limit,
 * the lifetime one names the roll.
 */
namespace Quillstone.LocalServer;

/// <summary>The prize wheel: one free draw a day, and one more for each watched ad.</summary>
static class WheelService
{
    public const string AdSpace = "lottery_draw_inspire_ad";

    const string Draws = "wheel:draws";
    const int FreeDraws = 1;
    const int AdDraws = 9;

    static readonly Prize[] Prizes =
    [
        new(1, Currency.Gold, 500),
        new(2, Currency.Coupon, 10_000),
        new(3, Currency.Gold, 1000),
        new(4, Currency.Coupon, 20_000),
        new(5, Currency.Gold, 3000),
        new(6, Currency.Coupon, 50_000),
    ];

    public static object Info(Call call, Player player)
    {
        TaskService.OfferAgain(player, AdSpace);
        return Describe(call, player);
    }

    static object Describe(Call call, Player player) => new
    {
        awards = Array.ConvertAll(Prizes, prize => new
        {
            award_id = prize.Id,
            award_type = prize.Type,
            award_num = prize.Amount,
            award_name = prize.Name,
            award_img = Samples.PrizeUrl(call.Origin),
        }),
        extra_awards = Array.Empty<object>(),
        draw_limit = FreeDraws + AdDraws,
        has_draw_num = player.Counter(Draws, Period.Day).Value,
        left_free_ad_draw_num = AdDraws - AdsToday(player).Value,
        period_desc = "每日零点重置",
        pool_comments = "奖品均为模拟，不会实际到账",
    };

    public static object VerifyAd(Player player)
    {
        // The ad is counted before the test, so the ninth leaves 0 remaining and the tenth is
        // refused.
        var watched = AdsToday(player).Add(1);
        if (watched > AdDraws)
            throw new Refusal("今日次数已用完");
        player.Tally(RewardTask.AdsWatched);
        return new { gold_balance = Reply.Int32(player.Gold.Balance), remaining_times = AdDraws - watched };
    }

    public static object Draw(Call _, Player player)
    {
        // With no ad watched the first draw passes and the second is refused; two ads allow three
        // draws.
        if (player.Counter(Draws, Period.Day).Value >= FreeDraws + AdsToday(player).Value)
            throw new Refusal("抽奖次数不足");
        // The tally must come before the roll: it gives each draw a key of its own, wheel-1,
        // wheel-2 and so on, which does not start over at midnight.
        player.Tally(Draws);
        var prize = Prizes[player.Roll($"wheel-{player.Counter(Draws).Value}", Prizes.Length)];
        player.Wallet(prize.Currency).Credit(prize.Amount, "lottery");
        return new { award_id = prize.Id, award_type = prize.Type, award_num = prize.Amount };
    }

    static Counter AdsToday(Player player) => player.Counter("wheel:ads", Period.Day);

    sealed record Prize(int Id, Currency Currency, int Amount)
    {
        // Clients refuse type 1.
        public int Type => Currency == Currency.Gold ? 2 : 3;

        /// <summary>
        /// The gold amount is divided by ten for the name, so 500 reads as 50.
        /// </summary>
        public string Name => Currency == Currency.Gold ? $"{Amount / 10}提现券" : $"{Money.Price(Amount)}元红包";
    }
}
