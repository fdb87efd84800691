/*
 * Sets up the main screen and connects its buttons to the tab, packet and entry actions. OnOpen
 * decides which entries are visible, starts the timed packet's countdown, opens the play window
 * and then attaches the handlers. The balance is drawn once on opening and again on each user-info
 * event, from the server layer's cached value. Entries that need the network check the connection
 * first, and some open their window only after the server has answered.
 */
namespace Quillstone.App;

/// <summary>The frame around play: the balance, the entries, the two red packets and the tabs. It stays open for the whole run.</summary>
public sealed partial class Game_MainWindow : UIWindowBase
{
    const float LockSeconds = 2;

    public Button m_Btn_TiXianDown => GetButton("Btn_TiXianDown");

    public override bool Escape2CloseWindow => true;

    static TavoRindlex Server => TavoRindlex.Instance;

    public override void OnInit()
    {
        base.OnInit();
        CashMgr.Instance.InitCash();
    }

    public override void OnOpen()
    {
        SetActive("Btn_More", GamePlayMgr.Instance.IsOpenPromotionApps);
        SetActive("Go_MainWindowCash", GamePlayMgr.Instance.IsOpenRindlex);
        // With no record stored the default is false, so the button shows until the age record is
        // set.
        SetActive("Btn_YoungAgeLimit", !AppBoot.DataRecord.GetBool(Constant.DataRecord.HasYoungAge, false));
        SetText("Txt_TiXianDown", CustomString.WithdrawalTab.Text());
        SetText("Txt_RenWu", CustomString.TaskTab.Text());
        SetText("Txt_DaTi", CustomString.QuizTab.Text());
        ShowBalance();
        StartPacketCountDown();
        UIManager.OpenUIWindow<Game_PlayWindow>();
        // Puts this frame after the play window in the order, as ShowQuiz also does. The delay
        // leaves that window time to be added first.
        AppBoot.Timer.Post2Scale(_ => Transform.MoveToLast(), 0.3f);
        // Only the tabs' look needs setting: the selected tab already starts as the quiz, and no
        // other page has to be closed.
        SelectTab(QuizTab);

        // Not a locking listener, because the debug gesture needs 21 taps on this tab within five
        // seconds, which a two-second lock would swallow.
        AddOnClickListener(QuizTab, OnQuizTab);
        OnLocking(TaskTab, OnTaskTab);
        OnLocking(WithdrawalTab, On_Btn_TiXian_Clicked);
        OnLocking("Btn_TiXianTop", On_Btn_TiXian_Clicked);
        OnLocking("Btn_DaiLingQu", OnTimedPacket);
        AddOnClickListener("Btn_XingYun", OnLuckyPacket);
        AddOnClickListener("Btn_MeiRiLingQian", OpenDailyCash);
        OnLocking("Btn_FenXiang", OpenInvitations);
        AddOnClickListener("Btn_More", OpenMoreGames);
        AddOnClickListener("Btn_Setting", () => UIManager.OpenUIWindow<Game_settingWindow>());
        OnLocking("Btn_YoungAgeLimit", () => UIManager.OpenUIWindow<YoungAgeLimitBindIDCardWindow>(null, true));
        Server.Register_Event_UserInfo(OnUserInfo);
        Server.Register_Event_UserFriendsContribution(OnFriendsContribution);
    }

    public override void OnClose() => Server.UnRegister_Event_UserInfo(OnUserInfo);

    public override bool OnEscapeActive() => ReadyQuitWindow.Offer();

    public void HideYoungAgeButton() => SetActive("Btn_YoungAgeLimit", false);

    /// <summary>
    /// The window opens only once the refreshed list has arrived; a failed request goes to the
    /// error callback instead.
    /// </summary>
    static void OpenDailyCash()
    {
        if (GameMgr.Instance.IsConnectNet)
            Server.RefreshDailyWatchListData(() => UIManager.OpenUIWindow<GetMoneyEveryDayWindow>(), CashMgr.ErroCallBack);
    }

    static void OpenInvitations()
    {
        if (!GameMgr.Instance.IsConnectNet)
            return;
        // A window that is already open is brought to the front, so a second one is never stacked
        // on it.
        if (UIManager.GetUI<GetMoneyShareBetaWindow>() is { } open)
            open.Transform.MoveToLast();
        else
            UIManager.OpenUIWindow<GetMoneyShareBetaWindow>();
    }

    static void OpenMoreGames() => PromotionMgr.Instance.TryGetPromotionAppsInfo(() =>
    {
        // Two quick taps are both answered.
        if (UIManager.GetUI<PromotionAppsWindow>() is null)
            UIManager.OpenUIWindow<PromotionAppsWindow>();
    });

    void OnLocking(string button, Action handler) => this.AddLockingListener(button, LockSeconds, handler);

    /// <summary>
    /// The event's arguments are ignored, as the new balance is read from the cache.
    /// </summary>
    void OnUserInfo(int key, params object[] param) => ShowBalance();

    /// <summary>
    /// A balance of "-3" appears as "0.00元", and one that is no number as an empty text.
    /// </summary>
    void ShowBalance() => SetText("Txt_Gold", Money.YuanText(Server.Get_MoneyBalance));

    void OnFriendsContribution(int key, params object[] param)
    {
        if (Server.GetFriendsContributionInfo() is { } info)
            SetText("Txt_ID", string.Format(Constant.CashString.PlayerInvite, info.invite_code));
    }
}
