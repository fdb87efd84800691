using System.Globalization;

namespace Quillstone.Framework;

/// <summary>Reads whole numbers from text; a text that is not one reads as 0.</summary>
public static class StringExtension
{
    public static int ToInt32OrZero(this string? text) => ParseOrZero<int>(text);

    public static uint ToUInt32OrZero(this string? text) => ParseOrZero<uint>(text);

    public static long ToInt64OrZero(this string? text) => ParseOrZero<long>(text);

    static T ParseOrZero<T>(string? text) where T : struct, IBinaryInteger<T> =>
        T.TryParse(text, CultureInfo.InvariantCulture, out var number) ? number : T.Zero;
}
