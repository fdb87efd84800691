using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Quillstone.Framework;
using Quillstone.ServerClient;

namespace Quillstone.Journeys;

/// <summary>
/// The game compiled ahead of time reads and writes JSON only through shapes generated at build time. Every class that it keeps
/// as JSON has one, and writes the same with it as by reflection, which the test hosts fall back on.
/// </summary>
public sealed class JsonShapeTests
{
    static readonly Assembly[] Ours =
        [typeof(Engine).Assembly, typeof(JsonHelper).Assembly, typeof(ServerJson).Assembly, typeof(App.AppBoot).Assembly];

    static JsonShapeTests()
    {
        // Each assembly adds its shapes as it loads, which reflection over its classes alone would not do.
        foreach (var assembly in Ours)
            RuntimeHelpers.RunModuleConstructor(assembly.ManifestModule.ModuleHandle);
    }

    static IEnumerable<Type> Classes => Ours.SelectMany(assembly => assembly.GetTypes())
        .Where(type => type is { IsClass: true, IsAbstract: false, ContainsGenericParameters: false });

    // The server's replies, the tables' rows, the saved records, the preferences and the configuration assets.
    static List<Type> KeptClasses => [.. Classes.Where(IsKept).OrderBy(type => type.FullName)];

    public static TheoryData<Type> Kept => [.. KeptClasses];

    static bool IsKept(Type type) =>
        type.IsAssignableTo(typeof(ITableConfig)) || type.IsAssignableTo(typeof(IObjectDataRecord)) || IsReply(type)
        || type == typeof(FileBasedPrefsSaveFileModel) || ConfigClasses.Contains(type.Name);

    static bool IsReply(Type? type) =>
        type is not null && ((type.IsGenericType && type.GetGenericTypeDefinition() == typeof(ReplyRoot<>)) || IsReply(type.BaseType));

    static readonly HashSet<string> ConfigClasses =
    [
        .. Directory.EnumerateFiles(Repository.Assets, "*.json", SearchOption.AllDirectories)
            .Select(file => JsonNode.Parse(File.ReadAllText(file)) is JsonObject root ? root["$class"]?.GetValue<string>() : null)
            .OfType<string>(),
        nameof(TableJsonConfig),
    ];

    [Fact]
    public void Every_family_of_kept_classes_is_found()
    {
        var kept = KeptClasses;
        Assert.Contains(typeof(FileBasedPrefsSaveFileModel), kept);
        Assert.Contains(kept, type => type.IsAssignableTo(typeof(ITableConfig)));
        Assert.Contains(kept, type => type.IsAssignableTo(typeof(IObjectDataRecord)));
        Assert.Contains(kept, type => IsReply(type));
        Assert.Contains(typeof(SDKConfig), kept);
        Assert.Contains(typeof(TableJsonConfig), kept);
    }

    [Theory]
    [MemberData(nameof(Kept))]
    public void A_kept_class_has_a_generated_shape_that_writes_as_reflection_does(Type type)
    {
        // The strictest of the game's options: fields included, read-only properties left out, nullable annotations respected.
        var generated = new JsonSerializerOptions(ConfigAsset.Options) { TypeInfoResolver = JsonShapes.Generated };
        var reflected = new JsonSerializerOptions(ConfigAsset.Options) { TypeInfoResolver = new DefaultJsonTypeInfoResolver() };

        Assert.True(JsonShapes.Generated.GetTypeInfo(type, generated) is not null, Missing(type));
        if (type.GetConstructor(Type.EmptyTypes) is null)
            return;
        var value = Activator.CreateInstance(type);
        var shape = generated.GetTypeInfo(type);

        // A class whose blank instance breaks its own annotations is refused alike.
        var written = Written(value, shape);
        Assert.Equal(Written(value, reflected.GetTypeInfo(type)), written);
        if (!written.StartsWith("refused", StringComparison.Ordinal))
            Assert.Equal(written, Written(JsonSerializer.Deserialize(written, shape), shape));
    }

    // Names the class and where its shape goes, as a maintainer who added a reply or a record needs to hear.
    static string Missing(Type type)
    {
        var name = type.FullName![(type.Namespace!.Length + 1)..].Replace('+', '.');
        var context = type.Assembly.GetTypes().FirstOrDefault(candidate => candidate.IsSubclassOf(typeof(JsonSerializerContext)));
        return $"{type.FullName} has no shape generated at build time, so the game as players get it cannot read or write it. "
            + $"Add [JsonSerializable(typeof({name}))] to {context?.Name ?? "a JsonSerializerContext of its assembly"}.";
    }

    static string Written(object? value, JsonTypeInfo shape)
    {
        try
        {
            return JsonSerializer.Serialize(value, shape);
        }
        catch (JsonException refusal)
        {
            return $"refused: {refusal.Message}";
        }
    }

    [Fact]
    public void Without_a_generated_shape_a_class_has_none_to_fall_back_on_where_reflection_is_off()
    {
        var options = new JsonSerializerOptions { TypeInfoResolver = JsonShapes.Generated };
        Assert.Null(JsonShapes.Generated.GetTypeInfo(typeof(JsonShapeTests), options));
        Assert.NotNull(JsonShapes.Resolver.GetTypeInfo(typeof(JsonShapeTests), options));
    }
}
