using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;

namespace Quillstone.ServerClient;

/// <summary>The JSON of the game server. A text, number or flag that is missing or null reads as empty, 0 or false.</summary>
public static class ServerJson
{
    static readonly JsonSerializerOptions WriteOptions = new()
    {
        IncludeFields = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    static readonly JsonSerializerOptions ReadOptions = new()
    {
        IncludeFields = true,
        Converters = { new NullAs<string>(""), new NullAs<bool>(false), new NullAs<int>(0), new NullAs<long>(0), new NullAs<float>(0) },
    };

    /// <summary>The record, or null when the text is not JSON of its shape.</summary>
    public static T? Read<T>(string text) where T : class
    {
        try
        {
            return JsonSerializer.Deserialize<T>(text, ReadOptions);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public static string Write(object record) => JsonSerializer.Serialize(record, WriteOptions);

    /// <summary>A reply as it may be logged: a login's <c>open_uid</c> is the account's credential.</summary>
    internal static string WithoutSecrets(string text) => Regex.Replace(text, """(?<="open_uid"\s*:\s*")[^"]*""", "");

    sealed class NullAs<T>(T empty) : JsonConverter<T>
    {
        readonly JsonConverter<T> standard = (JsonConverter<T>)JsonSerializerOptions.Default.GetConverter(typeof(T));

        public override bool HandleNull => true;

        public override T? Read(ref Utf8JsonReader reader, Type type, JsonSerializerOptions options) =>
            reader.TokenType == JsonTokenType.Null ? empty : standard.Read(ref reader, type, options);

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) => standard.Write(writer, value, options);
    }
}
