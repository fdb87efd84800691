/*
 * Answers a game client's login, profile, risk, version and word requests. Both logins end in
 * DescribeLogin: a visitor is looked up by device, a WeChat user by identity, and Register makes
 * an account where the lookup leaves none to use. Bind stores the WeChat identity and returns the
 * changed account, which must be used in place of the one the player object holds. Reading the
 * profile also writes, because UserInfo runs the daily check-in.
 */
namespace Quillstone.LocalServer;

/// <summary>Logins, the profile, and the checks that go with them.</summary>
static class AccountService
{
    static readonly string[] BlockedWords = ["赌博", "诈骗", "外挂"];

    public static object LoginVisitor(Call call)
    {
        var device = call.FilledField("device_id");
        return DescribeLogin(call, (call.Accounts.ByDevice(device) ?? Register(call, device)).Account);
    }

    /// <summary>A known WeChat identity brings its account to this device; a new one takes over the visitor's progress.</summary>
    public static object LoginWechat(Call call, Player visitor)
    {
        // The identity is checked first, so a refused one registers nothing. An unknown identity
        // goes to the visitor only if that account has none yet: a visitor already bound to A who
        // logs in as B gets a new account on the same device, and A's account stays as it is.
        var owner = call.Accounts.ByWechatId(WechatId(call))
            ?? (visitor.Account.WechatId is null ? visitor : Register(call, visitor.Account.Device));
        return DescribeLogin(call, Bind(call, owner));
    }

    public static object BindWechat(Call call, Player player)
    {
        // The player's own identity passes and merely refreshes nickname, avatar and device.
        // Another account's must be refused here, because wechat_id is unique in the table and the
        // update would fail.
        if (call.Accounts.ByWechatId(WechatId(call)) is { } owner && owner.Account.Uid != player.Account.Uid)
            throw new Refusal("微信账号不可重复");
        Bind(call, player);
        return true;
    }

    public static object UserInfo(Call call, Player player)
    {
        var (account, gold, coupons) = (player.Account, player.Gold, player.Coupon.Balance);
        // Null both without an inviter and when the stored uid finds no account; the reply then
        // gives 0 for bind_invite_code and null for user_master_info.
        var inviter = account.Inviter is { } uid ? call.Accounts.ByUid(uid)?.Account : null;
        return new
        {
            uid = account.Uid,
            nick_name = account.Nickname,
            avatar = Avatar(call, account),
            create_time = account.CreatedAt,
            current_time = call.Now.Milliseconds,
            in_black = call.Settings.ServerAccountAtRisk,
            invite_code = InvitationService.Code(account),
            invite_link = InvitationService.Link(call, account),
            bind_invite_code = inviter is null ? 0 : 1,
            user_master_info = inviter is null
                ? null
                : new { uid = inviter.Uid, nick_name = inviter.Nickname, avatar = Avatar(call, inviter) },
            check_in = new { continue_days = CheckIn(player), today_has_check_in = true },
            new_welfare = new { pick_first_reward = TaskCatalog.Welcome.IsUsedUp(player) },
            red_packet_coupon_info = new { red_packet_coupon_balance = Reply.Int32(coupons), money_balance = Money.Text(coupons) },
            coin_brief = new
            {
                gold_balance = Reply.Int32(gold.Balance),
                gold_spend = Reply.Int32(gold.Spent),
                today_gold_income = Reply.Int32(gold.EarnedToday),
                total_gold_income = Reply.Int32(gold.Earned),
                money_balance = Money.Text(gold.Balance),
                money_spend = Money.Text(gold.Spent),
                today_money_income = Money.Text(gold.EarnedToday),
                total_money_income = Money.Text(gold.Earned),
            },
        };
    }

    public static object CheckRisk(Call call, Player _) =>
        call.Settings.ServerAccountAtRisk ? throw new Refusal("账号存在风险，暂时无法登录（模拟）") : true;

    public static object CheckVersion(Call call) => call.Settings.ServerUpdate == UpdateOffer.None
        ? new { update_flag = false }
        : new
        {
            update_flag = true,
            force_flag = call.Settings.ServerUpdate == UpdateOffer.Forced ? 1 : 0,
            title = "发现新版本（模拟）",
            ver_desc = "这是一条模拟的更新通知，没有需要下载的内容。",
            ver_link = Samples.PageUrl(call.Origin),
            button_desc = "立即更新",
        };

    /// <summary>
    /// True means the text is allowed; a blocked word anywhere inside it gives false, and empty
    /// text passes.
    /// </summary>
    public static object CheckWord(Call call) => !BlockedWords.Any(call.Field("content").Contains);

    public static string Avatar(Call call, Account account) =>
        account.Avatar.Length > 0 ? account.Avatar : Samples.AvatarUrl(call.Origin, account.Uid);

    /// <summary>The days in a row on which the player came, up to the last one.</summary>
    public static Counter Streak(Player player) => player.Counter("check-in:streak");

    static long CheckIn(Player player)
    {
        var (lastDay, streak) = (player.Counter("check-in:day"), Streak(player));
        // A streak of 4 last raised on day 100 becomes 5 on day 101, but 1 on day 103. A second
        // call on the same day, or a clock put back, gives 0 or less and changes nothing.
        var daysAway = player.Now.DayNumber - lastDay.Value;
        if (daysAway > 0)
        {
            streak.Set(daysAway == 1 ? streak.Value + 1 : 1);
            lastDay.Set(player.Now.DayNumber);
        }
        return streak.Value;
    }

    static Player Register(Call call, string device)
    {
        var player = call.Accounts.Create(device);
        InvitationService.CreditSampleFriends(player);
        return player;
    }

    // The authorisation is simulated, so there is nobody to ask about the token: it only has to be there.
    static string WechatId(Call call) => call.Field("access_token").Length > 0 && call.Field("open_id") is { Length: > 0 } id
        ? id
        : throw new Refusal("微信授权无效，请重新授权");

    /// <summary>
    /// Only the nickname is deciphered; the other fields are stored as they come.
    /// </summary>
    static Account Bind(Call call, Player player) => call.Accounts.Bind(
        player, call.Field("device_id"), WechatId(call), Secrets.Decipher(call.Field("wx_nickname"), call.Settings.AccountDesKey),
        call.Field("wx_avatar"));

    static object DescribeLogin(Call call, Account account) => new
    {
        uid = account.Uid,
        open_uid = account.OpenUid,
        nick_name = account.Nickname,
        avatar = Avatar(call, account),
        invite_info = new { invite_code = InvitationService.Code(account), invite_link = InvitationService.Link(call, account) },
    };
}
