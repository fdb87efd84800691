/*
 * Translates analytics calls into static Java calls, addressed by method name on the class that
 * SDKTools supplies. Event properties pass through ToJava, which turns the dictionary into JSON
 * text and that text into a Java object. The method names are plain strings, so a mismatch with
 * the Java side shows up only at run time.
 */
using TrackLogLevel = Quillstone.Framework.SensorsDataAPI.TrackLogLevel;

namespace Quillstone.Framework;

/// <summary>Makes the Java calls of <see cref="SensorsDataAPI"/>. Their errors pass through.</summary>
public sealed class SensorsAnalyticsWrapper
{
    readonly JavaClass sensorsDataAPIClass = SDKTools.Instance.Stage2AndroidTool;

    /// <summary>
    /// The log switch is static in SALog, so the latest instance created decides for the whole
    /// bridge.
    /// </summary>
    public SensorsAnalyticsWrapper(bool enableLog) => SALog.IsLogEnalbe(enableLog);

    public void Login(string? loginId) => sensorsDataAPIClass.CallStatic("Tavo_login", [loginId]);

    public void Logout() => sensorsDataAPIClass.CallStatic("Tavo_logout");

    /// <summary>Does nothing: the SDK takes no location.</summary>
    public void SetGPSLocation(string city_key, string latitude, string longitude) { }

    public void Track(string eventName, Dictionary<string, object?>? properties) =>
        sensorsDataAPIClass.CallStatic("Tavo_track", eventName, ToJava(properties));

    public void Track(string custom, string eventName, Dictionary<string, object?>? properties) =>
        sensorsDataAPIClass.CallStatic("Tavo_trackEvent", custom, eventName, ToJava(properties));

    /// <summary>
    /// The returned name comes from the Java side and is the one to pass to TrackTimerEnd.
    /// </summary>
    public string? TrackTimerStart(string eventName) => sensorsDataAPIClass.CallStatic<string>("Tavo_trackTimerBegin", eventName);

    public void TrackTimerEnd(string eventName, Dictionary<string, object?>? properties) =>
        sensorsDataAPIClass.CallStatic("Tavo_trackTimerEnd", eventName, ToJava(properties));

    public void TrackLog(TrackLogLevel level, string? module, string? title, string? content) =>
        sensorsDataAPIClass.CallStatic("Tavo_trackLog", NameOf(level), module, title, content);

    public void Flush() => sensorsDataAPIClass.CallStatic("Tavo_flush");

    /// <summary>
    /// LevelInfo, and a number outside the enum, both become "info".
    /// </summary>
    static string NameOf(TrackLogLevel level) =>
        level switch { TrackLogLevel.LevelError => "error", TrackLogLevel.LevelWarn => "warn", _ => "info" };

    static JavaObject? ToJava(Dictionary<string, object?>? properties) =>
        DataAnalyticsUtils.Parse2JavaJSONObject(DataAnalyticsUtils.Parse2JsonStr(properties));
}
