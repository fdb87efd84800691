/*
 * Checks the joystick views and the dispatch of pointer input. Start lays out one kind of joystick
 * in a stage window and collects what it reports in a list. The tests send pointer events through
 * the rig's host and compare the reports or the positions of the parts. SwipeWindow and
 * PressCounter write down the events they receive, so that the last test can compare their order.
 */
using Quillstone.Framework.UI;

namespace Quillstone.Framework.Tests;

public sealed class SwipeWindow : DragUIInput
{
    public List<string> Story { get; } = [];

    public override void OnMouseDownEvent(InputUIOnMouseEvent e) => Story.Add("down");
    public override void OnBeginDragEvent(InputUIOnBeginDragEvent e) => Story.Add("begin");
    public override void OnDragEvent(InputUIOnDragEvent e) => Story.Add($"drag {e.m_delta.X}");
    public override void OnEndDragEvent(InputUIOnEndDragEvent e) => Story.Add("end");
    public override void OnMouseUpEvent(InputUIOnMouseEvent e) => Story.Add("up");
}

public sealed class PressCounter : MouseDownUp
{
    public string Story { get; private set; } = "";

    public override void OnMouseDownEvent(InputUIOnMouseEvent e) => Story += "v";
    public override void OnMouseUpEvent(InputUIOnMouseEvent e) => Story += "^";
}

public class JoystickTests
{
    /// <summary>
    /// The plate and the knob have the same sizes in each layout, so the expected numbers are
    /// comparable between the kinds.
    /// </summary>
    const string Plate = "size='400' color='#FFFFFF55' radius='999'", Knob = "<Image name='Knob' size='200' style='gold' />";

    static UIRig Start(string kind, out JoyStickView stick, out List<Vector3> reports)
    {
        // The kind is the component's name. The hidden joystick gets a clear image as its touch
        // area, with the visible plate as a child that can be switched off.
        var rig = new UIRig(UIRig.Window<StageWindow>(kind switch
        {
            nameof(UIJoyStick_hide) => $"""
                <Image with="{kind}" color="clear" rocker="Plate" bg="Plate" content="Knob">
                  <Image name="Plate" {Plate}>{Knob}</Image>
                </Image>
                """,
            nameof(UIJoyStick_Ro) => $"""
                <Image with="{kind}" {Plate} rotate="Marker" center="Dot">
                  {Knob}<Image name="Dot" size="30" active="false" /><Object name="Marker"><Image x="170" y="143" size="40" /></Object>
                </Image>
                """,
            _ => $"<Image with='{kind}' {Plate}>{Knob}</Image>",
        }));
        stick = rig.Open<StageWindow>().SceneObject.GetComponentInChildren<JoyStickView>()!;
        // Creates the list and hands its Add to the joystick in one step, so the caller sees each
        // report as it comes.
        stick.onJoyStick = (reports = []).Add;
        rig.Host.Step();
        return rig;
    }

    static void AssertNear(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"{actual}");

    [FreshTheory]
    [InlineData(nameof(UIJoyStick), 1, false)]
    [InlineData(nameof(UIJoyStickBase), 1, true)]
    [InlineData(nameof(UIJoyStick_hide), 1, true)]
    [InlineData(nameof(UIJoyStick_Ro), 1920 / 1080f, false)]
    [InlineData(nameof(UIJoyStick_BgMove), 1920 / 1080f, true)]
    public void A_pushed_joystick_reports_every_frame_until_it_is_let_go(string kind, float scale, bool reportsRelease)
    {
        using var rig = Start(kind, out var stick, out var reports);
        var (from, push) = (Screen.Size / 2, new Vector2(30, 40));
        rig.Host.Drag(from, from + push, frames: 1, release: false);
        rig.Host.Step(2);
        // One frame of dragging and two at rest make three reports: a held stick reports each
        // frame, even when the pointer is still.
        Assert.Equal(3, reports.Count);
        // A push of (30, 40) gives (0.3, 0.4), so full reach is 100. The kinds with a scale of
        // 1920/1080 report about (0.53, 0.71), still below full length.
        AssertNear(new Vector3(0.3f, 0, 0.4f) * scale, reports[^1]);

        // The push is now (150, 200), 250 long and beyond the reach, so the report is cut to
        // length 1: (0.6, 0.8). It comes with the event, before another frame runs.
        rig.Host.Send(new InputEvent.PointerMove(from + push * 5));
        AssertNear(new(0.6f, 0, 0.8f), reports[^1]);
        rig.Host.Screenshot($"joystick-{kind}");

        reports.Clear();
        rig.Host.Send(new InputEvent.PointerUp(from + push * 5));
        rig.Host.Step(2);
        // After the release no more reports come with the frames. Some kinds send one zero, so a
        // listener that relies on it must know which kind it has.
        Assert.Equal(reportsRelease ? [Vector3.Zero] : [], reports);
        Assert.Equal(default, stick.content.AnchoredPosition);
    }

