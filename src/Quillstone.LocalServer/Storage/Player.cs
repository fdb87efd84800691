using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace Quillstone.LocalServer;

/// <summary>An account and all that is kept about it, at the moment of one request.</summary>
sealed class Player(Account account, Database database, Moment now, int seed)
{
    public Account Account => account;

    public Moment Now => now;

    public Wallet Gold => Wallet(Currency.Gold);

    public Wallet Coupon => Wallet(Currency.Coupon);

    public Wallet Dividend => Wallet(Currency.Dividend);

    public Wallet Wallet(Currency currency) => new(database, this, currency);

    public Counter Counter(string name, Period period = Period.Total) => new(database, account.Uid, name, now.Label(period));

    /// <summary>How many counters of all periods together the player has whose names begin so.</summary>
    public long Counters(string prefix) => database.Number(
        "SELECT COUNT(DISTINCT name) FROM counter WHERE uid = ?1 AND substr(name, 1, length(?2)) = ?2", account.Uid, prefix);

    /// <summary>How often a device has lost this account to another.</summary>
    public Counter LossesBy(string device) => Counter($"lost-by:{device}");

    /// <summary>Adds to a counter both for today and for all time.</summary>
    public void Tally(string name, long amount = 1)
    {
        Counter(name).Add(amount);
        Counter(name, Period.Day).Add(amount);
    }

    /// <summary>A number below <paramref name="bound"/> that depends only on the seed, the account and the occasion.</summary>
    public int Roll(string occasion, int bound)
    {
        var digest = SHA256.HashData(Encoding.UTF8.GetBytes($"{seed}/{account.Uid}/{occasion}"));
        return (int)(BinaryPrimitives.ReadUInt32LittleEndian(digest) % bound);
    }

    public string? ReadSave(string name) =>
        database.Rows("SELECT content FROM save WHERE uid = ?1 AND name = ?2", row => row.GetString(0), account.Uid, name).FirstOrDefault();

    public void WriteSave(string name, string content) =>
        database.Execute("REPLACE INTO save VALUES (?1, ?2, ?3)", account.Uid, name, content);
}

/// <summary>A stored number of one player in one period. It starts at 0, which is how a new day resets it.</summary>
readonly struct Counter(Database database, long uid, string name, string period)
{
    public long Value => database.Number("SELECT value FROM counter WHERE uid = ?1 AND name = ?2 AND period = ?3", uid, name, period);

    /// <summary>Whether it has ever been set, in any period.</summary>
    public bool Exists => database.Number("SELECT COUNT(*) FROM counter WHERE uid = ?1 AND name = ?2", uid, name) > 0;

    /// <summary>The player's place among all who have this counter; the highest is 1.</summary>
    public long Rank =>
        1 + database.Number("SELECT COUNT(*) FROM counter WHERE name = ?1 AND period = ?2 AND value > ?3", name, period, Value);

    public void Set(long value) => database.Execute("REPLACE INTO counter VALUES (?1, ?2, ?3, ?4)", uid, name, period, value);

    public long Add(long amount)
    {
        var sum = Value + amount;
        Set(sum);
        return sum;
    }
}
