namespace Quillstone.Framework;

/// <summary>Keeps the records in the platform's key-value store, with flags as the numbers 1 and 0.</summary>
public sealed class DefaultDataRecordHelper : DataRecordHelperBase
{
    public override bool Load() => true;

    public override bool Save() => KeyValueStore.Save();

    public override bool HasKey(string key) => KeyValueStore.Has(key);
    public override void DeleteKey(string key) => KeyValueStore.Delete(key);
    public override void DeleteAll() => KeyValueStore.DeleteAll();
    public override bool GetBool(string key, bool defaultValue = false) => GetInt(key, defaultValue ? 1 : 0) != 0;
    public override void SetBool(string key, bool value) => SetInt(key, value ? 1 : 0);
    public override int GetInt(string key, int defaultValue = 0) => KeyValueStore.GetInt(key, defaultValue);
    public override void SetInt(string key, int value) => KeyValueStore.SetInt(key, value);
    public override float GetFloat(string key, float defaultValue = 0) => KeyValueStore.GetFloat(key, defaultValue);
    public override void SetFloat(string key, float value) => KeyValueStore.SetFloat(key, value);
    public override string GetString(string key, string defaultValue = "") => KeyValueStore.GetString(key, defaultValue);
    public override void SetString(string key, string value) => KeyValueStore.SetString(key, value);
}
