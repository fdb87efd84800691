namespace Quillstone.LocalSdk;

/// <summary>The stand-in for the publisher's SDK and for the few Android classes that the game calls. Nothing leaves the machine.</summary>
public static class Sdk
{
    internal const string ToolClass = "cn.tavo.kitebase.ToolsForStage";
    internal const string StageClass = "cn.tavo.kitebase.stage.Stage2Android";

    /// <summary>Makes the stand-ins answer the Java bridge. Call it once, after the engine has started.</summary>
    /// <param name="report">Runs the SDK's callbacks. By default they come in order from another thread, as on a phone.</param>
    public static void Install(Action<Action>? report = null)
    {
        report ??= new BackgroundReporter().Report;
        var settings = Settings.Of<LocalSdkSettings>();
        var identity = new DeviceIdentity();
        var journal = new AnalyticsJournal();

        JavaBridge.Register(ToolClass, new DeviceTools(settings, identity, report));
        JavaBridge.Register(StageClass, new FallbackIds(identity));
        JavaBridge.Register(AdFacade.ClassName, new AdFacade(settings, report));
        JavaBridge.Register(ToolClass, new SystemScreens());
        JavaBridge.Register(StageClass, new WechatStandIn(settings, identity, report));
        JavaBridge.Register(StageClass, new EventTracker(journal));
        JavaBridge.Register("cn.tavo.kitebase.analytics.EventCounter", new EventCounter(journal));
        JavaBridge.Register("org.json.JSONObject", new JsonObjectClass());
        JavaBridge.RegisterActivity(new Activity());
        ResumeNotifier.Install();
    }
}
