/*
 * Runs the coupon side of the page, where choosing a tier leads to a demand and a progress bar. A
 * click passes through CouponBeChose, which stores the choice, to FreshCouponRequest, which draws
 * what NextDemand picks. The page's ShowAll calls FreshCouponRequest as well, so the bar follows
 * new server data.
 */
using System.Globalization;

namespace Quillstone.App;

// The coupon tiers show what they demand, and send no order.
public sealed partial class GetMoney_TiXian_v20220114Window
{
    /// <summary>
    /// The yuan decides the tier, not the number in the button's name: Btn_100 stands for 300.
    /// </summary>
    static readonly (string Button, float Yuan)[] couponTiers =
        [("Btn_05", 0.5f), ("Btn_40", 40), ("Btn_50", 50), ("Btn_100", 300), ("Btn_200", 600), ("Btn_500", 1000)];

    float? _couponNum;
    (int Days, int Friends)? _couponChose;

    /// <summary>Chooses a tier. One without a rule of its own goes by that of the last tier that had one.</summary>
    public void CouponBeChose(Transform button, float yuan)
    {
        _couponNum = yuan;
        MoveMarker(GetTransform("Trans_BeChoseCoupon"), button);
        // After 300, a choice of 50 keeps 20 days and 10 friends. If 50 comes first, the rule
        // stays null and FreshCouponRequest returns early.
        _couponChose = yuan switch { 300 => (20, 10), 600 => (30, 20), 1000 => (40, 50), _ => _couponChose };
        FreshCouponRequest();
    }

    /// <summary>The first demand that the player has not met.</summary>
    static (string Line, int Have, int Need) NextDemand(float yuan, (int Days, int Friends) rule)
    {
        var days = TavoNetManager.Instance.Net_UserInfoData?.check_in?.continue_days ?? 0;
        var friends = Server.Get_InviteFriendsData?.Count ?? 0;
        var balance = Money.ShownYuan(Server.Get_RedPacketCouponMoneyBalance);
        var balanceLine = string.Create(CultureInfo.InvariantCulture, $"提现进度:{balance}元/{yuan}元");
        // Coupons are checked first, then days, then friends. With enough coupons for 300 yuan and
        // 12 days in a row, the result is 12 of 20 days. Once all three are met, the last line
        // stays at 0 of 20.
        return PlayerAccoundGameSec < VouchersFor(yuan) ? (balanceLine, PlayerAccoundGameSec, VouchersFor(yuan))
            : days < rule.Days ? ($"连续登录{rule.Days}天", days, rule.Days)
            : friends < rule.Friends ? ($"邀请{rule.Friends}个有效好友", friends, rule.Friends)
            : ("20个好友提现100元", 0, 20);
    }

    void AddCouponListeners()
    {
        foreach (var (button, yuan) in couponTiers)
            AddOnClickListener(button, () => CouponBeChose(GetTransform(button), yuan));
        this.AddLockingListener("Btn_TiXianCoupon", 2, () =>
        {
            if (GameMgr.Instance.IsConnectNet)
                Windows.Toast(_couponNum is null ? ChooseFirst : "未满足提现条件");
        });
    }

    void FreshCouponRequest()
    {
        if (_couponNum is not { } yuan || _couponChose is not { } rule)
            return;
        var (line, have, need) = NextDemand(yuan, rule);
        SetActive("Go_RequestCoupon", true);
        SetText("Txt_processYuanCoupon", line);
        SetText("Txt_processCoupon", $"{have}/{need}");
        // The cast keeps the fraction: 12 of 20 fills 0.6, where integer division would give 0.
        SetImageFillAmount("Img_ProcessCoupon", (float)have / need);
    }
}
