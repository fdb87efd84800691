namespace Quillstone.Framework;

/// <summary>The analytics bridge's own log. It writes only errors, and only while it is switched on.</summary>
public static class SALog
{
    static bool isLogEnable;

    public static void IsLogEnalbe(bool isEnable) => isLogEnable = isEnable;

    public static void Debug(string message) { }

    public static void Warn(string message) { }

    public static void Error(string message)
    {
        if (isLogEnable)
            Log.Error(message);
    }

    public static void Exception(Exception error)
    {
        if (isLogEnable)
            PlatformLog.Exception(error);
    }
}
