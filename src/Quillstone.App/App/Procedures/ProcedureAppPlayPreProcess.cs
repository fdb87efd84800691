using System.Globalization;

namespace Quillstone.App;

/// <summary>Sets up the game-server client and starts the play clock, which counts minutes and days until the app ends.</summary>
public sealed class ProcedureAppPlayPreProcess : ProcedureBase
{
    const string DayKey = "IS_NEW_DAY";
    const int TickSeconds = 60;

    int? _gameTimeId;
    bool _hasTouchDown;

    static DataRecordComponent Records => AppBoot.DataRecord;

    public override void OnEnter(IFsm<IProcedureManager> fsm)
    {
        AppBoot.DataNode.SetData<VarBool>(Constant.DataNode.IsLoginSuccess, false);
        Records.SetBool("IsOpenFullModule", false);
        AppBoot.DataNode.SetData<VarString>("USERRANKINFO_USERNAME", "");
        AppPlayMgr.Instance.InitHttpEnvironment();

        AppBoot.DataNode.SetData<VarBool>(Constant.DataNode.DN_APP_ISTODAYFIRSTOPEN, false);
        RecordPlayTime(minutes: 0);
        _gameTimeId = AppBoot.Timer.Post2Scale(OnMinute, TickSeconds, repeat: -1);
        Input.FingerDown += OnFingerDown;
        GoTo<ProcedureAppPlayLaunch>();
    }

    public override void OnDestroy(IFsm<IProcedureManager> fsm)
    {
        if (_gameTimeId is { } timer)
            AppBoot.Timer.Cancel(timer);
        Input.FingerDown -= OnFingerDown;
    }

    static void RecordPlayTime(int minutes)
    {
        Records.SetString(Constant.DataRecord.GameTimeStamp, AppBoot.Time.GetLocalTimeStampSecondsString());
        Records.SetInt(Constant.DataRecord.GameTimeTotal, Records.GetInt(Constant.DataRecord.GameTimeTotal) + minutes);
        Records.SetInt(Constant.DataRecord.GameTimeTotalToday, Records.GetInt(Constant.DataRecord.GameTimeTotalToday) + minutes);

        var today = ((long)(Clock.Now.Date - DateTime.UnixEpoch).TotalSeconds).ToString(CultureInfo.InvariantCulture);
        if (Records.GetString(DayKey) == today)
            return;
        Records.SetString(DayKey, today);
        AppBoot.DataNode.SetData<VarBool>(Constant.DataNode.DN_APP_ISTODAYFIRSTOPEN, true);
        Records.SetInt(Constant.DataRecord.GameTimeTotalToday, 0);
        AppData.CoreData.TodayIsNewDayFirstLogin();
    }

    void OnMinute(int tick)
    {
        RecordPlayTime(minutes: 1);
        if (_hasTouchDown)
            TavoNetManager.Instance.DataStoredUploadPlayTime(TickSeconds);
        _hasTouchDown = false;
        if (AppBoot.DataNode.GetData<VarBool>(Constant.DataNode.IsLoginSuccess) is { Value: true })
            AppData.SaveAppDatas();
    }

    void OnFingerDown(Vector2 point) => _hasTouchDown = true;
}
