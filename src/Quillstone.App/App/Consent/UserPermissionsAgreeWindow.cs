namespace Quillstone.App;

/// <summary>Explains the permissions, and records the consent. Its parameter is the action that follows it; the back key refuses.</summary>
public sealed class UserPermissionsAgreeWindow : UIWindowBase
{
    public override void OnOpen()
    {
        AddOnClickListener("Btn_Agree", Agree);
        AddOnClickListener("Btn_DisAgree", () => AppPlayMgr.Instance.UserDiAgreePrivacy());
    }

    public override bool OnEscapeActive()
    {
        AppPlayMgr.Instance.UserDiAgreePrivacy();
        return true;
    }

    void Agree()
    {
        AppData.CoreData.SetIsPrivacyAgree(true);
        AppData.SaveAppDatas();
        m_uiRoot?.SetActive(false);
        AppBoot.Updater.ExecuteUpdateAction(this.Parameter<Action>(0));
    }
}
