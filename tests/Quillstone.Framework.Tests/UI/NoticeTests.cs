/*
 * Tests the short-lived toasts, FloatMessage and AnotherFloatMessage, and the modal MessageBox.
 * Each test shows notices through their static Show methods on a fresh rig, moves simulated time
 * on, and then checks the visible texts, the callbacks and what reaches the window beneath.
 * PlainWindow stands in as that window: its button reveals whether taps get through, and its
 * closing reveals who took the back key. Start only packs the window, so tests that never open it
 * see the texts of notices alone.
 */
using System.Collections;
using Quillstone.Framework.UI;

namespace Quillstone.Framework.Tests;

public class NoticeTests
{
    const string LongText = "当前网络连接不稳定，暂时无法同步您的答题进度和红包余额。请检查网络设置后重试，已经获得的奖励不会丢失。";

    static UIRig Start() => new(UIRig.Window<PlainWindow>("<Image color='$blueLight' />" + PlainWindow.Content));

    /// <summary>
    /// While a text is up, the same class drops a repeat and returns null, but the two toast
    /// classes keep separate state. Replacing a toast runs its end callback at once, without
    /// waiting for its time.
    /// </summary>
    [FreshFact]
    public void A_toast_replaces_the_previous_one_drops_a_quick_repeat_and_is_reused()
    {
        using var rig = Start();
        List<string> ended = [];
        FloatMessage? Show(string text) => FloatMessage.Show(text, 2, () => ended.Add(text));

        var first = Show("一");
        Assert.Null(Show("一"));
        Assert.NotNull(AnotherFloatMessage.Show("一"));
        Assert.Empty(ended);
        var second = Show("二");
        Assert.Equal(["一"], ended);
        // The toast lasts 2 seconds: at 1.9 it is still up, and at 2.5 it has ended and faded out.
        rig.Host.Run(1.9);
        Assert.Equal("二", rig.Host.Text(nameof(FloatMessage)));
        rig.Host.Run(0.6);
        Assert.Equal(["一", "二"], ended);
        Assert.Empty(rig.Host.Texts());

        // The same text is accepted again now that its toast has ended. The two finished objects
        // come back in the order in which they ended.
        Assert.Same(first, Show("二"));
        Assert.Same(second, Show("三"));
        FloatMessage.Dispose();
        rig.Host.Run(3);
        Assert.False(rig.HoldsAsset(nameof(FloatMessage)));
        Assert.Empty(rig.Host.Errors);
    }

    [FreshFact]
    public void A_toast_replaced_while_it_fades_does_not_hide_its_next_text()
    {
        using var rig = Start();
        var fading = AnotherFloatMessage.Show("一", 0.5f)!;
        // At 0.7 the toast is past its 0.5 seconds and fading, so the next call replaces it in
        // mid-fade.
        rig.Host.Run(0.7);
        AnotherFloatMessage.Show("二");
        // MoveNext returns false once the toast is over. Only then can the next Show hand out the
        // same object, which a leftover fade would hide.
        rig.Host.Until(() => !((IEnumerator)fading).MoveNext());

        Assert.Same(fading, AnotherFloatMessage.Show("三"));
        rig.Host.Run(1);
        Assert.Equal(["三"], rig.Host.Texts());
    }

    [FreshFact]
    public void A_box_answers_once_and_keeps_taps_and_the_back_key_from_the_windows()
    {
        using var rig = Start();
        var window = rig.Open<PlainWindow>();
        // Settling lets the back key's guard run out before the third way presses it.
        rig.Settle();
        List<bool> answers = [];
        Action[] ways = [() => rig.Host.Tap("Ok"), () => rig.Host.Tap("No"), () => rig.Host.Press(Key.Back)];
        foreach (var answer in ways)
        {
            var box = MessageBox.Show("提示", "继续吗？", answers.Add);
            rig.Settle();
            Assert.False(rig.Host.CanTap("Btn_tap"));
            answer();
            // A second answer to the same box must be ignored, so each round adds one entry to
            // answers.
            box.OnClickOk();
            rig.Settle();
            Assert.False(rig.Host.Shows(nameof(MessageBox)));
        }
        Assert.Equal([true, false, false], answers);
        Assert.True(UIManager.GetIsExits(window));

        MessageBox.Show("提示", "继续吗？", answers.Add);
        // Disposing takes the box away without an answer, so the count stays at 3 and the back key
        // reaches the window again.
        MessageBox.Dispose();
        rig.Host.Press(Key.Back);
        Assert.False(UIManager.GetIsExits(window));
        Assert.Equal(3, answers.Count);
        Assert.Empty(rig.Host.Errors);
    }

