/*
 * Drives the running game through a simulated host and checks what it leaves behind: stored
 * records, server requests, analytics lines and what the screen shows. A test usually begins with
 * Play, then taps, types or moves the clock and reads the result once the game has run or a wait
 * has ended. Where something has to outlast a launch, several Fresh.Run blocks follow one another,
 * and the scratch folder handed to each is what carries the data across. Their order matters,
 * since a later block reads what an earlier one wrote.
 */
using System.Text.Json.Nodes;
using Quillstone.App;
using Quillstone.Framework;
using Quillstone.Framework.UI;

namespace Quillstone.Journeys;

public class RunningAppJourneys
{
    /// <summary>As a visitor, so that no red packet or guide gets in the way.</summary>
    static Game Play(string? folder = null)
    {
        var game = Game.Launch(folder, new() { ["ServerEarningOpen"] = "false" }).SignUp();
        // Run counts in seconds, so every test that starts here is already three seconds in, and a
        // later Run(60) ends just past a full minute, not on its edge.
        game.Run(3);
        return game;
    }

    [FreshFact]
    public void The_play_clock_counts_minutes_and_every_midnight()
    {
        using var game = Play();
        var records = AppBoot.DataRecord;
        game.Host.TapAt(Vector2.One);
        game.Run(120);
        // Two minutes give a total of 2 and 2 for today, on play day 1.
        Assert.Equal((2, 2, 1), (records.GetInt("GameTimeTotal"), records.GetInt("GameTimeTotalToday"), records.GetInt("playDay")));
        // Exactly one rank request may carry a time by now; a second one fails the test just as
        // none would.
        var upload = Assert.Single(game.Requests("auth/game/rank/v1"), request => request.Body.Contains("\"time\""));
        Assert.NotEmpty(upload["req_id"] ?? "");

        // A minute that finds its counters gone starts the total anew and today's at the minute's number.
        records.DeleteKey("GameTimeTotal");
        records.DeleteKey("GameTimeTotalToday");
        game.Run(60);
        // The default of -1 tells a stored 0 from a missing key. This is the third minute, hence
        // today's 3, while the total restarts at 0.
        Assert.Equal((0, 3), (records.GetInt("GameTimeTotal", -1), records.GetInt("GameTimeTotalToday", -1)));

        // Each pass crosses one midnight and plays a minute. That minute moves playDay on and sets
        // today's counter to 0; it is not itself counted as today's first.
        for (var day = 2; day <= 3; day++)
        {
            game.Host.Time.Now = game.Host.Time.Now.AddDays(1);
            game.Run(60);
            Assert.Equal((0, day), (records.GetInt("GameTimeTotalToday"), records.GetInt("playDay")));
        }
    }

    /// <summary>Minutes played without a network reach the server with the next upload, and are counted once.</summary>
    [FreshFact]
    public void Play_time_without_a_network_goes_with_the_next_upload_once()
    {
        using var game = Play();
        game.Network.IsOffline = true;
        // Four minutes offline and two online make six, all of which the server must know in the
        // end.
        for (var minute = 0; minute < 4; minute++)
        {
            game.Host.TapAt(Vector2.One);
            game.Run(60);
        }
        game.Network.IsOffline = false;
        for (var minute = 0; minute < 2; minute++)
        {
            game.Host.TapAt(Vector2.One);
            game.Run(60);
        }
        // Leaves the last upload time to arrive before the server is asked for its sum.
        game.Run(5);

        // Null means that no answer has come yet, which is what Until waits on.
        List<int>? seconds = null;
        ServerClient.TavoNetManager.Instance.SendGetStoredDataRequest("time;", scores => seconds = scores, null, "total");
        game.Until(() => seconds is not null);
        // 6 minutes of 60 seconds. Losing the offline ones would give 120, and sending them twice
        // 600.
        Assert.Equal([360], seconds);
    }