    [FreshFact]
    public void The_hidden_joystick_shows_under_the_finger_only_while_that_is_down()
    {
        using var rig = Start(nameof(UIJoyStick_hide), out _, out _);
        Assert.False(rig.Host.Shows("Knob"));
        rig.Host.Send(new InputEvent.PointerDown(new(300, 400)));
        // The finger went down away from the middle of the screen, so the joystick must have moved
        // to it.
        AssertNear(new(300, 400, 0), rig.Host.Find("Knob").Transform.Position);
        rig.Host.Send(new InputEvent.PointerUp(new(300, 400)));
        Assert.False(rig.Host.Shows("Knob"));
    }

    [FreshFact]
    public void The_turning_joystick_points_its_marker_along_the_drag()
    {
        using var rig = Start(nameof(UIJoyStick_Ro), out _, out _);
        rig.Host.Drag(new(540, 960), new(540, 1200), release: false);
        // The marker's image sits at (170, 143), about 40 degrees from the X axis. Turning it by
        // 50 brings it to 90, straight up, as the drag went.
        AssertNear(new(0, 0, 50), rig.Host.Find("Marker").Transform.LocalAngles);
        Assert.True(rig.Host.Shows("Dot"));
    }

    [FreshFact]
    public void The_moving_joystick_trails_the_pointer_and_goes_home()
    {
        using var rig = Start(nameof(UIJoyStick_BgMove), out var stick, out _);
        rig.Host.Drag(new(400, 960), new(540, 960), frames: 2, release: false);
        // The pointer ends 140 from where it went down, 40 beyond the reach of 100. The plate
        // follows by those 40, from 400 to 440, which is 100 left of the middle at 540.
        AssertNear(new(-100, 0, 0), stick.Transform.LocalPosition);
        rig.Host.Send(new InputEvent.PointerUp(new(540, 960)));
        // Home is a place of its own, not the point where the press began.
        AssertNear(new(-725.5f, -285.5f, 0), stick.Transform.LocalPosition);
    }

    [FreshFact]
    public void Presses_and_drags_come_back_through_the_dispatch_until_their_owner_is_done()
    {
        using var rig = new UIRig(UIRig.Window<SwipeWindow>("<Image /><Image name='Chest' with='PressCounter' size='200' top='0' />"));
        var window = rig.Open<SwipeWindow>();
        var chest = window.GetGameObject("Chest").GetComponent<PressCounter>()!;
        // Both listeners use the window's key, so the dispatch can bring them input from this
        // window.
        window.InitEvent(window.UIEventKey);
        chest.InitEvent(window.UIEventKey);
        Play();
        window.OnUIDestroy();
        chest.DisposeEvent();
        // The same input once more, after both have let go of their events; an entry added now
        // would show in the comparisons below.
        Play();
        // A drag of 100 over two frames gives two steps of 50, and the release is told before the
        // end of the drag. The tap on the chest adds nothing here.
        Assert.Equal(["down", "begin", "drag 50", "drag 50", "up", "end"], window.Story);
        Assert.Equal("v^", chest.Story);

        void Play()
        {
            rig.Host.Drag(new(100, 500), new(200, 500), frames: 2);
            rig.Host.Tap("Chest");
        }
    }
}