    /// <summary>
    /// Each answer shows the next box from inside the callback of the one being closed. If closing
    /// went on after the callback, it would take the new box down too.
    /// </summary>
    [FreshFact]
    public void A_box_shown_from_an_answer_stays_up_and_keeps_its_own_callback()
    {
        using var rig = Start();
        var tries = 0;
        void Ask() => MessageBox.Show("提示", $"第{++tries}次", _ => Ask(), "重试", "退出");

        Ask();
        foreach (var expected in (string[])["第1次", "第2次", "第3次"])
        {
            rig.Settle();
            Assert.Equal(expected, rig.Host.Text("Content"));
            rig.Host.Tap("Ok");
        }
    }

    /// <summary>
    /// The texts are read in display order, where No comes before Ok although Show takes the Ok
    /// label first.
    /// </summary>
    [FreshTheory]
    [InlineData("short", MessageBoxShowStyle.Default, "提示 网络不给力 退出 重试")]
    [InlineData("long", MessageBoxShowStyle.Title_Content_Ok, "提示 " + LongText + " 重试")]
    [InlineData("untitled", MessageBoxShowStyle.Content_OkNo, "网络不给力 退出 重试")]
    [InlineData("title", MessageBoxShowStyle.Title_Ok, "提示 重试")]
    public void A_box_shows_the_parts_of_its_style(string name, MessageBoxShowStyle style, string texts)
    {
        using var rig = Start();
        // Hides the window's own label, which would otherwise be among the texts.
        rig.Open<PlainWindow>().SetActive("Btn_tap", false);
        MessageBox.Show("提示", name == "long" ? LongText : "网络不给力", null, "重试", "退出", style);
        rig.Settle();
        Assert.Equal(texts, string.Join(' ', rig.Host.Texts()));
        rig.Host.Screenshot($"message-box-{name}");
    }

    [FreshFact]
    public void A_text_longer_than_the_screen_scrolls_and_leaves_the_buttons_within_reach()
    {
        using var rig = Start();
        var box = MessageBox.Show("更新说明", string.Concat(Enumerable.Repeat(LongText, 12)));
        rig.Settle();
        rig.Host.Screenshot("message-box-scrolling");
        var scroll = box.GetComponent<ScrollView>("root/Content")!;
        rig.Host.Wheel("Content", -3);
        Assert.True(scroll.Offset.Y > 100);

        rig.Host.Tap("Ok");
        MessageBox.Show("提示", LongText);
        // The scroll view was taken from the first box, so this relies on the box being reused,
        // and checks that it starts at the top again.
        Assert.Equal(0, scroll.Offset.Y, 0.01);
    }

    [FreshTheory]
    [InlineData("short", "领取成功")]
    [InlineData("long", LongText)]
    public void Toasts_fit_their_text_and_let_taps_through(string name, string text)
    {
        using var rig = Start();
        var window = rig.Open<PlainWindow>();
        var toast = FloatMessage.Show(text)!.GetComponent<Transform>("root/Content")!;
        AnotherFloatMessage.Show(text);
        rig.Settle();
        rig.Host.Screenshot($"toast-{name}");

        Assert.InRange(toast.Size.X, 200, Screen.Width - 100);
        // Puts the button under the toast, so a tap aimed at the toast counts only if it falls
        // through.
        window.GetTransform("Btn_tap").Position = toast.Position;
        rig.Host.Tap(toast.SceneObject);
        Assert.Equal(1, window.Taps);
    }

    [FreshFact]
    public void Closing_all_notices_calls_nobody_and_gives_the_back_key_back()
    {
        using var rig = Start();
        rig.Open<PlainWindow>();
        rig.Settle();
        var calls = 0;
        FloatMessage.Show("一", 2, () => calls++);
        MessageBox.Show("二", "", _ => calls++);
        MessageBox.Show("三", "", _ => calls++);

        FloatMessage.CloseAll();
        MessageBox.CloseAll();
        rig.Host.Press(Key.Back);
        // Outlasts the toast's 2 seconds, so a late callback would still be counted. The texts are
        // empty afterwards because the back key closed the window as well.
        rig.Host.Run(3);

        Assert.Equal(0, calls);
        Assert.Empty(rig.Host.Texts());
    }
}
