/*
 * Keeps the latest hundred log lines and draws them as a filtered list, with the selected line's
 * message and stack trace below. From OnWindowAwake until StopListening, OnLogged turns log
 * entries into LogMsg objects, which join m_logs by way of the main thread. The list is drawn
 * before the details, since DrawList settles m_selectedLog and DrawSelected reads it. The three
 * counts cover the kept lines only, and the debugger's icon shows them too.
 */
namespace Quillstone.App;

public partial class Debugger
{
    /// <summary>The page with the latest lines of the log.</summary>
    sealed class Console : IWindow
    {
        const int m_maxLines = 100;

        readonly Queue<LogMsg> m_logs = new();
        readonly GuiScroll listScroll = new(), stackScroll = new();
        bool m_collapse;
        bool m_infoFilter = true, m_warningFilter = true, m_errorFilter = true, m_lockScroll = true;
        LogMsg? m_selectedLog;

        public int InfoCount => Count(LogKind.Info);
        public int WarningCount => Count(LogKind.Warning);
        public int ErrorCount => Count(LogKind.Error);

        public void OnWindowAwake(params object?[] args) => PlatformLog.Logged += OnLogged;

        public void StopListening() => PlatformLog.Logged -= OnLogged;

        public void OnWindowDraw()
        {
            DrawSwitches();
            DrawList();
            DrawSelected();
        }

        void OnLogged(LogEntry entry)
        {
            // The time is taken here, when the line is logged, not when the posted action runs.
            // Kinds above Error are lowered to Error, so the counts, filters and colours need only
            // three kinds.
            var line = new LogMsg(Clock.Now, entry.Kind > LogKind.Error ? LogKind.Error : entry.Kind, entry.Message, entry.StackTrace);

            // Lines come from any thread, and also from the commands while a page is being drawn.
            MainThread.Post(() =>
            {
                m_logs.Enqueue(line);
                if (m_logs.Count > m_maxLines)
                    m_logs.Dequeue();
            });
        }

        int Count(LogKind kind)
        {
            var count = 0;
            foreach (var line in m_logs)
                count += line.LogType == kind ? 1 : 0;
            return count;
        }

        bool PassesFilters(LogMsg line) =>
            line.LogType switch { LogKind.Error => m_errorFilter, LogKind.Warning => m_warningFilter, _ => m_infoFilter };

        void DrawSwitches()
        {
            using var row = Gui.Row();
            Gui.FlexibleSpace();
            // Clearing comes before the list is drawn, so the selection, no longer met there, is
            // dropped in the same draw.
            if (Gui.Button("Clear", 100))
                m_logs.Clear();
            m_collapse = Gui.Toggle(m_collapse, "Collapse", 120);
            m_infoFilter = Gui.Toggle(m_infoFilter, $"Info ({InfoCount}) \t", 80);
            m_warningFilter = Gui.Toggle(m_warningFilter, $"Warning ({WarningCount}) \t", 100);
            m_errorFilter = Gui.Toggle(m_errorFilter, $"Error ({ErrorCount}) \t", 100);
            Gui.FlexibleSpace();
            m_lockScroll = Gui.Toggle(m_lockScroll, "Lock Scroll", 100);
        }

        void DrawList()
        {
            using var box = Gui.Column(boxed: true);
            using var view = Gui.ScrollView(listScroll, 200);
            if (m_lockScroll)
                listScroll.ToEnd();

            var repeats = m_collapse ? m_logs.ToLookup(line => line.Key) : null;
            var showsSelection = false;
            foreach (var line in m_logs.Where(PassesFilters))
            {
                var same = repeats?[line.Key];
                // Only the latest of the lines sharing a key is drawn, with the group's size in
                // front: three equal lines appear once, marked [3]. LogMsg is a class without its
                // own equality, so this compares instances.
                if (same is not null && same.Last() != line)
                    continue;
                var text = same is null ? line.Summary : $"[{same.Count()}] {line.Summary} ";
                // A clicked line becomes m_selectedLog at once. If the old selection comes later
                // in the loop, it no longer matches and is drawn as off, so a single line stays
                // selected.
                if (!Gui.Toggle(line == m_selectedLog, text, style: GuiStyle.Paragraph))
                    continue;
                if (line != m_selectedLog)
                    stackScroll.ToStart();
                (m_selectedLog, showsSelection) = (line, true);
            }
            // Reached with a selection when its line was clicked off, filtered out, pushed out of
            // the queue, cleared or collapsed behind a newer copy.
            if (!showsSelection)
                m_selectedLog = null;
        }

        void DrawSelected()
        {
            using var box = Gui.Column(boxed: true);
            using var view = Gui.ScrollView(stackScroll, 100);
            if (m_selectedLog is not { } line)
                return;
            using (Gui.Row())
            {
                Gui.Label(Tinted(line.Color, Bold(line.LogMessage)));
                if (Gui.Button("COPY", 60, RowHeight))
                    Device.Clipboard = $"{line.LogMessage}\n\n{line.StackTrack}";
            }
            Gui.Label(line.StackTrack);
        }
    }

    /// <summary>A line of the log. Two lines with the same content are still two lines.</summary>
    sealed class LogMsg(DateTime logTime, LogKind logType, string logMessage, string stackTrack)
    {
        public DateTime LogTime => logTime;
        public LogKind LogType => logType;
        public string LogMessage => logMessage;
        public string StackTrack => stackTrack;

        /// <summary>Lines with the same key collapse into the latest.</summary>
        public (LogKind, string, string) Key => (logType, logMessage, stackTrack);

        public string Color => logType switch { LogKind.Error => Red, LogKind.Warning => Yellow, _ => White };

        /// <summary>
        /// Built on first use and kept, since the list asks for it on every draw.
        /// </summary>
        public string Summary => field ??= Tinted(Color, $"[{LogTime:HH:mm:ss.fff}]{logMessage}");
    }
}
