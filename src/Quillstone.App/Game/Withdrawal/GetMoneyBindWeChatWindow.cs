namespace Quillstone.App;

/// <summary>Shown in place of a withdrawal while there is no WeChat account to pay it to.</summary>
public sealed class GetMoneyBindWeChatWindow : UIWindowBase
{
    const float SecondsToClose = 0.5f;

    public override bool Escape2CloseWindow => true;

    /// <summary>Whether an account is bound. If none is, the player is asked for one.</summary>
    public static bool CheckIsBound()
    {
        if (!GamePlayMgr.Instance.UserHasBindWechat())
            UIManager.OpenUIWindow<GetMoneyBindWeChatWindow>();
        return GamePlayMgr.Instance.UserHasBindWechat();
    }

    public override void OnOpen()
    {
        AddOnClickListener("Btn_Close", this.Close);
        this.AddLockingListener("Btn_BindWechat", 2 * SecondsToClose, () =>
        {
            GamePlayMgr.Instance.ManueBindWechatApp();
            AppBoot.Timer.Post2Scale(_ => this.Close(), SecondsToClose);
        });
    }
}
