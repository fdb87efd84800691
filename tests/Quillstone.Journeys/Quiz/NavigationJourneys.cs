/*
 * Checks where the back key and the tabs take a player from the main screen, by tapping controls
 * by name and waiting for windows by their class names. On a page with no popup, a back press
 * brings up ReadyQuitWindow, and a second press while that offer stands stops the engine. So a
 * test has to know whether an offer is still up before it presses again.
 */
using Quillstone.App;

namespace Quillstone.Journeys;

public class NavigationJourneys
{
    const string TaskPage = nameof(GetMoney_RenWu_quizhallWindow), WithdrawalPage = nameof(GetMoney_TiXian_v20220114Window);

    [FreshFact]
    public void The_back_key_leaves_each_popup_then_restarts_a_streak_and_at_last_quits()
    {
        using var game = EarningSteps.Start();
        foreach (var (entry, popup) in new[]
        {
            ("Btn_Setting", nameof(Game_settingWindow)), ("Btn_FenXiang", nameof(GetMoneyShareBetaWindow)),
            ("Btn_More", nameof(PromotionAppsWindow)), ("Btn_YoungAgeLimit", nameof(YoungAgeLimitBindIDCardWindow)),
        })
        {
            game.Tap(entry);
            game.UntilShown(popup);
            game.Back();
            game.UntilGone(popup);
        }

        // Set by hand, so that the zero below can only come from a reset and not from a streak
        // that never began.
        GameCtr.Instance.Streak = 3;
        game.Answer(right: false);
        game.Back();
        // The tuple is evaluated from left to right, so the streak is read only once the next
        // question can be answered.
        Assert.Equal((2, 0), (game.UntilQuestion().QuestionNumber, GameCtr.Instance.Streak));

        game.Back();
        game.UntilShown(nameof(ReadyQuitWindow));
        game.Back();
        game.Until(() => !Engine.IsRunning, seconds: 1);
    }

    [FreshFact]
    public void The_back_key_on_the_task_and_withdrawal_tabs_offers_to_quit_as_on_the_quiz()
    {
        using var game = EarningSteps.Start();
        foreach (var (tab, page) in new[] { ("Btn_RenWu", TaskPage), ("Btn_TiXianDown", WithdrawalPage) })
        {
            game.Tap(tab);
            game.UntilShown(page);
            game.Back();
            game.UntilShown(nameof(ReadyQuitWindow));
            Assert.True(game.Shows(page));
            game.AssertToastClearOf(page, toast: $"{nameof(ReadyQuitWindow)}/Img_quit");
            // Waits for the offer to go without a press. Were it still up, the back press on the
            // next tab would quit the game.
            game.UntilGone(nameof(ReadyQuitWindow));
        }
        game.Back();
        game.UntilShown(nameof(ReadyQuitWindow));
        game.Back();
        game.Until(() => !Engine.IsRunning, seconds: 1);
    }

    [FreshFact]
    public void An_opened_packet_leads_to_the_withdrawal_page_and_the_next_question_waits_behind_it()
    {
        using var game = EarningSteps.Start();
        game.Answer();
        game.OpenPacket();
        game.UntilShown("GetMoney_RewardWindow/Btn_Close");
        game.Tap("Btn_qianwangtixian");
        game.UntilGone(nameof(GetMoney_RewardWindow));
        game.UntilShown(WithdrawalPage);
        // The packet is dealt with, but the next question must not show through while the
        // withdrawal page is open; the quiz tab brings it back.
        Assert.False(game.Shows("Game_PlayWindow/Btn_1"));

        game.Tap("Btn_DaTi");
        Assert.Equal(2, game.UntilQuestion().QuestionNumber);
    }

    [FreshFact]
    public void Tabs_whose_lists_never_came_say_so_and_recover_by_asking_again()
    {
        using var game = Game.Launch();
        // Both faults are set between launch and sign-up, while no frame has run, so that the
        // first request for either list already meets them.
        game.Network.Inject("task/grand_level", new NetworkFault.DropRequest());
        game.Network.Inject("withdraw/products", new NetworkFault.DropRequest(), times: 3);
        game.SignUp().Run(4);

        game.Tap("Btn_TiXianDown");
        game.UntilText("网络错误");
        game.Tap("Btn_TiXianDown");
        game.UntilShown(WithdrawalPage);

        for (var press = 1; press <= 3; press++)
        {
            game.Tap("Btn_RenWu");
            game.UntilText("任务暂时无法领取");
        }
        // One request on record after three presses shows that the presses do not each ask anew.
        // The fourth press then has to open the page.
        Assert.Single(game.Requests("task/grand_level"));
        game.Tap("Btn_RenWu");
        game.UntilShown(TaskPage);
        game.UntilGone(WithdrawalPage);
    }
}
