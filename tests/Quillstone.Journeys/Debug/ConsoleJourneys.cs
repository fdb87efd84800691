/*
 * Works the debug console as a tester would: Tester opens it by its icon, presses labels by their
 * text and types codes, and the tests then read the labels, the host's log, the requests or the
 * game's state. Every test starts its own simulated game, mostly through AdRig.Start. Those that
 * check what is kept on disk run two games in turn over one scratch folder. Enclosing and Place
 * measure the console's groups for the layout test.
 */
using Quillstone.App;
using Quillstone.ServerClient;

namespace Quillstone.Journeys;

public class ConsoleJourneys
{
    [FreshTheory]
    [InlineData("test", 21, true)]
    [InlineData("test", 20, false)]
    [InlineData("desktop", 21, false)]
    public void Quick_taps_on_the_quiz_tab_open_the_console_on_the_test_channel(string channel, int taps, bool opens)
    {
        using var game = AdRig.Start(settings: new() { ["Channel"] = channel });
        for (var tap = 0; tap < taps; tap++)
            game.Tap("Btn_DaTi");
        // The wait has a fixed length because two of the cases expect no window and so have
        // nothing to wait for.
        game.Run(5);

        Assert.Equal(opens, game.Shows("GuiWindow"));
    }

    [FreshFact]
    public void The_log_page_filters_collapses_and_copies()
    {
        using var game = AdRig.Start();
        game.AllowsExceptions = true;
        var tester = Tester.Open(game, "Clear");
        for (var line = 0; line < 97; line++)
            PlatformLog.Info($"line {line}");
        for (var repeat = 0; repeat < 3; repeat++)
            PlatformLog.Warning("again");
        PlatformLog.Guard(() => throw new InvalidOperationException("broken"));
        tester.Press("broken", "COPY");
        game.Screenshot("console-log");

        Assert.StartsWith("InvalidOperationException: broken\n\n   at ", game.Host.Clipboard);
        // Assert.Subset takes the larger set first: the three captions must be among the texts,
        // which may hold others.
        Assert.Subset(tester.Texts.ToHashSet(), new HashSet<string> { "Info (96)", "Warning (3)", "Error (1)" });
        Assert.DoesNotContain(tester.Texts, text => text.EndsWith("line 0"));

        tester.Press("Lock Scroll");
        var before = tester.PlaceOf("line 96");
        game.Host.Send(new InputEvent.Wheel(before, new(0, 1)));
        Assert.True(tester.PlaceOf("line 96").Y < before.Y);

        // Info and Error are switched off, which leaves the warnings, and Collapse joins the three
        // equal ones into a single row marked [3].
        tester.Press("Info (96)", "Collapse", "Error (1)");
        Assert.Matches(@"^\[3\] \[\d\d:\d\d:\d\d\.\d{3}\]again$", Assert.Single(tester.Texts, text => text.StartsWith('[')));
        // The error that was selected for copying is now filtered out, and its COPY button has to
        // go with it.
        Assert.DoesNotContain("COPY", tester.Texts);

        tester.Press("Close");
        game.Screenshot("console-icon");
        // Closed, the console is still found by Texts, and its icon repeats the info, warning and
        // error counts after the frame rate.
        Assert.Equal(["60.00", "FPS", "96", "3", "1"], tester.Texts);
    }

    [FreshFact]
    public void The_buttons_and_the_drop_down_run_their_commands()
    {
        using var game = AdRig.Start();
        var tester = Tester.Open(game, "Debug");
        game.Screenshot("console-buttons");
        // These in this order, wherever a new button takes its place among them.
        string[] buttons =
            ["UID", "deviceId", "deviceType", "基本信息", "QA模式开", "QA模式关", "时长排行", "广告信息", "广告测试", "IDFA", "OpenUID", "HelloWorld"];
        Assert.Equal(buttons, tester.Texts.Where(buttons.Contains));

        tester.Press("UID", "deviceType", "基本信息", "广告信息", "QA模式开");
        // Five buttons were pressed but four lines are expected. Assert.Collection wants one line
        // for each check, in order, so switching QA mode on must log no error, and it is tested
        // through IsQAMode instead.
        Assert.Collection(
            game.Host.Errors,
            line => Assert.Contains("uid is : 100001", line),
            line => Assert.Contains("GOT DEVICE TYPE: 0", line),
            line => Assert.Matches("uid: 100001\n\r open_uid: \\S+\n\r device_id: \\w+qvVersionTwo\n\r channel: desktop\n\r umeng", line),
            line => Assert.Contains("today: {\"SplashShowNum\":0,", line));
        Assert.True(QATestMgr.Instance.IsQAMode());

        tester.Press("OpenUID", "IDFA", "deviceId", "时长排行");
        var credential = TavoRindlex.Instance.Get_OpenUid;
        // The credential may be logged as its first eight characters and 24 asterisks, but the
        // whole of it must stand in no line of the log, whatever the level.
        Assert.Contains(credential[..8] + new string('*', 24), game.Host.Errors);
        Assert.DoesNotContain(game.Host.Log, line => line.Message.Contains(credential));

        tester.Press("Select", "HelloWorld");
        game.Screenshot("console-select");
        tester.Press("HelloWorld", "Enter");
        Assert.Equal("HelloWorld", game.Host.Log[^1].Message);
    }

