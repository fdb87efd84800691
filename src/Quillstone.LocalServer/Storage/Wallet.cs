using System.Globalization;

namespace Quillstone.LocalServer;

/// <summary>Every currency is counted in hundred-thousandths of a yuan.</summary>
public enum Currency
{
    Gold,
    Coupon,
    Dividend,
}

/// <summary>One change to a balance: positive when earned, negative when withdrawn. The reason is a task key or the like.</summary>
public sealed record LedgerEntry(Currency Currency, long Amount, string Reason, DateTimeOffset Time);

static class Money
{
    public const int Yuan = 100_000;

    /// <summary>Yuan with two decimals, rounded down so that it never shows more than can be withdrawn.</summary>
    public static string Text(long amount) => (amount / (Yuan / 100) / 100m).ToString("F2", CultureInfo.InvariantCulture);

    /// <summary>Yuan as on a price tag: "0.3", "5".</summary>
    public static string Price(long amount) => ((decimal)amount / Yuan).ToString("0.##", CultureInfo.InvariantCulture);
}

/// <summary>A player's balance in one currency. Every change writes a line in the ledger.</summary>
sealed class Wallet(Database database, Player player, Currency currency)
{
    readonly string earned = $"earned:{currency}";

    public long Earned => player.Counter(earned).Value;

    public long EarnedToday => player.Counter(earned, Period.Day).Value;

    public long Spent => SpentCounter.Value;

    public long Balance => Earned - Spent;

    Counter SpentCounter => player.Counter($"spent:{currency}");

    public static List<LedgerEntry> History(Database database, long uid) => database.Rows(
        "SELECT currency, amount, reason, at FROM ledger WHERE uid = ?1 ORDER BY id",
        row => new LedgerEntry(
            Enum.Parse<Currency>(row.GetString(0)), row.GetInt64(1), row.GetString(2),
            DateTimeOffset.FromUnixTimeMilliseconds(row.GetInt64(3))),
        uid);

    public void Credit(long amount, string reason)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(amount);
        if (amount == 0)
            return;
        player.Tally(earned, amount);
        Record(amount, reason);
    }

    public void Debit(long amount, string reason)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(amount);
        if (amount > Balance)
            throw new Refusal("余额不足");
        SpentCounter.Add(amount);
        Record(-amount, reason);
    }

    void Record(long amount, string reason) => database.Execute(
        "INSERT INTO ledger (uid, currency, amount, reason, at) VALUES (?1, ?2, ?3, ?4, ?5)",
        player.Account.Uid, currency.ToString(), amount, reason, player.Now.Milliseconds);
}
