/*
 * Writes a new size and scale straight into the console while the console is drawing this page, so
 * both take effect from its next OnGui.
 */
namespace Quillstone.App;

public partial class Debugger
{
    /// <summary>The page that sizes and scales the console.</summary>
    sealed class WindowSize(Debugger console) : IWindow
    {
        readonly GuiScroll scroll = new();

        public void OnWindowDraw()
        {
            using var view = Gui.ScrollView(scroll);
            using (Gui.Row(boxed: true))
            {
                var width = Stepper("Width:", console.WindowRect.Width, step: 1, 100, Screen.Width - 20);
                Gui.Label("", 30);
                var height = Stepper("Height:", console.WindowRect.Height, step: 1, 100, Screen.Height - 20);
                // Only the size is replaced, so the window keeps its place.
                console.WindowRect = console.WindowRect with { Width = width, Height = height };
            }
            using (Gui.Row(boxed: true))
                console.WindowScale = Stepper("Scale:", console.WindowScale, step: 0.01f, 0.5f, 5);
            DrawPresets(1, 1.5f);
            DrawPresets(0.5f, 2);
        }

        static float Stepper(string title, float value, float step, float min, float max)
        {
            Gui.Label(title, 50, style: GuiStyle.Line);
            var change = (Gui.RepeatButton("-", 30) ? -step : 0) + (Gui.RepeatButton("+", 30) ? step : 0);
            // Only a step is clamped: a value already outside the range stays until a button
            // changes it. At scale 5 a plus gives 5.01 and is cut back to 5, and both buttons
            // together cancel out.
            return change == 0 ? value : Math.Clamp(value + change, min, max);
        }

        void DrawPresets(params ReadOnlySpan<float> scales)
        {
            using var row = Gui.Row();
            foreach (var scale in scales)
                if (Gui.Button($"{scale:F1}x", height: RowHeight))
                    console.WindowScale = scale;
        }
    }
}