    [FreshFact]
    public void Typed_codes_are_suggested_checked_run_and_remembered()
    {
        using var game = AdRig.Start();
        var tester = Tester.Open(game, "Debug", "Code");
        // The cases fail one stage later each time: unknown name, number of parameters, type of
        // parameter, and then success. Names are matched by case, so httpproxy is unknown. Outer
        // spaces are trimmed from the echoed line while inner ones stay.
        foreach (var (line, answer) in new[]
        {
            ("httpproxy x", "No Such Code"),
            ("user_time_hack", "Wrong Code, Reason: Number of Parameters"),
            ("user_time_hack soon", "The 1st parameter should be Int32"),
            ("  httpProxy   10.0.0.1:8888 ", "Apply Code: [httpProxy   10.0.0.1:8888] Successful."),
        })
        {
            tester.Enter(line);
            Assert.Contains(answer, tester.Texts);
        }
        // An address that cannot be read must leave the proxy that was set before in place.
        tester.Enter("httpProxy no:port");
        Assert.Equal(new Uri("http://10.0.0.1:8888"), Network.Proxy);

        tester.Press("<-", "<-", "<-");
        Assert.Equal("user_time_hack soon", tester.Typed);
        tester.Press("Clear");
        // Suggestions ignore case but match from the start of a name, so CLEAR does not find
        // httpProxyClear although HTTP does.
        tester.Type("CLEAR");
        Assert.DoesNotContain("httpProxyClear", tester.Texts);
        tester.Press("Clear");
        tester.Type("HTTP");
        game.Screenshot("console-code");
        Assert.Subset(tester.Texts.ToHashSet(), new HashSet<string> { "httpProxy", "httpProxyClear" });
        tester.Press("Clear");
        tester.Type("HTTPproxyC");
        // The suggestion is pressed by its description, which puts the code in the field, and
        // Enter then runs it.
        tester.Press("清除HTTP路由", "Enter");
        Assert.Null(Network.Proxy);

        // Requests sent before the command are skipped, so that the score is looked for in the
        // later ones.
        var sent = game.Network.Requests.Count;
        tester.Enter("user_time_hack 4321");
        game.Until(() => game.Network.Requests.Skip(sent).Any(request => request.Body.Contains("\"score\":4321")), 5);
    }

    [FreshFact]
    public void The_code_page_answers_beside_its_field_and_sizes_its_suggestions_by_their_number()
    {
        using var game = AdRig.Start();
        var tester = Tester.Open(game, "Debug", "Code");
        tester.Enter("nothing");
        game.Screenshot("console-code-answer");
        var answer = Enclosing(game, "No Such Code", levels: 1);
        // The answer's box counts as 100 units wide, which gives the world length of one console
        // unit. The other measures are divided by it, so they do not depend on the console's
        // scale.
        var unit = answer.Width / 100;
        var page = Place(answer.Owner.Transform.Parent!.SceneObject);
        Assert.Equal((220, 10, 25), (Units(answer.Left - page.Left), Units(page.Top - answer.Top), Units(answer.Height)));

        // Each suggestion takes 20 units, with 25 as the least height of the list: four codes
        // beginning with user_ give 80, while the single HelloWorld would give 20 and gets 25.
        foreach (var (typed, last, shown) in new[] { ("user_", "user_time_hack", 4), ("HelloW", "HelloWorld", 1) })
        {
            tester.Press("Clear");
            tester.Type(typed);
            // The label, its row, the list's scroll view, and the list's area.
            Assert.Equal(Math.Max(25, shown * 20), Units(Enclosing(game, last, levels: 3).Height));
        }
        game.Screenshot("console-code-suggested");

        int Units(float length) => (int)MathF.Round(length / unit);
    }

