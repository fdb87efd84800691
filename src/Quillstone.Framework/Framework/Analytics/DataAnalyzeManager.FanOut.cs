/*
 * Forwards analytics calls to the registered adapters, so that a caller reports an event once and
 * each enabled service receives it. The public methods wrap their arguments in a lambda and hand
 * it to Send, which runs it on the adapters in the order in which Init registered them. Init also
 * sets the start flag that one overload checks. Before Init the adapter list is empty, so a call
 * ends without effect.
 */
namespace Quillstone.Framework;

// The calls that go to every adapter unchanged. An adapter's exception reaches the caller, and the later adapters miss the call.
sealed partial class DataAnalyzeManager
{
    public void PrivacyOkInit() => Send(to => to.PrivacyOkInit());

    public void BeginWindow(string panelName) => Send(to => to.BeginWindow(panelName));

    public void EndWindow(string panelName, string durationMiliseconds) => Send(to => to.EndWindow(panelName, durationMiliseconds));

    public void AdBtnShow(AdType adType, string adPosition, string adId) => Send(to => to.AdBtnShow(adType, adPosition, adId));

    public void AdBtnClick(AdType adType, string adPosition, string adId) => Send(to => to.AdBtnClick(adType, adPosition, adId));

    public void OnAdLoad(AdType adType, string adPlatform, string adId, bool playSuccess) =>
        Send(to => to.OnAdLoad(adType, adPlatform, adId, playSuccess));

    public void OnAdShow(AdType adType, string adPlatform, string adId, bool playSuccess) =>
        Send(to => to.OnAdShow(adType, adPlatform, adId, playSuccess));

    public void OnAdShowEnd(AdType adType, string adPlatform, string adId, string result) =>
        Send(to => to.OnAdShowEnd(adType, adPlatform, adId, result));

    public void OnAdClick(AdType adType, string adPlatform, string adId) => Send(to => to.OnAdClick(adType, adPlatform, adId));

    public void UserFirstInstall() => Send(to => to.UserFirstInstall());

    public void UserAppOpen() => Send(to => to.UserAppOpen());

    public void Register() => Send(to => to.Register());

    public void Login() => Send(to => to.Login());

    public void StartLevel(string level) => Send(to => to.StartLevel(level));

    public void FinishLevel(string level) => Send(to => to.FinishLevel(level));

    public void FailLevel(string level) => Send(to => to.FailLevel(level));

    public void Pay(double cash, PaySourceType source, double coin) => Send(to => to.Pay(cash, source, coin));

    public void Pay(double cash, PaySourceType source, string item, int amount, double price) =>
        Send(to => to.Pay(cash, source, item, amount, price));

    public void Buy(string item, int amount, double price) => Send(to => to.Buy(item, amount, price));

    public void Achieve(string item, int amount, double price) => Send(to => to.Achieve(item, amount, price));

    public void Use(string item, int amount, double price) => Send(to => to.Use(item, amount, price));

    public void CustomEventCount(string eventId) => Send(to => to.CustomEventCount(eventId));

    public void CustomEventCount(string eventId, string label) => Send(to => to.CustomEventCount(eventId, label));

    /// <summary>
    /// Dropped until Init has finished for the first time, unlike the other overloads, which depend
    /// on the list alone. CustomEventWithDate ends here, and so does a once-only event with
    /// attributes and no label, so the same condition holds for them. The adapters share one
    /// dictionary instance: what one changes in it, the next one sees.
    /// </summary>
    public void CustomEventCount(string eventId, Dictionary<string, string> attributes)
    {
        if (_isInitOK)
            Send(to => to.CustomEventCount(eventId, attributes));
    }

    public void CustomEventValue(string eventId, Dictionary<string, string> attributes, int value) =>
        Send(to => to.CustomEventValue(eventId, attributes, value));

    /// <summary>
    /// Runs synchronously on the caller's thread. List.ForEach throws if the list changes during
    /// the walk, so an adapter must not trigger Init, which clears and refills the list, from
    /// inside a call.
    /// </summary>
    void Send(Action<IDataAnalyzeAdapter> call) => m_LstAnalyzeAdapters.ForEach(call);
}
