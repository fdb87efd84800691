/*
 * Leads the player from a notice to a form, checks the entry offline and, on confirmation, records
 * the result and runs the caller's action. Check only chooses which panel to show and marks the
 * number as accepted; Confirm closes the window and continues. IsInGame decides whether the close
 * button and the back key can leave without confirming.
 */
namespace Quillstone.App;

/// <summary>
/// The real-name check. Its parameters: whether it is opened from inside the game, and so may be closed; and the action that follows
/// a confirmation. Neither the name nor the number is stored.
/// </summary>
public sealed class YoungAgeLimitBindIDCardWindow : UIMotionWindowBase
{
    /// <summary>
    /// Set as soon as a number passes, whereas HasYoungAge waits for Confirm.
    /// </summary>
    const string BoundKey = "ID_IS_BIND";
    const float HintSeconds = 1;

    bool IsInGame => this.Parameter<bool>(0);

    InputField RealName => GetInputField("Input_Name");

    InputField IdNumber => GetInputField("Input_ID");

    public override void OnOpen()
    {
        base.OnOpen();
        ShowForm(false);
        SetActive("Go_RightResult", false);
        SetActive("Go_WrongResult", false);
        SetActive("Btn_Close", IsInGame);
        RealName.Value = IdNumber.Value = "";
        AddOnClickListener("Btn_OpenNameInput", () => ShowForm(true));
        AddOnClickListener("Btn_Check", Check);
        AddOnClickListener("Btn_WrongBack", () => SetActive("Go_WrongResult", false));
        AddOnClickListener("Btn_CheckDone", Confirm);
        AddOnClickListener("Btn_Close", this.Close);
    }

    public override bool OnEscapeActive()
    {
        // The key press is reported as handled in both cases, even when the window stays open.
        if (IsInGame)
            this.Close();
        return true;
    }

    void ShowForm(bool shown)
    {
        SetActive("Go_RealNameInput", shown);
        SetActive("Go_RealNameNotice", !shown);
    }

    void Check(InputUIOnClickEvent click)
    {
        if (RealName.Value.Length == 0 || IdNumber.Value.Length == 0)
        {
            SetActive("Go_NotInput", true);
            AppBoot.Timer.Post2Scale(_ => SetActive("Go_NotInput", false), HintSeconds);
            // Uses the same time as the hint's timer, so that a second click does not overlap a
            // hint still showing.
            BtnCanClickControl(click, HintSeconds);
        }
        else if (YoungAgeMgr.Instance.IsIdCardValidOffline(IdNumber.Value))
        {
            // Only the number is verified; the name just has to be non-empty.
            SetActive("Go_RightResult", true);
            AppBoot.DataRecord.SetBool(BoundKey, true);
        }
        else
        {
            SetActive("Go_WrongResult", true);
        }
    }

    void Confirm()
    {
        this.Close();
        AppBoot.DataRecord.SetBool(Constant.DataRecord.HasYoungAge, true);
        UIManager.GetUI<Game_MainWindow>()?.HideYoungAgeButton();
        // Runs last, once the window is closed and the record set. The parameter is read after
        // Close, so Close must leave the parameters in place.
        this.Parameter<Action>(1)?.Invoke();
    }
}
