/*
 * Gives callers a static entry to the analytics bridge. init creates one SensorsAnalyticsWrapper,
 * and the static methods pass their arguments to it unchanged. Set isEnableLog before calling
 * init, which hands the value on once.
 */
namespace Quillstone.Framework;

/// <summary>The analytics service inside the publisher's SDK. The static calls do nothing before <see cref="init"/>.</summary>
public sealed class SensorsDataAPI : Singleton<SensorsDataAPI>
{
    /// <summary>
    /// Shared by the static methods. While it is null they skip the call, and TrackTimerStart
    /// returns null.
    /// </summary>
    static SensorsAnalyticsWrapper? analyticsWrapper;

    public enum TrackLogLevel { LevelInfo, LevelError, LevelWarn }

    /// <summary>
    /// A later change has no effect until init runs again.
    /// </summary>
    public bool isEnableLog { get; set; }

    /// <summary>
    /// A repeated call replaces the wrapper and applies the current log setting.
    /// </summary>
    public void init() => analyticsWrapper = new SensorsAnalyticsWrapper(isEnableLog);

    public static void Login(string? loginId) => analyticsWrapper?.Login(loginId);

    public static void Logout() => analyticsWrapper?.Logout();

    public static void SetGPSLocation(string city_key, string latitude, string longitude) =>
        analyticsWrapper?.SetGPSLocation(city_key, latitude, longitude);

    public static void Track(string eventName, Dictionary<string, object?>? properties = null) =>
        analyticsWrapper?.Track(eventName, properties);

    public static void Track(string custom, string eventName, Dictionary<string, object?>? properties) =>
        analyticsWrapper?.Track(custom, eventName, properties);

    /// <summary>Starts timing an event, and returns the name to end it by.</summary>
    public static string? TrackTimerStart(string eventName) => analyticsWrapper?.TrackTimerStart(eventName);

    /// <summary>
    /// Expects the name that TrackTimerStart returned, which the Java side chooses and which may
    /// differ from the event name.
    /// </summary>
    public static void TrackTimerEnd(string eventName, Dictionary<string, object?>? properties = null) =>
        analyticsWrapper?.TrackTimerEnd(eventName, properties);

    public static void TrackLog(TrackLogLevel level, string? module, string? title, string? content) =>
        analyticsWrapper?.TrackLog(level, module, title, content);

    public static void Flush() => analyticsWrapper?.Flush();
}