    /// <summary>The group of the console that holds the label of this text, so many groups out.</summary>
    static (SceneObject Owner, float Left, float Top, float Width, float Height) Enclosing(Game game, string text, int levels)
    {
        game.Step(2);
        // Bold tags are removed so that a partly bold label still matches, and the last match is
        // taken when the text occurs more than once.
        var label = game.Find("GuiWindow").GetComponentsInChildren<Text>()
            .Last(label => System.Text.RegularExpressions.Regex.Replace(label.Value, "</?b>", "") == text).SceneObject;
        var owner = label.Transform;
        // A level is one GuiColumn or GuiScrollView; parents with other names are passed over
        // without being counted. The label must have at least that many such groups around it, or
        // the walk runs out of parents.
        for (var level = 0; level < levels; level++)
        {
            do
                owner = owner.Parent!;
            while (owner.SceneObject.Name is not ("GuiColumn" or "GuiScrollView"));
        }
        var place = Place(owner.SceneObject);
        return (owner.SceneObject, place.Left, place.Top, place.Width, place.Height);
    }

    static (float Left, float Top, float Width, float Height) Place(SceneObject thing)
    {
        var rect = thing.Transform.Rect;
        // World Y grows upwards here, so the top is the Y of the higher corner.
        var (low, high) = (thing.Transform.ToWorld(new(rect.Min, 0)), thing.Transform.ToWorld(new(rect.Max, 0)));
        return (low.X, high.Y, high.X - low.X, high.Y - low.Y);
    }

    [FreshFact]
    public void Requests_go_through_the_proxy_until_it_is_cleared()
    {
        // It answers in the place of the game's server, and does not know the player.
        using var proxy = new OtherServer();
        using var game = AdRig.Start();
        var tester = Tester.Open(game, "Debug", "Code");

        // Authority is the host and port without the scheme, the form in which the code takes its
        // address.
        tester.Enter($"httpProxy {new Uri(proxy.Server.BaseUrl).Authority}");
        // This failure is the other server's answer, which shows that the request went through the
        // proxy.
        Assert.Equal("账号不存在，请重新登录", AskForUserInfo());
        tester.Enter("httpProxyClear");
        Assert.Equal("arrived", AskForUserInfo());

        string? AskForUserInfo()
        {
            string? outcome = null;
            // Success and failure both fill outcome, so the wait below ends either way and the
            // caller can compare the text.
            TavoRindlex.Instance.DataChange_UserInfo(() => outcome = "arrived", failure => outcome = failure);
            game.Until(() => outcome is not null);
            return outcome;
        }
    }

    [Fact]
    public void A_tester_keeps_the_remembered_account_under_the_QA_device_id()
    {
        using var scratch = new ScratchFolder();
        var (folder, realId) = (scratch.Path, "");
        Fresh.Run(() =>
        {
            using var game = AdRig.Start(folder, new() { ["Channel"] = "test" });
            realId = game.Requests("auth/user/info")[0]["device_id"];
            Tester.Open(game, "Debug", "QA模式开");
            game.Quit();
        });
        Fresh.Run(() =>
        {
            using var game = Game.Launch(folder, new() { ["Channel"] = "test" }).UntilStarted();
            // The QA id is the real device id with one or two digits added, yet the player's uid
            // stays the same.
            Assert.Matches($@"^{realId}\d\d?$", game.Requests("auth/user/info")[0]["device_id"]);
            Assert.Equal(100001, game.Uid);
        });
    }

    [Fact]
    public void Deleted_data_stays_deleted_and_the_QA_account_is_kept()
    {
        using var scratch = new ScratchFolder();
        var folder = scratch.Path;
        Fresh.Run(() =>
        {
            using var game = AdRig.Start(folder, new() { ["ServerEarningOpen"] = "false" });
            var tester = Tester.Open(game, "Debug", "Code");
            tester.Enter("user_account_login tester-7");
            tester.Enter("user_account_recover");
            tester.Enter("user_data_delete");
            game.Quit();
        });
        Fresh.Run(() =>
        {
            using var game = Game.Launch(folder, new() { ["ServerEarningOpen"] = "false" });
            // Consent is asked for again because the deletion removed the earlier one; a folder
            // with its data intact starts without this step.
            game.Consent();
            game.UntilStarted();
            // The device id set by the login outlives the deletion, so the server answers with a
            // player other than 100001.
            Assert.Equal("tester-7", game.Requests("auth/user/info")[0]["device_id"]);
            Assert.NotEqual(100001, game.Uid);
        });
    }

