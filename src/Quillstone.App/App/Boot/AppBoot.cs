/*
 * Carries the app from creation to shutdown. OnCreate builds the facades that the static
 * properties expose, OnStart hands the settings to Assets, and OnAssetsReady starts the procedures
 * once the resources are ready. From then on the engine's calls are relayed to the framework and
 * the updater. The class also measures active time from pause to pause, reporting it in OnDestroy,
 * and decides on resume whether a splash ad is due.
 */
using System.Globalization;

namespace Quillstone.App;

/// <summary>The one object that the engine drives: it creates the facades, starts the procedures and relays the engine's calls.</summary>
public sealed class AppBoot : TMonoSingleton<AppBoot>
{
    /// <summary>
    /// A resume this many seconds or fewer after the last splash shown here brings no new one.
    /// </summary>
    const uint SplashPauseSeconds = 5;

    /// <summary>Lets the player go on when the version check fails.</summary>
    public bool noUpdateCanPlay;

    public VerifyBy verifyBy = VerifyBy.CRC;
    public string? downloadURL_Release;
    public string[] searchPaths = [];
    public string[] patches4Init = [];
    public bool updateAll;

    /// <summary>
    /// The order does not matter to start-up, which picks the first procedure by type.
    /// </summary>
    readonly ProcedureBase[] m_procedures =
    [
        new ProcedureAppPlayLaunch(), new ProcedureAppPlayPreProcess(), new ProcedureAppShutDown(), new ProcedureChangeScene(),
        new ProcedureCheckVersion(), new ProcedureHotFix(), new ProcedureLaunch(), new ProcedureLoadTableConfig(),
        new ProcedureSplash(), new ProcedureSplashPostProcess(),
    ];

    /// <summary>
    /// These three values, in seconds, yield the active time: when the procedures started, when the
    /// last pause began, and the sum of finished pauses.
    /// </summary>
    long m_appOpenDurationTimeStamp;
    long m_pauseDurationTimeStamp;
    long m_appNotActiveDuration;
    /// <summary>
    /// Null until the first splash on resume; a comparison with null is false, so that first one is
    /// not held back. After a splash at 100, a resume at 104 is skipped and one at 106 shows an ad.
    /// With the clock set back to 90, the difference wraps to 4294967286 and an ad shows too.
    /// </summary>
    uint? _splashShowTimeStamp;
    /// <summary>
    /// Raised when focus is lost and lowered by the resume message or by regained focus, whichever
    /// comes first. A resume message thus counts only if it arrives before the focus does.
    /// </summary>
    bool _backgroundCome;

    /// <summary>
    /// Reading a facade before OnCreate has assigned it throws a FrameworkException that names the
    /// missing type, instead of returning null.
    /// </summary>
    public static EventComponent Event { get => Created(field); private set; }
    public static FsmComponent Fsm { get => Created(field); private set; }
    public static ProcedureComponent Procedure { get => Created(field); private set; }
    public static DataRecordComponent DataRecord { get => Created(field); private set; }
    public static TableConfigComponent TableConfig { get => Created(field); private set; }
    public static DataNodeComponent DataNode { get => Created(field); private set; }
    public static TimeComponent Time { get => Created(field); private set; }
    public static TimerComponent Timer { get => Created(field); private set; }
    public static GameObjectPoolComponent Pool { get => Created(field); private set; }
    public static LanguageComponent Language { get => Created(field); private set; }
    public static SceneComponent Scene { get => Created(field); private set; }
    public static AudioComponent Audio { get => Created(field); private set; }
    public static DataAnalyzeComponent DataAnalyze { get => Created(field); private set; }
    public static ReviewComponent Review { get => Created(field); private set; }
    public static UniUpdater Updater => UniUpdater.Instance;

    public bool NeedCheckVersion { get; set; } = true;

    /// <summary>Leaves everything from the main scene on to a hot-fix runtime. This build has none, so start-up would stop there.</summary>
    public bool UsesHotfixInterpreter { get; init; }

    /// <summary>
    /// Each setter stores the value and applies it to the engine at once. The initial values fill
    /// only the backing fields without running the setters, which is why OnCreate applies all four.
    /// </summary>
    public int FrameRate { get; set => Engine.TargetFrameRate = field = value; } = 30;
    public float GameSpeed { get; set => Clock.TimeScale = field = value; } = 1;
    public bool RunInBackground { get; set => Engine.RunInBackground = field = value; } = true;
    public bool NeverSleep { get; set => Engine.KeepScreenAwake = field = value; } = true;

    /// <summary>The boot object, for code that only runs while it exists.</summary>
    internal static AppBoot Running => Created(Instance);

    static long Now => Time.GetLocalTimeStampSeconds();

    /// <summary>
    /// The pool's root becomes a sibling of the boot object, not its child.
    /// </summary>
    public void InitialPool() => Pool.Init(new SceneObject("PoolRoot", Transform.Parent).Transform);

    public void InitialUI()
    {
        UIManager.Init();
        WindowTables.Install();
        Assets.onFellBack = ProcedureLoadTableConfig.TellFellBack;
    }

    public void ProcedureLoadTableConfigOnEnter() => TableConfig.Init();

    public void Shutdown() => SceneObject.Destroy();

