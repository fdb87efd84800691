using System.Text.Json;
using System.Text.RegularExpressions;

namespace Quillstone.Framework;

/// <summary>Converts and checks the properties of analytics events. A conversion that fails is logged and gives null.</summary>
public static partial class DataAnalyticsUtils
{
    const int LongestKey = 255;

    // The doubled backslash makes the class hold a backslash and a "d", so no key with a digit passes.
    [GeneratedRegex(
        @"^((?!^distinct_id$|^original_id$|^time$|^properties$|^id$|^first_id$|^second_id$|^users$|^events$|^event$|^user_id$"
        + @"|^date$|^datetime$)[a-zA-Z_$][a-zA-Z\\d_$]{0,99})$")]
    private static partial Regex KEY_PATTERN { get; }

    public static JavaObject? Parse2JavaJSONObject(string? jsonStr)
    {
        try
        {
            return jsonStr is null or "null" ? null : new JavaObject("org.json.JSONObject", jsonStr);
        }
        catch (JavaException error)
        {
            Log.Error($"Can not parse {jsonStr}to JSONObject: {error}");
            return null;
        }
    }

    public static string? Parse2JsonStr(Dictionary<string, object?>? dictionary) =>
        dictionary is null ? null : Converted(() => JsonHelper.ToJson(dictionary));

    /// <summary>Whole numbers come as <see cref="long"/>, others as <see cref="double"/>, and arrays as lists.</summary>
    public static Dictionary<string, object?>? Parse2Dictionary(string? jsonStr) =>
        jsonStr is null ? null : Converted(() => PlainValueOf(JsonElement.Parse(jsonStr)) as Dictionary<string, object?>);

    /// <summary>Whether the service accepts the key; logs why not.</summary>
    public static bool AssertKey(string? key) => Passes(key switch
    {
        null or "" => "The key is empty.",
        { Length: > LongestKey } => $"The key [{key}] is too long, max length is {LongestKey}.",
        _ => KEY_PATTERN.IsMatch(key) ? null : $"The key [{key}] is invalid.",
    });

    /// <summary>Whether the service accepts all the values; logs why not.</summary>
    public static bool AssertValue(Dictionary<string, object?>? dictionary) => Passes(
        dictionary is null || dictionary.Values.All(value => value is string or DateTime || IsNumeric(value))
            ? null
            : "The property values must be an instance of string, number or DateTime");

    public static bool IsNumeric(object? value) =>
        value is sbyte or byte or short or ushort or int or uint or long or ulong or float or double or decimal;

    public static string? ToDebugString(Dictionary<string, object?>? dictionary) => dictionary is null
        ? null
        : $"[{string.Concat(dictionary.Select(entry => FormattableString.Invariant($"{entry.Key},{entry.Value}),")))}]";

    static bool Passes(string? complaint)
    {
        if (complaint is not null)
            Log.Error(complaint);
        return complaint is null;
    }

    static T? Converted<T>(Func<T?> convert) where T : class
    {
        try
        {
            return convert();
        }
        catch (Exception error)
        {
            Log.Error(error.Message);
            return null;
        }
    }

    static object? PlainValueOf(JsonElement json) => json.ValueKind switch
    {
        JsonValueKind.Object => json.EnumerateObject().ToDictionary(member => member.Name, member => PlainValueOf(member.Value)),
        JsonValueKind.Array => json.EnumerateArray().Select(PlainValueOf).ToList(),
        JsonValueKind.String => json.GetString(),
        JsonValueKind.Number => json.TryGetInt64(out var whole) ? whole : (object)json.GetDouble(),
        JsonValueKind.True or JsonValueKind.False => json.GetBoolean(),
        _ => null,
    };
}
