/*
 * Lets one command be picked from a drop-down list and run with Enter, and holds the row helpers
 * that the Code page shares. m_selectShow says whether the list is open and m_selectIndexNumber
 * which command is chosen; picking a row sets the index and shuts the list. In an open list each
 * row is a blank button with its label placed over it.
 */
namespace Quillstone.App;

public partial class Debugger
{
    const float EntryHeight = 25;

    static void LabelAt(float x, float y, float width, string text)
    {
        using var area = Gui.Area(new(x, y, width, EntryHeight));
        Gui.Label(text, height: EntryHeight, style: GuiStyle.Line);
    }

    /// <summary>The blank button under one row of a drop-down list.</summary>
    static bool EntryButton(int row)
    {
        using var area = Gui.Area(new(0, row * EntryHeight, 400, EntryHeight));
        return Gui.Button("", height: EntryHeight - 1);
    }

    /// <summary>The page on which a command is chosen from a drop-down list.</summary>
    sealed class Select(Debugger console) : IWindow
    {
        readonly DebuggerCommand<DebuggerSelectDebugAttribute>[] commands = DebuggerCommand<DebuggerSelectDebugAttribute>.AllOf(console);
        readonly GuiScroll scroll = new(), listScroll = new();
        int m_selectIndexNumber;
        bool m_selectShow;

        public void OnWindowDraw()
        {
            // Null when there are no commands; Enter then does nothing and the label is blank. A
            // row picked in this draw counts from the next one.
            var selected = commands.ElementAtOrDefault(m_selectIndexNumber);
            using var view = Gui.ScrollView(scroll);
            Gui.Label("<b>Select</b>", height: EntryHeight);
            // A press flips the state; without one, the exclusive or with false leaves it.
            m_selectShow ^= Gui.Button("", height: EntryHeight);
            if (Gui.Button("<b>Enter</b>", height: RowHeight))
                selected?.RunWithoutArguments("Select");
            if (m_selectShow)
                DrawList();
            else
                LabelAt(5, 30, 400, selected?.Descriptor.Description ?? "");
        }

        void DrawList()
        {
            using var area = Gui.Area(new(5, 90, 400, 100), boxed: true);
            using var view = Gui.ScrollView(listScroll);
            foreach (var (row, command) in commands.Index())
            {
                if (EntryButton(row))
                    (m_selectIndexNumber, m_selectShow) = (row, false);
                LabelAt(5, row * EntryHeight, 380, Bold(command.Descriptor.Description));
            }
        }
    }
}
