namespace Quillstone.Framework;

/// <summary>A store of typed values by key. Changes reach the disk at <see cref="Save"/>.</summary>
public interface IDataRecordHelper
{
    bool Load();
    bool Save();
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();
    bool GetBool(string key, bool defaultValue = false);
    void SetBool(string key, bool value);
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    float GetFloat(string key, float defaultValue = 0);
    void SetFloat(string key, float value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);

    /// <summary>The object stored as JSON under the key. Throws when the key is missing or its text is unreadable.</summary>
    T? GetObject<T>(string key);

    /// <summary>The object stored as JSON under the key, or the default when the key is missing.</summary>
    T? GetObject<T>(string key, T? defaultValue);

    void SetObject<T>(string key, T value);
}
