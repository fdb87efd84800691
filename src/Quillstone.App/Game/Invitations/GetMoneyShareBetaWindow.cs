/*
 * Shows the dividend figures that the server layer has cached, and requests their withdrawal.
 * ShowFigures runs on opening and again on each contribution event, and it keeps the record
 * against which Withdraw checks the balance. A payment, or one with an unknown outcome, leads to a
 * new request for the figures. The close button and Escape both go through Leave, which takes back
 * the event registration made in OnOpen.
 */
namespace Quillstone.App;

/// <summary>The player's dividend from the withdrawals of invited friends, and the ways to the friends and the poster.</summary>
public sealed class GetMoneyShareBetaWindow : ChimingWindow
{
    const decimal LeastYuan = 1;

    FriendsContributionInfoData? _friendData;

    static TavoRindlex Server => TavoRindlex.Instance;

    public override void OnOpen()
    {
        ShowFigures();
        AddOnClickListener("Btn_Close", Leave);
        AddOnClickListener("Btn_haoyourenshu", OpenFriends);
        this.AddLockingListener("Btn_TiXian", 1, Withdraw);
        this.AddLockingListener("Btn_yaoqinghaoyou", 2, OpenPoster);
        Server.Register_Event_UserFriendsContribution(FreshInfo);
        base.OnOpen();
        CashMgr.Instance.CheckPlayHalfScreenAd();
    }

    public override bool OnEscapeActive()
    {
        Leave();
        return true;
    }

    public void FreshInfo(int key, params object[] param) => ShowFigures();

    static void OpenFriends()
    {
        if (GameMgr.Instance.IsConnectNet)
            UIManager.OpenUIWindow<GetMoneyGongXianWindow>();
    }

    static void OpenPoster()
    {
        if (!GameMgr.Instance.IsConnectNet)
            return;
        AppBoot.DataAnalyze.CustomEventCount(Constant.Analysis.click_share);
        UIManager.OpenUIWindow<ShareWindow>();
    }

    /// <summary>
    /// Touches no member of the window, so it can still run after the player has left. The two
    /// refreshes are spaced, at 0.3 and 0.6 seconds.
    /// </summary>
    static void OnPaid()
    {
        OutcomeToast.Show(Constant.CashString.GetMoneySuccess);
        AppBoot.Timer.Post2Scale(_ => Server.RefreshFriendsContributionInfo(), 0.3f);
        AppBoot.Timer.Post2Scale(_ => Server.RefreshFriendsInfo(), 0.6f);
    }

    // The server may have paid it: the figures asked for again show whether, and a tap again sends the same withdrawal.
    static void OutcomeUnknown(string _)
    {
        Windows.Toast(Constant.CashString.GetMoneyUnknown);
        Server.RefreshFriendsContributionInfo();
    }

    void ShowFigures()
    {
        // With nothing cached yet, the texts stay as they are until a contribution event brings
        // this method back.
        _friendData = Server.GetFriendsContributionInfo();
        if (_friendData is null)
            return;
        if (Server.Get_InviteFriendsData is { } friends)
            SetText("Txt_haoyoushu", string.Format(Constant.CashString.FriendNum, friends.Count));
        SetText("Txt_yaoqingma", string.Format(Constant.CashString.PlayerInvite, _friendData.invite_code));
        // Without a dividend record the friend count and invitation code are still shown; only the
        // sums are left alone.
        if (_friendData.withdraw_dividend is not { } dividend)
            return;
        SetText("Txt_zongshouyi", Money.YuanText(dividend.total_money));
        SetText("Txt_yitixian", Money.YuanText(dividend.has_withdraw_amount));
        SetText("Txt_ketixianjine", Money.YuanText(dividend.balance));
        SetText("Txt_haoyouleijitixian", string.Format(Constant.CashString.FriendWithDraw, Money.ShownYuan(dividend.total_money)));
    }

    void Withdraw()
    {
        if (!GameMgr.Instance.IsConnectNet)
            return;
        // A missing record or a balance that is no number counts as 0. So "0.99" is refused with
        // the toast, while "1" goes on to the WeChat check, and nothing is submitted unless that
        // passes.
        if ((Money.ParseYuan(_friendData?.withdraw_dividend?.balance) ?? 0) < LeastYuan)
            Windows.Toast("需达到1元才能提现");
        else if (GetMoneyBindWeChatWindow.CheckIsBound())
            Server.SubmitFriendsContributionTask(OnPaid, CashMgr.ErroCallBack, OutcomeUnknown);
    }

    void Leave()
    {
        // While the close button is inactive, Escape closes nothing either, though OnEscapeActive
        // still returns true.
        if (!GetGameObject("Btn_Close").IsActive)
            return;
        // Must name the same method as the registration, since delegates are matched by target and
        // method.
        Server.UnRegister_Event_UserFriendsContribution(FreshInfo);
        this.Close();
        Server.RefreshFriendsInfo();
    }
}
