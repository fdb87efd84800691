using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Quillstone.Pack;

/// <summary>Reads JSON as the game does, but refuses what the game would pass over: a member that is unknown or repeated.</summary>
static class StrictJson
{
    static readonly JsonSerializerOptions Options = new(ConfigAsset.Options)
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        AllowDuplicateProperties = false,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { AllowClassKey } },
    };

    /// <param name="firstLine">The line of the file on which the text starts.</param>
    public static object Read(string json, Type type, string file, int firstLine = 1)
    {
        try
        {
            return JsonSerializer.Deserialize(json, type, Options) ?? throw new JsonException("An object is expected.");
        }
        catch (JsonException error)
        {
            throw new PackException(file, firstLine + (error.LineNumber ?? 0), error.Message.Split(" | LineNumber")[0]);
        }
    }

    static void AllowClassKey(JsonTypeInfo contract)
    {
        if (contract.Kind == JsonTypeInfoKind.Object)
            contract.Properties.Add(contract.CreateJsonPropertyInfo(typeof(string), ConfigAsset.ClassKey));
    }
}
