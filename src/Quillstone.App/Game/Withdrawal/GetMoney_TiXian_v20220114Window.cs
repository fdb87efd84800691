using System.Globalization;

namespace Quillstone.App;

/// <summary>The page of the withdrawal tab: the balances, and the products that vouchers buy. Its choices outlast a closing.</summary>
public sealed partial class GetMoney_TiXian_v20220114Window : UIWindowBase
{
    const string ChooseFirst = "请选择提现的金额面值";

    WithdrawProductsData? _product;

    // A change of tab closes the page from outside, and leaves it listening.
    bool isListening;

    /// <summary>The player's vouchers.</summary>
    public static int PlayerAccountRMB => Money.Shown(Server.Get_GoldBalance) / Money.GoldPerVoucher;

    /// <summary>The player's coupons.</summary>
    public static int PlayerAccoundGameSec => Money.Shown(Server.Get_RedPacketCouponBalance) / Money.GoldPerVoucher;

    static TavoRindlex Server => TavoRindlex.Instance;

    static AppSettings Options => Settings.Of<AppSettings>();

    Transform CashMarker => GetTransform("Trans_BeChoseCash");

    // A price that is not a number is left for the server to judge.
    int NeedGold => Money.ParseYuan(_product?.actual_price) is { } yuan ? VouchersFor((float)yuan) : 0;

    /// <summary>Whether the player has that many vouchers; a toast says so if not.</summary>
    public static bool CheckLocalCanWithDraw(int vouchers)
    {
        if (PlayerAccountRMB < vouchers)
            Windows.Toast(Constant.CashString.NotEnoughGold);
        return PlayerAccountRMB >= vouchers;
    }

    public override void OnInit()
    {
        base.OnInit();
        SetActive("Go_Simulated", Options.PaymentIsSimulated);
        Server.RefreshFriendsInfo();
    }

    // The page is a tab of the main screen, which keeps the quiz's answer to the back key.
    public override bool OnEscapeActive() => ReadyQuitWindow.Offer();

    public override void OnOpen()
    {
        AppBoot.DataAnalyze.CustomEventCount(Constant.Analysis.ad_tixian_adbtnshow);
        ShowAll();
        this.AddLockingListener("Btn_TiXianCash", 2, WithdrawCash);
        this.AddLockingListener("Btn_WatchAds", 1.5f, () => CashMgr.EarnByWatching(AdRewardRealSlotEnum.ad_tixian));
        this.AddLockingListener("Btn_Kefu", 3, () => FloatMessage.Show($"如有问题联系客服QQ{Options.ContactNumber}", 3));
        AddOnClickListener("Btn_Close", CloseSelfWinodw);
        AddCouponListeners();
        if (!isListening)
            Server.Register_Event_UserInfo(FreshInfoAndAccount);
        isListening = true;
        GameMgr.Instance.Sound_UIOpen();
    }

    public void FreshInfoAndAccount(int key, params object[] param) => ShowAll();

    /// <summary>Chooses the product that a cell shows.</summary>
    public void CashBeChose(TiXianNewItemData item, Transform cell)
    {
        _product = item.Data;
        MarkIfChosen(item, cell);
        FreshRequestCash();
    }

    /// <summary>Keeps the one marker with the chosen product as cells are recycled.</summary>
    public void MarkIfChosen(TiXianNewItemData item, Transform cell)
    {
        if (item.Data.id == _product?.id)
            MoveMarker(CashMarker, cell);
        else if (CashMarker.Parent == cell)
            CashMarker.SceneObject.SetActive(false);
    }

    /// <summary>Closes the page and returns to the quiz.</summary>
    public void CloseSelfWinodw()
    {
        if (!UIManager.GetIsExits(this))
            return;
        isListening = false;
        Server.UnRegister_Event_UserInfo(FreshInfoAndAccount);
        GameMgr.Instance.Sound_UIClose();
        this.Close();
        UIManager.GetUI<Game_MainWindow>()?.ShowQuiz();
    }

    // In single precision, which makes 0.7 yuan 7000 and not 6999.
    static int VouchersFor(float yuan) => (int)MathF.Floor(yuan * (Money.GoldPerYuan / Money.GoldPerVoucher));

    static void MoveMarker(Transform marker, Transform choice)
    {
        marker.SetParent(choice);
        marker.AnchoredPosition = Vector2.One;
        marker.MoveToFirst();
        marker.SceneObject.SetActive(true);
    }

    void ShowAll()
    {
        var products = (Server.Get_WithdrawProductsData ?? []).OfType<WithdrawProductsData>();
        Lookup<TiXianNewGridView>("Go_GridView").Fill([.. products.Select(product => new TiXianNewItemData(product))]);
        FreshAccountInfo();
        FreshRequestCash();
        FreshCouponRequest();
    }

    void FreshAccountInfo()
    {
        SetText("Txt_cashNum", PlayerAccountRMB.ToString(CultureInfo.InvariantCulture));
        SetText("Txt_cashYuan", Money.YuanText(Server.Get_MoneyBalance));
        SetText("Txt_couponNum", PlayerAccoundGameSec.ToString(CultureInfo.InvariantCulture));
        SetText("Txt_couponYuan", Money.YuanText(Server.Get_RedPacketCouponMoneyBalance));
    }

    void FreshRequestCash()
    {
        // With nothing chosen this divides by 0: a full bar for any vouchers, an empty one for none.
        var progress = (float)PlayerAccountRMB / NeedGold;
        var isFull = progress >= 1;
        SetActive("Go_RequestCash", _product is not null);
        SetImageFillAmount("Img_ProcessCash", progress);
        SetText("Txt_tixianquanjindu", $"{PlayerAccountRMB}/{NeedGold}");
        SetText("Txt_xiaohaotixianquan", string.Format(Constant.CashString.NeedGoldCost, NeedGold));
        SetActive("Btn_TiXianCash", isFull);
        SetActive("Btn_WatchAds", !isFull);
    }

    void WithdrawCash()
    {
        if (!GameMgr.Instance.IsConnectNet)
            return;
        if (_product is not { } product)
            Windows.Toast(ChooseFirst);
        else if (CheckLocalCanWithDraw(NeedGold) && GetMoneyBindWeChatWindow.CheckIsBound())
            Server.RequestProductMoney(
                product.id, () => OnPaid(product), CashMgr.ErroCallBack, _ => OutcomeToast.Show(Constant.CashString.GetMoneyUnknown));

        static void OnPaid(WithdrawProductsData product)
        {
            OutcomeToast.Show(Constant.CashString.GetMoneySuccess);
            GetMoneyTiXianChengGongWindow.Open($"￥{product.actual_price}元");
        }
    }
}
