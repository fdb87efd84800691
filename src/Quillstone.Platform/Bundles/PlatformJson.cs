/*
 * Supplies build-time JSON shapes for a text asset's stored form and for the JsonObject that
 * ConfigAsset.Write serializes, so neither needs reflection.
 */
using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Quillstone.Platform;

/// <summary>The shapes of the engine's own JSON, generated at build time.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(TextAsset.Stored))]
[JsonSerializable(typeof(JsonObject))]
sealed partial class PlatformJson : JsonSerializerContext
{
    /// <summary>
    /// The runtime calls this itself when it initialises the module.
    /// </summary>
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "Any JSON of the game may need these shapes, before any engine code has run.")]
    internal static void Register() => JsonShapes.Add(Default);
}
