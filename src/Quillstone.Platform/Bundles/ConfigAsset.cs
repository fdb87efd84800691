using System.Runtime.CompilerServices;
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

    public static JsonSerializerOptions Options { get; } = Create();

    static JsonSerializerOptions Create()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            IgnoreReadOnlyProperties = true,
            RespectNullableAnnotations = true,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            TypeInfoResolver = JsonShapes.Resolver,
        };
        // Enumerations are written by name where a converter can be made for each at run time. No configuration asset of the
        // game has one, so a game compiled ahead of time, which cannot make one, reads the same assets.
        if (RuntimeFeature.IsDynamicCodeSupported)
            options.Converters.Add(new JsonStringEnumConverter());
        return options;
    }

    /// <summary>Null when the asset is of another class.</summary>
    /// <exception cref="JsonException">The text does not suit the class.</exception>
    public static object? Read(byte[] json, Type type)
    {
        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;
        var isOfAnotherClass = root.ValueKind != JsonValueKind.Object
            || (root.TryGetProperty(ClassKey, out var named) && named.ToString() != type.Name);
        return isOfAnotherClass ? null : root.Deserialize(Options.GetTypeInfo(type));
    }

    public static byte[] Write(object config)
    {
        var members = JsonSerializer.SerializeToNode(config, Options.GetTypeInfo(config.GetType())) as JsonObject ?? [];
        members.Insert(0, ClassKey, config.GetType().Name);
        return JsonSerializer.SerializeToUtf8Bytes(members, Options.GetTypeInfo(typeof(JsonObject)));
    }
}
