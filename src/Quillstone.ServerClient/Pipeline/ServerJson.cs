using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using System.Text.RegularExpressions;

namespace Quillstone.ServerClient;

/// <summary>The JSON of the game server. A text, number or flag that is missing or null reads as empty, 0 or false.</summary>
public static class ServerJson
{
    static readonly JsonSerializerOptions WriteOptions = new()
    {
        IncludeFields = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        TypeInfoResolver = JsonShapes.Resolver,
    };

    static readonly JsonSerializerOptions ReadOptions = new()
    {
        IncludeFields = true,
        TypeInfoResolver = JsonShapes.Resolver,
        Converters =
        {
            new NullAs<string?>(JsonMetadataServices.StringConverter, ""), new NullAs<bool>(JsonMetadataServices.BooleanConverter, false),
            new NullAs<int>(JsonMetadataServices.Int32Converter, 0), new NullAs<long>(JsonMetadataServices.Int64Converter, 0),
            new NullAs<float>(JsonMetadataServices.SingleConverter, 0),
        },
    };

    /// <summary>The record, or null when the text is not JSON of its shape.</summary>
    public static T? Read<T>(string text) where T : class
    {
        try
        {
            return (T?)JsonSerializer.Deserialize(text, ReadOptions.GetTypeInfo(typeof(T)));
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public static string Write(object record) => JsonSerializer.Serialize(record, WriteOptions.GetTypeInfo(record.GetType()));

    /// <summary>A reply as it may be logged: a login's <c>open_uid</c> is the account's credential.</summary>
    internal static string WithoutSecrets(string text) => Regex.Replace(text, """(?<="open_uid"\s*:\s*")[^"]*""", "");

    sealed class NullAs<T>(JsonConverter<T> standard, T empty) : JsonConverter<T>
    {
        public override bool HandleNull => true;

        public override T? Read(ref Utf8JsonReader reader, Type type, JsonSerializerOptions options) =>
            reader.TokenType == JsonTokenType.Null ? empty : standard.Read(ref reader, type, options);

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) => standard.Write(writer, value, options);
    }
}
