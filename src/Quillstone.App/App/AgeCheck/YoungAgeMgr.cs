using System.Globalization;

namespace Quillstone.App;

/// <summary>Checks that a resident identity number is well formed. Nothing is sent anywhere.</summary>
public sealed class YoungAgeMgr : Singleton<YoungAgeMgr>
{
    const string CheckCharacters = "10x98765432";

    static readonly int[] provinces =
    [
        11, 12, 13, 14, 15, 21, 22, 23, 31, 32, 33, 34, 35, 36, 37, 41, 42, 43, 44, 45, 46,
        50, 51, 52, 53, 54, 61, 62, 63, 64, 65, 71, 81, 82, 91,
    ];

    static readonly int[] weights = [7, 9, 10, 5, 8, 4, 2, 1, 6, 3, 7, 9, 10, 5, 8, 4, 2];

    /// <summary>Accepts the form of 18 characters, and the older one of 15 digits without a check character.</summary>
    public bool IsIdCardValidOffline(string text) => text.Trim() switch
    {
        { Length: 15 } id => NamesPlaceAndBirth(id, "yyMMdd"),
        { Length: 18 } id => NamesPlaceAndBirth(id[..^1], "yyyyMMdd") && char.ToLowerInvariant(id[^1]) == CheckCharacterOf(id[..^1]),
        _ => false,
    };

    static bool NamesPlaceAndBirth(string digits, string dateFormat) =>
        digits.All(char.IsAsciiDigit)
        && provinces.Contains(int.Parse(digits[..2], CultureInfo.InvariantCulture))
        && DateOnly.TryParseExact(
            digits.Substring(6, dateFormat.Length), dateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out _);

    static char CheckCharacterOf(string digits) =>
        CheckCharacters[digits.Zip(weights, (digit, weight) => (digit - '0') * weight).Sum() % CheckCharacters.Length];
}
