/*
 * Runs the start-up update against a patch server and checks that every fault there leaves the
 * player a way on. PublishPatch builds version 1.0.1 from an edited copy of the assets into the
 * folder of an OtherServer, and the game is launched with that server's patch address. Faults go
 * onto the simulated network before consent where the check has to meet them, and Spoil alters the
 * manifest on its way. The caption of the login button tells which content is in use: 微信登录 is the
 * installed one and 一键登录 the patched one. Tests of kept patches run several games over one data
 * folder.
 */
using Quillstone.App;
using Quillstone.Desktop;
using Quillstone.Framework;
using Quillstone.Framework.UI;
using Quillstone.Pack;

namespace Quillstone.Journeys;

public class PatchJourneys
{
    /// <summary>
    /// Path of the login window's source below the assets folder, where PublishPatch edits it.
    /// LoginBundle is the bundle that holds the window, and so the file the patch has to deliver.
    /// </summary>
    const string LoginWindowSource = "bundles/buildin/ui/rindlex/WechatLoginWindow/WechatLoginWindow.xml";
    const string LoginBundle = "folders/buildin/ui/rindlex/wechatloginwindow.bundle";
    const string ServedManifest = "Android/versions.bundle";

    [FreshTheory]
    [InlineData(Reachability.LocalNetwork)]
    [InlineData(Reachability.CarrierData)]
    public void A_patch_shows_its_progress_and_changes_a_screen(Reachability connection)
    {
        using var patches = new OtherServer();
        PublishPatch(patches.PatchFolder, "bundles/buildin/ui/rindlex/WechatLoginWindow/WechatLoginWindow.xml", "微信登录", "一键登录");
        using var game = Game.Launch(settings: new() { ["PatchServerUrl"] = patches.Server.PatchUrl });
        game.Network.Reachability = connection;
        game.Consent();
        // Throttling starts after the manifest has been asked for, so the steps before it run at
        // full speed.
        game.Until(() => game.Network.Requests.Exists(request => request.Path.EndsWith("Android/versions.bundle")));
        // Eight bytes per frame stretch the transfer until its progress text can be seen. The
        // limit is lifted again before the end is awaited.
        game.Network.BytesPerFrame = 8;
        // On carrier data the player is told the size and asked first, and no bundle may be
        // requested before the answer. On a local network the download starts by itself.
        if (connection == Reachability.CarrierData)
        {
            // The slow manifest has the player asked whether to wait for it first.
            game.Until(() =>
            {
                if (game.Shows("MessageBox") && game.Text("MessageBox/Content") == "更新速度较慢，是否继续等待？") game.Tap("MessageBox/Ok");
                return game.Shows("MessageBox");
            }, seconds: 120);
            Assert.StartsWith("发现内容更新，总计需要下载 ", game.Text("MessageBox/Content"));
            Assert.Empty(game.Requests("wechatloginwindow.bundle"));
            game.Tap("MessageBox/Ok");
        }

        game.Until(() => game.Shows("Txt_tips") && game.Text("Txt_tips").StartsWith("下载中"), seconds: 120);
        // The amounts may be in B or KB, and the pattern leaves no room for a minus sign or a
        // missing number.
        Assert.Matches(@"^下载中\.\.\.[\d.]+K?B/[\d.]+K?B, 速度：[\d.]+K?B/s$", game.Text("Txt_tips"));
        Assert.Equal("1.0.0", game.Text("Txt_bottomLeft"));
        game.Screenshot("version-check");
        game.Network.BytesPerFrame = int.MaxValue;

        game.UntilText("更新完成");
        Assert.Equal(("1.0.1", "100%"), (game.Text("Txt_bottomLeft"), game.Text("Txt_bottomRight")));
        game.UntilText("一键登录");
        Assert.Single(game.Requests("wechatloginwindow.bundle"));
    }

