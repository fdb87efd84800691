/*
 * Shows the daily cash tiers and lets the player watch ads to advance them. The window keeps no
 * copy of the progress: ShowProgress reads it from the server object and CashMgr, on opening and
 * whenever the daily watch list event fires. The handler is registered in OnInit and removed in
 * OnUIDestroy, so it outlasts a single opening.
 */
namespace Quillstone.App;

/// <summary>The daily cash page: every ad that is watched moves the tiers on, and a full tier can be cashed out.</summary>
public sealed class GetMoneyEveryDayWindow : ChimingWindow
{
    const string WatchButton = "Btn_WatchAds", RulesPanel = "Go_NoticePanel";

    /// <summary>
    /// Set by the first ShowProgress and not reset here, so later refreshes leave the player's
    /// selection and scroll position alone.
    /// </summary>
    bool _IsOpen;

    static TavoRindlex Server => TavoRindlex.Instance;

    GetMoneyEveryDay_GridView Tiers => Lookup<GetMoneyEveryDay_GridView>("Go_GridView");

    public override void OnInit()
    {
        base.OnInit();
        Server.Register_Event_DailyWatchList(OnDailyWatchList);
    }

    public override void OnUIDestroy() => Server.UnRegister_Event_DailyWatchList(OnDailyWatchList);

    public override void OnOpen()
    {
        AppBoot.DataAnalyze.CustomEventCount(Constant.Analysis.ad_meirilingqian_adbtnshow);
        ShowProgress();
        this.AddLockingListener(WatchButton, 3, WatchAd);
        this.AddLockingListener("Btn_wenhao", 1, () => SetActive(RulesPanel, true));
        AddOnClickListener("Btn_Back", () => SetActive(RulesPanel, false));
        AddOnClickListener("Btn_GetOther", () => Windows.Toast(Constant.CashString.NotEnoughGold));
        AddOnClickListener("Btn_Close", GoBack);
        base.OnOpen();
    }

    public override bool OnEscapeActive()
    {
        GoBack();
        return true;
    }

    /// <summary>
    /// Three steps, each started by the one before: fetch the task, show the ad, claim the reward.
    /// No success callback is passed, as the redraw comes through OnDailyWatchList.
    /// </summary>
    static void WatchAd() => Server.GetDailyWatchTask(() => GameMgr.Instance.ShowReward(
        AdRewardRealSlotEnum.ad_meirilingqian,
        () => Server.AdRewardDailyWatch(fail: CashMgr.ErroCallBack, unanswered: CashMgr.OutcomeUnknown)));

    void OnDailyWatchList(int key, params object[] param) => ShowProgress();

    void ShowProgress()
    {
        Tiers.Fill(CashMgr.Instance.GetProductList_MeiRiLingQian());
        if (!_IsOpen)
        {
            _IsOpen = true;
            Tiers.UpdateSelection(0);
            Tiers.JumpTo(0, 0.5f);
        }
        // Missing extra data counts as 0, and an amount that ShownYuan renders as empty blanks the
        // whole label.
        var extra = Money.ShownYuan(Server.Get_DailyWatchItemExtraData?.degree ?? 0);
        SetText("Txt_OtherMoney", extra.Length == 0 ? "" : string.Format(Constant.CashString.GetMoneyYuan, extra));

        var canWatch = CashMgr.Instance.CheckCanWatchAds_MeiRiLingQian(GetText("Txt_LastTime"));
        SetButtonInteractable(WatchButton, canWatch);
        var wiggle = Lookup<KeyFrames>(WatchButton);
        if (canWatch)
            wiggle.Play();
        else
            wiggle.Stop();
    }

    /// <summary>
    /// Shared by the close button and the back key: the first press hides the rules if they are
    /// open, and the next closes the window.
    /// </summary>
    void GoBack()
    {
        if (GetGameObject("Btn_Back").IsActive)
            SetActive(RulesPanel, false);
        else if (GetGameObject("Btn_Close").IsActive)
            this.Close();
    }
}