    [FreshFact]
    public void A_second_back_key_quits_and_reports_the_time_that_was_played()
    {
        using var game = Play();
        // These 100 seconds pass in the background. The real clock includes them, and the duration
        // reported at the end must not.
        game.Minimise(seconds: 100);
        game.UntilShown("Btn_closeAd");
        // Nothing taps the ad's close button: the test waits until the ad goes by itself, so that
        // it does not cover the quit window.
        game.UntilGone("Btn_closeAd");
        UIManager.OpenUIWindow<ReadyQuitWindow>();
        game.Screenshot("ready-to-quit");
        // Left alone, the quit window goes away and the game runs on.
        game.UntilGone("ReadyQuitWindow");
        Assert.True(Engine.IsRunning);

        game.Run(10);
        // Opening the window directly stands for the first press of the back key, so the one below
        // counts as the second.
        UIManager.OpenUIWindow<ReadyQuitWindow>();
        game.Back();
        game.Until(() => !Engine.IsRunning, seconds: 1);
        var reported = game.Analytics().Single(line => (string?)line["counter"] == "app_duration")["attributes"]!["duration_active"];
        // Active time is all real time less the 100 seconds away; two seconds of tolerance absorb
        // rounding and the last steps.
        Assert.Equal(Clock.RealTime - 100, int.Parse((string)reported!), tolerance: 2);
        Assert.Empty(game.Host.Errors);
    }

    /// <summary>
    /// Three launches on one folder: the first cancels the account, the second looks at the bare
    /// store, and the third signs up again.
    /// </summary>
    [Fact]
    public void What_an_account_cancellation_deletes_stays_deleted()
    {
        using var scratch = new ScratchFolder();
        var folder = scratch.Path;
        Fresh.Run(() =>
        {
            using var game = Play(folder);
            // Two answers give both the streak and the server's total something to lose.
            game.Answer();
            game.Answer();
            game.Tap("Btn_Setting");
            game.Tap("Game_settingWindow/Btn_zhuxiao");
            game.UntilGone("FloatMessage");
            game.Screenshot("cancel-account");
            // The cancel button stays dead until the agreement is ticked.
            Assert.False(game.CanTap("QuitWindow/Btn_zhuxiao"));
            game.Tap("QuitWindow/Tog_Agree");
            game.Tap("QuitWindow/Btn_zhuxiao");
            game.Screenshot("cancel-account-confirm");
            game.Tap("Btn_queren");
            game.Until(() => !Engine.IsRunning);
        });
        Fresh.Run(() =>
        {
            // Only a host is opened here, no game, so that the keys are looked up before a new
            // launch can write any of them.
            using var host = new SimulatedHost(folder);
            Assert.DoesNotContain(["Quillstone.App.CoreData", "Quillstone.Game.GameData", "uid", "RUNAPPBEFORE"], FileBasedPrefs.HasKey);
        });
        Fresh.Run(() =>
        {
            // As the notice says: the streak is gone, and the server's count of answers is not.
            using var game = Play(folder);
            Assert.Equal((0, 2), (GameCtr.Instance.Streak, GameCtr.Instance.TotalRightNum));
        });
    }

    /// <summary>
    /// The score is set without an explicit save, so finding it in the second launch shows that the
    /// shutdown wrote it. The step after Shutdown lets the engine act on the request before its
    /// state is read.
    /// </summary>
    [Fact]
    public void A_restart_saves_and_asks_the_host_for_a_new_run()
    {
        using var scratch = new ScratchFolder();
        var folder = scratch.Path;
        Fresh.Run(() =>
        {
            using var game = Play(folder);
            AppBoot.DataRecord.SetInt("score", 1);
            ComponentBoot.Shutdown(ShutdownType.Restart);
            game.Step();
            Assert.Equal((false, true), (Engine.IsRunning, Engine.IsRestartAsked));
        });
        Fresh.Run(() =>
        {
            using var game = Game.Launch(folder);
            Assert.Equal(1, AppBoot.DataRecord.GetInt("score"));
        });
    }

    /// <summary>
    /// The 1 is set before the focus goes and the 2 after it. Reading 1 in the next launch proves
    /// that losing the focus saves, and that neither regaining it nor the end of this run does.
    /// </summary>
    [Fact]
    public void Losing_the_focus_saves()
    {
        using var scratch = new ScratchFolder();
        var folder = scratch.Path;
        Fresh.Run(() =>
        {
            using var game = Play(folder);
            AppBoot.DataRecord.SetInt("score", 1);
            Engine.SetFocus(false);
            AppBoot.DataRecord.SetInt("score", 2);
            Engine.SetFocus(true);
        });
        Fresh.Run(() =>
        {
            using var game = Game.Launch(folder);
            Assert.Equal(1, AppBoot.DataRecord.GetInt("score"));
        });
    }

