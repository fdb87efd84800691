/*
 * Lists the products, takes orders for them and debits wallets. Product.Obstacle gives the reason
 * why an order cannot go ahead, for the list and for Order alike; Order then counts the product
 * and passes its price to PayOut, which InvitationService also uses for dividends. PayOut makes
 * its own WeChat check, debits, counts the withdrawal and credits the inviter of a player who took
 * out gold.
 */
namespace Quillstone.LocalServer;

/// <summary>Withdrawals. An order debits the ledger and ends there: nothing is paid to anyone.</summary>
static class WithdrawalService
{
    const string WechatProducts = "wxpay_without_idcard";
    const string NotBound = "请先绑定微信";

    /// <summary>
    /// Times limits the orders over the account's life, not per day, as the counter behind it is
    /// kept by Id without a period; a changed Id would start a fresh count.
    /// </summary>
    static readonly Product[] Products =
    [
        new(1, 30_000, Times: 1),
        new(2, 50_000, Times: 3),
        new(3, 1 * Money.Yuan, Times: 5),
        new(4, 5 * Money.Yuan, Times: 10),
        new(5, 20 * Money.Yuan, Times: 20),
        new(6, 100 * Money.Yuan, Times: 99),
    ];

    public static object AccountInfo(Call _, Player player) => new
    {
        uid = player.Account.Uid,
        wx_account = player.Account.WechatId ?? "",
        wx_nickname = player.Account.WechatId is null ? "" : player.Account.Nickname,
        has_withdraw_time = Withdrawals(player).Value,
    };

    public static object ListProducts(Call call, Player player)
    {
        // Progress belongs to the player, not the product, so it is read once and repeated in each
        // entry.
        var progress = (
            Days: AccountService.Streak(player).Value,
            Ads: player.Counter(RewardTask.AdsWatched).Value,
            Level: Reply.Int32(StorageService.Score(player, StorageService.RightAnswers).Value),
            LevelPackets: TaskCatalog.LevelPass.TimesEver(player),
            LuckPackets: TaskCatalog.Luck.TimesEver(player));
        // Another product type gets an empty list, not a refusal.
        return Array.ConvertAll(call.Field("product_type") == WechatProducts ? Products : [], product =>
        {
            var (price, obstacle) = (Money.Price(product.Price), product.Obstacle(player));
            return new
            {
                id = product.Id,
                name = $"{price}元",
                desc = "模拟提现，不会实际到账",
                actual_price = price,
                face_price = price,
                can_buy = obstacle is null,
                can_not_buy_msg = obstacle ?? "",
                withdraw_times = product.Times,
                has_withdraw_times = product.Orders(player).Value,
                withdraw_type = WechatProducts,
                withdraw_type_desc = "微信（模拟）",
                check_in_days = progress.Days,
                inspire_ad_times = progress.Ads,
                pass_level = progress.Level,
                level_reward_times = progress.LevelPackets,
                lucky_reward_times = progress.LuckPackets,
            };
        });
    }

    public static object Order(Call call, Player player)
    {
        var id = call.NumberField("product_id");
        var product = Array.Find(Products, product => product.Id == id) ?? throw new Refusal("商品不存在");
        // Checked again at the order, because balance and count may have changed since the list
        // was fetched.
        if (product.Obstacle(player) is { } obstacle)
            throw new Refusal(obstacle);
        product.Orders(player).Add(1);
        PayOut(call, player, Currency.Gold, product.Price);
        return true;
    }

    /// <summary>The one way in which money leaves an account.</summary>
    public static void PayOut(Call call, Player player, Currency currency, long amount)
    {
        if (player.Account.WechatId is null)
            throw new Refusal(NotBound);
        player.Wallet(currency).Debit(amount, "withdrawal");
        Withdrawals(player).Add(1);
        // Only gold reaches the inviter: a dividend paid out brings no further dividend, so
        // nothing climbs a chain of invitations. An order of 30,000 credits 3,000.
        if (currency == Currency.Gold && player.Account.Inviter is { } uid && call.Accounts.ByUid(uid) is { } inviter)
            InvitationService.CreditDividend(inviter, amount, "friend_withdrawal");
    }

    static Counter Withdrawals(Player player) => player.Counter("withdrawals");

    sealed record Product(int Id, int Price, int Times)
    {
        public Counter Orders(Player player) => player.Counter($"orders:{Id}");

        /// <summary>
        /// The first reason that applies is the one shown; a balance equal to the price is enough.
        /// </summary>
        public string? Obstacle(Player player) =>
            Orders(player).Value >= Times ? "该金额的提现次数已用完"
            : player.Gold.Balance < Price ? "余额不足"
            : player.Account.WechatId is null ? NotBound
            : null;
    }
}
