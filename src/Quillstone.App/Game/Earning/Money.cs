using System.Globalization;

namespace Quillstone.App;

/// <summary>The units of the earning layer: a yuan is 100,000 gold, or as many coupon units, or 10,000 vouchers.</summary>
static class Money
{
    public const int GoldPerYuan = 100_000;
    public const int GoldPerVoucher = 10;

    /// <summary>Null for a text that is not a number.</summary>
    public static decimal? ParseYuan(string? text) =>
        decimal.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var yuan) && Math.Abs(yuan) < int.MaxValue
            ? yuan
            : null;

    /// <summary>A balance as the server wrote it, except that a negative one is shown as 0.00: a player never owes money.</summary>
    public static string ShownYuan(string? text) => ParseYuan(text) < 0 || text is ['-', ..] ? "0.00" : text ?? "";

    /// <summary>A count of vouchers or the like for the screen: a negative one is shown as 0.</summary>
    public static int Shown(int count) => Math.Max(0, count);

    /// <summary>In yuan, with two decimals.</summary>
    public static string FormatCoupons(int coupons) => (coupons / (decimal)GoldPerYuan).ToString("f2", CultureInfo.InvariantCulture);
}
