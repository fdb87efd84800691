/*
 * Plays the tutorial over two launches that share one data folder, so that the second must pick up
 * where the first was killed. Each launch has a Fresh.Run of its own for its statics, and the end
 * of each lambda disposes the game, which is the kill. The analytics log lies in the shared folder
 * too, so the last check reads the steps of both runs as one sequence.
 */
using Quillstone.App;
using Quillstone.Framework;

namespace Quillstone.Journeys;

public class GuideJourneys
{
    [Fact]
    public void The_tutorial_leads_through_the_main_screen_and_resumes_after_a_kill()
    {
        using var folder = new ScratchFolder();
        var data = folder.Path;
        Fresh.Run(() =>
        {
            using var game = Game.AtFirstQuestion(data);
            game.Run(3);
            Assert.False(GuideSystem.Instance.IsStart || game.Shows(nameof(GuideWindow)), "The game starts no guide by itself.");

            GuideSystem.Instance.Start();
            game.UntilText("欢迎来到");
            Assert.Equal("欢迎来到", game.Text("Text_midTip"));
            Assert.False(game.CanAnswer);
            game.Screenshot("guide-welcome", settle: 6);
            game.Host.TapAt(new(540, 300));

            game.Screenshot("guide-lifted-tab");
            Assert.Equal((true, false, false), (game.CanTap("Btn_RenWu"), game.CanTap("Btn_DaTi"), game.Shows("MidTips")));
            // Taps a control that the guide has not lifted, which must do nothing: the check after
            // the tab change finds no settings window.
            game.Host.Tap(game.Find("Btn_Setting"));
            game.Tap("Btn_RenWu");

            game.UntilShown(nameof(GetMoney_RenWu_quizhallWindow));
            game.Screenshot("guide-way-back");
            Assert.Equal((false, false), (game.CanTap("Btn_RenWu"), game.Shows(nameof(Game_settingWindow))));
            game.Tap("Btn_DaTi");
            game.UntilShown("Hand2LeftTop");
            Assert.Empty(game.Host.Errors);
        });
        Fresh.Run(() =>
        {
            using var game = Game.Launch(data).UntilStarted().UntilQuestion();
            GuideSystem.Instance.Start();
            game.UntilShown("Img_bg");
            game.Screenshot("guide-hole-closing");
            game.Screenshot("guide-hole", settle: 3);
            Assert.True(game.Shows("Hand2LeftTop"));
            Assert.False(game.CanAnswer || game.CanTap("Btn_FenXiang"));
            game.Tap("Btn_MeiRiLingQian");

            game.UntilShown(nameof(GetMoneyEveryDayWindow));
            // The guide has run to its end by now, so another start must show nothing.
            GuideSystem.Instance.Start();
            game.Run(1);
            Assert.False(GuideSystem.Instance.IsStart || game.Shows(nameof(GuideWindow)) || game.Shows(nameof(Guide3DMaskWindow)));
            // Step 4 starts twice, before the kill and after it, and ends once. The slice drops
            // the prefix, so "guide4_start" becomes "4_start"; lines without a counter turn into
            // empty text and are filtered out.
            Assert.Equal(
                ["1_start", "1_end", "2_start", "2_end", "3_start", "3_end", "4_start", "4_start", "4_end"],
                game.Analytics().Select(line => (string?)line["counter"] ?? "").Where(id => id.StartsWith("guide")).Select(id => id[5..]));
            Assert.Empty(game.Host.Errors);
        });
    }
}
