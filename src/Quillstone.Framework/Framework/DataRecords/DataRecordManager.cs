namespace Quillstone.Framework;

/// <summary>The persistent settings store. It forwards to a back end, which must be installed first.</summary>
public interface IDataRecordManager : IDataRecordHelper
{
    void SetDataRecordHelper(IDataRecordHelper? helper);
}

sealed class DataRecordManager : QuillStoneFrameworkModule, IDataRecordManager
{
    IDataRecordHelper? m_SettingHelper;

    public override int Priority => 70;

    IDataRecordHelper Helper => m_SettingHelper ?? throw new FrameworkException("You must set a data record helper first.");

    public void SetDataRecordHelper(IDataRecordHelper? helper)
    {
        if (helper == null)
            Log.Error("Setting helper is invalid.");
        m_SettingHelper = helper;
    }

    public bool Load() => Helper.Load();
    public bool Save() => Helper.Save();
    public bool HasKey(string key) => Helper.HasKey(Checked(key));
    public void DeleteKey(string key) => Helper.DeleteKey(Checked(key));
    public void DeleteAll() => Helper.DeleteAll();
    public bool GetBool(string key, bool defaultValue = false) => Helper.GetBool(Checked(key), defaultValue);
    public void SetBool(string key, bool value) => Helper.SetBool(Checked(key), value);
    public int GetInt(string key, int defaultValue = 0) => Helper.GetInt(Checked(key), defaultValue);
    public void SetInt(string key, int value) => Helper.SetInt(Checked(key), value);
    public float GetFloat(string key, float defaultValue = 0) => Helper.GetFloat(Checked(key), defaultValue);
    public void SetFloat(string key, float value) => Helper.SetFloat(Checked(key), value);
    public string GetString(string key, string defaultValue = "") => Helper.GetString(Checked(key), defaultValue);
    public void SetString(string key, string value) => Helper.SetString(Checked(key), value);
    public T? GetObject<T>(string key) => Helper.GetObject<T>(Checked(key));
    public T? GetObject<T>(string key, T? defaultValue) => Helper.GetObject(Checked(key), defaultValue);
    public void SetObject<T>(string key, T value) => Helper.SetObject(Checked(key), value);

    static string Checked(string key)
    {
        if (string.IsNullOrEmpty(key))
            Log.Error("Setting name is invalid.");
        return key;
    }
}