    [FreshFact]
    public void The_real_name_check_stores_two_flags_and_only_for_a_valid_number()
    {
        using var game = Play();
        var wentOn = false;
        UIManager.OpenUIWindow<YoungAgeLimitBindIDCardWindow>(null, false, () => { wentOn = true; });
        // The back key must leave the window open, or the next tap would find no button.
        game.Back();
        game.Screenshot("real-name-notice");
        game.Tap("Btn_OpenNameInput");
        // Checking with both fields empty brings up the hint for missing input.
        game.Tap("Btn_Check");
        Assert.True(game.Shows("Go_NotInput"));
        game.Screenshot("real-name-form");

        game.Tap("Input_Name");
        game.Type("张三");
        game.Tap("Input_ID");
        // Only 17 of the 18 characters: the check character is missing, so the number is refused
        // and no flag is stored.
        game.Type("11010519491231002");
        game.Tap("Btn_Check");
        game.Screenshot("real-name-wrong");
        Assert.False(AppBoot.DataRecord.HasKey("ID_IS_BIND"));

        game.Tap("Btn_WrongBack");
        game.Tap("Input_ID");
        // Moves the caret behind the 17 digits already there, so that the X completes the number
        // instead of landing inside it.
        game.Host.Press(Key.End);
        game.Type("X");
        game.Tap("Btn_Check");
        game.Screenshot("real-name-right");
        game.Tap("Btn_CheckDone");
        game.UntilGone("YoungAgeLimitBindIDCardWindow");
        Assert.True(wentOn && AppBoot.DataRecord.GetBool("ID_IS_BIND") && AppBoot.DataRecord.GetBool("hasYoungAge"));
    }

    [FreshFact]
    public void The_reminder_is_put_off_by_play_and_removed_on_return()
    {
        using var game = Play();
        // 50 minutes pass before the reminder is put off and 50 after, so at the check it has
        // waited 50 minutes since the last call, not 100.
        game.Host.Time.Advance(TimeSpan.FromMinutes(50));
        NotifyMgr.Instance!.PostponeReminder();
        game.Host.Time.Advance(TimeSpan.FromMinutes(50));
        Assert.Equal(NotificationStatus.Scheduled, Notifications.StatusOf(NotifyMgr.TempId));

        UIManager.OpenUIWindow<OpenNotifySettingWindow>();
        game.Screenshot("notify-settings");
        game.Tap("Btn_GoSetting");
        game.Screenshot("sdk-notice");
        game.Tap("NoticeSheet/Btn_dismiss");

        game.Minimise(seconds: 20 * 60);
        // Even though the reminder is put off again after the return, its id must no longer be
        // known as scheduled.
        NotifyMgr.Instance.PostponeReminder();
        Assert.Equal(NotificationStatus.Unknown, Notifications.StatusOf(NotifyMgr.TempId));
    }

    [FreshFact]
    public void Both_analytics_services_get_the_listed_events_and_no_others()
    {
        using var game = Play();
        // Launch and sign-up send events of their own, so only the lines after this count are
        // looked at.
        var before = game.Analytics().Count;
        AppBoot.DataAnalyze.CustomEventCount("unlisted");
        AppBoot.DataAnalyze.CustomEventCount("daily_task", "");
        AppBoot.DataAnalyze.CustomEventValue("click_share", new() { ["from"] = "main" }, 7);

        var lines = game.Analytics()[before..];
        // Each listed event makes two lines, one per service: the first has a counter, the second
        // has none and reads as null. The unlisted event adds no line at all.
        Assert.Equal(["daily_task", null, "click_share", null], lines.Select(line => (string?)line["counter"]));
        Assert.Equal(("100001", 7), ((string?)lines[2]["user"], (int?)lines[2]["value"]));
        // OfType drops the lines without properties, leaving those of the second service. An empty
        // label is still sent, and the value 7 is merged into the arguments beside "from".
        Assert.Equal(
            [(301, 3, """{"label":""}"""), (302, 3, """{"from":"main","value":7}""")],
            lines.Select(line => line["properties"]).OfType<JsonNode>()
                .Select(sent => ((int)sent["content_id"]!, (int)sent["module"]!, (string?)sent["args"])));
    }

