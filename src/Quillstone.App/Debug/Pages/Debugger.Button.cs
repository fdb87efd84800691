/*
 * Lays out the console's button commands five to a row, in the order AllOf returns them, with a
 * shorter last row when the count does not divide; the list is built once, with the page.
 */
namespace Quillstone.App;

public partial class Debugger
{
    /// <summary>The page with a button for each command.</summary>
    sealed class Button(Debugger console) : IWindow
    {
        const int m_numberOfButtonsPerLine = 5;

        readonly DebuggerCommand<DebuggerButtonDebugAttribute>[] commands = DebuggerCommand<DebuggerButtonDebugAttribute>.AllOf(console);
        readonly GuiScroll scroll = new();

        public void OnWindowDraw()
        {
            using var view = Gui.ScrollView(scroll);
            Gui.Label("<b>Button</b>");
            foreach (var line in commands.Chunk(m_numberOfButtonsPerLine))
            {
                using var row = Gui.Row(boxed: true);
                foreach (var command in line)
                {
                    // A tagged method that takes parameters still gets a button, but pressing it
                    // only logs a warning.
                    if (Gui.Button(command.Descriptor.Description, 100, RowHeight))
                        command.RunWithoutArguments("button");
                    Gui.Label("", 10);
                }
            }
        }
    }
}
