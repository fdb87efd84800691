/*
 * Plays the quiz through its screens and checks what the player sees against the game's own state,
 * the captured requests and the server's ledger. A journey launches a Game, drives it with answers
 * and taps, and waits on Until calls before it asserts, because replies and windows arrive as
 * simulated time runs. The journey with two Fresh.Run blocks keeps one data folder between them,
 * so the second start finds what the first left. Several journeys write to GameCtr.Instance, which
 * is shared state, and do so only once the game is up.
 */
using Quillstone.App;
using Quillstone.Framework;
using Quillstone.Framework.UI;
using Quillstone.LocalServer;

namespace Quillstone.Journeys;

public class QuizJourneys
{
    /// <summary>
    /// Builds a new dictionary on each read, so a journey that changed its settings could not
    /// affect another.
    /// </summary>
    static Dictionary<string, string> NoEarning => new() { ["ServerEarningOpen"] = "false", ["ServerPromotionOpen"] = "false" };

    [Fact]
    public void A_new_player_earns_stumbles_and_finds_it_all_again_after_a_kill()
    {
        using var folder = new ScratchFolder();
        // Declared outside both runs, so that the balance seen before the kill can be compared
        // after it.
        var (data, balance) = (folder.Path, "");
        Fresh.Run(() =>
        {
            using var game = Game.AtFirstQuestion(data);
            game.Screenshot("quiz-words", settle: 2.5);
            game.Answer();
            game.UntilShown("Btn_kai");
            game.Back();
            Assert.True(game.Shows("Btn_kai"), "The packet cannot be left in its first two seconds.");
            game.Screenshot("packet-welcome", settle: 2);
            game.OpenPacket();
            Assert.Equal(("+0.88元", "+600提现券"), (game.Text("Txt_daezengjia"), game.Text("Txt_jinbibaifenbizengjia")));
            game.UntilText("20%");
            game.Screenshot("packet-opened");
            game.ClosePacket();
            game.Screenshot("quiz-picture");
            // This amount is the baseline that the next packet has to change.
            Assert.Equal("0.06元", game.Text("Txt_Gold"));

            game.ClaimPacket();
            // The label may trail the balance, so the journey polls until both agree before it
            // keeps the value for the second run.
            game.Until(() => game.Text("Txt_Gold") == game.Balance);
            Assert.NotEqual("0.06元", balance = game.Balance);
            game.Screenshot("quiz-music");

            game.Answer(right: false);
            game.Screenshot("wrong-answer");
            // Two right answers make a streak of 2, which lies in the band from 1 to 5 and so is
            // worth 5%.
            Assert.Contains("+5%", game.Text("Game_LostWindow/Txt_ContinueRightModify"));
            game.Tap("Btn_AdsContinue");
            // Watching the ad keeps the streak at 2, and play still moves on from question 3 to 4.
            Assert.Equal((4, 2), (game.UntilQuestion().QuestionNumber, GameCtr.Instance.Streak));
            game.Answer(right: false);
            game.Tap("Btn_restart");
            // Restarting costs the streak but not the position: question 4 is followed by 5, with
            // the streak at 0.
            Assert.Equal((5, 0), (game.UntilQuestion().QuestionNumber, GameCtr.Instance.Streak));
            game.Run(1);
            Assert.Empty(game.Host.Errors);
        });
        Fresh.Run(() =>
        {
            using var game = Game.Launch(data).UntilStarted().UntilQuestion();

            // Four answers: the server counted them, the device saved the number of the next question.
            Assert.Equal((5, 5), (game.QuestionNumber, AppBoot.DataRecord.GetInt("currentQuestionNum")));
            // Questions 1 and 2 were answered right, 3 and 4 wrong, hence a total of 2.
            Assert.Equal((balance, 2), (game.Text("Txt_Gold"), GameCtr.Instance.TotalRightNum));
        });
    }