    /// <summary>The SDK's message that the app is in front again.</summary>
    public void AndroidOnResume(string message)
    {
        var now = Time.GetLocalTimeStampSeconds();
        var cameFromBackground = _backgroundCome;
        _backgroundCome = false;

        // Unsigned on purpose: a clock that was set back does not hold the ad back.
        if (!cameFromBackground || unchecked(now - _splashShowTimeStamp) <= SplashPauseSeconds)
            return;
        // Stamped before the ad is requested, so the pause counts from the request, whether or not
        // an ad appears.
        _splashShowTimeStamp = now;
        AdMgr.Instance.ShowSplashAd(AdSlotEnum.OneSplash);
    }

    protected override void OnCreate()
    {
        Log.EnableLog(Log.LogFilter.logError);
        _ = Instance;
        (Engine.TargetFrameRate, Clock.TimeScale) = (FrameRate, GameSpeed);
        (Engine.RunInBackground, Engine.KeepScreenAwake) = (RunInBackground, NeverSleep);

        // Later facades use earlier ones while they set themselves up.
        Event = Created(EventComponent.LockSingleton);
        // Created stops start-up at the facade that is missing, rather than at its first use later
        // on.
        Fsm = Created(FsmComponent.LockSingleton);
        Procedure = Created(ProcedureComponent.LockSingleton);
        DataRecord = Created(DataRecordComponent.LockSingleton);
        TableConfig = Created(TableConfigComponent.LockSingleton);
        DataNode = Created(DataNodeComponent.LockSingleton);
        Time = Created(TimeComponent.LockSingleton);
        Timer = Created(TimerComponent.LockSingleton);
        Pool = Created(GameObjectPoolComponent.LockSingleton);
        Language = Created(LanguageComponent.LockSingleton);
        Scene = Created(SceneComponent.LockSingleton);
        Audio = Created(AudioComponent.LockSingleton);
        DataAnalyze = Created(DataAnalyzeComponent.LockSingleton);
        Review = Created(ReviewComponent.LockSingleton);
    }

    protected override void OnStart()
    {
        // The settings must all be in place before Initialize, which gets none of them as
        // arguments. Start-up then goes on in OnAssetsReady.
        Assets.updateAll = updateAll;
        Assets.downloadURL = downloadURL_Release;
        Assets.verifyBy = verifyBy;
        Assets.searchPaths = searchPaths;
        Assets.patches4Init = patches4Init;
        Assets.Initialize(OnAssetsReady);
    }

    protected override void OnUpdate()
    {
        FrameworkBoot.Update(Clock.DeltaTime, Clock.UnscaledDeltaTime);
        Updater.Update(Clock.DeltaTime, Clock.UnscaledDeltaTime);
    }

    /// <summary>
    /// The second argument takes the time scale out again: a step of 0.02 at double speed is 0.01
    /// seconds of real time.
    /// </summary>
    protected override void OnFixedUpdate() => Updater.FixedUpdate(Clock.FixedStep, Clock.FixedStep / Clock.TimeScale);

    protected override void OnLateUpdate() => Updater.LateUpdate(Clock.DeltaTime, Clock.UnscaledDeltaTime);

    protected override void OnGui() => Updater.OnGUI();

    protected override void OnPause(bool paused)
    {
        Updater.OnApplicationPause(paused);
        // A pause from 100 to 130 adds 30 seconds to the inactive time.
        if (paused)
            m_pauseDurationTimeStamp = Now;
        else
            m_appNotActiveDuration += Now - m_pauseDurationTimeStamp;
    }

    protected override void OnFocus(bool focused)
    {
        Updater.OnApplicationFocus(focused);
        _backgroundCome = !focused;
    }

    protected override void OnQuit()
    {
        // Set before the updater is told, so that its quit handlers already see the flag.
        IsApplicationQuit = true;
        Updater.OnApplicationQuit();
    }

    protected override void OnDestroy()
    {
        // Opened at 1000, destroyed at 1600 and paused for 90 seconds in all, the app was active
        // for 510. The event has to go out before the framework shuts down below, since it needs
        // the analytics facade.
        var active = (int)(Now - m_appOpenDurationTimeStamp - m_appNotActiveDuration);
        DataAnalyze.CustomEventCount(
            "app_duration", new Dictionary<string, string> { ["duration_active"] = active.ToString(CultureInfo.InvariantCulture) });
        MessageBox.Dispose();
        FrameworkBoot.Shutdown();
    }

    static T Created<T>(T? part) where T : class =>
        part ?? throw new FrameworkException($"There is no {typeof(T).Name}: the app is not running.");

    void OnAssetsReady(string? error)
    {
        // Null or empty text means success. On an error no procedure is started, so start-up ends
        // here with only the log entries.
        if (!string.IsNullOrEmpty(error))
        {
            Log.Error($"updateAll： {updateAll}");
            Log.Error($"初始化 资源系统 错误： {error}");
            return;
        }

        // Single throws unless the list holds exactly one launch procedure.
        Procedure.Start(m_procedures, m_procedures.OfType<ProcedureLaunch>().Single());
        // Both stamps start from the same moment, so loading the resources does not count as
        // active time.
        m_appOpenDurationTimeStamp = m_pauseDurationTimeStamp = Now;
    }
}
