using System.Globalization;
using System.Text;

namespace Quillstone.ServerClient;

/// <summary>The client's own log, silent until <see cref="TavoRindlex.SetLogEnable"/> turns it on.</summary>
static class Log
{
    const string Prefix = "TavoLog: ";

    static readonly StringBuilder builder = new(1024);

    public static bool IsEnable { get; set; }

    public static void DebugTavo(string text)
    {
        if (IsEnable)
            PlatformLog.Info(Prefix + text);
    }

    public static void DebugCyanTavo(string text)
    {
        if (IsEnable)
            PlatformLog.Info(Format("<color=cyan>{0}</color>", Prefix + text));
    }

    public static string Format(string? format, object? argument) => builder
        .Clear()
        .AppendFormat(CultureInfo.InvariantCulture, format ?? throw new ArgumentException("Format is invalid."), argument)
        .ToString();
}
