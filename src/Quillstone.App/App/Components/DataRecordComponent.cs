namespace Quillstone.App;

/// <summary>
/// The saved records; see <see cref="IDataRecordManager"/>. <see cref="DataRecordConfig"/> says when they reach the disk.
/// </summary>
public sealed class DataRecordComponent() : FrameworkComponent<DataRecordComponent, IDataRecordManager>("DataRecord manager is invalid.")
{
    readonly bool m_isEncryptRecord = DataRecordConfig.S_IsEncryptRecord;
    readonly bool m_isAutoSave = DataRecordConfig.S_IsAutoSave;
    readonly bool m_isSaveEachTime = DataRecordConfig.S_IsSaveEachTime;
    bool objectRecordsDeleted, isToldUnsaved;

    /// <summary>Where the records live: in the platform's key-value store, or in the prefs file.</summary>
    public enum DataRecordHelper { DefaultDataRecordHelper, FileBasedDataRecordHelper }

    public DataRecordHelper CustomDataRecordHelper { get; init; } = DataRecordHelper.FileBasedDataRecordHelper;

    public IDataRecordManager GetDataRecordManager() => Module;
    public bool HasKey(string name) => Module.HasKey(name);
    public bool GetBool(string name, bool defaultValue = false) => Module.GetBool(name, defaultValue);
    public int GetInt(string name, int defaultValue = 0) => Module.GetInt(name, defaultValue);
    public float GetFloat(string name, float defaultValue = 0) => Module.GetFloat(name, defaultValue);
    public string GetString(string name, string defaultValue = "") => Module.GetString(name, defaultValue);
    public T? GetObject<T>(string name) => Module.GetObject<T>(name);
    public T? GetObject<T>(string name, T? defaultValue) => Module.GetObject(name, defaultValue);
    public void SetBool(string name, bool value) => Change(() => Module.SetBool(name, value));
    public void SetInt(string name, int value) => Change(() => Module.SetInt(name, value));
    public void SetFloat(string name, float value) => Change(() => Module.SetFloat(name, value));
    public void SetString(string name, string value) => Change(() => Module.SetString(name, value));
    public void SetObject<T>(string name, T value) => Change(() => Module.SetObject(name, value));
    public void DeleteKey(string name) => Change(() => Module.DeleteKey(name));

    /// <summary>Deletes every record. The object records start anew in memory, and what is played from then on is saved.</summary>
    public void DeleteAll() => Change(() =>
    {
        Module.DeleteAll();
        AppDataHelper.Instance.ResetDatas();
    });

    /// <summary>Deletes every record for an app that is about to quit: the object records in memory are not saved again.</summary>
    public void DeleteAllBeforeQuitting()
    {
        objectRecordsDeleted = true;
        Change(Module.DeleteAll);
    }

    /// <summary>
    /// Whether the records reached the disk. The player is told when the disk refuses them, and when it takes them again.
    /// </summary>
    public bool Save()
    {
        if (!objectRecordsDeleted)
            AppDataHelper.Instance.SaveDatas();
        var saved = Module.Save();
        if (CustomDataRecordHelper == DataRecordHelper.FileBasedDataRecordHelper)
            TellSaving(saved, FileBasedPrefs.SaveFailure);
        return saved;
    }

    internal const string DiskFullText = "设备存储空间已满，答题进度暂时无法保存。请清理存储空间，有空间后进度会自动保存。";
    internal const string DiskRefusesText = "设备存储无法写入，答题进度暂时无法保存。请检查存储空间，恢复后进度会自动保存。";
    internal const string SavedAgainText = "存储已恢复，答题进度已保存";

    // Once, and not at every answer: each later save tries again, and the first that succeeds keeps all that was played.
    void TellSaving(bool saved, Exception? failure)
    {
        if (!saved && failure is not null && !isToldUnsaved)
        {
            isToldUnsaved = true;
            Windows.Tell("提示", Disk.IsFull(failure) ? DiskFullText : DiskRefusesText, () => { });
        }
        else if (saved && isToldUnsaved)
        {
            isToldUnsaved = false;

            // After the frame's own toasts, such as the answer's, which would replace it at once.
            AppBoot.Timer.Post2Scale(_ => Windows.Toast(SavedAgainText), 0);
        }
    }

    protected override void SetUp()
    {
        if (CustomDataRecordHelper == DataRecordHelper.FileBasedDataRecordHelper)
        {
            FileBasedPrefs.IsEncrypt = m_isEncryptRecord;
            Module.SetDataRecordHelper(new FileBasedDataRecordHelper());
        }
        else
        {
            Module.SetDataRecordHelper(new DefaultDataRecordHelper());
        }

        if (!m_isAutoSave)
            return;
        AppBoot.Updater.Uni_OnApplicationPause += OnPause;
        AppBoot.Updater.Uni_OnApplicationFocus += OnFocus;
        AppBoot.Updater.Uni_OnApplicationQuit += OnQuit;
    }

    void Change(Action change)
    {
        change();
        if (m_isSaveEachTime)
            Save();
    }

    void OnPause(object? sender, BoolEventArgs paused)
    {
        if (paused.IsTrue)
            Save();
    }

    void OnFocus(object? sender, BoolEventArgs focused)
    {
        if (!focused.IsTrue)
            Save();
    }

    void OnQuit(object? sender, EventArgs e)
    {
        Save();
        AppBoot.Updater.Uni_OnApplicationPause -= OnPause;
        AppBoot.Updater.Uni_OnApplicationFocus -= OnFocus;
        AppBoot.Updater.Uni_OnApplicationQuit -= OnQuit;
    }
}
