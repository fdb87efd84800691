using System.Runtime.CompilerServices;

namespace Quillstone.Framework.Tests;

/// <summary>An analytics service that notes the calls which reach it.</summary>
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
    public void PrivacyOkInit() => Note([]);
    public void AdBtnShow(AdType adType, string adPosition, string adId) => Note([adType, adPosition, adId]);
    public void AdBtnClick(AdType adType, string adPosition, string adId) => Note([adType, adPosition, adId]);
    public void OnAdLoad(AdType adType, string adPlatform, string adId, bool playSuccess) => Note([adType, adPlatform, adId, playSuccess]);
    public void OnAdShow(AdType adType, string adPlatform, string adId, bool playSuccess) => Note([adType, adPlatform, adId, playSuccess]);
    public void OnAdShowEnd(AdType adType, string adPlatform, string adId, string result) => Note([adType, adPlatform, adId, result]);
    public void OnAdClick(AdType adType, string adPlatform, string adId) => Note([adType, adPlatform, adId]);
    public void Register() => Note([]);
    public void Login() => Note([]);
    public void StartLevel(string level) => Note([level]);
    public void FinishLevel(string level) => Note([level]);
    public void FailLevel(string level) => Note([level]);
    public void Pay(double cash, PaySourceType source, double coin) => Note([cash, source, coin]);
    public void Pay(double cash, PaySourceType source, string item, int amount, double price) => Note([cash, source, item, amount, price]);
    public void Buy(string item, int amount, double price) => Note([item, amount, price]);
    public void Achieve(string item, int amount, double price) => Note([item, amount, price]);
    public void Use(string item, int amount, double price) => Note([item, amount, price]);
    public void CustomEventValue(string eventId, Dictionary<string, string> attributes, int value) =>
        Note([eventId, attributes.Count, value]);

    static void Note(object[] arguments, [CallerMemberName] string operation = "") =>
        Calls.Add($"{operation}({string.Join(' ', arguments)})");
}
