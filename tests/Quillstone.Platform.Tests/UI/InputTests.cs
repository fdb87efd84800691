/*
 * Sends taps, drags, wheel turns, text and keys into a simulated host and checks which element
 * reacts. Each test builds its elements with Stage.Show, finds them by name, and then compares the
 * elements' state with what the input should have caused.
 */
namespace Quillstone.Platform.Tests;

public class InputTests
{
    /// <summary>
    /// Each case puts the button at the screen's centre, where the tap goes. A nested canvas takes
    /// hits when it has its own HitCaster and loses them without one. In the mask case the offsets
    /// 300 and -300 cancel out, which leaves the button at the centre but outside the mask's
    /// 100-unit area.
    /// </summary>
    [FreshTheory]
    [InlineData("<Button name='B' size='200'><Image size='50' /></Button>", true)]
    [InlineData("<Button name='B' size='200' interactable='false' />", false)]
    [InlineData("<Button name='B' size='200' /><Image color='clear' />", false)]
    [InlineData("<Button name='B' size='200' /><Image takesHits='false' />", true)]
    [InlineData("<Button name='B' size='200' /><Image with='CanvasGroup' CanvasGroup.takesHits='false' />", true)]
    [InlineData("<Button name='B' size='200' with='Canvas HitCaster' overridesSorting='true' sortingLayer='Guide' /><Image />", true)]
    [InlineData("<Button name='B' size='200' with='Canvas' />", false)]
    [InlineData("<Mask size='100' y='300'><Button name='B' size='200' y='-300' /></Mask>", false)]
    [InlineData("<Button name='B' size='200' /><InputRouter enabled='false' />", false)]
    public void A_tap_reaches_only_a_button_that_is_on_top_and_switched_on(string elements, bool reaches)
    {
        using var host = new SimulatedHost();
        Stage.Show(elements);
        var clicks = 0;
        host.Get<Button>("B").Clicked += () => clicks++;

        host.TapAt(Screen.Size / 2);

        Assert.Equal((reaches, reaches ? 1 : 0), (host.CanTap("B"), clicks));
    }

    [FreshFact]
    public void A_drag_scrolls_instead_of_clicking_then_coasts_and_settles_at_the_end()
    {
        using var host = new SimulatedHost();
        Stage.Show("<ScrollView name='List' size='600' content='B'><Button name='B' top='0' height='1200' pivot='0.5 1' /></ScrollView>");
        var (list, clicks) = (host.Get<ScrollView>("List"), 0);
        host.Get<Button>("B").Clicked += () => clicks++;

        // The finger moves 400 up, so the offset is at least 400 on release. Content of 1200 in a
        // view of 600 leaves 600 to scroll, which is where coasting must stop.
        host.Drag(new(540, 800), new(540, 1200));
        Assert.InRange(list.Offset.Y, 400, 500);
        host.Run(3);
        Assert.Equal((600, 0), (list.Offset.Y, clicks));

        // The list is already at its end, so a further turn of the wheel must not push it past 1.
        host.Wheel("List", 100);
        Assert.Equal(1, list.NormalizedPosition.Y);
    }

    [FreshFact]
    public void A_field_composes_commits_pastes_and_keeps_the_back_key_to_itself()
    {
        using var host = new SimulatedHost();
        Stage.Show("<InputField name='Field' size='600 100' label='Label' limit='6'><Text name='Label' /></InputField>");
        var field = host.Get<InputField>("Field");
        host.Tap("Field");
        Assert.NotNull(host.TextInputArea);

        host.Send(new InputEvent.TextComposing("ni'hao"));
        // Text still being composed is shown in the label but does not count as the field's value.
        Assert.Equal(("", "ni'hao"), (field.Value, host.Text("Label")));
        host.Type("你好😀");
        // The emoji is two UTF-16 units, and one backspace must remove both.
        host.Press(Key.Backspace);
        host.Press(Key.Left);
        // The caret stands between the two characters left. The limit of 6 leaves room for four
        // more, so the line break is dropped and the paste is cut after its fourth character.
        host.Clipboard = "们\n大家都很棒";
        host.Press(Key.Paste);
        Assert.Equal("你们大家都好", field.Value);

        // The first press closes the field and is hidden from the game; the second, with no field
        // open, gets through.
        host.Press(Key.Back);
        Assert.Equal((false, null), (Input.WasPressed(Key.Back), host.TextInputArea));
        host.Press(Key.Back);
        Assert.True(Input.WasPressed(Key.Back));
    }
}
