/*
 * Entering clears the login flags, sets up the HTTP environment, records tick 0 and asks for the
 * next phase. The timer and the touch handler stay active after this phase is left, and go only
 * when it is destroyed. Each minute then updates the saved counters, uploads the minute if the
 * screen was touched, and saves the player's data once logged in.
 */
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

        // Must come before RecordPlayTime, which turns it to true on a new day.
        AppBoot.DataNode.SetData<VarBool>(Constant.DataNode.DN_APP_ISTODAYFIRSTOPEN, false);
        RecordPlayTime(tick: 0);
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

    /// <param name="tick">0 at the start, then the number of the minute.</param>
    static void RecordPlayTime(int tick)
    {
        Records.SetString(Constant.DataRecord.GameTimeStamp, AppBoot.Time.GetLocalTimeStampSecondsString());
        AddMinute(Constant.DataRecord.GameTimeTotal, tick, ifMissing: 0);
        AddMinute(Constant.DataRecord.GameTimeTotalToday, tick, ifMissing: tick);

        // Midnight of the current date in seconds since 1970, so 2 January 1970 gives "86400"; the
        // text changes only with the date.
        var today = ((long)(Clock.Now.Date - DateTime.UnixEpoch).TotalSeconds).ToString(CultureInfo.InvariantCulture);
        if (Records.GetString(DayKey) == today)
            return;
        Records.SetString(DayKey, today);
        AppBoot.DataNode.SetData<VarBool>(Constant.DataNode.DN_APP_ISTODAYFIRSTOPEN, true);
        // Comes after AddMinute, so the minute that crosses midnight is dropped from the new day's
        // count.
        Records.SetInt(Constant.DataRecord.GameTimeTotalToday, 0);
        AppData.CoreData.TodayIsNewDayFirstLogin();
    }

    /// <summary>
    /// A missing counter takes ifMissing and no extra minute: at tick 3 the total would start at 0
    /// and today's at 3. Tick 0 creates both, so later ticks normally add 1.
    /// </summary>
    static void AddMinute(string counter, int tick, int ifMissing)
    {
        if (!Records.HasKey(counter))
            Records.SetInt(counter, ifMissing);
        else if (tick != 0)
            Records.SetInt(counter, Records.GetInt(counter) + 1);
    }

    void OnMinute(int tick)
    {
        RecordPlayTime(tick);
        // A minute without a touch still counts in the local totals, but is not uploaded.
        if (_hasTouchDown)
            GameMgr.Instance.UploadPlayTime(TickSeconds);
        _hasTouchDown = false;
        if (AppBoot.DataNode.GetData<VarBool>(Constant.DataNode.IsLoginSuccess) is { Value: true })
            AppData.SaveAppDatas();
    }

    void OnFingerDown(Vector2 point) => _hasTouchDown = true;
}
