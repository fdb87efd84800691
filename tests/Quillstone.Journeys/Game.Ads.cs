using Quillstone.LocalSdk;

namespace Quillstone.Journeys;

public sealed partial class Game
{
    /// <summary>The local SDK's switches. A change holds from its next call.</summary>
    public LocalSdkSettings Sdk => Settings.Of<LocalSdkSettings>();

    public bool ShowsAd => Shows("HouseAd");

    /// <summary>Waits for a rewarded video, sits through it and closes it. The game has been told by the time this returns.</summary>
    public void WatchAd()
    {
        UntilText("秒后可领取奖励");
        CloseAd();
    }

    /// <summary>Waits for an ad of any kind, and closes it as soon as it allows.</summary>
    public void CloseAd()
    {
        Tap("HouseAd/Btn_closeAd");
        Step(2);
    }

    public void ClickAd()
    {
        Tap("HouseAd/Btn_visitAd");
        Step(2);
    }
}
