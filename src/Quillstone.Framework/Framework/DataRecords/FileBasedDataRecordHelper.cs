namespace Quillstone.Framework;

/// <summary>Keeps the records in the prefs file.</summary>
public sealed class FileBasedDataRecordHelper : DataRecordHelperBase
{
    public override bool Load() => FileBasedPrefs.Load();
    public override bool Save() => FileBasedPrefs.ManualySave();
    public override bool HasKey(string key) => FileBasedPrefs.HasKey(key);
    public override void DeleteKey(string key) => FileBasedPrefs.DeleteKey(key);
    public override void DeleteAll() => FileBasedPrefs.DeleteAll();
    public override bool GetBool(string key, bool defaultValue = false) => FileBasedPrefs.GetBool(key, defaultValue);
    public override void SetBool(string key, bool value) => FileBasedPrefs.SetBool(key, value);
    public override int GetInt(string key, int defaultValue = 0) => FileBasedPrefs.GetInt(key, defaultValue);
    public override void SetInt(string key, int value) => FileBasedPrefs.SetInt(key, value);
    public override float GetFloat(string key, float defaultValue = 0) => FileBasedPrefs.GetFloat(key, defaultValue);
    public override void SetFloat(string key, float value) => FileBasedPrefs.SetFloat(key, value);
    public override string GetString(string key, string defaultValue = "") => FileBasedPrefs.GetString(key, defaultValue);
    public override void SetString(string key, string value) => FileBasedPrefs.SetString(key, value);
}