    [FreshFact]
    public void Ad_events_reach_both_services_but_levels_and_purchases_only_the_second()
    {
        using var game = Play();
        var (analytics, before) = (AppBoot.DataAnalyze, game.Analytics().Count);
        analytics.AdBtnClick(AdType.reward, "top", "7");
        analytics.OnAdLoad(AdType.banner, "house", "7", success: false);
        analytics.OnAdShowEnd(AdType.fullscreen, "house", "7", "skipped");
        analytics.OnAdClick(AdType.native, "house", "7");
        analytics.FailLevel("3");
        analytics.Pay(0.5, PaySourceType.AliPay, 60);
        analytics.Use("hint", 2, 1.5);

        var lines = game.Analytics()[before..];
        // Lines without a counter fall out here, so four names for seven calls show that the
        // level, payment and use events skipped the first service.
        Assert.Equal(
            ["ad_btnclick", "ad_load_banner", "ad_showend_fullscreen", "ad_click_native"],
            lines.Select(line => (string?)line["counter"]).OfType<string>());
        // All seven calls arrive, in the order made. A failed load is sent as "0" under the ad's
        // id, and level_fail has no arguments, hence the blank at the end of its string.
        Assert.Equal(
            [
                """ad_btnclick {"adtype":"reward","adPosition":"top","adId":"7"}""", """ad_load_banner {"7":"0"}""",
                """ad_showend_fullscreen {"7":"skipped"}""", """ad_click_native {"id":"7"}""", "level_fail ",
                """user_pay {"cash":"0.5","coin":"60"}""", """user_use {"item":"hint","amount":"2","price":"1.5"}""",
            ],
            from line in lines where line["event"] is not null select $"{line["event"]} {line["properties"]!["args"]}");
    }

    [FreshFact]
    public void A_scene_change_resumes_the_game_and_lets_the_scene_in_when_its_bar_is_full()
    {
        using var game = Play();
        // The scene's content is a single object, whose appearance tells that the scene has been
        // let in.
        Scenes.Register("Next", () => _ = new SceneObject("Arrived"));
        AppBoot.Scene.LoadBuildInScene("Next", null, SceneLoadMode.Additive);
        // Pauses the game, so that the time scale of 1 below can only come from the change of
        // scene.
        AppBoot.Instance!.GameSpeed = 0;
        var change = new ProcedureChangeScene();
        var machine = AppBoot.Fsm.CreateFsm("change", FrameworkBoot.RequireModule<IProcedureManager>(), change);
        // Both values must be set before Start, because the procedure reads the scene's name as it
        // is entered.
        machine.SetData<VarString>("NextSceneName", "Next");
        machine.SetData<VarBool>("IsNeedLoadingUI", true);
        machine.Start<ProcedureChangeScene>();
        Assert.Equal(("Next", 1), (change.NextSceneName, Clock.TimeScale));
        game.Screenshot("scene-loading");
        Assert.False(game.Shows("Arrived"));

        game.UntilShown("Arrived");
        // Read at the moment the scene's object shows, so the bar cannot have been short of its
        // end.
        Assert.Equal("100%", game.Text("SceneLoadingWindow/Txt_bottomRight"));
    }

    [FreshTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_update_prompt_can_be_declined_unless_it_is_forced(bool isForced)
    {
        using var game = Play();
        var updates = 0;
        UIManager.OpenUIWindow<UpdateGameVersionWindow>(null, "发现新版本", "1. 新增一批题目\n2. 修复已知问题", isForced, () => { updates++; });
        game.Screenshot(isForced ? "update-prompt-forced" : "update-prompt");
        game.Tap("Btn_Update");

        // One tap runs the callback once and takes the update button out of reach. Declining
        // remains possible only if unforced: a forced prompt gives (1, false, false).
        Assert.Equal((1, false, !isForced), (updates, game.CanTap("Btn_Update"), game.CanTap("Btn_NoUpdate")));
    }

    [FreshFact]
    public void A_tap_sparkles_where_it_lands()
    {
        using var game = Play();
        game.Host.TapAt(new(20, 700));
        // The effect may lie at most half a unit from the tap.
        Assert.Equal(0, Vector2.Distance(new(20, 700), game.Find("eff_click2").Transform.Position.XY()), tolerance: 0.5);
        // The short settle catches the effect before it disappears by itself.
        game.Screenshot("tap-effect", settle: 0.1);
        game.UntilGone("eff_click2");
    }

    [FreshFact]
    public void A_page_that_fails_says_so_and_can_be_closed()
    {
        // Launches without signing up, because the privacy page is opened from the screen before
        // it.
        using var game = Game.Launch();
        // The fault has to be in place before the tap that requests the page.
        game.Network.Inject("yinsi.html", new NetworkFault.Reply(404));
        game.Tap("Btn_privacyXieyi");
        game.UntilText("网页无法打开");
        game.Tap("XieyiWindow/Btn_close");
        // Signing up still works, so the closed page left nothing blocking the screen beneath it.
        game.SignUp();
    }
}