    [Fact]
    public void What_is_played_after_the_data_is_deleted_is_saved()
    {
        using var scratch = new ScratchFolder();
        var folder = scratch.Path;
        Fresh.Run(() =>
        {
            using var game = AdRig.Start(folder, new() { ["ServerEarningOpen"] = "false" });
            Tester.Open(game, "Debug", "Code").Enter("user_data_delete");
            // Coming back after being minimised brings up a splash ad, which is the play to be
            // saved after the deletion.
            game.Minimise(10);
            Assert.True(game.ShowsAd);
            game.CloseAd();
            game.Quit();
        });
        Fresh.Run(() =>
        {
            using var game = Game.Launch(folder, new() { ["ServerEarningOpen"] = "false" });
            game.Consent();
            game.UntilStarted();
            Assert.Equal(1, AppData.AdData.Data.TotalStatistics.SplashShowNum);
        });
    }

    [FreshFact]
    public void The_console_samples_the_scene_and_can_be_sized_scaled_and_dragged()
    {
        using var game = AdRig.Start();
        // There are 310 twins so that the sample, which lists 300 objects at most, has to cut them
        // off.
        for (var twin = 0; twin < 310; twin++)
            _ = new SceneObject("Twin");
        game.Host.Display.Open();
        var tester = Tester.Open(game, "Billboard");
        Assert.Contains("540 x 960 @ 60Hz", tester.Texts);
        game.Screenshot("console-billboard");
        // Press taps at a label's place through the real hit test, so the button must first be
        // scrolled into view.
        game.Host.Wheel("GuiScrollView", -20);
        tester.Press("Current SceneObjects in Hierarchy");
        game.Host.Wheel("GuiScrollView", -4);
        game.Screenshot("console-sample");
        Assert.Single(tester.Texts, text => text.Contains("obtained at 2027-03-01") && text.EndsWith("might be duplicated."));
        Assert.Equal(300, tester.Texts.Count(text => text == "SceneObject"));

        var console = RuntimeDebugTool.Instance;
        tester.Press("Window");
        game.Screenshot("console-window");
        // The occurrence picks among equal buttons, counted from the top. The third minus is held
        // after 0.5x was pressed, and the scale still ends at 0.5.
        tester.Hold("-", occurrence: 0, frames: 40);
        tester.Hold("+", occurrence: 1, frames: 5);
        tester.Press("0.5x");
        tester.Hold("-", occurrence: 2, frames: 5);
        Assert.Equal((new Vector2(600, 385), 0.5f), (console.WindowRect.Size, console.WindowScale));

        var title = tester.PlaceOf("DEBUGGER");
        game.Host.Drag(title, title + new Vector2(200, -300));
        Assert.True(Vector2.Distance(title + new Vector2(200, -300), tester.PlaceOf("DEBUGGER")) < 1);
        tester.Press("Close");
        // The 0.5x button is there again without choosing a tab, so the console reopens on the
        // page it was closed on.
        Assert.Contains("0.5x", Tester.Open(game, "DEBUGGER").Texts);
    }

    [FreshFact]
    public void Every_button_of_the_ad_test_window_drives_the_ad_manager()
    {
        using var game = AdRig.Start();
        // The console is closed again so that it does not cover the buttons of the ad test window.
        Tester.Open(game, "Debug", "广告测试", "Close");
        game.Screenshot("ad-test");
        foreach (var (kind, toast) in new[]
        {
            ("Banner", "banner"), ("Native", "native"), ("HalfInterstitial", "halfInterstitial"),
            ("NewInterstitial", "new halfInterstitial"), ("Fullscreen", "fullscreen"), ("NewFullscreen", "new fullScreen"),
            ("Reward", "reward"), ("Splash", null),
        })
        {
            game.Tap($"Btn_load{kind}");
            // Splash has no toast to wait for, so its condition holds at once.
            game.Until(() => toast is null || game.Texts().Contains($"{toast} laod success"));
            game.Tap($"Btn_show{kind}");
            Assert.True(game.ShowsAd, kind);
            if (kind is "Banner" or "Native")
                game.Tap($"Btn_clear{kind}");
            else
                game.CloseAd();
            game.Run(3);
            Assert.False(game.ShowsAd, kind);
        }
        var total = AppData.AdData.Data.TotalStatistics;
        // Eight buttons serve six kinds: the two New buttons count towards the half interstitial
        // and fullscreen totals, which makes these 2.
        Assert.Equal([1, 1, 1, 2, 2, 1], Enum.GetValues<AdKind>().Select(kind => total.Shows(kind)));

        // Pressing the same console button a second time closes the window.
        Tester.Open(game, "广告测试");
        game.UntilGone("AdTestWindow");
    }
}
