/*
 * Gives testers console commands that log account and device facts, switch QA mode, set a proxy,
 * delete saved records and open the ad test page. Methods are marked as commands by attributes:
 * the button ones take no argument, and some of the code ones take a typed value. Most are thin
 * calls into the app's managers and the saved records. The login, recover and delete commands
 * belong together, since they all turn on QA mode and the device id stored under
 * QATestMgr.DeviceIdKey.
 */
namespace Quillstone.App;

/// <summary>The game's debug console, with its commands. They answer at error level, which no log filter hides.</summary>
public sealed class RuntimeDebugTool : Debugger
{
    /// <summary>
    /// Set by the getter and again by StageStartForPartialCustomMethods. The getter tests it with
    /// IsAlive, so a console that has been destroyed is replaced instead of returned.
    /// </summary>
    static RuntimeDebugTool? instance;

    /// <summary>Creates the console on first use; it then stays for the rest of the run.</summary>
    public static RuntimeDebugTool Instance =>
        instance.IsAlive() ? instance : instance = new SceneObject(nameof(RuntimeDebugTool)).AddComponent<RuntimeDebugTool>();

    static DataRecordComponent Records => AppBoot.DataRecord;

    static SDKTools Tools => SDKTools.Instance;

    /// <summary>The open user id is the account's credential, so the log gets only enough of it to tell accounts apart.</summary>
    static string MaskedOpenUid =>
        Records.GetString(Constant.DataRecord.OpenUid) is { Length: > 0 } id ? id[..(id.Length / 4)].PadRight(id.Length, '*') : "";

    [DebuggerButtonDebug("基本信息", -1005)]
    public void Common_ShowUserInfo()
    {
        // This command also writes: it saves the running version code before it logs.
        Records.SetInt("CurrentVerCode", AppConfig.Instance.VersionCode);
        LogFacts(
            ("app_version", AppConfig.Instance.AppVersion),
            ("uid", Records.GetString(Constant.DataRecord.Uid)),
            ("open_uid", MaskedOpenUid),
            ("device_id", QATestMgr.Instance.GetQADeviceId(Tools.GetDeviceID() + AppPlayMgr.DeviceIdSuffix)),
            ("channel", Tools.GetChannelID()),
            ("umeng_id", Tools.AndroidSystemTool.CallStatic<string>("GetUmengId")),
            ("vantor_id", Tools.AndroidSystemTool.CallStatic<string>("GetVantorId")),
            ("gromore_Id", Tools.AndroidSystemTool.CallStatic<string>("GetGromoreId")));
    }

    [DebuggerButtonDebug("QA模式开", -1004)]
    public void Common_OpenQAMode() => QATestMgr.Instance.OpenQAMode();

    [DebuggerButtonDebug("QA模式关", -1003)]
    public void Common_CloseQAMode() => QATestMgr.Instance.CloseQAMode();

    /// <summary>
    /// Does nothing while there is no H5Mgr instance.
    /// </summary>
    [DebuggerButtonDebug("时长排行", -1002)]
    public void Common_ShowRankTime() => H5Mgr.Instance?.OpenRankTime();

    [DebuggerButtonDebug("广告信息", -1001)]
    public void Common_ShowAdInfo() => LogFacts(
        ("current", JsonHelper.ToJson(AppData.AdData.Data.CurrentStatistics)),
        ("today", JsonHelper.ToJson(AppData.AdData.Data.TodayStatistics)));

    [DebuggerButtonDebug("广告测试", -1000)]
    public void ToggleAdTestWindow()
    {
        // The lookup decides the direction: a window that is found is closed, otherwise one is
        // opened.
        if (UIManager.GetUI<AdTestWindow>() is { } window)
            window.Close();
        else
            UIManager.OpenUIWindowSync<AdTestWindow>();
    }

    [DebuggerButtonDebug("IDFA", -1)]
    public void showidfa()
    {
        PlatformLog.Error("old: " + Tools.GetDeviceID());
        PlatformLog.Error("new: " + Tools.GetNewDeviceID());
    }

    /// <summary>
    /// An id of 20 characters is logged as its first 5 and then 15 asterisks; one shorter than 4 is
    /// all asterisks, and a missing one is empty.
    /// </summary>
    [DebuggerButtonDebug("OpenUID", -1)]
    public void OpenUIDShow() => PlatformLog.Error(MaskedOpenUid);

    /// <summary>Lasts until it is cleared or the game ends.</summary>
    [DebuggerCodeDebug("httpProxy", "HTTP路由", -1)]
    public void HTTP_PROXY(string website)
    {
        if (Uri.TryCreate("http://" + website, UriKind.Absolute, out var proxy))
            Network.Proxy = proxy;
        else
            PlatformLog.Warning($"\"{website}\" is no host and port; the proxy is unchanged.");
    }

    [DebuggerCodeDebug("httpProxyClear", "清除HTTP路由", -1)]
    public void HTTP_PROXY_CLEAR() => Network.Proxy = null;

    [DebuggerButtonDebug("UID", -1006)]
    public void GetUid() => Log.Error("uid is : " + Records.GetString(Constant.DataRecord.Uid));

    /// <summary>Takes effect at the next login.</summary>
    [DebuggerCodeDebug("user_account_login", "任意账号登录", -2000)]
    public void Common_UserCustomLogin(string deviceId)
    {
        QATestMgr.Instance.OpenQAMode();
        Records.SetString(QATestMgr.DeviceIdKey, deviceId);
    }

    [DebuggerCodeDebug("user_account_recover", "还原初始账号", -2000)]
    public void Common_UserAccountRecover() => QATestMgr.Instance.CloseQAMode();

    /// <summary>Deletes every saved record but the QA account.</summary>
    [DebuggerCodeDebug("user_data_delete", "用户数据删除", -2000)]
    public void Common_UserDataDetele()
    {
        // Must be read before DeleteAll, which removes it with the other records. If there was
        // one, it is put back through the login command, which also opens QA mode; if it was
        // empty, QA mode is not touched here.
        var deviceId = Records.GetString(QATestMgr.DeviceIdKey);
        Records.DeleteAll();
        if (deviceId.Length > 0)
            Common_UserCustomLogin(deviceId);
    }

    [DebuggerCodeDebug("user_time_hack", "作弊游玩时长_秒", -2000)]
    public void Common_UserHackTime(int second) => TavoNetManager.Instance.DataStoredUploadPlayTime(second);

    /// <summary>
    /// The id comes through the callback, so it is logged when that runs and not when the command
    /// returns.
    /// </summary>
    [DebuggerButtonDebug("deviceId", -1006)]
    public void GetDigitalUnion_id() => Tools.GetDigitalUnionDeviceId(new(id => Log.Error("GOT DEVICE ID: " + id)));

    [DebuggerButtonDebug("deviceType", -1006)]
    public void GetDigitalUnion_type() => Tools.GetDigitalUnionDeviceType(
        new(type => Log.Error("GOT DEVICE TYPE: " + type), error => Log.Error("GOT DEVICE ERROR: " + error)));

    /// <summary>
    /// Records a console that was started without the getter, so that Instance returns it instead
    /// of creating a second one.
    /// </summary>
    protected override void StageStartForPartialCustomMethods() => instance = this;

    /// <summary>
    /// Joins the facts into one log entry, each on its own line; a null value leaves its label with
    /// nothing after it.
    /// </summary>
    static void LogFacts(params (string Label, string? Value)[] facts) =>
        Log.Error(string.Concat(facts.Select(fact => $"\n\r {fact.Label}: {fact.Value}")));
}
