namespace Quillstone.App;

/// <summary>Tells the analytics service what went wrong on the way to the login.</summary>
static class LoginLog
{
    public static void Warn(string title, string content) =>
        SensorsDataAPI.TrackLog(SensorsDataAPI.TrackLogLevel.LevelWarn, "login", title, content);
}
