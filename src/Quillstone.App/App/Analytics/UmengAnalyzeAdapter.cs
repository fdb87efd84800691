/*
 * Passes analytics events to static methods of a Java class. All event overloads go through
 * CallIfKnown, which drops ids missing from the table; only the crash reports and the sign-in skip
 * that test. Windows are reported twice, as a page and as an ordinary event through the base
 * class.
 */
namespace Quillstone.App;

/// <summary>Reports to the first analytics service, through the SDK. Attributes cross the bridge as JSON text.</summary>
public sealed class UmengAnalyzeAdapter : TableAnalyzeAdapter
{
    /// <summary>
    /// The class and its methods are named by strings, so the compiler does not notice a name that
    /// fails to match.
    /// </summary>
    readonly JavaClass service = new("cn.tavo.kitebase.analytics.EventCounter");

    public override void Init()
    {
        base.Init();
        service.CallStatic("StartCrashReports");
    }

    public override void Login()
    {
        // Signs in first, so that the login event sent by the base class follows it.
        service.CallStatic("SignIn", Uid);
        base.Login();
    }

    public override void BeginWindow(string panelName)
    {
        // The page begins only if the open event is listed, and ends only if the close event is. A
        // window therefore needs both rows for its page calls to pair up.
        CallIfKnown(OpenEventOf(panelName), "BeginPage", panelName);
        base.BeginWindow(panelName);
    }

    public override void EndWindow(string panelName, string durationMiliseconds)
    {
        CallIfKnown(CloseEventOf(panelName), "EndPage", panelName);
        base.EndWindow(panelName, durationMiliseconds);
    }

    public override void CustomEventCount(string eventId) => CallIfKnown(eventId, "Count", eventId);

    public override void CustomEventCount(string eventId, string label) => CallIfKnown(eventId, "CountWithLabel", eventId, label);

    public override void CustomEventCount(string eventId, Dictionary<string, string> attributes) =>
        CallIfKnown(eventId, "CountWithAttributes", eventId, JsonHelper.ToJson(attributes));

    /// <summary>
    /// The attributes are JSON text, but the value crosses as an integer of its own.
    /// </summary>
    public override void CustomEventValue(string eventId, Dictionary<string, string> attributes, int value) =>
        CallIfKnown(eventId, "CountWithValue", eventId, JsonHelper.ToJson(attributes), value);

    void CallIfKnown(string eventId, string method, params object?[] arguments)
    {
        if (IsKnown(eventId))
            service.CallStatic(method, arguments);
    }
}
