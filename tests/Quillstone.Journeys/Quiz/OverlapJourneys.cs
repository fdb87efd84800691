/*
 * Starts something, lets it run part of its course, starts it or a rival again, and looks at a
 * moment when a leftover of the first would show. The waits are worked out from the durations in
 * the game, so a change to one of those means working them out again. The tests of ad windows and
 * message boxes put the same question to the back key, which must stop at the topmost window.
 */
using Quillstone.App;
using Quillstone.Framework.UI;

namespace Quillstone.Journeys;

/// <summary>What is left of an earlier timer, tap or window when a newer one comes: it must not undo the newer one.</summary>
public class OverlapJourneys
{
    readonly AdCaller caller = new();

    /// <summary>
    /// The packet opens at 0 s and again at 8 s. At 12 s the first one's ten seconds are over, yet
    /// the button must still show; at 19 s the second one's, which end at 18 s, are over too.
    /// </summary>
    [FreshFact]
    public void A_new_lucky_packet_stays_its_ten_seconds_whenever_the_last_one_came()
    {
        using var game = Game.AtFirstQuestion();
        var main = UIManager.GetUI<Game_MainWindow>()!;
        main.OpenLuckyPocket();
        game.Run(8);
        main.OpenLuckyPocket();

        game.Run(4);
        Assert.True(game.Shows("Btn_XingYun"));
        game.Run(7);
        Assert.False(game.Shows("Btn_XingYun"));
    }

    /// <summary>
    /// Locks for 2 s at 0 s and again at 1.5 s, so the later lock ends at 3.5 s. The check at 2.5 s
    /// fails if the first lock's end frees the button, and the one at 4 s fails if the button stays
    /// locked.
    /// </summary>
    [FreshTheory]
    [InlineData("on real time, until its window closes")]
    [InlineData("on game time")]
    public void A_button_lock_ends_when_its_latest_lock_does(string kind)
    {
        using var game = Game.AtFirstQuestion();
        var main = UIManager.GetUI<Game_MainWindow>()!;
        var button = main.GetButton("Btn_Setting");
        void Lock()
        {
            if (kind == "on game time")
                CashMgr.BtnClickDelay(button, 2);
            else
                main.BtnCanClickControl(button, 2);
        }

        Lock();
        game.Run(1.5);
        Lock();
        game.Run(1);
        Assert.False(button.Interactable);
        game.Run(1.5);
        Assert.True(button.Interactable);
    }

    /// <summary>
    /// An empty page stands for the quiz, where neither of the two pages shows. With 0 frames no
    /// step is added between the taps.
    /// </summary>
    [FreshTheory]
    [InlineData("Btn_RenWu", 2, "Btn_DaTi", "")]
    [InlineData("Btn_RenWu", 0, "Btn_TiXianDown", nameof(GetMoney_TiXian_v20220114Window))]
    [InlineData("Btn_RenWu", 2, "Btn_TiXianDown", nameof(GetMoney_TiXian_v20220114Window))]
    [InlineData("Btn_TiXianDown", 2, "Btn_RenWu", nameof(GetMoney_RenWu_quizhallWindow))]
    public void Two_tabs_tapped_frames_apart_leave_the_page_of_the_second(string first, int frames, string second, string page)
    {
        using var game = Game.AtFirstQuestion();
        game.Run(3);
        game.Host.Tap(game.Find(first));
        game.Step(frames);
        game.Host.Tap(game.Find(second));
        game.Run(3);

        string[] pages = [nameof(GetMoney_TiXian_v20220114Window), nameof(GetMoney_RenWu_quizhallWindow)];
        // Joining the names also catches two pages left open at once, as the text would then hold
        // both.
        Assert.Equal(page, string.Join(",", pages.Where(game.Shows)));
    }

    [FreshFact]
    public void A_window_of_one_instance_opened_again_on_its_way_out_is_that_one_instance()
    {
        using var game = Game.AtFirstQuestion();
        UIManager.OpenUIWindow<ReadyQuitWindow>();
        game.UntilShown(nameof(ReadyQuitWindow));
        game.Run(0.5);

        UIManager.GetUI<ReadyQuitWindow>()!.Close();
        // One frame only, so that the window is reopened while its closing is still under way; the
        // second after that gives a leftover of the closing time to do harm.
        game.Step();
        UIManager.OpenUIWindow<ReadyQuitWindow>();
        game.Run(1);

        Assert.Single(SimulatedHost.FindAll(nameof(ReadyQuitWindow)));
        Assert.Null(UIManager.GetHideUI(nameof(ReadyQuitWindow)));
        Assert.NotNull(UIManager.GetUI<ReadyQuitWindow>());
    }

    [FreshTheory]
    [InlineData(nameof(AdLoadingWindow))]
    [InlineData(nameof(SimulateAdRewardWindow))]
    public void The_back_key_on_an_ad_window_goes_no_further(string window)
    {
        using var game = AdRig.Start();
        if (window == nameof(SimulateAdRewardWindow))
        {
            QATestMgr.Instance.OpenQAMode();
            game.Run(3);
        }
        else
        {
            // A load of 4 s, shown 0.1 s after it began, keeps the loading window up during both
            // back presses, which wait 0.4 s each.
            game.Sdk.AdLoadSeconds = 4;
            game.Run(3);
            AdMgr.Instance.LoadReward(AdSlotEnum.OneReward);
            game.Run(0.1);
        }
        caller.Show(AdKind.Rewarded);
        game.UntilShown(window);

        // Two presses, because on the main screen the first would offer to quit and the second
        // would do it.
        game.Back();
        game.Back();

        Assert.True(Engine.IsRunning);
        Assert.False(game.Shows(nameof(ReadyQuitWindow)));
        Assert.True(game.Shows(window));
    }

    [FreshFact]
    public void The_back_key_answers_the_top_message_box_alone_and_never_the_window_under_it()
    {
        using var game = Game.AtFirstQuestion();
        game.Tap("Btn_Setting");
        game.UntilShown(nameof(Game_settingWindow));
        List<string> answers = [];
        Quillstone.App.Windows.Tell("一", "第一个", () => answers.Add("一"));
        Quillstone.App.Windows.Tell("二", "第二个", () => answers.Add("二"));
        game.Step();

        // The second box lies on top, so this press must answer it alone and leave one box; the
        // next answers the first box. Only the third press, with no box left, may reach the
        // settings window.
        game.Back();
        game.Run(1);
        Assert.Equal((1, true), (SimulatedHost.FindAll("MessageBox").Count(), game.Shows(nameof(Game_settingWindow))));
        game.Back();
        game.Run(1);
        Assert.Equal((0, true), (SimulatedHost.FindAll("MessageBox").Count(), game.Shows(nameof(Game_settingWindow))));
        Assert.Equal(["二", "一"], answers);
        game.Back();
        game.UntilGone(nameof(Game_settingWindow));
    }
}