    [FreshFact]
    public void Without_the_earning_module_every_question_plays_fits_and_has_its_picture_or_clip()
    {
        using var game = Game.AtFirstQuestion(settings: NoEarning);
        var questions = AppBoot.TableConfig.GetAll<QuestionTableConfig>();
        Assert.False(game.Shows("Txt_Gold") || game.Shows("Btn_More") || game.Shows("Btn_RenWu"));

        // The loop relies on the game asking its questions in table order, one row further after
        // each answer, right or wrong. With no earning module a wrong answer needs no tap to go
        // on.
        foreach (var question in questions[..^1])
        {
            game.UntilQuestion();
            Assert.Contains(question.QuestionDesc, game.Texts());
            Assert.Empty(game.Host.OverflowingLabels());
            Assert.Equal(
                question.QuestionType == 1, game.Shows("Img_Photo") && game.Find("Img_Photo").GetComponent<Image>()!.Sprite.IsAlive());
            Assert.Equal(question.QuestionType == 2, game.Shows("Go_Musc") && game.Find("Go_Musc").GetComponent<AudioSource>()!.IsPlaying);
            // A clip question silences the background music, and the next question of another type
            // must bring it back to 1.
            Assert.Equal(question.QuestionType == 2 ? 0 : 1, AppBoot.Audio.BgmVolume);

            // Ids 2, 9, 16 and so on are answered wrong, so both verdicts are met along the way,
            // and ids 1 and 2 give one screenshot of each.
            var right = question.Id % 7 != 2;
            game.Answer(right);
            Assert.Contains(right ? "答对了" : "答错了", game.Texts());
            if (question.Id <= 2)
            {
                game.AssertToastClearOf(nameof(Game_PlayWindow));
                game.Screenshot(right ? "no-earning-right" : "no-earning-wrong");
            }
        }

        // Past the table's run, questions are drawn out of order. Each draw must lie at least 5
        // rows from the one before, the first being measured from row 0: after row 12, rows 8 to
        // 16 are too near, while 7 and 17 will do.
        var previous = 0;
        for (var drawn = 0; drawn < 30; drawn++)
        {
            game.UntilQuestion();
            var row = Array.FindIndex(questions, question =>
                (question.QuestionDesc, question.RightAnswer) == (GameCtr.Instance.GetQuestionDesc, GameCtr.Instance.GetRightAnswer));
            Assert.InRange(Math.Abs(row - previous), 5, questions.Length);
            previous = row;
            game.Answer();
        }
        Assert.Empty(game.Host.Errors);
        Assert.Empty(game.Requests("inspire/verify"));
    }

    [FreshFact]
    public void The_streak_bonus_follows_its_bands()
    {
        using var game = Game.AtFirstQuestion();

        // Select is lazy, so each streak is set just before its own bonus is read. The values sit
        // on the band edges: 1 to 5 gives 5, 6 to 10 gives 10, 11 to 15 gives 20, 16 to 999999
        // gives 35, and 0 and 1000000 give nothing.
        var bonuses = ((int[])[0, 1, 5, 6, 10, 11, 15, 16, 999999, 1000000]).Select(streak =>
        {
            GameCtr.Instance.Streak = streak;
            return GameCtr.Instance.GetContinueModify;
        });

        Assert.Equal([0, 5, 5, 10, 10, 20, 20, 35, 35, 0], bonuses);
    }

    [FreshTheory]
    [InlineData("the request fails")]
    [InlineData("the timed packet takes over the request")]
    public void Play_goes_on_when_the_level_pass_packet_never_comes(string cause)
    {
        using var game = Game.AtFirstQuestion();
        // The timed packet cannot be claimed while its count-down shows, and the second case needs
        // to claim it.
        game.UntilGone("Go_TimesUp");
        var fails = cause == "the request fails";
        // The delay keeps the level-pass request open long enough for the timed packet to be
        // tapped in the meantime.
        game.Network.Inject("withdraw_ad", fails ? new NetworkFault.DropRequest() : new NetworkFault.Delay(1));

        game.Answer();
        if (fails)
        {
            game.UntilText("网络错误");
            game.Tap("MessageBox/No");
        }
        else
        {
            game.Tap("Btn_DaiLingQu");
            game.WatchAd();
            game.ClosePacket();
        }

        Assert.Equal(2, game.UntilQuestion().QuestionNumber);
    }

    [FreshFact]
    public void The_timed_packet_waits_ten_seconds_and_the_lucky_one_comes_at_ten_and_every_fifth()
    {
        using var game = Game.AtFirstQuestion();
        // A tap during the count-down must do nothing, which the missing withdraw_ad request
        // confirms.
        game.Tap("Btn_DaiLingQu");
        game.UntilText("00:00");
        Assert.Empty(game.Requests("withdraw_ad"));
        game.UntilGone("Go_TimesUp");
        game.Tap("Btn_DaiLingQu");
        game.WatchAd();
        game.ClosePacket();

        List<int> luckyAt = [];
        while (game.UntilQuestion().QuestionNumber < 20)
        {
            game.Answer(right: false);
            game.Tap("Btn_AdsContinue");
            if (!game.Shows("Btn_XingYun"))
                continue;
            luckyAt.Add(game.QuestionNumber);
            if (luckyAt.Count == 1)
            {
                game.Screenshot("lucky-packet");
                game.Tap("Btn_XingYun");
                game.WatchAd();
                game.ClosePacket();
            }
            // Gives an untapped lucky button time to leave; still showing at question 16, it would
            // be listed again.
            game.Run(10);
        }

        Assert.Equal([10, 15, 20], luckyAt);
        // One entry is the timed packet and the other the lucky packet of question 10. Those of 15
        // and 20 are left unclaimed, and continuing by ad pays no gold.
        Assert.Equal(2, game.Server.Ledger(game.Uid).Count(entry => entry.Currency == Currency.Gold));
        Assert.Equal(game.Balance, game.Text("Txt_Gold"));
    }

