namespace Quillstone.App;

/// <summary>Covers the game while a video is fetched, for five seconds at most. Its parameter chooses what it says.</summary>
public sealed class AdLoadingWindow : UIWindowBase
{
    public const int ForReward = 1;
    public const int ForInterstitial = 2;

    const float _showingSeconds = 5;

    int _adLoadingTimer;

    public override void OnOpen()
    {
        if (m_OpenUIParams is [int variant and (ForReward or ForInterstitial), ..])
        {
            SetActive("Go_Reward", variant == ForReward);
            SetActive("Go_Interstitial", variant == ForInterstitial);
        }
        _adLoadingTimer = AppBoot.Timer.Post2Scale(_ => AdMgr.Instance.GiveUpLoading(), _showingSeconds);
    }

    public override void OnClose() => AppBoot.Timer.Cancel(_adLoadingTimer);

    // It goes by itself once the video comes or is given up; until then the back key must not reach the game below.
    public override bool OnEscapeActive() => true;
}
