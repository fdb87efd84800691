namespace Quillstone.App;

/// <summary>What brought a red packet.</summary>
public enum PocketType
{
    /// <summary>An ad watched for its own sake: the timed and the lucky packet, or the withdrawal page's.</summary>
    DaiLingQu,

    /// <summary>A right answer. Only this one arrives closed.</summary>
    GuoGuanHongBao,

    /// <summary>A daily task.</summary>
    MeiRiRenWu,

    LevelTask,
}

/// <summary>The red-packet popup: what a reward brought, and how near the next withdrawal is.</summary>
public sealed class GetMoney_RewardWindow : ChimingWindow
{
    const float SecondsBeforeClosable = 2;
    readonly ClaimOnItsWay _claim;
    Action? _nextAction;
    bool _hasWelcomePacket;

    public GetMoney_RewardWindow() => _claim = new(ShowClaiming);

    static TavoRindlex Server => TavoRindlex.Instance;

    /// <param name="next">Runs when the player closes the popup.</param>
    public static void Open(PocketType kind, Action? next = null) =>
        UIManager.OpenUIWindow<GetMoney_RewardWindow>(null, kind, next);

    public override void OnOpen()
    {
        var kind = this.Parameter<PocketType>(0);
        _nextAction = this.Parameter<Action>(1);
        SetActive("Btn_Close", kind != PocketType.GuoGuanHongBao);
        switch (kind)
        {
            case PocketType.GuoGuanHongBao:
                ShowClosedPacket();
                break;
            case PocketType.DaiLingQu:
                ShowWatchReward();
                break;
            case PocketType.MeiRiRenWu:
                ShowReward("+0元", CashMgr.Instance.GetMeiRiRenWuGold);
                break;
            case PocketType.LevelTask:
                ShowReward(
                    $"{Money.FormatCoupons(TavoNetManager.Instance.Net_LevelTaskRewardData?.reward_red_packet_coupon ?? 0)}元", gold: 0);
                break;
        }

        AddOnClickListener("Btn_Close", Leave);
        AddOnClickListener("Btn_kai", OpenPacket);
        AddOnClickListener("Btn_qianwangtixian", GoToWithdrawal);
        base.OnOpen();
        CashMgr.Instance.CheckPlayHalfScreenAd();
    }

    public override bool OnEscapeActive()
    {
        Leave();
        return true;
    }

    void ShowClosedPacket()
    {
        AppBoot.Timer.Post2Scale(_ => SetActive("Btn_Close", true), SecondsBeforeClosable);
        AppBoot.DataAnalyze.CustomEventCount(Constant.Analysis.ad_guoguan_adbtnshow);
        GameMgr.Instance.Sound_HongBaoTanChu();
        SetActive("Go_PocketPanel", true);
        SetActive("Go_RewardPanel", false);
        _hasWelcomePacket = Server.CheckHasWelcomePacket();
        ShowClaiming(_claim.IsOnItsWay);
    }

    // The packet itself, which the player is looking at, says that its claim is on its way.
    void ShowClaiming(bool isClaiming)
    {
        SetActive("Go_ClaimingHint", isClaiming);
        SetActive("Go_WelcomeHint", !isClaiming && _hasWelcomePacket);
        SetActive("Go_WatchHint", !isClaiming && !_hasWelcomePacket);
    }

    void OpenPacket()
    {
        if (!GameMgr.Instance.IsConnectNet || _claim.IsOnItsWay)
            return;
        BtnCanClickControl(GetButton("Btn_kai"), 1);
        if (_hasWelcomePacket)
        {
            _claim.Begin();
            Server.GetWelcomePacket(
                _claim.Ends(() => ShowGain(Server.Get_WelcomePacketRewardCoupon, Server.Get_WelcomePacketRewardCoin)),
                _claim.Ends(CashMgr.ErroCallBack));
            return;
        }
        GameMgr.Instance.ShowReward(AdRewardRealSlotEnum.ad_guoguan, () =>
        {
            if (_claim.Begin())
                Server.AdRewardDirectWatch(_claim.Ends(OnPaid), _claim.Ends(CashMgr.ErroCallBack), _claim.Ends(CashMgr.OutcomeUnknown));
        });

        void OnPaid()
        {
            ShowWatchReward();
            CashMgr.Instance.AddPocketData();
        }
    }

    void ShowWatchReward() => ShowGain(Server.Get_DirectWatchRewardCoupon, Server.Get_DirectWatchRewardCoin);

    void ShowGain(int coupons, int gold) => ShowReward($"+{Money.FormatCoupons(coupons)}元", gold);

    // Both parts are shown, a part that is nothing as +0.
    void ShowReward(string cash, int gold)
    {
        SetActive("Go_PocketPanel", false);
        SetActive("Go_RewardPanel", true);
        SetText("Txt_daezengjia", cash);
        SetText("Txt_jinbibaifenbizengjia", $"+{gold / Money.GoldPerVoucher}提现券");
        RefreshInfo();
    }

    // The cached balance is from before the reward; it is shown now and again once the server has been asked.
    void RefreshInfo()
    {
        ShowProgress();
        AppBoot.Timer.Post2Scale(_ => Server.DataChange_UserInfo(), 1.5f);
        AppBoot.Timer.Post2Scale(_ => Server.RefreshProductList(ShowProgress), 2);
        GameMgr.Instance.Sound_HuoDeJiangLi();
    }

    void ShowProgress()
    {
        SetText("Txt_daeyue", $"余额:{Money.ShownYuan(Server.Get_RedPacketCouponMoneyBalance)}，满300元可以提现");
        SetText("Txt_tixianjindu", CashMgr.Instance.TiXianBaiFenbi);
        SetImageFillAmount("Img_tixianjindu", CashMgr.Instance.TiXianBaiFenbiFloat);
    }

    // A claim on its way keeps the popup, which shows what it paid.
    void Leave()
    {
        if (!GetGameObject("Btn_Close").IsActiveSelf || _claim.IsOnItsWay)
            return;
        var next = _nextAction;
        _nextAction = null;
        next?.Invoke();
        this.Close();
    }

    void GoToWithdrawal()
    {
        Leave();
        if (UIManager.GetUI<Game_MainWindow>() is not { } main)
            return;
        main.BtnCanClickControl(main.m_Btn_TiXianDown, 2);
        main.On_Btn_TiXian_Clicked();
    }
}
