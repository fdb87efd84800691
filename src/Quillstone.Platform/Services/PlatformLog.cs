namespace Quillstone.Platform;

public enum LogKind { Info, Warning, Error, Assert, Exception }

public readonly record struct LogEntry(LogKind Kind, string Message, string StackTrace)
{
    public override string ToString() => StackTrace.Length == 0 ? $"[{Kind}] {Message}" : $"[{Kind}] {Message}\n{StackTrace}";
}

/// <summary>The engine's console. May be written from any thread.</summary>
public static class PlatformLog
{
    [ThreadStatic] static bool notifying;

    /// <summary>Raised for every line, on the thread that wrote it. Lines that a listener writes are not raised again.</summary>
    public static event Action<LogEntry>? Logged;

    public static void Info(string message) => Write(new(LogKind.Info, message, ""));

    public static void Warning(string message) => Write(new(LogKind.Warning, message, ""));

    public static void Error(string message) => Write(new(LogKind.Error, message, ""));

    /// <summary>A line that must be seen, whatever the game's own log filter.</summary>
    public static void Assert(string message) => Write(new(LogKind.Assert, message, ""));

    public static void Exception(Exception error) =>
        Write(new(LogKind.Exception, $"{error.GetType().Name}: {error.Message}", $"{error.InnerException}{error.StackTrace}"));

    /// <summary>Runs a callback of game code; what it throws is logged and goes no further.</summary>
    public static void Guard(Action? callback) => Guard(callback, static action => action?.Invoke());

    /// <inheritdoc cref="Guard(Action)"/>
    public static void Guard<T>(T state, Action<T> callback)
    {
        try
        {
            callback(state);
        }
        catch (Exception error)
        {
            Exception(error);
        }
    }

    internal static Action<LogEntry>? Sink { get; set; }

    static void Write(LogEntry entry)
    {
        Sink?.Invoke(entry);
        if (notifying)
            return;
        notifying = true;
        Guard(entry, static line => Logged?.Invoke(line));
        notifying = false;
    }
}
