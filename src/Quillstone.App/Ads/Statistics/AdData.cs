namespace Quillstone.App;

/// <summary>The saved counts of ads shown and clicked.</summary>
public sealed class AdData : IObjectDataRecord
{
    public UserAdStatistics TotalStatistics = new();

    /// <summary>Counted like the total: nothing resets it.</summary>
    public UserAdStatistics TodayStatistics = new();

    /// <summary>Since the game was started.</summary>
    public UserAdStatistics CurrentStatistics = new();

    /// <summary>The present cycle of the cycle rule.</summary>
    public UserAdStatistics CurrentTenShowStatistics = new();

    internal UserAdStatistics[] All => [TotalStatistics, TodayStatistics, CurrentStatistics, CurrentTenShowStatistics];

    public void InitializeData() { }

    public void OnLoadDataFinish() => (CurrentStatistics, CurrentTenShowStatistics) = (new(), new());
}

/// <summary>Shows and clicks of each kind of ad over some span of time.</summary>
public sealed class UserAdStatistics
{
    public int SplashShowNum, SplashClickNum;
    public int BannerShowNum, BannerClickNum;
    public int NativeShowNum, NativeClickNum;
    public int HalfInterstitialShowNum, HalfInterstitialClickNum;
    public int FullScreenShowNum, FullScreenClickNum;
    public int RewardedShowNum, RewardedClickNum;

    public ref int Shows(AdKind kind) => ref Counter(kind, clicks: false);

    public ref int Clicks(AdKind kind) => ref Counter(kind, clicks: true);

    /// <summary>Infinite for clicks without a show.</summary>
    public float ClickRate(AdKind kind) => (float)Clicks(kind) / Shows(kind);

    ref int Counter(AdKind kind, bool clicks)
    {
        switch (kind)
        {
            case AdKind.Splash: return ref clicks ? ref SplashClickNum : ref SplashShowNum;
            case AdKind.Banner: return ref clicks ? ref BannerClickNum : ref BannerShowNum;
            case AdKind.Native: return ref clicks ? ref NativeClickNum : ref NativeShowNum;
            case AdKind.HalfInterstitial: return ref clicks ? ref HalfInterstitialClickNum : ref HalfInterstitialShowNum;
            case AdKind.Fullscreen: return ref clicks ? ref FullScreenClickNum : ref FullScreenShowNum;
            case AdKind.Rewarded: return ref clicks ? ref RewardedClickNum : ref RewardedShowNum;
            default: throw new ArgumentOutOfRangeException(nameof(kind));
        }
    }
}
