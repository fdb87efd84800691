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

    /// <summary>In yuan, with two decimals.</summary>
    public static string FormatCoupons(int coupons) => (coupons / (decimal)GoldPerYuan).ToString("f2", CultureInfo.InvariantCulture);
}
