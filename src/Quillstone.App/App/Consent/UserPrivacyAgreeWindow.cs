/*
 * Holds start-up until the terms are accepted: with the toggle on, agreeing opens the permissions
 * window and hands it the same follow-up action. Consent is not saved here but in that second
 * window.
 */
namespace Quillstone.App;

/// <summary>Asks the player to accept the terms. Its parameter, the action that follows consent, is passed on to the next window.</summary>
public sealed class UserPrivacyAgreeWindow : UIWindowBase
{
    const string Prompt = "Go_Agree";

    Toggle Agreement => GetToggle("Tog_Agree");

    public override void OnOpen()
    {
        SetActive(Prompt, false);
        AddOnClickListener("Btn_Agree", Agree);
        AddOnClickListener("Btn_DisAgree", () => ComponentBoot.Shutdown(ShutdownType.Quit));
        AddOnClickListener("Btn_privacyXieyi", () => H5Mgr.Instance?.OpenYinsi());
        AddOnClickListener("Btn_userXieyi", () => H5Mgr.Instance?.OpenYonghu());
        AddOnClickListener("Btn_tishiDisAgree", () => SetActive(Prompt, false));
        AddOnClickListener("Btn_tishiAgree", () =>
        {
            // Only ticks the toggle; the player still has to press Btn_Agree to go on.
            Agreement.IsOn = true;
            SetActive(Prompt, false);
        });
    }

    void Agree()
    {
        if (!Agreement.IsOn)
        {
            SetActive(Prompt, true);
            return;
        }

        // Hidden, not closed: AppPlayMgr destroys both consent windows when the second one is
        // answered.
        m_uiRoot?.SetActive(false);
        UIManager.OpenUIWindow<UserPermissionsAgreeWindow>(null, this.Parameter<Action>(0));
    }
}
