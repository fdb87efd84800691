using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Quillstone.Platform;

/// <summary>
/// Where the game's JSON finds the shape of a class: first in the contexts that our assemblies generate at build time and add
/// here as they load, then, only where the runtime can still compile code, by reflection. A game compiled ahead of time has no
/// reflection fallback, so a class that no context names fails there with a <see cref="NotSupportedException"/>.
/// </summary>
public static class JsonShapes
{
    static volatile IJsonTypeInfoResolver[] generated = [];

    /// <summary>Every generated context that has been added, then the fallback.</summary>
    public static IJsonTypeInfoResolver Resolver { get; } = new Chain();

    /// <summary>The generated contexts alone, without the fallback: what a game compiled ahead of time has.</summary>
    public static IJsonTypeInfoResolver Generated { get; } = new Chain(fallback: false);

    /// <summary>Adds the contexts of an assembly. Those added first are asked first.</summary>
    public static void Add(params IJsonTypeInfoResolver[] contexts)
    {
        lock (Resolver)
            generated = [.. generated, .. contexts];
    }

    sealed class Chain(bool fallback = true) : IJsonTypeInfoResolver
    {
        public JsonTypeInfo? GetTypeInfo(Type type, JsonSerializerOptions options)
        {
            foreach (var context in generated)
                if (context.GetTypeInfo(type, options) is { } info)
                    return info;
            if (!fallback || !JsonSerializer.IsReflectionEnabledByDefault)
                return null;
            return (reflection ??= ByReflection()).GetTypeInfo(type, options);
        }
    }

    static IJsonTypeInfoResolver? reflection;

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Reached only while reflection-based JSON is enabled, "
        + "which it is not in a trimmed game.")]
    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = "Reached only while reflection-based JSON is enabled, which it "
        + "is not in a game compiled ahead of time.")]
    static IJsonTypeInfoResolver ByReflection() => new DefaultJsonTypeInfoResolver();
}
