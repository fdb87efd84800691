/*
 * Turns a typed line into a method call on the console object. Each draw compares the text field
 * with m_lastDisplayedCode and calls Suggest when they differ; picking a suggestion sets both, so
 * the list stays shut until the next edit. Enter hands the line to Run, which finds the command by
 * its first word, has Parse convert the rest to the parameter types, and reports through Answer.
 * Entered lines go into m_typedCodeHistory, which Recall walks with m_typedCodeIndex.
 */
using System.Globalization;

namespace Quillstone.App;

public partial class Debugger
{
    /// <summary>The page on which commands are typed, with suggestions and a history.</summary>
    sealed class Code(Debugger console) : IWindow
    {
        const int LongestLine = 100;

        readonly DebuggerCommand<DebuggerCodeDebugAttribute>[] commands = DebuggerCommand<DebuggerCodeDebugAttribute>.AllOf(console);
        readonly List<string> m_typedCodeHistory = [];
        readonly GuiScroll scroll = new(), listScroll = new();
        DebuggerCodeDebugAttribute[] suggestions = [];
        string m_displayedCode = "", m_lastDisplayedCode = "", m_inputAnswer = "";
        bool m_showCodeScroll;
        int m_typedCodeIndex;

        public void OnWindowDraw()
        {
            using var view = Gui.ScrollView(scroll);
            Gui.Label("<b>Code</b>", height: RowHeight);
            m_displayedCode = Gui.TextField(m_displayedCode, LongestLine, EntryHeight);
            if (m_displayedCode != m_lastDisplayedCode)
                Suggest(m_displayedCode);
            DrawButtons();
            LabelAt(220, 10, 100, m_inputAnswer);
            // The empty text matches all codes, so the length check is what hides the list after
            // Enter or Clear.
            if (m_showCodeScroll && m_displayedCode.Length > 0)
                DrawSuggestions();
        }

        void Suggest(string typed)
        {
            (m_lastDisplayedCode, m_showCodeScroll) = (typed, true);
            suggestions = [.. commands.Select(command => command.Descriptor).Where(entry => Matches(entry.CustomCode))];

            // For the code HelloWorld, hello matches as a prefix in any case and World matches as
            // a part, but world does not, since the inner search minds case.
            bool Matches(string code) => code.StartsWith(typed, StringComparison.OrdinalIgnoreCase) || code.Contains(typed);
        }

        void DrawSuggestions()
        {
            // Shorter than its rows from two on, so that a long list scrolls.
            using var area = Gui.Area(new(5, 100, 420, Math.Max(EntryHeight, suggestions.Length * 20)), boxed: true);
            using var view = Gui.ScrollView(listScroll);
            foreach (var (row, entry) in suggestions.Index())
            {
                if (EntryButton(row))
                    (m_displayedCode, m_lastDisplayedCode, m_showCodeScroll) = (entry.CustomCode, entry.CustomCode, false);
                LabelAt(5, row * EntryHeight, 200, Bold(entry.CustomCode));
                LabelAt(205, row * EntryHeight, 200, Bold(entry.Description));
            }
        }

        void DrawButtons()
        {
            using var row = Gui.Row();
            if (Gui.Button("<b><-</b>", 50, RowHeight))
                Recall(step: -1);
            if (Gui.Button("<b>-></b>", 50, RowHeight))
                Recall(step: 1);
            if (Gui.Button("<b>Clear</b>", 100, RowHeight))
                (m_displayedCode, m_inputAnswer, m_typedCodeIndex) = ("", "", m_typedCodeHistory.Count);
            if (Gui.Button("<b>Enter</b>", height: RowHeight))
            {
                Run(m_displayedCode.Trim());
                Device.Clipboard = m_displayedCode;
                m_typedCodeHistory.Add(m_displayedCode);
                (m_displayedCode, m_typedCodeIndex) = ("", m_typedCodeHistory.Count);
            }
        }

        void Recall(int step)
        {
            // After three entries the index is 3: going back shows the third, second and first and
            // leaves 0. The next press finds 0 out of range, keeps the text and returns the index
            // to 3, so the one after shows the third again.
            if (m_typedCodeIndex >= 1 && m_typedCodeIndex <= m_typedCodeHistory.Count)
                (m_displayedCode, m_typedCodeIndex) = (m_typedCodeHistory[m_typedCodeIndex - 1], m_typedCodeIndex + step);
            else
                m_typedCodeIndex = m_typedCodeHistory.Count;
        }

        void Run(string line)
        {
            // A null separator array splits at white space, and a blank line yields no words and
            // gets no answer. Codes hold no white space themselves, as their attribute replaces it
            // with underscores, so the first word is the whole code.
            if (line.Split(default(char[]), StringSplitOptions.RemoveEmptyEntries) is not [var code, .. var words])
                return;
            if (Array.Find(commands, command => command.Descriptor.CustomCode == code) is not { } found)
            {
                Answer("No Such Code");
            }
            else if (Parse(words, [.. found.Method.GetParameters().Select(parameter => parameter.ParameterType)]) is { } arguments)
            {
                // Answered before the call, so what the command logs follows this line.
                Answer($"Apply Code: [{line}] Successful.");
                found.Run(arguments);
            }
        }

        /// <summary>Null when the words do not suit the types, after answering why.</summary>
        object[]? Parse(string[] words, Type[] types)
        {
            if (words.Length != types.Length)
            {
                Answer("Wrong Code, Reason: Number of Parameters");
                return null;
            }
            var arguments = new object[words.Length];
            for (var index = 0; index < words.Length; index++)
            {
                try
                {
                    // The invariant culture reads 1.5 alike on every device. A type that text
                    // cannot be converted to throws InvalidCastException and is reported like a
                    // malformed value.
                    arguments[index] = Convert.ChangeType(words[index], types[index], CultureInfo.InvariantCulture);
                }
                catch (Exception error) when (error is FormatException or OverflowException or InvalidCastException)
                {
                    var suffix = index switch { 0 => "st", 1 => "nd", 2 => "rd", _ => "th" };
                    Answer($"The {index + 1}{suffix} parameter should be {types[index].Name}");
                    PlatformLog.Warning($"Exception is : {error}");
                    return null;
                }
            }
            // For a command without parameters this is an empty array, not null, so Run still goes
            // ahead.
            return arguments;
        }

        void Answer(string answer) => PlatformLog.Info(m_inputAnswer = answer);
    }
}
