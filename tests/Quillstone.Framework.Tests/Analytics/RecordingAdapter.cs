namespace Quillstone.Framework.Tests;

/// <summary>An analytics service that notes the calls which the module makes by itself.</summary>
sealed class RecordingAdapter : IDataAnalyzeAdapter
{
    public static List<string> Calls { get; } = [];

    public void Init() => Calls.Add("init");
    public void UserFirstInstall() => Calls.Add("installed");
    public void UserAppOpen() => Calls.Add("started");
    public void BeginWindow(string panelName) => Calls.Add($"begin {panelName}");
    public void EndWindow(string panelName, string durationMiliseconds) => Calls.Add($"end {panelName} {durationMiliseconds}");
    public void CustomEventCount(string eventId) => Calls.Add(eventId);
    public void CustomEventCount(string eventId, string label) => Calls.Add($"{eventId} {label}");
    public void CustomEventCount(string eventId, Dictionary<string, string> attributes) =>
        Calls.Add($"{eventId} {string.Concat(attributes)}");
    public void PrivacyOkInit() { }
    public void AdBtnShow(AdType adType, string adPosition, string adId) { }
    public void AdBtnClick(AdType adType, string adPosition, string adId) { }
    public void OnAdLoad(AdType adType, string adPlatform, string adId, bool playSuccess) { }
    public void OnAdShow(AdType adType, string adPlatform, string adId, bool playSuccess) { }
    public void OnAdShowEnd(AdType adType, string adPlatform, string adId, string result) { }
    public void OnAdClick(AdType adType, string adPlatform, string adId) { }
    public void Register() { }
    public void Login() { }
    public void StartLevel(string level) { }
    public void FinishLevel(string level) { }
    public void FailLevel(string level) { }
    public void Pay(double cash, PaySourceType source, double coin) { }
    public void Pay(double cash, PaySourceType source, string item, int amount, double price) { }
    public void Buy(string item, int amount, double price) { }
    public void Achieve(string item, int amount, double price) { }
    public void Use(string item, int amount, double price) { }
    public void CustomEventValue(string eventId, Dictionary<string, string> attributes, int value) { }
}
