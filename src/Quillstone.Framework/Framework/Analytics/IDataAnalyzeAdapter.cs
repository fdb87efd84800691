namespace Quillstone.Framework;

/// <summary>The kinds of advertisement, under the names that the analytics services expect.</summary>
public enum AdType { banner, native, halfinterstitial, fullscreen, reward }

/// <summary>Where a payment came from, under the numbers that the analytics services expect.</summary>
public enum PaySourceType { AppStore = 1, AliPay, 网银, 财付通, 移动, 联通, 电信, Paypal, WechatPay, Source10, Source11, Source12 }

/// <summary>One analytics service. The module creates it by the class name that <see cref="DataAnalyzeConfig"/> gives.</summary>
public interface IDataAnalyzeAdapter
{
    void Init();
    /// <summary>The player has accepted the privacy terms.</summary>
    void PrivacyOkInit();
    void BeginWindow(string panelName);
    void EndWindow(string panelName, string durationMiliseconds);
    void AdBtnShow(AdType adType, string adPosition, string adId);
    void AdBtnClick(AdType adType, string adPosition, string adId);
    void OnAdLoad(AdType adType, string adPlatform, string adId, bool playSuccess);
    void OnAdShow(AdType adType, string adPlatform, string adId, bool playSuccess);
    void OnAdShowEnd(AdType adType, string adPlatform, string adId, string result);
    void OnAdClick(AdType adType, string adPlatform, string adId);
    void UserFirstInstall();
    void UserAppOpen();
    void Register();
    void Login();
    void StartLevel(string level);
    void FinishLevel(string level);
    void FailLevel(string level);
    void Pay(double cash, PaySourceType source, double coin);
    void Pay(double cash, PaySourceType source, string item, int amount, double price);
    void Buy(string item, int amount, double price);
    void Achieve(string item, int amount, double price);
    void Use(string item, int amount, double price);
    void CustomEventCount(string eventId);
    void CustomEventCount(string eventId, string label);
    void CustomEventCount(string eventId, Dictionary<string, string> attributes);
    void CustomEventValue(string eventId, Dictionary<string, string> attributes, int value);
}
