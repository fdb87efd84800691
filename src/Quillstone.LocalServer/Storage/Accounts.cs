/*
 * Reads and writes the account table and wraps each row in a Player. The lookups share Where,
 * which puts a fixed condition into one SELECT; the single-row ones give null when nothing
 * matches. Bind and SetInviter change the row, not the Player passed in, which keeps its old
 * Account.
 */
using System.Security.Cryptography;

namespace Quillstone.LocalServer;

/// <summary>A row of the account table. <paramref name="Device"/> is the one device that may use the account now.</summary>
sealed record Account(
    long Uid, string OpenUid, string Device, long CreatedAt, string Nickname, string Avatar, string? WechatId, long? Inviter);

/// <summary>Finds, creates and changes accounts.</summary>
sealed class Accounts(Database database, Moment now, int seed)
{
    const long FirstUid = 100001;

    public Player? ByUid(long uid) => Where("uid = ?1", uid).FirstOrDefault();

    public Player? ByOpenUid(string openUid) => Where("open_uid = ?1", openUid).FirstOrDefault();

    public Player? ByWechatId(string wechatId) => Where("wechat_id = ?1", wechatId).FirstOrDefault();

    /// <summary>The account last bound on a device comes first, so that a visitor login there finds the player's progress.</summary>
    public Player? ByDevice(string device) => Where("device = ?1 ORDER BY bound_at DESC", device).FirstOrDefault();

    public List<Player> InvitedBy(Player inviter) => Where("inviter = ?1 ORDER BY uid", inviter.Account.Uid);

    public Player Create(string device)
    {
        // MAX over an empty table is NULL, which Number turns into 0, so the first account gets
        // 100001 and the next 100002.
        var uid = Math.Max(FirstUid, database.Number("SELECT MAX(uid) + 1 FROM account"));
        var openUid = RandomNumberGenerator.GetHexString(32, lowercase: true);
        var account = new Account(uid, openUid, device, now.Milliseconds, $"游客{uid}", "", null, null);
        // Columns left out take the table's defaults. Among them bound_at is 0, which puts a
        // never-bound account behind the bound ones in ByDevice.
        database.Execute(
            "INSERT INTO account (uid, open_uid, device, created_at, nickname) VALUES (?1, ?2, ?3, ?4, ?5)",
            uid, openUid, device, account.CreatedAt, account.Nickname);
        return new Player(account, database, now, seed);
    }

    /// <summary>Gives the account a WeChat identity and moves it to the device.</summary>
    public Account Bind(Player player, string device, string wechatId, string nickname, string avatar)
    {
        // Counted under the old device, and only when the account really moves; binding again on
        // the same device adds nothing.
        if (player.Account.Device != device)
            player.LossesBy(player.Account.Device).Add(1);
        database.Execute(
            "UPDATE account SET device = ?2, wechat_id = ?3, nickname = ?4, avatar = ?5, bound_at = ?6 WHERE uid = ?1",
            player.Account.Uid, device, wechatId, nickname, avatar, now.Milliseconds);
        return player.Account with { Device = device, WechatId = wechatId, Nickname = nickname, Avatar = avatar };
    }

    public void SetInviter(Player player, Player inviter) =>
        database.Execute("UPDATE account SET inviter = ?2 WHERE uid = ?1", player.Account.Uid, inviter.Account.Uid);

    /// <summary>
    /// The value goes in as ?1, so the SQL text stays the same and Database can reuse its prepared
    /// command.
    /// </summary>
    List<Player> Where(string condition, object value) => database.Rows(
        $"SELECT uid, open_uid, device, created_at, nickname, avatar, wechat_id, inviter FROM account WHERE {condition}",
        row =>
        {
            // Columns are read by position, so their order must match the SELECT. A NULL arrives
            // as DBNull, which the two casts turn into null.
            var account = new Account(
                row.GetInt64(0), row.GetString(1), row.GetString(2), row.GetInt64(3), row.GetString(4), row.GetString(5),
                row.GetValue(6) as string, row.GetValue(7) as long?);
            return new Player(account, database, now, seed);
        },
        value);
}
