namespace Quillstone.App;

/// <summary>The login screen, shown until this device has been authorised once.</summary>
public sealed class WechatLoginWindow : UIWindowBase
{
    const float LockSeconds = 10;

    public override void OnOpen()
    {
        SetActive("Btn_test", SDKTools.Instance.GetChannelID() == "test");
        AddOnClickListener("Btn_test", SkipLogin);
        this.AddLockingListener("Btn_wechat", LockSeconds, GamePlayMgr.Instance.TryBindWechatApp);
    }

    static void SkipLogin()
    {
        QATestMgr.Instance.ShowQAMessage("Test Skip Login");
        GameProcedureLogin.Mode = LoginMode.Visitor;
        AppPlayMgr.Instance.StartHttpConnect();
    }
}
