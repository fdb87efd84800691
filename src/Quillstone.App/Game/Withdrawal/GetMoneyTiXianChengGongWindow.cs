/*
 * Shows the amount of a withdrawal, which Open leaves in CashMgr.TiXianJinE before it opens the
 * window, because OnOpen takes no argument and reads it from there.
 */
namespace Quillstone.App;

/// <summary>Celebrates a withdrawal with fireworks, which start over whenever their object is shown.</summary>
public sealed class GetMoneyTiXianChengGongWindow : ChimingWindow
{
    public static void Open(string amount)
    {
        CashMgr.Instance.TiXianJinE = amount;
        UIManager.OpenUIWindow<GetMoneyTiXianChengGongWindow>();
    }

    public override void OnOpen()
    {
        SetActive("Go_yanhua", true);
        SetActive("Go_Simulated", Settings.Of<AppSettings>().PaymentIsSimulated);
        SetText("Txt_mongy", CashMgr.Instance.TiXianJinE);
        AppBoot.Timer.Post2Scale(_ => TavoRindlex.Instance.DataChange_UserInfo(), 2);
        AddOnClickListener("Btn_Close", this.Close);
        base.OnOpen();
        GameMgr.Instance.Sound_TiXianChengGong();
        CashMgr.Instance.CheckPlayHalfScreenAd();
    }

    public override void OnClose()
    {
        // Hidden on closing so that the next OnOpen shows the object anew, which is what restarts
        // the fireworks.
        SetActive("Go_yanhua", false);
        base.OnClose();
    }
}
