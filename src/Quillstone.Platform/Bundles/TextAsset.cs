using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quillstone.Platform;

/// <summary>A file's bytes, as they are. Inside a configuration asset it is written as its name and its bytes in Base64.</summary>
[JsonConverter(typeof(Converter))]
public sealed class TextAsset : Asset
{
    public TextAsset(string name, byte[] bytes) => (Name, Bytes) = (name, bytes);

    public byte[] Bytes { get; }

    public string Text => Encoding.UTF8.GetString(Bytes).TrimStart('\uFEFF');

    sealed record Stored([property: JsonRequired] string Name, [property: JsonRequired] byte[] Bytes);

    sealed class Converter : JsonConverter<TextAsset>
    {
        public override TextAsset? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            JsonSerializer.Deserialize<Stored>(ref reader, options) is { } stored ? new TextAsset(stored.Name, stored.Bytes) : null;

        public override void Write(Utf8JsonWriter writer, TextAsset value, JsonSerializerOptions options) =>
            JsonSerializer.Serialize(writer, new Stored(value.Name, value.Bytes), options);
    }
}
