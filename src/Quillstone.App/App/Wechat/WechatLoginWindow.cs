namespace Quillstone.App;

/// <summary>The login screen, shown until this device has been authorised once.</summary>
public sealed class WechatLoginWindow : UIWindowBase
{
    const float LockSeconds = 10;

    bool _isLoggingIn;

    public override void OnOpen()
    {
        SetActive("Btn_test", SDKTools.Instance.GetChannelID() == "test");
        AddOnClickListener("Btn_test", SkipLogin);
        this.AddLockingListener("Btn_wechat", LockSeconds, GamePlayMgr.Instance.TryBindWechatApp);
    }

    public override void OnClose()
    {
        ShowLoggingIn(false);
        base.OnClose();
    }

    /// <summary>
    /// Shows that a login is under way, until it fails or the window goes with the login done: on a slow network it takes
    /// seconds. After a failure the player may try again, or choose another way in.
    /// </summary>
    public void ShowLoggingIn(bool isLoggingIn)
    {
        if (_isLoggingIn == isLoggingIn)
            return;
        _isLoggingIn = isLoggingIn;
        if (isLoggingIn)
            GamePlayMgr.Instance.OpenLoadingAnim();
        else
            GamePlayMgr.Instance.CloseLoadingAnim();
    }

    // A tap again joins the login under way.
    void SkipLogin()
    {
        if (_isLoggingIn)
            return;
        QATestMgr.Instance.ShowQAMessage("Test Skip Login");
        GameProcedureLogin.Mode = LoginMode.Visitor;
        AppPlayMgr.Instance.StartHttpConnect();
    }
}
