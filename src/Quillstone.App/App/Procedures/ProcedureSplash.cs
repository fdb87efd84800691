/*
 * Entering this procedure starts the waits that end the splash: the logo window opening, its
 * display time running out, and the player's answer about consent. Each reports its own signal to
 * the gate, which was built with the move to ProcedureSplashPostProcess. That procedure goes
 * straight on to ProcedureCheckVersion.
 */
namespace Quillstone.App;

/// <summary>Loads the saved data, and shows the logo until it has had its time and the player has answered the consent windows.</summary>
public sealed class ProcedureSplash : ProcedureBase
{
    const string HasRunKey = "RUNAPPBEFORE";
    const float _logoShowTime = 1;

    readonly StartGate<Signal> gate;

    public ProcedureSplash() => gate = new(GoTo<ProcedureSplashPostProcess>);

    enum Signal { LogoOpened, LogoShown, ConsentAnswered }

    public override void OnEnter(IFsm<IProcedureManager> fsm)
    {
        // The key has to be looked up before the next line writes it; in the other order no start
        // would ever count as the first.
        AppBoot.DataNode.SetData<VarBool>(Constant.DataNode.DN_APP_ISFIRSTTIMERUNNING, !AppBoot.DataRecord.HasKey(HasRunKey));
        AppBoot.DataRecord.SetBool(HasRunKey, true);
        AppPlayMgr.Instance.OnProcedureInit2LoadData();
        UIManager.OpenUIWindow<CompanyLogoWindow>(OnLogoOpened, () => gate.Signal(Signal.LogoOpened));
        // Subscribing comes before asking, so an answer raised during the call itself is still
        // heard.
        AppBoot.Event.Subscribe(UserAgreePrivacyEventArgs.EventId, OnConsentAnswered);
        AppPlayMgr.Instance.AskUserAgreePrivacy();
    }

    public override void OnLeave(IFsm<IProcedureManager> fsm, bool isShutdown) =>
        AppBoot.Event.TryUnsubscribe(UserAgreePrivacyEventArgs.EventId, OnConsentAnswered);

    void OnLogoOpened(UIWindowBase window, object?[] parameters)
    {
        AppBoot.Timer.Post2Real(_ => gate.Signal(Signal.LogoShown), _logoShowTime);
        Tween.To(window, () => 0, ((CompanyLogoWindow)window).SetProgressValue, 1, _logoShowTime);
    }

    void OnConsentAnswered(object? sender, AppEventArgs e) => gate.Signal(Signal.ConsentAnswered);
}

/// <summary>The step between the logo and the version check.</summary>
public sealed class ProcedureSplashPostProcess : ProcedureBase
{
    public override void OnEnter(IFsm<IProcedureManager> fsm) => GoTo<ProcedureCheckVersion>();
}
