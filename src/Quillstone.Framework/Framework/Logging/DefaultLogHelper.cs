namespace Quillstone.Framework;

/// <summary>Writes messages to the platform's log by level, and throws the fatal ones.</summary>
public sealed class DefaultLogHelper : Log.ILogHelper
{
    public void Log(LogLevel level, object? message)
    {
        string text = message?.ToString() ?? "";
        switch (level)
        {
            case LogLevel.Debug when Framework.Log.IsLogDebug:
            case LogLevel.Info when Framework.Log.IsLogInfo:
                PlatformLog.Info(text);
                break;
            case LogLevel.DebugR or LogLevel.DebugG or LogLevel.DebugB or LogLevel.DebugC when Framework.Log.IsLogDebug:
                PlatformLog.Info($"<color={ColorOf(level)}>{text}</color>");
                break;
            case LogLevel.Screen:
                PlatformLog.Assert(text);
                break;
            case LogLevel.Warning when Framework.Log.IsLogWarning:
                PlatformLog.Warning(text);
                break;
            case LogLevel.Error when Framework.Log.IsLogError:
                PlatformLog.Error(text);
                break;
            case LogLevel.Fatal when Framework.Log.IsLogFatal:
                throw new Exception(text);
        }
    }

    static string ColorOf(LogLevel level) => level switch
    {
        LogLevel.DebugR => "red",
        LogLevel.DebugG => "green",
        LogLevel.DebugB => "blue",
        _ => "cyan",
    };
}
