/*
 * Drives immediate-mode windows through a simulated host and looks at taps, drawn frames,
 * allocations and texts. Show puts a Tool component in the scene, and its OnGui runs the test's
 * content inside one window on a pass. The content is a closure, so the tests read results from
 * captured locals after stepping the host.
 */
namespace Quillstone.Platform.Tests;

public class GuiTests
{
    [FreshFact]
    public void A_window_takes_the_clicks_on_it_and_goes_when_nobody_draws_it()
    {
        using var host = new SimulatedHost();
        Stage.Show("<Button name='Below' />");
        var (above, below) = (0, 0);
        host.Get<Button>("Below").Clicked += () => below++;
        var tool = Show(() => above += Gui.Button("Run", 100, 30) ? 1 : 0);
        host.Step();

        host.Tap("GuiButton");
        // The window covers 100 to 300 on both axes with y counted from the top, so this tap,
        // flipped with Screen.Height, lands on it but beside the button. The next one misses the
        // window and reaches the canvas button.
        host.TapAt(new(250, Screen.Height - 250));
        host.TapAt(new(500, 500));
        Assert.Equal((1, 1), (above, below));

        tool.Enabled = false;
        // A frame has to pass without the window being drawn before its area lets taps through.
        host.Step();
        host.TapAt(new(250, Screen.Height - 250));
        Assert.Equal((1, 2), (above, below));
    }

    [FreshFact]
    public void A_pass_that_repeats_the_last_one_neither_draws_nor_allocates()
    {
        using var host = new SimulatedHost();
        host.Display.Open();
        Show(() =>
        {
            Gui.DragArea(new(0, 0, float.MaxValue, 20));
            Gui.Label("A label that is long enough to be wrapped onto a second line");
            using (Gui.Row(boxed: true))
                Gui.Button("Run");
        });
        // The first frames may draw and allocate while the layout settles, so the counting starts
        // after them.
        host.Step(5);

        var drawn = Renderer.FramesDrawn;
        Assert.Equal(0, Allocations.Of(() => host.Step(30)));
        Assert.Equal(drawn, Renderer.FramesDrawn);
    }

    [FreshFact]
    public void A_pass_that_throws_does_not_spoil_the_next()
    {
        using var host = new SimulatedHost();
        Show(() =>
        {
            using var row = Gui.Row();
            // The throw leaves the row through its using, in one of the three steps; the later
            // pass must show whole content again.
            Gui.Label(Clock.FrameCount == 2 ? throw new InvalidOperationException("broken") : "sound");
        });
        host.Step(3);

        Assert.Equal(["Tool", "sound"], host.Texts());
        Assert.Single(host.Errors);
    }

    static Tool Show(Action content)
    {
        var tool = new SceneObject("Tool").AddComponent<Tool>();
        tool.Content = content;
        return tool;
    }

    sealed class Tool : Component
    {
        public Action Content { get; set; } = () => { };

        protected override void OnGui() => Gui.Window(new(100, 100, 200, 200), "Tool", Content);
    }
}
