using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Quillstone.Platform;

/// <summary>
/// The format of configuration assets: a JSON object with the public fields and properties of a plain class, and the class's simple
/// name under <see cref="ClassKey"/>. Members that it leaves out keep their initial values.
/// </summary>
public static class ConfigAsset
{
    public const string ClassKey = "$class";

    public static JsonSerializerOptions Options { get; } = new()
    {
        IncludeFields = true,
        IgnoreReadOnlyProperties = true,
        RespectNullableAnnotations = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Converters = { new JsonStringEnumConverter() },
    };

    /// <summary>Null when the asset is of another class.</summary>
    /// <exception cref="JsonException">The text does not suit the class.</exception>
    public static object? Read(byte[] json, Type type)
    {
        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;
        var isOfAnotherClass = root.ValueKind != JsonValueKind.Object
            || (root.TryGetProperty(ClassKey, out var named) && named.ToString() != type.Name);
        return isOfAnotherClass ? null : root.Deserialize(type, Options);
    }

    public static byte[] Write(object config)
    {
        var members = JsonSerializer.SerializeToNode(config, config.GetType(), Options) as JsonObject ?? [];
        members.Insert(0, ClassKey, config.GetType().Name);
        return JsonSerializer.SerializeToUtf8Bytes(members, Options);
    }
}