    /// <summary>
    /// All four faults last, so each ends in the dialog. They differ in the reason it gives, while
    /// the PlayWithoutUpdate setting decides whether its second button enters the game or quits.
    /// </summary>
    [FreshTheory]
    [InlineData("missing", false, "服务器暂时无法提供更新（404）")]
    [InlineData("wrong bytes", false, "更新文件已损坏")]
    [InlineData("outage", true, "无法连接更新服务器")]
    [InlineData("endless error page", true, "服务器暂时无法提供更新（500）")]
    public void A_bundle_that_keeps_failing_ends_in_a_dialog_with_a_way_on(string fault, bool mayPlayOn, string told)
    {
        using var patches = new OtherServer();
        PublishPatch(patches.PatchFolder, LoginWindowSource, "微信登录", "一键登录");
        using var game = Game.Launch(
            settings: new() { ["PatchServerUrl"] = patches.Server.PatchUrl, ["PlayWithoutUpdate"] = $"{mayPlayOn}" });
        // This function is asked about every request and so keeps failing the bundle until
        // ClearFaults, while the manifest and the other files are served as usual.
        game.Network.Faults = request => !request.Path.EndsWith(LoginBundle) ? null : fault switch
        {
            "missing" => new NetworkFault.Reply(404, "<html>Not Found</html>"),
            "wrong bytes" => new NetworkFault.Garbage(),
            "endless error page" => new NetworkFault.EndlessReply(500),
            _ => new NetworkFault.DropRequest(),
        };
        game.Consent();
        game.Until(() => game.Requests(LoginBundle).Count > 0);
        var started = Clock.Time;
        List<string> lines = [];
        game.Until(() =>
        {
            // Collected at each poll because the retry text is replaced again before the dialog
            // appears. An empty string stands for a moment without the label.
            lines.Add(game.Shows("Txt_tips") ? game.Text("Txt_tips") : "");
            return game.Shows("MessageBox");
        }, seconds: 60);

        Assert.InRange(Clock.Time - started, 15, 30);
        // One first attempt and three retries, which together take between 15 and 30 seconds.
        Assert.Equal(4, game.Requests(LoginBundle).Count);
        Assert.Contains(lines, line => line.StartsWith("网络不稳定，正在重试...", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, line => line.Contains("速度：-"));
        Assert.Equal("下载更新失败：" + told, game.Text("MessageBox/Content"));
        Assert.Equal(("重试", mayPlayOn ? "直接进入" : "退出"), (game.Text("MessageBox/Ok"), game.Text("MessageBox/No")));
        if (fault == "outage") game.Screenshot("patch-failed");

        // Playing on must leave the installed version in force, and not a half-applied 1.0.1.
        if (mayPlayOn)
        {
            game.Tap("MessageBox/No");
            game.UntilText("微信登录");
            Assert.Equal("1.0.0", Assets.currentVersions?.ver);
            return;
        }
        game.Network.ClearFaults();
        game.Tap("MessageBox/Ok");
        game.UntilText("一键登录");
        // The four failed requests and the one that succeeded after the player chose to try again.
        Assert.Equal(5, game.Requests(LoginBundle).Count);
    }

    [FreshTheory]
    [InlineData("hang", LoginBundle, "下载更新失败：更新服务器响应超时")]
    [InlineData("trickle", LoginBundle, "下载更新失败：更新服务器响应过慢")]
    [InlineData("hang", ServedManifest, "获取服务器版本失败：更新服务器响应超时")]
    [InlineData("trickle", ServedManifest, "获取服务器版本失败：更新服务器响应过慢")]
    [InlineData("colliding name", ServedManifest, "获取服务器版本失败：服务器的版本信息已损坏")]
    [InlineData("empty checksum", ServedManifest, "获取服务器版本失败：服务器的版本信息已损坏")]
    [InlineData("listed twice", ServedManifest, "获取服务器版本失败：服务器的版本信息已损坏")]
    public void A_server_that_stalls_or_lies_gives_a_way_on_within_half_a_minute(string fault, string target, string told)
    {
        using var patches = new OtherServer();
        PublishPatch(patches.PatchFolder, LoginWindowSource, "微信登录", "一键登录");
        using var game = Game.Launch(settings: new() { ["PatchServerUrl"] = patches.Server.PatchUrl, ["PlayWithoutUpdate"] = "true" });
        var loginBytes = File.ReadAllBytes(Path.Combine(patches.PatchFolder, "Android", LoginBundle));
        // At two seconds a byte, the trickle delivers at most 15 bytes within the half minute
        // allowed, so data keeps arriving and a timeout on silence alone would not end it.
        game.Network.Faults = request => !request.Path.EndsWith(target) ? null : fault switch
        {
            "hang" => new NetworkFault.Hang(),
            "trickle" => new NetworkFault.Trickle(SecondsPerByte: 2),
            // The login bundle listed under the name of the manifest, and served there to a download.
            "colliding name" when request.Call.Headers.ContainsKey("Range") => new NetworkFault.Rewrite((_, _) => loginBytes),
            _ => new NetworkFault.Rewrite((_, body) => Spoil(body, fault)),
        };
        game.Consent();
        game.Until(() => game.Requests(target).Count > 0);
        var started = Clock.Time;

        // The wait also ends if the game moves on without a dialog, so that the checks below fail
        // at once and not after the full minute.
        game.Until(() => game.Shows("MessageBox") || game.HasStarted || game.Shows(nameof(WechatLoginWindow)), seconds: 60);
        Assert.InRange(Clock.Time - started, 0, 30);
        Assert.Equal(told, game.Text("MessageBox/Content"));
        Assert.InRange(game.Requests(target).Count, 1, 2);
        game.Tap("MessageBox/No");
        game.UntilText("微信登录");
        Assert.Equal("1.0.0", Assets.currentVersions?.ver);
    }

    [FreshTheory]
    [InlineData("slow manifest", false)]
    [InlineData("endless bundle", false)]
    [InlineData("endless bundle", true)]
    public void A_slow_server_gives_a_way_on_within_half_a_minute_and_the_update_goes_on_while_the_player_waits(
        string fault, bool mayPlayOn)
    {
        using var patches = new OtherServer();
        PublishPatch(patches.PatchFolder, LoginWindowSource, "微信登录", "一键登录");
        using var game = Game.Launch(
            settings: new() { ["PatchServerUrl"] = patches.Server.PatchUrl, ["PlayWithoutUpdate"] = $"{mayPlayOn}" });
        // A link that keeps up more than any floor asks, for a manifest of some 14 KB; or a bundle that is said to be long and
        // whose body never ends.
        game.Network.BytesPerSecond = 300;
        if (fault == "endless bundle")
        {
            // The bundle is listed as 10,485,760 bytes, which at 300 bytes per second would take
            // over nine hours. The endless body therefore does not outgrow its stated length
            // during the test.
            game.Network.Faults = request => request.Path.EndsWith(ServedManifest)
                ? new NetworkFault.Rewrite((_, body) => Spoil(body, "long"))
                : request.Path.EndsWith(LoginBundle) ? new NetworkFault.EndlessReply(200) : null;
        }
        game.Consent();
        game.Until(() => game.Requests(ServedManifest).Count > 0);
        // At 300 bytes per second a manifest of some 14 KB takes about 47 seconds, so the dialog,
        // due within 30, appears while it is still on its way.
        var started = Clock.Time;
        List<float> bar = [];

        game.Until(() =>
        {
            if (game.Shows("Slider_percentage")) bar.Add(game.Find("Slider_percentage").GetComponent<Slider>()!.Value);
            return game.Shows("MessageBox");
        }, seconds: 60);
        Assert.InRange(Clock.Time - started, 10, 30);
        Assert.Equal("更新速度较慢，是否继续等待？", game.Text("MessageBox/Content"));
        Assert.Equal(("继续等待", mayPlayOn ? "直接进入" : "退出"), (game.Text("MessageBox/Ok"), game.Text("MessageBox/No")));
        if (fault == "slow manifest")
        {
            // The check is seen to be under way.
            Assert.True(bar.Distinct().Count() > 2, string.Join(", ", bar.Distinct()));
            Assert.Equal("正在获取版本信息...", game.Text("Txt_tips"));
            game.Screenshot("update-slow");
        }

        if (mayPlayOn)
        {
            game.Tap("MessageBox/No");
            game.UntilText("微信登录");
            Assert.Equal("1.0.0", Assets.currentVersions?.ver);
            // Entering the game without the update must also end its downloads, or they would run
            // on behind play.
            Assert.Empty(Assets.Downloaders);
            return;
        }
        game.Tap("MessageBox/Ok");
        if (fault == "endless bundle")
        {
            // Asked again, each time after longer but never after more than a minute, as long as the server keeps the update
            // from its end.
            foreach (var (least, most) in new[] { (35, 45), (55, 65), (55, 65) })
            {
                // Measured from the answer to the previous dialog. The accepted ranges lie around
                // 40, 60 and again 60 seconds, so the interval grows once and then holds.
                var waited = Clock.Time;
                game.Until(() => game.Shows("MessageBox"), seconds: 90);
                Assert.InRange(Clock.Time - waited, least, most);
                Assert.Equal("更新速度较慢，是否继续等待？", game.Text("MessageBox/Content"));
                game.Tap("MessageBox/Ok");
            }
            return;
        }
        // The question may come up more than once before the slow update is done, so it is
        // answered whenever it can be tapped.
        game.Until(() =>
        {
            if (game.CanTap("MessageBox/Ok")) game.Tap("MessageBox/Ok");
            return game.Shows(nameof(WechatLoginWindow));
        }, seconds: 300);
        game.UntilText("一键登录");
        // A single request shows that choosing to wait lets the running transfer go on and does
        // not start it over.
        Assert.Single(game.Requests(ServedManifest));
    }

    [FreshTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void Content_that_the_server_fails_to_send_while_it_is_read_gives_a_way_on_to_the_installed_content(bool tableChanges)
    {
        using var patches = new OtherServer();
        // The first read from the server is a table's, or else the login window's.
        (string, string, string)[] tableEdit = [("tables/CustomStringTableConfig.jsonl", "连对加成 {0}", "连对奖励 {0}")];
        // The login window is edited in both cases and the table in one of them. That decides
        // whether the failed read happens during start-up or when the window is opened.
        PublishPatch(patches.PatchFolder, [(LoginWindowSource, "微信登录", "一键登录"), .. tableChanges ? tableEdit : []]);
        using var game = Game.Launch(settings: new() { ["PatchServerUrl"] = patches.Server.PatchUrl });
        // No patch to fetch, so the new content is read from the server as it is needed; and the server does not have it.
        game.Network.Faults = request => request.Path.EndsWith(ServedManifest)
            ? new NetworkFault.Rewrite((_, body) => Spoil(body, "no patches"))
            : request.Path.Contains("/patch/") ? new NetworkFault.Reply(404, "<html>Not Found</html>") : null;
        game.Consent();
        game.Until(() => game.Requests(ServedManifest).Count > 0);
        var started = Clock.Time;

        game.UntilShown("MessageBox");
        Assert.InRange(Clock.Time - started, 0, 30);
        Assert.Equal("读取更新内容失败，将以本地内容继续", game.Text("MessageBox/Content"));
        Assert.Equal("确定", game.Text("MessageBox/Ok"));
        // A table that fails to load stops the start-up, where quitting is offered too and the
        // version label must be back at the installed one.
        if (tableChanges)
        {
            Assert.Equal("退出", game.Text("MessageBox/No"));
            Assert.Equal("1.0.0", game.Text("Txt_bottomLeft"));
            game.Screenshot("patch-read-failed");
        }
        else
            game.Screenshot("patch-window-read-failed");
        game.Tap("MessageBox/Ok");
        game.UntilText("微信登录");
        Assert.Equal("1.0.0", Assets.currentVersions?.ver);
    }

    /// <summary>
    /// Three games share a folder. The first installs the patch and has its records damaged, the
    /// second is refused the bundle and plays the installed content, and the third can fetch the
    /// bundle and shows the patch again.
    /// </summary>
    [FreshTheory]
    [InlineData("cut manifest")]
    [InlineData("stored version")]
    public void A_patched_game_whose_records_are_damaged_fetches_the_patch_again_or_plays_the_package(string damage)
    {
        using var patches = new OtherServer();
        using var scratch = new ScratchFolder();
        PublishPatch(patches.PatchFolder, LoginWindowSource, "微信登录", "一键登录");
        var (data, url) = (scratch.Path, patches.Server.PatchUrl);
        Fresh.Run(() =>
        {
            using var game = Game.Launch(data, new() { ["PatchServerUrl"] = url });
            game.Consent();
            game.UntilText("一键登录");
            // The stored version is changed from inside the running game, through its own store,
            // and saved before the game is closed.
            if (damage == "stored version")
            {
                KeyValueStore.SetString("version", "0-beta");
                KeyValueStore.Save();
            }
        });
        // The manifest is cut down to its first 40 bytes after the first game has ended, so that
        // game cannot write it anew.
        var kept = Path.Combine(data, "Bundles", Versions.FileName);
        if (damage == "cut manifest")
            File.WriteAllBytes(kept, File.ReadAllBytes(kept)[..40]);

        Fresh.Run(() =>
        {
            using var game = Game.Launch(data, new() { ["PatchServerUrl"] = url, ["PlayWithoutUpdate"] = "true" });
            // The 404 makes the repeated download visible: its message can appear only if the game
            // asks for the bundle again and does not rely on the damaged records.
            game.Network.Faults = request =>
                request.Path.EndsWith(LoginBundle) ? new NetworkFault.Reply(404, "<html>Not Found</html>") : null;
            game.Until(() => game.Requests(LoginBundle).Count > 0 || game.Shows("MessageBox") || game.HasStarted);
            var started = Clock.Time;
            game.Until(() => game.Shows("MessageBox") || game.HasStarted || game.Shows(nameof(WechatLoginWindow)), seconds: 60);
            Assert.InRange(Clock.Time - started, 0, 30);
            Assert.Equal("下载更新失败：服务器暂时无法提供更新（404）", game.Text("MessageBox/Content"));
            game.Tap("MessageBox/No");
            game.UntilText("微信登录");
            Assert.Equal("1.0.0", Assets.currentVersions?.ver);
        });
        Fresh.Run(() =>
        {
            using var game = Game.Launch(data, new() { ["PatchServerUrl"] = url });
            game.UntilText("一键登录");
            // One request is enough to recover, even after the refused attempts of the game
            // before.
            Assert.Single(game.Requests(LoginBundle));
        });
    }

    [FreshFact]
    public void The_update_notice_shows_the_servers_text_plain_and_cut_to_its_box()
    {
        using var game = Game.Launch().SignUp();
        // Markup comes first and a long run of characters after it, so one text tests both that
        // tags are shown as plain text and that the end is cut.
        var (title, description) = (HostileReplies.Markup + new string('长', 200), HostileReplies.Markup + new string('长', 5000));
        UIManager.OpenUIWindow<UpdateGameVersionWindow>(null, title, description, false, () => { });
        game.Screenshot("update-notice-hostile");

        var labels = new[] { "Txt_Title", "Txt_Desc" }.Select(
            name => game.Find($"{nameof(UpdateGameVersionWindow)}/{name}").GetComponent<Text>()!);
        Assert.All(labels, label => Assert.True(label is { IsRich: false, Ellipsis: true, Overflows: false }, label.Name));
        // Both buttons must stay within reach, however long the text above them is.
        Assert.True(game.CanTap("Btn_Update") && game.CanTap("Btn_NoUpdate"));
    }

    [FreshFact]
    public void An_update_that_the_disk_refuses_says_so_and_can_be_tried_again()
    {
        using var patches = new OtherServer();
        PublishPatch(patches.PatchFolder, LoginWindowSource, "微信登录", "一键登录");
        using var game = Game.Launch(settings: new() { ["PatchServerUrl"] = patches.Server.PatchUrl });
        // The operation is ignored, so whatever the game does with a path containing .staged
        // fails, while the rest of the disk works.
        game.Host.Files.Fails = (_, path) => path.Contains(".staged", StringComparison.Ordinal);
        game.Consent();
        game.UntilShown("MessageBox");
        Assert.Equal("下载更新失败：无法写入更新文件", game.Text("MessageBox/Content"));

        game.Host.Files.Fails = null;
        game.Tap("MessageBox/Ok");
        game.UntilText("一键登录");
    }

    [FreshFact]
    public void A_download_that_loses_the_network_for_long_asks_the_player()
    {
        using var patches = new OtherServer();
        PublishPatch(patches.PatchFolder, LoginWindowSource, "微信登录", "一键登录");
        using var game = Game.Launch(settings: new() { ["PatchServerUrl"] = patches.Server.PatchUrl });
        // The delay holds the download open, so the network can be taken away while it is under
        // way.
        game.Network.Inject(LoginBundle, new NetworkFault.Delay(60));
        game.Consent();
        game.Until(() => game.Requests(LoginBundle).Count > 0);
        game.Network.IsOffline = true;
        game.Until(() => game.Text("Txt_tips") == "网络错误");
        // The clock starts when the loss is shown, and the game then gives the network 14 to 20
        // seconds to return before it asks.
        var lost = Clock.Time;

        game.UntilShown("MessageBox");
        Assert.InRange(Clock.Time - lost, 14, 20);
        Assert.Equal("下载更新失败：网络连接已断开", game.Text("MessageBox/Content"));
        game.Network.IsOffline = false;
        game.Tap("MessageBox/Ok");
        game.UntilText("一键登录");
    }

    /// <summary>
    /// The first game installs the patch, the second has to start without the server's help, and
    /// the third may fetch the bundle again.
    /// </summary>
    [FreshFact]
    public void A_damaged_installed_bundle_is_set_aside_and_the_game_still_starts()
    {
        using var patches = new OtherServer();
        using var scratch = new ScratchFolder();
        PublishPatch(patches.PatchFolder, LoginWindowSource, "微信登录", "一键登录");
        var (data, url) = (scratch.Path, patches.Server.PatchUrl);
        Fresh.Run(() =>
        {
            using var game = Game.Launch(data, new() { ["PatchServerUrl"] = url });
            game.Consent();
            game.UntilText("一键登录");
        });
        using (var file = File.OpenWrite(Path.Combine(data, "Bundles", LoginBundle)))
        {
            // Seven bytes are overwritten from the middle on, which leaves the length unchanged:
            // in a file of 1000 bytes, those at 500 to 506. The size alone does not give the
            // damage away.
            file.Position = file.Length / 2;
            file.Write("damaged"u8);
        }

        Fresh.Run(() =>
        {
            // With the version check off nothing can be repaired from the server, so the old
            // caption shows that the game fell back to the installed content.
            using var game = Game.Launch(data, new() { ["PatchServerUrl"] = url, ["CheckVersion"] = "false" });
            game.UntilText("微信登录");
        });
        Fresh.Run(() =>
        {
            using var game = Game.Launch(data, new() { ["PatchServerUrl"] = url });
            game.UntilText("一键登录");
            // The damaged bundle was not kept as a valid one, so it is downloaded once more, and
            // no more than once.
            Assert.Single(game.Requests(LoginBundle));
        });
    }

    [FreshFact]
    public void The_version_check_is_tried_again_as_often_as_it_fails()
    {
        using var game = Game.Launch();
        // Without a network the check asks the player before it sends anything. That is why the
        // total below is three: two replies of 503 and the one that succeeds.
        game.Network.Reachability = Reachability.NotReachable;
        game.Network.Inject("Android/versions.bundle", new NetworkFault.Reply(503), times: 2);
        game.Consent();
        game.UntilText("请检查网络连接状态");
        game.Screenshot("version-retry");
        game.Network.Reachability = Reachability.LocalNetwork;
        game.Tap("MessageBox/Ok");

        for (var failure = 1; failure <= 2; failure++)
        {
            // Gives the repeated check time to fail and to open its dialog again before the text
            // is read.
            game.Run(1);
            Assert.StartsWith("获取服务器版本失败：", game.Text("MessageBox/Content"));
            game.Tap("MessageBox/Ok");
        }

        game.UntilShown("WechatLoginWindow");
        Assert.Equal(3, game.Requests("Android/versions.bundle").Count);
    }

    [FreshTheory]
    [InlineData(false, "退出")]
    [InlineData(true, "直接进入")]
    public void The_other_answer_to_a_failed_check_quits_or_plays_on(bool mayPlayOn, string label)
    {
        using var game = Game.Launch(settings: new() { ["PlayWithoutUpdate"] = $"{mayPlayOn}" });
        game.Network.Inject("Android/versions.bundle", new NetworkFault.DropRequest());
        game.Consent();
        game.UntilShown("MessageBox");
        Assert.Equal(label, game.Text("MessageBox/No"));
        game.Tap("MessageBox/No");

        // Waits for whichever outcome comes first, and the next line checks that it is the one the
        // setting calls for.
        game.Until(() => !Engine.IsRunning || game.Shows("WechatLoginWindow"));
        Assert.Equal(mayPlayOn, Engine.IsRunning);
    }

    [FreshFact]
    public void Without_the_version_check_the_logo_covers_start_up()
    {
        using var game = Game.Launch(settings: new() { ["CheckVersion"] = "false", ["ServerEarningOpen"] = "false" });
        // The delayed login keeps the game in start-up long enough to open and close the age
        // notice.
        game.Network.Inject("login/visitor", new NetworkFault.Delay(4));
        game.Consent();
        game.Tap("Btn_age");
        game.Screenshot("age-tip");
        game.Tap("AgeTipWindow/Btn_ok");
        game.UntilStarted();

        Assert.Empty(game.Requests("Android/versions.bundle"));
    }

    [FreshFact]
    public void Losing_the_network_during_the_check_is_shown()
    {
        using var game = Game.Launch();
        // A reply held back for 20 seconds keeps the check pending while the network is cut.
        game.Network.Inject("Android/versions.bundle", new NetworkFault.Delay(20));
        game.Consent();
        game.UntilText("正在获取版本信息...");
        game.Network.IsOffline = true;

        game.Until(() => game.Text("Txt_tips") == "网络错误");
    }

    [FreshFact]
    public void Without_a_manifest_nothing_starts()
    {
        using var package = new ScratchFolder();
        // The package consists of nothing but a link to the built-in resources, so the start gets
        // as far as looking for a manifest and finds none.
        Directory.CreateSymbolicLink(
            Path.Combine(package.Path, BuiltInResources.FolderName), Path.Combine(Repository.Package, BuiltInResources.FolderName));
        using var host = new SimulatedHost(packageFolder: package.Path);
        Composition.Boot();
        host.Run(2);

        // Collection demands exactly two errors in this order, so any further error that follows
        // from the first would fail the test.
        Assert.Collection(
            host.Errors, line => Assert.Equal("updateAll： False", line), line => Assert.StartsWith("初始化 资源系统 错误： ", line));
        Assert.False(host.Shows("CompanyLogoWindow"));
    }

    /// <summary>
    /// The served manifest, with the login bundle named like the manifest, with no or a short checksum, listed twice, said to be
    /// long, or said to be other bytes; without patches; or with an active variant that it does not list.
    /// </summary>
    internal static byte[] Spoil(byte[] manifest, string fault, byte[]? bytes = null)
    {
        // The manifest is parsed, altered and written again, so the result is still well formed
        // and wrong just in the chosen detail. Damage to the bytes themselves is a different case.
        var versions = Versions.Parse(manifest, outside: false);
        // The manifest must list the login bundle. If it does not, Find gives null and the faults
        // that alter the bundle throw.
        var login = versions.bundles.Find(bundle => bundle.name == LoginBundle)!;
        switch (fault)
        {
            case "colliding name": login.name = Versions.FileName; break;
            case "empty checksum": login.crc = ""; break;
            // Drops the last character, so 1234abcd would become 1234abc.
            case "short checksum": login.crc = login.crc[..^1]; break;
            // 10,485,760 bytes, while the checksum and the served file stay as they are.
            case "long": login.len = 10 << 20; break;
            case "no patches": versions.patches.Clear(); break;
            case "hostile variant": versions.activeVariants = ["folders/buildin/ui/rindlex/wechatloginwindow.hostile"]; break;
            // Describes the given bytes truthfully, so they pass as the bundle by length and
            // checksum. This fault needs the bytes argument and throws without it.
            case "garbage":
                (login.len, login.crc) = (bytes!.Length, Utility.GetCRC32Hash(new MemoryStream(bytes)));
                break;
            case "listed twice":
                // The second entry agrees in name, length and location but has another checksum,
                // so the two contradict each other.
                versions.bundles.Add(new BundleRef { name = login.name, len = login.len, crc = "00000000", location = login.location });
                break;
            // A misspelt fault stops here, where otherwise the manifest would go out unharmed and
            // the test would check nothing.
            default: throw new ArgumentException($"No way to spoil a manifest is called {fault}.", nameof(fault));
        }
        return versions.ToBytes();
    }

    static void PublishPatch(string folder, string source, string before, string after) => PublishPatch(folder, [(source, before, after)]);

    /// <summary>Writes a patch of version 1.0.1 that makes these changes to the sources.</summary>
    internal static void PublishPatch(string folder, (string Source, string Before, string After)[] edits)
    {
        // The edits are made on a copy of the assets, so the repository stays unchanged and tests
        // can publish different patches.
        using var sources = new ScratchFolder();
        foreach (var file in Directory.EnumerateFiles(Repository.Assets, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(sources.Path, Path.GetRelativePath(Repository.Assets, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }

        foreach (var (source, before, after) in edits)
        {
            var changed = Path.Combine(sources.Path, source);
            // Replaces every occurrence in the file. A text that does not occur changes nothing
            // and raises no error, so the caller must give it exactly as it stands in the source.
            File.WriteAllText(changed, File.ReadAllText(changed).Replace(before, after));
        }
        // Built after all the edits are in place. The cache folder lies outside the scratch copy
        // and so outlasts it, for later builds to use.
        ContentBuild.From(sources.Path, Path.Combine(Repository.Root, "artifacts", "pack-cache")).WritePatch(folder, "1.0.1");
    }
}
