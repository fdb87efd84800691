using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quillstone.Platform;

/// <summary>Small values that outlive the process. Changes reach the disk when their frame ends.</summary>
public static partial class KeyValueStore
{
    static Dictionary<string, string>? loaded;
    static bool unsaved;
    static bool changedThisFrame;

    static string FilePath => Path.Combine(Folders.Data, "preferences.json");

    static Dictionary<string, string> Values => loaded ??= Load();

    public static bool Has(string key) => Values.ContainsKey(key);

    public static string GetString(string key, string fallback = "") => Values.GetValueOrDefault(key) ?? fallback;

    public static int GetInt(string key, int fallback = 0) =>
        int.TryParse(GetString(key), CultureInfo.InvariantCulture, out var value) ? value : fallback;

    public static float GetFloat(string key, float fallback = 0) =>
        float.TryParse(Values.GetValueOrDefault(key), CultureInfo.InvariantCulture, out var value) ? value : fallback;

    public static void SetString(string key, string value)
    {
        if (Values.GetValueOrDefault(key) == value)
            return;
        Values[key] = value;
        MarkChanged();
    }

    public static void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public static void SetFloat(string key, float value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public static void Delete(string key)
    {
        if (Values.Remove(key))
            MarkChanged();
    }

    public static void DeleteAll()
    {
        loaded = [];
        MarkChanged();
    }

    /// <summary>Writes the changes now. A failure is logged, and they are written with the next change or at the quit.</summary>
    public static void Save()
    {
        changedThisFrame = false;
        if (!unsaved)
            return;
        try
        {
            Disk.Replace(FilePath, JsonSerializer.SerializeToUtf8Bytes(Values, Format.Default.DictionaryStringString));
            unsaved = false;
        }
        catch (Exception error) when (Disk.IsFailure(error))
        {
            PlatformLog.Error($"The preferences could not be saved: {error.Message}");
        }
    }

    internal static void SaveIfChanged()
    {
        if (changedThisFrame)
            Save();
    }

    static void MarkChanged() => unsaved = changedThisFrame = true;

    // A read that fails is passed on: starting empty instead would overwrite a good file at the next save.
    static Dictionary<string, string> Load()
    {
        if (!Disk.Exists(FilePath))
            return [];
        try
        {
            return JsonSerializer.Deserialize(Disk.ReadBytes(FilePath), Format.Default.DictionaryStringString) ?? [];
        }
        catch (JsonException error)
        {
            PlatformLog.Error($"The preferences are unreadable ({error.Message}) and were kept as {Disk.SetAside(FilePath)}.");
            return [];
        }
    }

    [JsonSerializable(typeof(Dictionary<string, string>))]
    sealed partial class Format : JsonSerializerContext;
}
