using System.ComponentModel;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quillstone.Framework;

/// <summary>Turns an object's public fields and properties into compact JSON and back.</summary>
public static class JsonHelper
{
    static readonly JsonSerializerOptions s_options = new()
    {
        IncludeFields = true,
        // The text never lands in a web page, and Chinese stays readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
        Converters = { new RealConverter<float>(), new RealConverter<double>() },
        TypeInfoResolver = JsonShapes.Resolver,
    };

    /// <summary>A value as the JSON of its class at run time, not of the declared one.</summary>
    public static string ToJson(object? value) =>
        value is null ? "null" : JsonSerializer.Serialize(value, s_options.GetTypeInfo(value.GetType()));

    /// <inheritdoc cref="FromJson(string, Type)"/>
    public static T? FromJson<T>(string json) => FromJson(json, typeof(T)) is T value ? value : default;

    /// <summary>Reads an object and ends its initialisation if it is an <see cref="ISupportInitialize"/>.</summary>
    /// <exception cref="JsonException">The text is not JSON, or does not fit the type.</exception>
    public static object? FromJson(string json, Type type)
    {
        object? value = JsonSerializer.Deserialize(json, s_options.GetTypeInfo(type));
        (value as ISupportInitialize)?.EndInit();
        return value;
    }

    public static T? Clone<T>(T value) => FromJson<T>(ToJson(value));

    /// <summary>Writes whole values with a decimal point, and those that JSON has no number for as strings.</summary>
    sealed class RealConverter<T> : JsonConverter<T> where T : struct, IFloatingPoint<T>
    {
        public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var culture = CultureInfo.InvariantCulture;
            return reader.TokenType switch
            {
                JsonTokenType.Number when T.TryParse(reader.ValueSpan, NumberStyles.Float, culture, out var number) => number,
                JsonTokenType.String when T.TryParse(reader.GetString(), NumberStyles.Float, culture, out var number) => number,
                _ => throw new JsonException(),
            };
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
        {
            string text = value.ToString(null, CultureInfo.InvariantCulture);
            if (!T.IsFinite(value))
                writer.WriteStringValue(text);
            else
                writer.WriteRawValue(text.AsSpan().ContainsAny('.', 'E') ? text : text + ".0");
        }
    }
}
