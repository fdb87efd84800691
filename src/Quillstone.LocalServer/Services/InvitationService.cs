/*
 * Links players to the one who invited them and keeps that inviter's dividend wallet. Bind records
 * the link once; from then on WithdrawalService.PayOut calls CreditDividend for the friend's gold
 * withdrawals, and WithdrawDividend empties the wallet through the same PayOut. Obstacle decides
 * both what the dividend page shows and whether a withdrawal may start, so both apply the same
 * limits.
 */
using System.Globalization;

namespace Quillstone.LocalServer;

/// <summary>Invitations, and the tenth of each friend's withdrawals that the inviter earns.</summary>
static class InvitationService
{
    const string FriendsWithdrew = "dividend:base";
    const int LeastWithdrawal = Money.Yuan;

    public static string Code(Account account) => account.Uid.ToString(CultureInfo.InvariantCulture);

    public static string Link(Call call, Account account) => $"{Samples.PageUrl(call.Origin)}?invite_code={Code(account)}";

    public static void CreditDividend(Player inviter, long withdrawn, string reason)
    {
        inviter.Counter(FriendsWithdrew).Add(withdrawn);
        // Whole-number division drops the rest: 30,000 brings 3,000, and anything under 10 brings
        // nothing, though the counter still takes the full amount.
        inviter.Dividend.Credit(withdrawn / 10, reason);
    }

    public static void CreditSampleFriends(Player player) => CreditDividend(player, Samples.FriendsWithdrew, "sample_friends");

    public static object Bind(Call call, Player player)
    {
        if (player.Account.Inviter is not null)
            throw new Refusal("已经填写过邀请码");
        if (!long.TryParse(call.Field("invite_code"), CultureInfo.InvariantCulture, out var uid)
            || call.Accounts.ByUid(uid) is not { } inviter)
            throw new Refusal("邀请码不存在");
        // Stops two players from inviting each other: if 100001 named 100002 as inviter, 100002
        // cannot enter the code of 100001.
        if (uid == player.Account.Uid || inviter.Account.Inviter == player.Account.Uid)
            throw new Refusal("不能填写自己或自己好友的邀请码");
        call.Accounts.SetInviter(player, inviter);
        return true;
    }

    public static object ListFriends(Call call, Player player) => new
    {
        friends = Friends(call, player).ConvertAll(friend => new { nick = friend.Nickname, avatar = friend.Avatar }),
    };

    public static object Dividend(Call call, Player player) => new
    {
        friend_num = Friends(call, player).Count,
        invite_code = Code(player.Account),
        withdraw_dividend = new
        {
            balance = Money.Text(player.Dividend.Balance),
            total_money = Money.Text(player.Dividend.Earned),
            has_withdraw_amount = Money.Text(player.Dividend.Spent),
            friend_withdraw_amount = Money.Text(player.Counter(FriendsWithdrew).Value),
            can_withdraw = Obstacle(player) is null,
            today_has_withdraw = WithdrawalsToday(player).Value > 0,
            withdraw_level_money = LeastWithdrawal / Money.Yuan,
        },
    };

    public static object WithdrawDividend(Call call, Player player)
    {
        if (Obstacle(player) is { } obstacle)
            throw new Refusal(obstacle);
        WithdrawalsToday(player).Add(1);
        // PayOut can still refuse, since Obstacle does not look at the WeChat identity. The count
        // added above is then undone only if the refusal leaves the surrounding Database.Transact.
        WithdrawalService.PayOut(call, player, Currency.Dividend, player.Dividend.Balance);
        return true;
    }

    /// <summary>
    /// The sample friends follow the real ones and are counted in friend_num too.
    /// </summary>
    static List<(string Nickname, string Avatar)> Friends(Call call, Player player) =>
    [
        .. call.Accounts.InvitedBy(player).Select(friend => (friend.Account.Nickname, AccountService.Avatar(call, friend.Account))),
        .. Samples.Friends(call.Origin),
    ];

    static Counter WithdrawalsToday(Player player) => player.Counter("dividend:withdrawals", Period.Day);

    static string? Obstacle(Player player) =>
        WithdrawalsToday(player).Value > 0 ? "今天已经提现过了，明天再来吧"
        : player.Dividend.Balance < LeastWithdrawal ? "需达到1元才能提现"
        : null;
}
