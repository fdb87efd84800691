/*
 * Translates the named analytics calls into event ids with text attributes, and leaves the sending
 * to the CustomEventCount and CustomEventValue overloads of the derived adapters. Init loads the
 * table against which IsKnown tests an id. This class does not filter by itself, so each derived
 * adapter has to ask IsKnown before it sends. Level and purchase calls do nothing unless
 * overridden.
 */
using System.Diagnostics.CodeAnalysis;

namespace Quillstone.App;

/// <summary>What both analytics services are told alike. Only the events that the sensor-data table lists are reported.</summary>
public abstract class TableAnalyzeAdapter : IDataAnalyzeAdapter
{
    /// <summary>
    /// Null until Init has run, which makes every event unknown until then.
    /// </summary>
    protected SensorDataTableConfigCategory? Table { get; private set; }

    /// <summary>
    /// Read afresh at each use, so a login takes the id recorded at that moment.
    /// </summary>
    protected static string Uid => AppBoot.DataRecord.GetString(Constant.DataRecord.Uid);

    /// <summary>
    /// Needs the table facade of AppBoot to exist, or the property throws. An override must call
    /// this, or its adapter reports nothing.
    /// </summary>
    public virtual void Init() => Table = AppBoot.TableConfig.GetCategoryType<SensorDataTableConfig, SensorDataTableConfigCategory>();

    public void PrivacyOkInit() { }
    public void UserFirstInstall() => CustomEventCount("user_install");
    public void UserAppOpen() => CustomEventCount("user_open");
    public void Register() => CustomEventCount("user_register");
    public virtual void Login() => CustomEventCount("user_login");
    public virtual void BeginWindow(string panelName) => CustomEventCount(OpenEventOf(panelName));

    /// <summary>
    /// Closing a window "Shop" after 1500 ms gives the event ui_Shop_close with duration = 1500.
    /// </summary>
    public virtual void EndWindow(string panelName, string durationMiliseconds) =>
        Count(CloseEventOf(panelName), ("duration", durationMiliseconds));

    public void AdBtnShow(AdType adType, string adPosition, string adId) => CountAdButton("ad_btnshow", adType, adPosition, adId);
    public void AdBtnClick(AdType adType, string adPosition, string adId) => CountAdButton("ad_btnclick", adType, adPosition, adId);
    /// <summary>
    /// The ad type is part of the event id, so the table needs a row for each type, and renaming a
    /// type changes the id. The platform is not reported by any of these four methods.
    /// </summary>
    public void OnAdLoad(AdType adType, string platform, string adId, bool success) => CountOutcome($"ad_load_{adType}", adId, success);
    public void OnAdShow(AdType adType, string platform, string adId, bool success) => CountOutcome($"ad_show_{adType}", adId, success);
    /// <summary>
    /// The ad id serves as the attribute's key here and in CountOutcome, while OnAdClick puts it in
    /// the value under "id".
    /// </summary>
    public void OnAdShowEnd(AdType adType, string platform, string adId, string result) => Count($"ad_showend_{adType}", (adId, result));
    public void OnAdClick(AdType adType, string platform, string adId) => Count($"ad_click_{adType}", ("id", adId));

    // Levels and purchases go only to a service that asks for them.
    public virtual void StartLevel(string level) { }
    public virtual void FinishLevel(string level) { }
    public virtual void FailLevel(string level) { }
    public virtual void Pay(double cash, PaySourceType source, double coin) { }
    public virtual void Pay(double cash, PaySourceType source, string item, int amount, double price) { }
    public virtual void Buy(string item, int amount, double price) { }
    public virtual void Achieve(string item, int amount, double price) { }
    public virtual void Use(string item, int amount, double price) { }

    public abstract void CustomEventCount(string eventId);
    public abstract void CustomEventCount(string eventId, string label);
    public abstract void CustomEventCount(string eventId, Dictionary<string, string> attributes);
    public abstract void CustomEventValue(string eventId, Dictionary<string, string> attributes, int value);

    /// <summary>
    /// Derived adapters use these two helpers as well, so that their own window calls are tested
    /// against the same ids that are counted.
    /// </summary>
    protected static string OpenEventOf(string window) => $"ui_{window}_open";

    protected static string CloseEventOf(string window) => $"ui_{window}_close";

    /// <summary>
    /// Before Init the null table makes the comparison false instead of throwing. The attribute
    /// lets callers use Table without a null check once this returns true.
    /// </summary>
    [MemberNotNullWhen(true, nameof(Table))]
    protected bool IsKnown(string eventId) => Table?.GetContentID.ContainsKey(eventId) == true;

    /// <summary>
    /// Values are formatted independently of the device's language, so 0.5 is "0.5" and never
    /// "0,5". Keys within one call must differ, because ToDictionary throws on a duplicate.
    /// </summary>
    protected void Count(string eventId, params (string Key, object Value)[] attributes) =>
        CustomEventCount(eventId, attributes.ToDictionary(pair => pair.Key, pair => FormattableString.Invariant($"{pair.Value}")));

    void CountAdButton(string eventId, AdType adType, string adPosition, string adId) =>
        Count(eventId, ("adtype", adType), ("adPosition", adPosition), ("adId", adId));

    void CountOutcome(string eventId, string adId, bool success) => Count(eventId, (adId, success ? "1" : "0"));
}
