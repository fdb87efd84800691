namespace Quillstone.App;

/// <summary>Leads start-up from the consent to the game: it asks for consent, logs in, and knows when all is ready.</summary>
public sealed partial class AppPlayMgr : Singleton<AppPlayMgr>
{
    const string PhoneStatePermission = "android.permission.READ_PHONE_STATE";
    const string StoragePermission = "android.permission.WRITE_EXTERNAL_STORAGE";

    readonly StartGate<PlaySignal> startPlayGate;
    readonly StartGate<LogicSignal> startLogicGate = new(StartGame);
    TapEffect? tapEffect;
    bool isPlayLaunched;
    bool isPlayGateOpen;

    public AppPlayMgr() => startPlayGate = new(OnPlayGateOpened);

    enum PlaySignal { LogoBarDone, MainSceneLoaded, VersionBarDone, PlayLaunched }

    enum LogicSignal { LoggedIn, WithdrawAccountKnown, RemoteDataDone }

    /// <summary>The window that covers start-up from the version check on, while it is open.</summary>
    public static StartUpWindow? StartWindow =>
        AppBoot.Running.NeedCheckVersion ? UIManager.GetUI<CheckVersionWindow>() : UIManager.GetUI<CompanyLogoWindow>();

    /// <summary>Whether start-up is over: the login has been accepted and its data has arrived.</summary>
    public bool HasStartedGame { get; private set; }

    public void OnProcedureInit2LoadData() => AppData.LoadAppDatas();
    public void OnTableConfigPreReadFinish() => AppData.OnTablePreReadDone();
    public void OnTableConfigDelayLoadFinish() => AppData.OnTableDelayReadDone();
    public void LogoWindowProgressDone() => startPlayGate.Signal(PlaySignal.LogoBarDone);
    public void LoadMainSceneDone() => startPlayGate.Signal(PlaySignal.MainSceneLoaded);
    public void CheckVersionWindowProgressDone() => startPlayGate.Signal(PlaySignal.VersionBarDone);
    public void UserRemoteDataDone() => startLogicGate.Signal(LogicSignal.RemoteDataDone);
    public void CloseProcedureSplashWindow() => Windows.DestroyIfOpen<CompanyLogoWindow>();

    public void CloseStartAppWindow()
    {
        if (AppBoot.Running.NeedCheckVersion)
            Windows.DestroyIfOpen<CheckVersionWindow>();
        else
            CloseProcedureSplashWindow();
    }

    /// <summary>Ends in <see cref="UserAgreePrivacyEventArgs"/>, unless the player refuses the terms, which ends the app.</summary>
    public void AskUserAgreePrivacy()
    {
        if (AppBoot.DataNode.GetData<VarBool>(Constant.DataNode.DN_APP_ISFIRSTTIMERUNNING) is { Value: true })
            AppData.CoreData.SetIsPrivacyAgree(false);
        if (AppData.CoreData.GetIsPrivacyAgree())
            OnAgreePrivacy();
        else
            UIManager.OpenUIWindow<UserPrivacyAgreeWindow>(null, (Action)OnAgreePrivacy);
    }

    public void OnAgreePrivacy()
    {
        if (!Permissions.IsGranted(PhoneStatePermission))
            Permissions.Request(PhoneStatePermission);
        if (!Permissions.IsGranted(StoragePermission))
            AppBoot.Timer.Post2Scale(_ => Permissions.Request(StoragePermission), 0.2f);
        EndConsent(granted: true);
    }

    /// <summary>Start-up goes on without consent or permissions, and the next start asks again.</summary>
    public void UserDiAgreePrivacy() => EndConsent(granted: false);

    public void OnEnterProcedureAppPlay()
    {
        AppBoot.DataAnalyze.Init();
        tapEffect = new TapEffect(AppBoot.Pool.AutoInitNewPoolGroup(Constant.Pool.POOL_GROUP_GAMEPLAY));
        isPlayLaunched = true;
        if (isPlayGateOpen)
            StartGamePlay();
        else
            startPlayGate.Signal(PlaySignal.PlayLaunched);
    }

    public void OnLeaveProcedureAppPlay()
    {
        tapEffect?.Dispose();
        if (AppBoot.Pool.GetPoolByName(Constant.Pool.POOL_GROUP_GAMEPLAY) is { } group)
            AppBoot.Pool.DestroyPoolGroup(group.GroupName);
    }

    static void EndConsent(bool granted)
    {
        ShareMgr.Instance.UserPolicyGrantResult(granted);
        Windows.DestroyIfOpen<UserPrivacyAgreeWindow>();
        Windows.DestroyIfOpen<UserPermissionsAgreeWindow>();
        AppBoot.Event.Fire(UserAgreePrivacyEventArgs.EventId, UserAgreePrivacyEventArgs.Create());
    }

    static void StartGamePlay() => GamePlayMgr.Instance.GameProcedureBoot();

    static void StartGame()
    {
        Instance.HasStartedGame = true;
        Instance.CloseStartAppWindow();
        AdMgr.Instance.PreLoadAdAtBeginning(AppBoot.DataRecord.GetString(Constant.DataRecord.Uid));
    }

    // The other three signals can come first, and the game's first requests need the client that is set up before the launch.
    void OnPlayGateOpened()
    {
        isPlayGateOpen = true;
        if (isPlayLaunched)
            StartGamePlay();
    }
}
