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

    /// <summary>
    /// A balance as the server wrote it, except that a negative one is shown as 0.00, as a player never owes money, and one
    /// that is no number, or beyond all bounds, not at all: the empty text.
    /// </summary>
    public static string ShownYuan(string? text) => ParseYuan(text) switch
    {
        null => "",
        < 0 => "0.00",
        _ when text is ['-', ..] => "0.00",
        var yuan when !IsPlain(text!) => yuan.Value.ToString("f2", CultureInfo.InvariantCulture),
        _ => text!,
    };

    /// <inheritdoc cref="ShownYuan(string?)"/>
    public static string ShownYuan(float yuan) =>
        float.IsFinite(yuan) && yuan < int.MaxValue ? Math.Max(0, yuan).ToString("f2", CultureInfo.InvariantCulture) : "";

    /// <summary>A balance followed by "元"; the empty text when the balance is not shown.</summary>
    public static string YuanText(string? text) =>
        ShownYuan(text) is { Length: > 0 } shown ? string.Format(Constant.CashString.GetMoneyYuan, shown) : "";

    /// <summary>A progress in percent from a server, within 0 and 100; null for no number.</summary>
    public static float? Percent(float degree) => float.IsFinite(degree) ? Math.Clamp(degree, 0, 100) : null;

    /// <summary>A count from a server as a plain number, negative ones as 0; the empty text for one beyond all bounds.</summary>
    public static string ShownCount(float count) =>
        float.IsFinite(count) && count < int.MaxValue ? Math.Max(0, count).ToString(CultureInfo.InvariantCulture) : "";

    /// <summary>A count of vouchers or the like for the screen: a negative one is shown as 0.</summary>
    public static int Shown(int count) => Math.Max(0, count);

    // Digits, and maybe a point and more digits: no sign, no exponent, no spaces.
    static bool IsPlain(string text) =>
        text.Length > 0 && text.All(c => char.IsAsciiDigit(c) || c == '.') && text.Count(c => c == '.') <= 1 && text[0] != '.';

    /// <summary>In yuan, with two decimals.</summary>
    public static string FormatCoupons(int coupons) => (coupons / (decimal)GoldPerYuan).ToString("f2", CultureInfo.InvariantCulture);
}
