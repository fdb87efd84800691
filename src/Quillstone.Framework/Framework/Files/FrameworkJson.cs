using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;
using Quillstone.Framework.UI;

namespace Quillstone.Framework;

/// <summary>
/// The shapes of the framework's JSON, generated at build time: its saved preferences, tables and configuration assets, and the
/// plain values that analytics and records are made of.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(FileBasedPrefsSaveFileModel))]
[JsonSerializable(typeof(Dictionary<string, Dictionary<SystemLanguage, TextStyleData>>))]
[JsonSerializable(typeof(LanguageTableConfig))]
[JsonSerializable(typeof(GuideTableConfig))]
[JsonSerializable(typeof(SDKConfig))]
[JsonSerializable(typeof(DataRecordConfig))]
[JsonSerializable(typeof(TablePathConfig))]
[JsonSerializable(typeof(ResPathConfig))]
[JsonSerializable(typeof(AppConfig))]
[JsonSerializable(typeof(TableJsonConfig))]
[JsonSerializable(typeof(Dictionary<string, object>))]
[JsonSerializable(typeof(Dictionary<string, string>))]
[JsonSerializable(typeof(List<object>))]
[JsonSerializable(typeof(object[]))]
[JsonSerializable(typeof(string))]
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(long))]
[JsonSerializable(typeof(float))]
[JsonSerializable(typeof(double))]
[JsonSerializable(typeof(bool))]
sealed partial class FrameworkJson : JsonSerializerContext
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "Any JSON of the game may need these shapes, before framework code has run.")]
    internal static void Register() => JsonShapes.Add(Default);
}
