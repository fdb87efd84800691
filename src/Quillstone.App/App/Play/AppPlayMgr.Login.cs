using System.Globalization;

namespace Quillstone.App;

// The game-server client's set-up, and the login.
public sealed partial class AppPlayMgr
{
    internal const string DeviceIdSuffix = "qvVersionTwo";
    const long LargestClockSkewMilliseconds = 179_999;
    const float WithdrawAccountRetrySeconds = 3;

    const string DiskRefusesText = "设备存储无法写入，请检查存储空间后重试";

    static readonly float[] reconnectDelays = [2, 3, 6];

    readonly DeviceIdLadder deviceIds = new();
    WechatIdentity identity = WechatIdentity.None;
    int _reconnectDelayTime;
    bool isWithdrawAccountKnown;

    static TavoRindlex Server => TavoRindlex.Instance;

    public void InitHttpEnvironment()
    {
        var tools = SDKTools.Instance;
        Server.InitSDK(tools.GetChannelID(), SDKConfig.Instance.GetRealTavoSecrect());
        Server.SetLogEnable(false);

        var usesAccessibility = tools.AndroidSystemTool.CallStatic<bool>("IsAccessibilityEnabled");
        ReportDevice(isFlagged: false);
        tools.GetDeviceValidInfo(new SDKTools.DeviceValidCallback(status => ReportDevice(status != 0)));

        void ReportDevice(bool isFlagged) => Server.SetMobileInfo(
            tools.GetIsDeviceRooted(), tools.GetIsDevMode(), tools.GetIsEmulator(), tools.GetSimCardNum(), isFlagged, usesAccessibility);
    }

    /// <summary>
    /// Logs in, in the mode of <see cref="GameProcedureLogin.Mode"/>. Only a first authorisation has an identity to give.
    /// </summary>
    public void StartHttpConnect(WechatIdentity? authorised = null)
    {
        identity = authorised ?? WechatIdentity.None;
        TryStartNet();
        Server.Register_Event_UserInfo(OnUserInfoCome);
    }

    static void OnUserInfoCome(int key, params object[] param)
    {
        var skew = Server.GetServerTimeStamp() - (long)AppBoot.Time.GetLocalTimeStampMilliseconds();
        if (Math.Abs(skew) > LargestClockSkewMilliseconds)
            Windows.Tell("错误提示", "检测到系统时间有偏差，请尝试修正后再打开本游戏", () => ComponentBoot.Shutdown(ShutdownType.Quit));
    }

    static void OnVersionChecked(bool hasUpdate, bool isForced, string title, string content, string link)
    {
        if (hasUpdate)
            SDKTools.Instance.GoToUpdateApp(link, title, content, isForced, ShutDownAppEventArgs.Fire);
    }

    void TryStartNet()
    {
        var deviceId = QATestMgr.Instance.GetQADeviceId(deviceIds.Read() + DeviceIdSuffix);
        if (deviceId == DeviceIdSuffix)
        {
            SDKTools.Instance.AndroidSystemTool.CallStatic("GetDeviceIdAgain");
            AppBoot.Timer.Post2Scale(_ => TryStartNet(), 0.5f);
            return;
        }

        // An account made under an id that only this process knows would be a stranger's at the next start, with its money.
        DeviceIdLadder.KeepSource();
        if (!KeyValueStore.Save())
        {
            ShowLoggingIn(false);
            Windows.Tell("提示", DiskRefusesText, TryStartNet, "重试");
            return;
        }
        ShowLoggingIn(true);

        switch (GameProcedureLogin.Mode)
        {
            case LoginMode.WechatNeedsAuth:
                Server.LoginWechat(
                    deviceId, identity.AccessToken, identity.OpenId, identity.Nickname, identity.Avatar, LoginSuccess, CannotLogin);
                break;
            case LoginMode.WechatAuthorised:
                Server.LoginWechat(deviceId, LoginSuccess, CannotLogin);
                break;
            case LoginMode.Visitor:
                Server.Login(deviceId, LoginSuccess, CannotLogin);
                break;
        }

        Server.Register_Event_WithdrawAccountInfo(OnWithdrawAccountInfo);
    }

    // On the login screen, which stays until the login is done.
    static void ShowLoggingIn(bool isLoggingIn) => UIManager.GetUI<WechatLoginWindow>()?.ShowLoggingIn(isLoggingIn);

    void LoginSuccess()
    {
        CheckRiskAccount();
        TavoNetManager.Instance.SendVersionCheckRequest(OnVersionChecked);
        AwaitWithdrawAccount();
    }

    // Only the server's verdict refuses the account; a check that never reached it is asked again, as a login is.
    void CheckRiskAccount() => Server.CheckIsRiskAccount(
        UserLoginDone, reason => Windows.Tell("登陆失败", reason, ShutDownAppEventArgs.Fire), _ => OfferReconnect(CheckRiskAccount));

    void UserLoginDone()
    {
        AppBoot.DataRecord.SetString(Constant.DataRecord.Uid, Server.Get_Uid.ToString(CultureInfo.InvariantCulture));
        AppBoot.DataRecord.SetString(Constant.DataRecord.OpenUid, Server.Get_OpenUid);
        AppBoot.DataAnalyze.Login();
        startLogicGate.Signal(LogicSignal.LoggedIn);
    }

    // The login asks for the account once and tells nobody of a failure, yet start-up cannot end without it.
    void AwaitWithdrawAccount() => AppBoot.Timer.Post2Real(
        _ =>
        {
            if (!isWithdrawAccountKnown)
                Server.DataChange_WithdrawAccountInfo(fail: _ => AwaitWithdrawAccount());
        },
        WithdrawAccountRetrySeconds);

    void OnWithdrawAccountInfo(int key, params object[] param)
    {
        isWithdrawAccountKnown = true;
        Server.UnRegister_Event_WithdrawAccountInfo(OnWithdrawAccountInfo);
        startLogicGate.Signal(LogicSignal.WithdrawAccountKnown);
    }

    // A server that was reached and gave its reason, such as a full disk, is not a poor network.
    void CannotLogin(string failure)
    {
        ShowLoggingIn(false);
        if (_reconnectDelayTime == 0)
            LoginLog.Warn("CannotLogin", failure);
        OfferReconnect(TryStartNet, Unreached.Is(failure) ? null : failure);
    }

    /// <summary>After a pause that grows with each attempt, offers the player to try <paramref name="retry"/> again.</summary>
    /// <param name="reason">What the server said, when it refused; otherwise the network is blamed.</param>
    internal void OfferReconnect(Action retry, string? reason = null) => AppBoot.Timer.Post2Scale(
        _ => Windows.Tell("提示", reason ?? "当前网络不佳，请检查网络后再连接", () => Reconnect(retry), "重新连接"),
        reconnectDelays[_reconnectDelayTime]);

    void Reconnect(Action retry)
    {
        _reconnectDelayTime = Math.Min(_reconnectDelayTime + 1, reconnectDelays.Length - 1);
        retry();
        Windows.Toast("重新连接中...");
    }
}
