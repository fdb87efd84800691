/*
 * Lets the player turn music, sound and push messages on or off, and leads to the legal pages and
 * account cancelling. BindSwitch serves all three switches: it takes a reader and a setter, shows
 * the state at once, and on each tap flips it, saves the records and redraws. Music and push add a
 * step of their own after storing the value.
 */
namespace Quillstone.App;

/// <summary>The music, sound and push switches, and the ways to the legal pages and to cancelling the account.</summary>
public sealed class Game_settingWindow : ChimingWindow
{
    const string PushRecord = "IsTuisongOpen";

    static bool IsPushOn
    {
        get => AppBoot.DataRecord.GetBool(PushRecord, true);
        set => AppBoot.DataRecord.SetBool(PushRecord, value);
    }

    public override void OnOpen()
    {
        base.OnOpen();
        // Reading already falls back to true; this writes the value, so that the key exists from
        // the first opening on.
        if (!AppBoot.DataRecord.HasKey(PushRecord))
            IsPushOn = true;
        BindSwitch("Btn_Music", "Img_musicopen", "Img_musicclose", () => AppBoot.Audio.IsBgmEnable, SwitchMusic);
        BindSwitch(
            "Btn_Sound", "Img_soundopen", "Img_soundclose", () => AppBoot.Audio.IsSoundEnable, on => AppBoot.Audio.IsSoundEnable = on);
        BindSwitch("Btn_Tuisong", "Img_Tuisongopen", "Img_Tuisongclose", () => IsPushOn, SwitchPush);
        AddOnClickListener("Btn_Close", this.Close);
        AddOnClickListener("Btn_yinsi", () => H5Mgr.Instance?.OpenYinsi());
        AddOnClickListener("Btn_yonghu", () => H5Mgr.Instance?.OpenYonghu());
        AddOnClickListener("Btn_zhuxiao", () =>
        {
            this.Close();
            UIManager.OpenUIWindow<QuitWindow>();
        });
        CashMgr.Instance.CheckPlayHalfScreenAd();
    }

    static void SwitchMusic(bool on)
    {
        AppBoot.Audio.IsBgmEnable = on;

        // A music question leaves the volume at 0 while the music is off.
        if (CashMgr.Instance.QuestionType != QuestionType.Music)
            GameCtr.RestoreMusic();
    }

    /// <summary>
    /// Only turning push on leads to the notification window; turning it off just stores the
    /// choice.
    /// </summary>
    static void SwitchPush(bool on)
    {
        IsPushOn = on;
        if (on)
            UIManager.OpenUIWindow<OpenNotifySettingWindow>();
    }

    /// <summary>
    /// The state is read afresh on each tap and never copied here, so a change made elsewhere is
    /// flipped correctly. The setter must take effect at once, as the images are redrawn from the
    /// reader straight after it.
    /// </summary>
    void BindSwitch(string button, string onImage, string offImage, Func<bool> isOn, Action<bool> set)
    {
        ShowState();
        AddOnClickListener(button, () =>
        {
            set(!isOn());
            AppBoot.DataRecord.Save();
            ShowState();
        });

        void ShowState()
        {
            SetActive(onImage, isOn());
            SetActive(offImage, !isOn());
        }
    }
}
