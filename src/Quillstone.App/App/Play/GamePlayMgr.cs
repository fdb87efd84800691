namespace Quillstone.App;

/// <summary>Owns the game's state machine, the switches of its optional modules, and the two uses of a WeChat authorisation.</summary>
public sealed class GamePlayMgr : Singleton<GamePlayMgr>
{
    const string Authorised = "授权成功";
    const string NotAuthorised = "授权失败";

    IFsm<GamePlayMgr>? _gameFsm;

    /// <summary>Null until <see cref="GameProcedureBoot"/>.</summary>
    public FsmState<GamePlayMgr>? CurrentState => _gameFsm?.CurrentState;

    /// <summary>Whether the earning module is on. Every assignment is announced.</summary>
    public bool IsOpenRindlex
    {
        get;
        set => AppBoot.Event.Fire(this, ConfigChange_ModuleRindlexEventArgs.Create(field = value));
    }

    /// <summary>Whether the publisher's other games are offered. Every assignment is announced.</summary>
    public bool IsOpenPromotionApps
    {
        get;
        set => AppBoot.Event.Fire(this, ConfigChange_ModuleAppPromotionEventArgs.Create(field = value));
    }

    public void GameProcedureBoot()
    {
        _gameFsm = AppBoot.Fsm.CreateFsm(
            this,
            new GameProcedureLogin(), new GameProcedureLaunch(), new GameProcedureLevelLoading(), new GameProcedureLevelStart(),
            new GameProcedureLevelRunning(), new GameProcedureLevelEnd(), new GameProcedurePause(), new GameProcedureShutDown());
        _gameFsm.Start<GameProcedureLaunch>();
    }

    public bool UserHasBindWechat() => TavoRindlex.Instance.Get_WechatAccountIsBind;

    public void OpenLoadingAnim() => UIManager.GetUI<UniversalWindow>()?.OpenLoadingAnim();

    public void CloseLoadingAnim() => UIManager.GetUI<UniversalWindow>()?.CloseLoadingAnim();

    /// <summary>Asks for an authorisation, and logs in with it.</summary>
    public void TryBindWechatApp() => ShareMgr.Instance.WechatAuth(
        LogIn, failed: () => GiveUpLogin("fail", NotAuthorised), cancelled: () => GiveUpLogin("cancel", "授权取消"));

    /// <summary>Asks for an authorisation, and makes it the account that withdrawals are paid to.</summary>
    public void ManueBindWechatApp() => ShareMgr.Instance.WechatAuth(Bind, failed: GiveUpBinding, cancelled: GiveUpBinding);

    static void LogIn(WechatIdentity identity)
    {
        if (identity.AccessToken.Length == 0)
            LoginLog.Warn("Auth", "token_empty");
        if (identity.OpenId.Length == 0)
            LoginLog.Warn("Auth", "openid_empty");
        Windows.Toast(Authorised);
        var nickname = string.Concat(identity.Nickname.Where(letter => !char.IsWhiteSpace(letter)));
        AppPlayMgr.Instance.StartHttpConnect(identity with { Nickname = nickname });
    }

    static void GiveUpLogin(string reason, string toast)
    {
        LoginLog.Warn("Auth", reason);
        Windows.Toast(toast);
    }

    static void Bind(WechatIdentity identity)
    {
        if (identity.AccessToken.Length == 0 || identity.OpenId.Length == 0)
        {
            GiveUpBinding();
            return;
        }

        Windows.Toast(Authorised);
        TavoRindlex.Instance.BindWechat(identity.AccessToken, identity.OpenId, identity.Nickname, identity.Avatar);
    }

    static void GiveUpBinding() => Windows.Toast(NotAuthorised);
}
