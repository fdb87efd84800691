namespace Quillstone.Framework;

/// <summary>The kind of a log message. The four lettered debug levels are coloured red, green, blue and cyan.</summary>
public enum LogLevel
{
    Debug,
    DebugR,
    DebugG,
    DebugB,
    DebugC,
    Screen,
    Info,
    Warning,
    Error,
    Fatal,
}

/// <summary>The log facade. It is silent until <see cref="EnableLog(int)"/>; messages may come from any thread.</summary>
public static class Log
{
    /// <summary>The lowest kind of message that is written.</summary>
    public enum LogFilter
    {
        logDebug,
        logInfo,
        logWarning,
        logError,
        logFatal,
        logNone,
    }

    /// <summary>The back end that messages go to.</summary>
    public interface ILogHelper
    {
        void Log(LogLevel level, object? message);
    }

    static ILogHelper? s_LogHelper;

    public static int CurrentLogFilter { get; set; } = (int)LogFilter.logInfo;

    public static bool IsLogDebug => Passes(LogFilter.logDebug);
    public static bool IsLogInfo => Passes(LogFilter.logInfo);
    public static bool IsLogWarning => Passes(LogFilter.logWarning);
    public static bool IsLogError => Passes(LogFilter.logError);
    public static bool IsLogFatal => Passes(LogFilter.logFatal);

    public static void EnableLog(LogFilter filter) => EnableLog((int)filter);

    public static void EnableLog(int filter)
    {
        PlatformLog.Info("EnableLog");
        CurrentLogFilter = filter;
        s_LogHelper = new DefaultLogHelper();
    }

    public static void Error(object? message) => s_LogHelper?.Log(LogLevel.Error, message);

    public static void Error(string format, object? arg0) => s_LogHelper?.Log(LogLevel.Error, Format(format, arg0));

    /// <summary>Throws the message as an exception when it passes the filter.</summary>
    public static void Fatal(object? message) => s_LogHelper?.Log(LogLevel.Fatal, message);

    public static string Format(string format, object? arg0) => Utility.Text.Format(format, arg0);

    static bool Passes(LogFilter kind) => CurrentLogFilter <= (int)kind;
}
