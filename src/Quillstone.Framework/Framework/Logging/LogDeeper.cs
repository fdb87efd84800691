using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Quillstone.Framework;

/// <summary>An optional recorder: it copies the platform's log into a file, and keeps the last errors for an overlay.</summary>
public sealed partial class LogDeeper : Singleton<LogDeeper>
{
    const int MAX_DUMP_STACK_LINE = 6;
    const int MaxScreenLines = 21;

    // The platform's log may be written from any thread.
    readonly ConcurrentQueue<string> m_lines = new();
    readonly ConcurrentQueue<string> m_writeTxt = new();
    bool m_dump2File = true;
    bool m_dump2Screen = true;
    bool m_screenShowStack;
    string m_outpath = "";
    Text? m_overlay;

    public void InitLogDeeper(bool dump2File, bool dumpError2Screen, bool screenShowStack, bool newFileEachTime)
    {
        EndLogDeeper();
        (m_dump2File, m_dump2Screen, m_screenShowStack) = (dump2File, dumpError2Screen, screenShowStack);
        m_outpath = FilePath.PersistentDataPath4Log
            + (newFileEachTime ? Utility.Text.Format("[DeepLog]-{0:yyyy-MM-dd-HH-mm-ss}.txt", Clock.Now) : "DeepLog");
        if (dump2File && !newFileEachTime)
            Disk.Delete(m_outpath);
        UniUpdater.Instance.Uni_Update += WriteWaitingEntries;
        PlatformLog.Logged += HandleLog;
    }

    public void EndLogDeeper()
    {
        PlatformLog.Logged -= HandleLog;
        UniUpdater.Instance.Uni_Update -= WriteWaitingEntries;
    }

    public void EnableOnGUI() => UniUpdater.Instance.Uni_OnGUI += DrawOverlay;

    public void DisableOnGUI()
    {
        UniUpdater.Instance.Uni_OnGUI -= DrawOverlay;
        if (m_overlay.IsAlive())
            m_overlay.Transform.Root.SceneObject.DestroyNow();
    }

    /// <summary>Adds a line to the overlay: always for an assertion, and for an error or an exception when asked to.</summary>
    public void Log2Screen(LogKind type, bool dump2Screen, params object?[] objs)
    {
        if (type != LogKind.Assert && !(dump2Screen && type is LogKind.Error or LogKind.Exception))
            return;
        m_lines.Enqueue(string.Join(", ", objs));
        if (m_lines.Count > MaxScreenLines)
            m_lines.TryDequeue(out _);
    }

    /// <summary>The nearest callers, one to a line.</summary>
    public string DumpStack() => string.Concat(
        from frame in new StackTrace(skipFrames: 1, fNeedFileInfo: true).GetFrames().Take(MAX_DUMP_STACK_LINE - 1)
        select $"{frame.GetFileName()}: {frame.GetMethod()?.Name}() :[{frame.GetFileLineNumber()}]\n");

    [GeneratedRegex("<color=(red|green|blue|cyan)>|</color>")]
    private static partial Regex ColorTag();

    void HandleLog(LogEntry entry)
    {
        string text = ColorTag().Replace(entry.Message, "");
        Log2Screen(entry.Kind, m_dump2Screen, m_screenShowStack ? [text, entry.StackTrace] : [text]);
        if (!m_dump2File)
            return;
        string kind = entry.Kind == LogKind.Info ? "Log" : entry.Kind.ToString();
        m_writeTxt.Enqueue(Utility.Text.Format("[{0}] [{1:HH:mm:ss}] {2}", kind, Clock.Now, text));
        if (entry.Kind is LogKind.Error or LogKind.Assert or LogKind.Exception)
            m_writeTxt.Enqueue(entry.StackTrace);
    }

    void WriteWaitingEntries(object? sender, UpdateEventArgs e)
    {
        // An entry leaves the queue only once it is written.
        for (; m_writeTxt.TryPeek(out string? entry); m_writeTxt.TryDequeue(out _))
            Disk.Append(m_outpath, entry + "\n");
    }

    void DrawOverlay(object? sender, EventArgs e)
    {
        if (!m_overlay.IsAlive())
            m_overlay = CreateOverlay();
        m_overlay.Value = string.Join('\n', m_lines);
    }

    static Text CreateOverlay()
    {
        var canvas = new SceneObject(nameof(LogDeeper)).AddComponent<Canvas>();
        canvas.SortingLayer = SortingLayer.System;
        canvas.SceneObject.KeepAcrossScenes();
        var label = new SceneObject("Lines", canvas.Transform).AddComponent<Text>();
        label.Transform.Stretch();
        (label.Color, label.Alignment, label.FontSize, label.IsRich) = (new(1, 0, 0), TextAnchor.UpperLeft, 28, false);
        return label;
    }
}