    [FreshTheory]
    [InlineData(45, false)]
    [InlineData(46, true)]
    public void Every_fifth_restart_brings_an_ad_which_after_question_fifty_pays(int firstQuestion, bool pays)
    {
        using var game = Game.AtFirstQuestion();
        // Five restarts lead from 45 to 50, which does not pay, and from 46 to 51, which does.
        GameCtr.Instance.CurrentQuestionNum = firstQuestion;

        Restart(game, times: 4);
        Assert.False(game.ShowsAd);
        Restart(game, times: 1);
        game.CloseAd();

        Assert.Equal(firstQuestion + 5, game.UntilQuestion().QuestionNumber);
        // Leaves time for the toast and the ledger entry to appear, so their absence in the unpaid
        // case means something.
        game.Run(1);
        Assert.Equal(pays, game.Texts().Contains("视频观看成功，获得提现进度"));
        Assert.Equal(pays, game.Server.Ledger(game.Uid).Any(entry => entry.Reason == "lucky_red_packet"));
    }

    [FreshFact]
    public void A_forced_video_that_the_server_refuses_after_question_fifty_lets_play_go_on()
    {
        using var game = Game.AtFirstQuestion(settings: new() { ["ServerAdRisk"] = "NoRewardedAds" });
        game.Run(3);
        // Starting at 51 puts the forced ad among those that pay, where the server has a reward to
        // refuse.
        GameCtr.Instance.CurrentQuestionNum = 51;

        Restart(game, times: 5);

        Assert.Equal(56, game.UntilQuestion().QuestionNumber);
    }

    [FreshFact]
    public void A_forced_ad_that_never_answers_lets_go_when_its_loading_window_does()
    {
        using var game = Game.AtFirstQuestion(settings: new() { ["AdNoFill"] = "true" });

        Restart(game, times: 5);
        // The loading window has to be seen first; otherwise reaching question 6 would not show
        // that play got out of it.
        game.UntilShown(nameof(AdLoadingWindow));

        Assert.Equal(6, game.UntilQuestion().QuestionNumber);
    }

    [FreshFact]
    public void The_settings_switch_the_sound_and_every_fourth_opening_brings_a_half_screen_ad()
    {
        using var game = Game.AtFirstQuestion();
        Assert.True(game.Host.Listen(2).Peak > 0.02f);
        game.Tap("Btn_Setting");
        game.Screenshot("settings");
        game.Tap("Btn_Music");
        game.Tap("Btn_Sound");
        // Two taps bring this switch back to where it was, so its open image is expected below,
        // while music and sound stay off.
        game.Tap("Btn_Tuisong");
        game.Tap("Btn_Tuisong");
        game.Tap("OpenNotifySettingWindow/Btn_Close");
        Assert.True(game.Shows("Img_musicclose") && !game.Shows("Img_musicopen") && game.Shows("Img_Tuisongopen"));

        // Throws away the sound still ringing from before the switches, so that the silence
        // measured next is not spoilt by it.
        game.Host.Listen(0.2);
        // Counts from 2 because the settings were already opened once above; only the fourth
        // opening may show an ad.
        for (var opening = 2; opening <= 4; opening++)
        {
            game.Tap("Game_settingWindow/Btn_Close");
            game.Tap("Btn_Setting");
            Assert.Equal(0, game.Host.Listen(2).Peak);
            Assert.Equal(opening == 4, game.ShowsAd);
        }
    }

    [FreshFact]
    public void Music_that_was_off_during_a_music_question_is_heard_when_it_is_switched_on()
    {
        using var game = Game.AtFirstQuestion(settings: NoEarning);
        AppBoot.Audio.IsBgmEnable = AppBoot.Audio.IsSoundEnable = false;
        while (game.UntilQuestion().QuestionNumber < 4)
            game.Answer();

        game.Tap("Btn_Setting");
        // Sound stays off, so what is heard next has to be the music.
        game.Tap("Btn_Music");

        Assert.True(game.Host.Listen(2).Peak > 0.02f);
    }

    [FreshTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_count_down_runs_its_action_unless_it_is_dismissed(bool dismissed)
    {
        using var game = Game.AtFirstQuestion();
        var runs = 0;
        UIManager.OpenUIWindow<RewardCountDownWindow>(null, () => { runs++; });
        game.Screenshot("count-down", settle: 2.5);
        Assert.Equal("3", game.Text("Txt_countDownSecond"));

        if (dismissed)
            game.Tap("RewardCountDownWindow/Btn_bg");
        // Outlasts the count of three, so an action that a dismissal failed to cancel would have
        // run by now.
        game.Run(4);

        Assert.Equal((dismissed ? 0 : 1, false), (runs, game.Shows(nameof(RewardCountDownWindow))));
    }

    /// <summary>
    /// Each pass answers one question wrong and gives up the streak, so the question number grows
    /// by the given times.
    /// </summary>
    static void Restart(Game game, int times)
    {
        for (var restart = 0; restart < times; restart++)
        {
            game.Answer(right: false);
            game.Tap("Btn_restart");
        }
    }
}
