/*
 * Gives the game one entry point for analytics and forwards each call to Module, the manager
 * behind the facade. Login alone has logic of its own: it uses a stored mark to send the
 * registration once, ahead of the first login. The other methods neither check, filter nor store
 * anything, so what becomes of an event is decided behind Module.
 */
using System.Globalization;

namespace Quillstone.App;

/// <summary>Analytics events; see <see cref="IDataAnalyzeManager"/>. They go nowhere before <see cref="Init"/>.</summary>
public sealed class DataAnalyzeComponent() : FrameworkComponent<DataAnalyzeComponent, IDataAnalyzeManager>("Data manager is invalid.")
{
    /// <summary>
    /// Holds the date of the first login, but only whether it is empty is ever read. Changing this
    /// key would make existing devices register again.
    /// </summary>
    const string RegisteredKey = "dataanalyze_register";

    /// <summary>The first login on this device also registers.</summary>
    public void Login()
    {
        if (FileBasedPrefs.GetString(RegisteredKey).Length == 0)
        {
            // The invariant culture keeps the text independent of the device's language. The mark
            // is written and saved before Register runs, so a failure there loses the registration
            // instead of repeating it at the next login.
            FileBasedPrefs.SetString(RegisteredKey, Clock.Now.ToString("D", CultureInfo.InvariantCulture));
            FileBasedPrefs.ManualySave();
            Register();
        }

        // Runs at every login, so the first one reports a registration and then a login.
        Module.Login();
    }

    public void Init() => Module.Init();
    public void PrivacyOkInit() => Module.PrivacyOkInit();
    public void UserFirstInstall() => Module.UserFirstInstall();
    public void UserAppOpen() => Module.UserAppOpen();
    public void Register() => Module.Register();
    public void BeginWindow(string windowName) => Module.BeginWindow(windowName);
    /// <summary>
    /// The duration comes as text and is passed on unparsed.
    /// </summary>
    public void EndWindow(string windowName, string milliseconds) => Module.EndWindow(windowName, milliseconds);
    public void AdBtnShow(AdType kind, string position, string adId) => Module.AdBtnShow(kind, position, adId);
    public void AdBtnClick(AdType kind, string position, string adId) => Module.AdBtnClick(kind, position, adId);
    public void OnAdLoad(AdType kind, string platform, string adId, bool success) => Module.OnAdLoad(kind, platform, adId, success);
    public void OnAdShow(AdType kind, string platform, string adId, bool success) => Module.OnAdShow(kind, platform, adId, success);
    public void OnAdShowEnd(AdType kind, string platform, string adId, string result) => Module.OnAdShowEnd(kind, platform, adId, result);
    public void OnAdClick(AdType kind, string platform, string adId) => Module.OnAdClick(kind, platform, adId);
    public void StartLevel(string level) => Module.StartLevel(level);
    public void FinishLevel(string level) => Module.FinishLevel(level);
    public void FailLevel(string level) => Module.FailLevel(level);
    /// <summary>
    /// This overload is for money that buys coins; the longer one names an item, its amount and its
    /// price. The argument count picks between them.
    /// </summary>
    public void Pay(double cash, PaySourceType source, double coin) => Module.Pay(cash, source, coin);

    public void Pay(double cash, PaySourceType source, string item, int amount, double price) =>
        Module.Pay(cash, source, item, amount, price);

    public void Buy(string item, int amount, double price) => Module.Buy(item, amount, price);
    public void Achieve(string item, int amount, double price) => Module.Achieve(item, amount, price);
    public void Use(string item, int amount, double price) => Module.Use(item, amount, price);
    public void CustomEventCount(string eventId) => Module.CustomEventCount(eventId);
    public void CustomEventCount(string eventId, string label) => Module.CustomEventCount(eventId, label);
    /// <summary>
    /// A bare null as second argument would not compile, since it fits both this overload and the
    /// one with a label.
    /// </summary>
    public void CustomEventCount(string eventId, Dictionary<string, string> attributes) => Module.CustomEventCount(eventId, attributes);

    public void CustomEventValue(string eventId, Dictionary<string, string> attributes, int value) =>
        Module.CustomEventValue(eventId, attributes, value);

    /// <summary>
    /// Nothing here remembers earlier calls: each one is forwarded, and an omitted label or
    /// attribute set reaches the module as null. The same goes for the two methods below.
    /// </summary>
    public void CustomEventLifeSingle(string eventId, string? label = null, Dictionary<string, string>? attributes = null) =>
        Module.CustomEventLifeSingle(eventId, label, attributes);

    public void CustomEventDailySingle(string eventId, string? label = null, Dictionary<string, string>? attributes = null) =>
        Module.CustomEventDailySingle(eventId, label, attributes);

    public void CustomEventWithDate(string eventId, string? label = null, Dictionary<string, string>? attributes = null) =>
        Module.CustomEventWithDate(eventId, label, attributes);
}
