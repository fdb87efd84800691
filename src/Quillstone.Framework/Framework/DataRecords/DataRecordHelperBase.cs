namespace Quillstone.Framework;

/// <summary>Base of the storage back ends. It keeps objects as JSON among the strings.</summary>
public abstract class DataRecordHelperBase : IDataRecordHelper
{
    public abstract bool Load();
    public abstract bool Save();
    public abstract bool HasKey(string key);
    public abstract void DeleteKey(string key);
    public abstract void DeleteAll();
    public abstract bool GetBool(string key, bool defaultValue = false);
    public abstract void SetBool(string key, bool value);
    public abstract int GetInt(string key, int defaultValue = 0);
    public abstract void SetInt(string key, int value);
    public abstract float GetFloat(string key, float defaultValue = 0);
    public abstract void SetFloat(string key, float value);
    public abstract string GetString(string key, string defaultValue = "");
    public abstract void SetString(string key, string value);

    public T? GetObject<T>(string key) => JsonHelper.FromJson<T>(GetString(key));
    public T? GetObject<T>(string key, T? defaultValue) => GetString(key) is [_, ..] json ? JsonHelper.FromJson<T>(json) : defaultValue;
    public void SetObject<T>(string key, T value) => SetString(key, JsonHelper.ToJson(value));
}
