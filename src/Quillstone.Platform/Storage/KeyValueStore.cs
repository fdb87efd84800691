using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quillstone.Platform;

/// <summary>
/// Small values that outlive the process. Changes reach the disk when their frame ends; while the disk refuses them, on a later
/// frame, at a pause or at the quit.
/// </summary>
public static partial class KeyValueStore
{
    // Between the tries of a save that failed: from the shortest, doubled after each failure, up to the longest.
    const double ShortestWait = 0.5, LongestWait = 10;

    static readonly Dictionary<string, string> values = [];
    static bool isLoaded;
    static bool unsaved;
    static bool changedThisFrame;
    static double wait = ShortestWait;
    static double nextTry;

    static string FilePath => Path.Combine(Folders.Data, "preferences.json");

    static Dictionary<string, string> Values
    {
        get
        {
            isLoaded = isLoaded || TryLoad();
            return values;
        }
    }

    /// <summary>
    /// Whether what the file holds is known: it has been read, or there is none. Until then the values are those set in this run.
    /// </summary>
    public static bool IsRead => isLoaded = isLoaded || TryLoad();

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
        values.Clear();
        isLoaded = true;
        MarkChanged();
    }

    /// <summary>
    /// Writes the changes now. A failure is logged, and they are written with the next change, on a later frame, at a pause or at
    /// the quit, whichever comes first.
    /// </summary>
    /// <returns>Whether the file now holds every change.</returns>
    public static bool Save()
    {
        changedThisFrame = false;
        if (!unsaved)
            return true;

        // A file that could not be read may be sound, and is not overwritten.
        if (isLoaded = isLoaded || TryLoad())
        {
            try
            {
                Disk.Replace(FilePath, JsonSerializer.SerializeToUtf8Bytes(Values, Format.Default.DictionaryStringString));
                (unsaved, wait) = (false, ShortestWait);
                return true;
            }
            catch (Exception error) when (Disk.IsFailure(error))
            {
                PlatformLog.Error($"The preferences could not be saved: {error.Message}");
            }
        }
        (nextTry, wait) = (Clock.RealTime + wait, Math.Min(2 * wait, LongestWait));
        return false;
    }

    /// <summary>At the end of every frame: saves what changed in it, or tries again what the disk refused before.</summary>
    internal static void SaveIfChanged()
    {
        if (changedThisFrame || unsaved && Clock.RealTime >= nextTry)
            Save();
    }

    static void MarkChanged() => unsaved = changedThisFrame = true;

    // What the file holds wins over what was set while it could not be read, which was set in ignorance of it.
    static bool TryLoad()
    {
        try
        {
            foreach (var (key, value) in Load())
                values[key] = value;
            return true;
        }
        catch (Exception error) when (Disk.IsFailure(error))
        {
            PlatformLog.Error($"The preferences could not be read: {error.Message}");
            return false;
        }
    }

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
