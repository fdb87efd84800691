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
        if (_isLoggingIn)
            GamePlayMgr.Instance.CloseLoadingAnim();
        _isLoggingIn = false;
        base.OnClose();
    }

    /// <summary>
    /// Shows that the login has begun, until the window goes with the login done: on a slow network it takes seconds. Its
    /// failures are told in boxes above it, which try again.
    /// </summary>
    public void ShowLoggingIn()
    {
        if (_isLoggingIn)
            return;
        _isLoggingIn = true;
        GamePlayMgr.Instance.OpenLoadingAnim();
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
