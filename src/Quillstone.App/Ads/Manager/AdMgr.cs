using System.Globalization;

namespace Quillstone.App;

/// <summary>
/// The one way to load, show and remove ads. It decides whether an ad may be shown, counts and reports what the player does with it,
/// and loads the next one. In QA mode, simulated windows take the SDK's place. Main thread only.
/// </summary>
public sealed partial class AdMgr : Singleton<AdMgr>
{
    const float WarmUpSeconds = 2;
    const float SimulatedLoadSeconds = 1;

    // An ad that arrives later than this would surprise a player who has moved on.
    const int LongestWaitSeconds = 4;
    const int MostClicksPerImpression = 2;

    /// <summary>The app ids whose eCPM the SDK gives in fen and the reports want in yuan.</summary>
    public static readonly List<string> EcpmRmbYuan = ["1001", "1002", "1003", "1004", "1005", "1006", "1007", "1008", "1009", "1010"];

    bool _isInit;

    /// <summary>
    /// The loading window has timed out with no ad shown. The request that opened it may have reported an error already, may yet
    /// report one, or may never report at all.
    /// </summary>
    public event Action? LoadingWindowGaveUp;

    static GroMoreAndroidMgr Bridge => GroMoreAndroidMgr.Instance;

    static bool IsSimulating => QATestMgr.Instance.IsQAMode();

    static long Now => AppBoot.Time.GetLocalTimeStampSeconds();

    /// <summary>Starts the SDK. Requests to show an ad, but for the splash, are refused for the next two seconds.</summary>
    public void InitAdEnterApp()
    {
        _isInit = false;
        After(WarmUpSeconds, () => _isInit = true);
        Bridge.InitAd_Gromore();
    }

    public void InitAdEnterGame() => InitForbidUser();

    /// <summary>After the login: loads the first rewarded video and asks the game server what it thinks of this player.</summary>
    public void PreLoadAdAtBeginning(string uid)
    {
        Bridge.SetUserId(uid);
        After(1, () => LoadReward(AdSlotEnum.OneReward));
        TavoRindlex.Instance.CheckUserAdRisk(OnRewardAdRRiskCheckDone);
    }

    public void OpenAdLoadingWindow(bool isReward)
    {
        if (UIManager.GetUI<AdLoadingWindow>() is null)
            UIManager.OpenUIWindowSync<AdLoadingWindow>(null, isReward ? AdLoadingWindow.ForReward : AdLoadingWindow.ForInterstitial);
    }

    public void CloseAdLoadingWindow() => CloseIfOpen<AdLoadingWindow>();

    internal void GiveUpLoading()
    {
        CloseAdLoadingWindow();
        LoadingWindowGaveUp?.Invoke();
    }

    static void After(float seconds, Action? action) => AppBoot.Timer.Post2Scale(_ => action?.Invoke(), seconds);

    static void CloseIfOpen<TWindow>() where TWindow : UIWindowBase => UIManager.GetUI<TWindow>()?.Close();

    static bool IsTooLate(long requestTime) => Now - requestTime > LongestWaitSeconds;

    /// <summary>Starts an impression; the result tells whether another click on it counts.</summary>
    static Func<bool> ClickAllowance(AdKind kind)
    {
        var clickBase = TotalClicks();
        return () => TotalClicks() - clickBase < MostClicksPerImpression;

        int TotalClicks() => AppData.AdData.Data.TotalStatistics.Clicks(kind);
    }

    static Dictionary<string, string> Attributes(AdKind kind, string? platformId, string? ritId, string? preEcpm) => new()
    {
        ["platform"] = "gromore",
        ["ecpm"] = ConvertEcpm(preEcpm),
        ["ad_id"] = ritId ?? "",
        ["ad_platform"] = platformId ?? "",
        ["ad_formats"] = kind.Format(),
    };

    /// <summary>A text that is no number is passed on as it is.</summary>
    static string ConvertEcpm(string? preEcpm) =>
        EcpmRmbYuan.Contains(TavoRindlexConfig.Instance.GetAppId_Android)
        && decimal.TryParse(preEcpm, NumberStyles.Float, CultureInfo.InvariantCulture, out var fen)
            ? decimal.Truncate(fen / 100).ToString(CultureInfo.InvariantCulture)
            : preEcpm ?? "";

    /// <summary>A record that is missing or holds no number reads as this second.</summary>
    static long ReadTimeStamp(string record) =>
        uint.TryParse(AppBoot.DataRecord.GetString(record, ""), CultureInfo.InvariantCulture, out var stamp) ? stamp : Now;

    static void WriteTimeStamp(string record) => AppBoot.DataRecord.SetString(record, AppBoot.Time.GetLocalTimeStampSecondsString());

    static void LogWarning(string name, string content) =>
        SensorsDataAPI.TrackLog(SensorsDataAPI.TrackLogLevel.LevelWarn, "ad", name, content);
}
