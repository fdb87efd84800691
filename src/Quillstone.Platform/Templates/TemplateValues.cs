/*
 * Turns the text of a template attribute into a typed value. The Parse that takes a type picks the
 * reader by exact type, and the generic one only casts its result. Readers of compound values cut
 * the text with Words and pass the pieces on to Number or Color.Parse. Numbers are read with the
 * invariant culture, so a template means the same on every system.
 */
using System.Globalization;

namespace Quillstone.Platform;

/// <summary>
/// Reads the plain values of template attributes. A value that does not suit its type is a <see cref="FormatException"/>.
/// </summary>
static class TemplateValues
{
    /// <summary>
    /// A null separator splits at white space, so blank text gives an empty array. Commas do not
    /// separate: "1, 2" yields "1,", which Number refuses.
    /// </summary>
    public static string[] Words(string text) => text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);

    public static float Number(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : throw NotA("number", text);

    public static T Parse<T>(string text) => (T)Parse(typeof(T), text);

    /// <summary>
    /// A nullable type matches no arm but the last and is refused. For enums, TryParse also takes
    /// numbers, even undefined ones, so IsDefined has to follow it.
    /// </summary>
    public static object Parse(Type type, string text) => type switch
    {
        _ when type == typeof(string) => text.Replace(@"\n", "\n"),
        _ when type == typeof(float) => Number(text),
        _ when type == typeof(int) =>
            int.TryParse(text, CultureInfo.InvariantCulture, out var whole) ? whole : throw NotA("whole number", text),
        _ when type == typeof(bool) => bool.TryParse(text, out var flag) ? flag : throw NotA("truth value", text),
        _ when type == typeof(char) => char.Parse(text),
        _ when type == typeof(Color) => Color.Parse(text),
        _ when type == typeof(Vector2) => new Vector2(Numbers(text, 2)),
        _ when type == typeof(Vector3) => new Vector3(Numbers(text, 3)),
        _ when type == typeof(Edges) => Numbers(text, 4) is var side ? new Edges(side[0], side[1], side[2], side[3]) : default,
        _ when type == typeof(Stroke) => ParseStroke(text),
        _ when type == typeof(Curve) => ParseCurve(text),
        _ when type == typeof(Material) => new Material(Parse<Shader>(text)),
        _ when type == typeof(Font) => new Font(text),
        { IsEnum: true } => Enum.TryParse(type, text, ignoreCase: true, out var member) && Enum.IsDefined(type, member)
            ? member
            : throw new FormatException($"\"{text}\" is not one of {string.Join(", ", Enum.GetNames(type))}"),
        _ => throw new FormatException($"a template cannot give a {type.Name}"),
    };

    /// <summary>Fewer numbers are repeated: one for all, or two for the four sides.</summary>
    static float[] Numbers(string text, int count)
    {
        var given = Array.ConvertAll(Words(text), Number);
        // The length test comes first, as the remainder by zero would throw. For four sides, "1 2"
        // becomes 1 2 1 2, while three or five numbers are refused.
        return given.Length > 0 && count % given.Length == 0
            ? [.. Enumerable.Range(0, count).Select(index => given[index % given.Length])]
            : throw NotA($"list of {count} numbers", text);
    }

    /// <summary>
    /// The colour has to be a single word, since a third word matches no arm.
    /// </summary>
    static Stroke ParseStroke(string text) => Words(text) switch
    {
        ["none"] => default,
        [var width, var color] => new(Number(width), Color.Parse(color)),
        _ => throw NotA("width and a colour", text),
    };

    // "0=1 0.4=1.1 0.8=1" eases through each key; with "linear" in front it runs straight from one to the next.
    static Curve ParseCurve(string text)
    {
        var words = Words(text);
        var isLinear = words is ["linear", ..];
        var keys = Array.ConvertAll(words[(isLinear ? 1 : 0)..], word =>
            word.Split('=') is [var time, var value] ? new CurveKey(Number(time), Number(value)) : throw NotA("key such as 0.5=1", word));
        for (var index = 1; isLinear && index < keys.Length; index++)
        {
            // Each step sets the facing slopes of two neighbours, so an inner key is completed
            // over two steps. "linear 0=1 0.4=1.1 0.8=1" gives slopes of 0.25, then -0.25.
            var slope = (keys[index].Value - keys[index - 1].Value) / (keys[index].Time - keys[index - 1].Time);
            (keys[index - 1], keys[index]) = (keys[index - 1] with { OutSlope = slope }, keys[index] with { InSlope = slope });
        }
        return new Curve(keys);
    }

    static FormatException NotA(string wanted, string text) => new($"\"{text}\" is not a {wanted}");
}
