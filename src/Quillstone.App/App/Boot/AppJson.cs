/*
 * Lists the types whose JSON code the System.Text.Json generator writes, and adds them to the
 * shapes that JsonShapes holds. A new table, record or configuration root needs its own
 * JsonSerializable line here. IncludeFields makes public fields count as well as properties.
 */
using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;

namespace Quillstone.App;

/// <summary>The shapes of the game's JSON, generated at build time: its tables, saved records and remote configuration.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(ConstTableConfig))]
[JsonSerializable(typeof(CustomStringTableConfig))]
[JsonSerializable(typeof(ErrorTableConfig))]
[JsonSerializable(typeof(NameTableConfig))]
[JsonSerializable(typeof(QuestionTableConfig))]
[JsonSerializable(typeof(SensorDataTableConfig))]
[JsonSerializable(typeof(StartLevelTableConfig))]
[JsonSerializable(typeof(WaterfallAdsTableConfig))]
[JsonSerializable(typeof(WordsTableConfig))]
[JsonSerializable(typeof(AdData))]
[JsonSerializable(typeof(GameData))]
[JsonSerializable(typeof(CoreData))]
[JsonSerializable(typeof(GameProcedureLaunch.ForbidRulesRoot))]
[JsonSerializable(typeof(GameProcedureLaunch.OpenModulesRoot))]
sealed partial class AppJson : JsonSerializerContext
{
    /// <summary>
    /// The runtime calls this by itself when the assembly's module is initialised, so no start-up
    /// step has to. It must stay static, parameterless and without a result.
    /// </summary>
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "Any JSON of the game may need these shapes, before game code has run.")]
    internal static void Register() => JsonShapes.Add(Default);
}
