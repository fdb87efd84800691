/*
 * Runs the login as a state of the play machine. Entering stores the mode in the shared data node,
 * registers for the user information, and then either opens the WeChat window or starts the
 * connection. The arriving information completes the login at once, or first fetches the remote
 * save when the mode was WechatNeedsAuth. Both paths end by setting a flag, which the next update
 * turns into the change of state.
 */
namespace Quillstone.App;

/// <summary>How the player logs in.</summary>
public enum LoginMode { Visitor, WechatAuthorised, WechatNeedsAuth }

/// <summary>Chooses the login mode, and waits for the user's information; after a first authorisation also for the remote save.</summary>
public sealed class GameProcedureLogin : GameProcedureBase
{
    /// <summary>The machine's data that says whether the login goes through WeChat.</summary>
    public const string HasWechatLoginFlow = nameof(HasWechatLoginFlow);

    const string RemoteSave = "app_data.json";

    /// <summary>
    /// Set by the server callbacks, which have no machine at hand to change the state with;
    /// OnUpdate reads it.
    /// </summary>
    bool _isGotoNext;

    /// <summary>
    /// Kept in the data node, not in this object; a missing entry reads as 0, which is Visitor.
    /// </summary>
    public static LoginMode Mode
    {
        get => (LoginMode)(AppBoot.DataNode.GetData<VarInt>(Constant.DataNode.LoginMode)?.Value ?? 0);
        set => AppBoot.DataNode.SetData<VarInt>(Constant.DataNode.LoginMode, (int)value);
    }

    static TavoRindlex Server => TavoRindlex.Instance;

    public override void OnEnter(IFsm<GamePlayMgr> fsm)
    {
        _isGotoNext = false;
        var usesWechat = fsm.GetData<VarBool>(HasWechatLoginFlow) is { Value: true };
        Mode = !usesWechat ? LoginMode.Visitor : Server.IsLoginWechatNeedAuth() ? LoginMode.WechatNeedsAuth : LoginMode.WechatAuthorised;
        if (usesWechat)
            Server.Register_ErrorEvent_AccountOtherDeviceLogined(OnOtherDeviceLogin);
        // Registered before the connection starts, so that the answer finds its handler.
        Server.Register_Event_UserInfo(OnUserInfo);

        if (Mode == LoginMode.WechatNeedsAuth)
        {
            AppPlayMgr.Instance.CloseStartAppWindow();
            UIManager.OpenUIWindow<WechatLoginWindow>();
        }
        else
        {
            AppPlayMgr.Instance.StartHttpConnect();
        }
    }

    public override void OnUpdate(IFsm<GamePlayMgr> fsm, float elapseSeconds, float realElapseSeconds)
    {
        if (!_isGotoNext)
            return;
        AppBoot.DataNode.SetData<VarBool>(Constant.DataNode.IsLoginSuccess, true);
        AppPlayMgr.Instance.UserRemoteDataDone();
        ChangeState<GameProcedureLevelStart>(fsm);
        Windows.DestroyIfOpen<WechatLoginWindow>();
    }

    static void OnOtherDeviceLogin(int key, params object[] param) => Windows.Tell("通知", "您的账号已在其他设备登录", ShutDownAppEventArgs.Fire);

    void OnUserInfo(int key, params object[] param)
    {
        // One answer is enough: a second one would fetch the save again or set the flag anew.
        Server.UnRegister_Event_UserInfo(OnUserInfo);
        if (Mode == LoginMode.WechatNeedsAuth)
            FetchRemoteSave();
        else
            _isGotoNext = true;
    }

    /// <summary>
    /// A failure shows a message whose confirmation calls this method again, so the login goes on
    /// only once a fetch succeeds.
    /// </summary>
    void FetchRemoteSave()
    {
        GamePlayMgr.Instance.OpenLoadingAnim();
        Server.GetUserGameData(RemoteSave, OnRemoteSave, _ => Windows.Tell("发生错误", "存档载入失败，请重试", FetchRemoteSave));
    }

    void OnRemoteSave(string text)
    {
        Mode = LoginMode.WechatAuthorised;
        _isGotoNext = true;
        GamePlayMgr.Instance.CloseLoadingAnim();
    }
}
