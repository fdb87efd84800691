namespace Quillstone.Framework;

/// <summary>The framework's key-value store: one file, read once into memory and written only by a save. Main thread only.</summary>
/// <remarks>
/// A file that cannot be parsed is moved aside and the store starts empty. A file that cannot be read at all may be sound, so it
/// stays where it is: the store works in memory and saves write nothing, until <see cref="Load"/> succeeds or the store is replaced.
/// </remarks>
public static class FileBasedPrefs
{
    const string FileName = "QUILLSTONE_FileBasedPrefs";

    static FileBasedPrefsSaveFileModel? _latestData;
    static bool s_fileUnread;

    /// <summary>Whether the file is enciphered. The value at the first operation also decides the file's name.</summary>
    public static bool IsEncrypt { get; set; } = true;

    /// <summary>Why the last write of the file failed; null once one succeeds.</summary>
    public static Exception? SaveFailure { get; private set; }

    public static string DataFilePath =>
        field ??= FilePath.PersistentDataPath4Recorder + (IsEncrypt ? Utility.Text.Format("{0}", StableHash(FileName)) : FileName);

    /// <summary>Reads the file unless that is done already; false when it cannot be read.</summary>
    public static bool Load()
    {
        if (s_fileUnread)
            _latestData = null;
        GetSaveFile();
        return !s_fileUnread;
    }

    public static string GetString(string key, string defaultValue = "") => HasKeyForString(key) ? Get(key, "") : defaultValue;
    public static int GetInt(string key, int defaultValue = 0) => Get(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0) => Get(key, defaultValue);
    public static bool GetBool(string key, bool defaultValue = false) => Get(key, defaultValue);

    public static void SetString(string key, string? value) => AddDataToSaveFile(key, value);
    public static void SetInt(string key, int value) => AddDataToSaveFile(key, value);
    public static void SetFloat(string key, float value) => AddDataToSaveFile(key, value);
    public static void SetBool(string key, bool value) => AddDataToSaveFile(key, value);

    public static bool HasKey(string key) => GetSaveFile().HasKey(key);
    public static bool HasKeyForString(string key) => GetSaveFile().HasKeyFromObject(key, "");
    public static bool HasKeyForInt(string key) => GetSaveFile().HasKeyFromObject(key, 0);
    public static bool HasKeyForFloat(string key) => GetSaveFile().HasKeyFromObject(key, 0f);
    public static bool HasKeyForBool(string key) => GetSaveFile().HasKeyFromObject(key, false);

    public static void DeleteKey(string key) => GetSaveFile().DeleteKey(key);
    public static void DeleteString(string key) => GetSaveFile().DeleteString(key);
    public static void DeleteInt(string key) => GetSaveFile().DeleteInt(key);
    public static void DeleteFloat(string key) => GetSaveFile().DeleteFloat(key);
    public static void DeleteBool(string key) => GetSaveFile().DeleteBool(key);

    public static object? GetDataFromSaveFile(string key, object? defaultValue) => GetSaveFile().GetValueFromKey(key, defaultValue);
    public static void AddDataToSaveFile(string key, object? value) => GetSaveFile().UpdateOrAddData(key, value);

    /// <summary>Empties the store, on disk too.</summary>
    public static void DeleteAll()
    {
        OverwriteLocalSaveFile(new());
        _latestData = new();
    }

    /// <summary>Replaces the file with the store, whole or not at all; false when that fails, or the file is unread.</summary>
    public static bool ManualySave()
    {
        var model = GetSaveFile();
        return !s_fileUnread && Write(model);
    }

    /// <inheritdoc cref="ManualySave"/>
    public static bool SaveSaveFile() => ManualySave();

    /// <summary>Writes the given model; the next operation reads the file again.</summary>
    public static void OverwriteLocalSaveFile(FileBasedPrefsSaveFileModel model)
    {
        Write(model);
        (_latestData, s_fileUnread) = (null, false);
    }

    /// <summary>The file's text as stored: Base64 when it is enciphered.</summary>
    public static string GetSaveFileAsJson()
    {
        CheckSaveFileExists();
        return FileUtils.LoadTextFileByPath(DataFilePath);
    }

    /// <summary>The cached store, read first when needed. A file deleted while the game runs is created again, empty, at once.</summary>
    public static FileBasedPrefsSaveFileModel GetSaveFile()
    {
        var exists = CheckSaveFileExists();
        return _latestData ??= exists ? Read() : new();
    }

    public static string GetSaveFilePath() => DataFilePath;
    public static bool DoesSaveFileExist() => Disk.Exists(DataFilePath);

    /// <summary>Creates the file with an empty store unless it exists.</summary>
    public static bool CheckSaveFileExists() => DoesSaveFileExist() || CreateNewSaveFile();

    public static bool CreateNewSaveFile() => Write(new());

    static T Get<T>(string key, T defaultValue) => GetDataFromSaveFile(key, defaultValue) is T value ? value : defaultValue;

    // A full disk must not break off whatever the game was doing; the next save carries the same changes.
    static bool Write(FileBasedPrefsSaveFileModel model)
    {
        try
        {
            var written = SerializeHelper.SerializeJson(DataFilePath, model, IsEncrypt);
            SaveFailure = null;
            return written;
        }
        catch (Exception error) when (Disk.IsFailure(error))
        {
            Log.Error($"The prefs file could not be saved: {error.Message}");
            SaveFailure = error;
            return false;
        }
    }

    static FileBasedPrefsSaveFileModel Read()
    {
        s_fileUnread = false;
        try
        {
            if (SerializeHelper.DecodeJson<FileBasedPrefsSaveFileModel>(Disk.ReadBytes(DataFilePath), IsEncrypt) is { } model)
                return model;
            string aside = Disk.SetAside(DataFilePath);
            Log.Error($"The prefs file is damaged. It is kept as '{aside}', and the store starts empty.");
        }
        catch (Exception error) when (Disk.IsFailure(error))
        {
            Log.Error(error);
            s_fileUnread = true;
        }
        return new();
    }

    // Existing files are found by this exact hash; string.GetHashCode differs from run to run.
    static int StableHash(string text)
    {
        Span<uint> sums = [5381, 5381];
        for (int i = 0; i < text.Length; i++)
            sums[i % 2] = unchecked(sums[i % 2] * 33) ^ text[i];
        return unchecked((int)(sums[0] + sums[1] * 1566083941));
    }
}
