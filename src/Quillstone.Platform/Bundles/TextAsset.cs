using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Quillstone.Platform;

/// <summary>A file's bytes, as they are. Inside a configuration asset it is written as its name and its bytes in Base64.</summary>
[JsonConverter(typeof(Converter))]
public sealed class TextAsset : Asset
{
    public TextAsset(string name, byte[] bytes) => (Name, Bytes) = (name, bytes);

    public byte[] Bytes { get; }

    public string Text => Encoding.UTF8.GetString(Bytes).TrimStart('\uFEFF');

    internal sealed record Stored([property: JsonRequired] string Name, [property: JsonRequired] byte[] Bytes);

    /// <summary>Public, for the JSON contexts that other assemblies generate for classes with a text asset in them.</summary>
    public sealed class Converter : JsonConverter<TextAsset>
    {
        public override TextAsset? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            JsonSerializer.Deserialize(ref reader, Shape(options)) is { } stored ? new TextAsset(stored.Name, stored.Bytes) : null;

        public override void Write(Utf8JsonWriter writer, TextAsset value, JsonSerializerOptions options) =>
            JsonSerializer.Serialize(writer, new Stored(value.Name, value.Bytes), Shape(options));

        static JsonTypeInfo<Stored> Shape(JsonSerializerOptions options) => (JsonTypeInfo<Stored>)options.GetTypeInfo(typeof(Stored));
    }
}
