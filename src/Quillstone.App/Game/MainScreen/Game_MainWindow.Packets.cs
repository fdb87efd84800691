namespace Quillstone.App;

// The timed and the lucky red packet. Each pays for watching an ad.
public sealed partial class Game_MainWindow
{
    const int CountDownSeconds = 10;
    const float LuckySeconds = 10;

    bool _dailingIsCounting = true;
    int _luckyHideTimer;

    /// <summary>Shows the lucky packet for ten seconds, counted from its latest coming.</summary>
    public void OpenLuckyPocket()
    {
        SetActive("Btn_XingYun", GamePlayMgr.Instance.IsOpenRindlex);
        AppBoot.Timer.Cancel(_luckyHideTimer);
        _luckyHideTimer = AppBoot.Timer.Post2Scale(_ => SetActive("Btn_XingYun", false), LuckySeconds);
    }

    // It runs once; after that the packet can be taken as often as the server allows.
    void StartPacketCountDown()
    {
        Show(CountDownSeconds);
        AppBoot.Timer.Post2Scale(tick => Show(CountDownSeconds - tick), 1, repeat: CountDownSeconds + 1);

        void Show(int secondsLeft)
        {
            _dailingIsCounting = secondsLeft >= 0;
            GetImage("Img_CanClickRed").Enabled = !_dailingIsCounting;
            SetActive("Go_TimesUp", _dailingIsCounting);
            SetText("Txt_CountTimer", _dailingIsCounting ? $"00:{secondsLeft:D2}" : "");
        }
    }

    void OnTimedPacket()
    {
        if (!_dailingIsCounting)
            CashMgr.EarnByWatching(AdRewardRealSlotEnum.ad_dailingqu);
    }

    void OnLuckyPacket()
    {
        CashMgr.EarnByWatching(AdRewardRealSlotEnum.ad_xinyun);
        SetActive("Btn_XingYun", false);
    }
}
