using Quillstone.App;
using Quillstone.ServerClient;

namespace Quillstone.Journeys;

public class LoginJourneys
{
    const string ReconnectText = "当前网络不佳，请检查网络后再连接";

    /// <summary>
    /// Builds a new dictionary at each read, so a test can hand it over or extend a copy without
    /// changing the settings of another.
    /// </summary>
    static Dictionary<string, string> AsVisitor => new() { ["ServerEarningOpen"] = "false" };

    /// <summary>
    /// The first reply succeeds but holds a value that does not switch earning on, which is no
    /// failure and so logs no warning. The second is a refusal, whose desc is appended to the
    /// logged text.
    /// </summary>
    [FreshTheory]
    [InlineData("""{"status":1000,"data":{"OpenModules":{"IsOpenRindlex":2}}}""", null)]
    [InlineData("""{"status":1003,"desc":"维护中"}""", "ResponseStatusError维护中")]
    public void Unless_the_earning_module_is_switched_on_the_player_is_a_visitor(string reply, string? warning)
    {
        using var game = Game.Launch();
        game.Network.Inject("OpenModules", new NetworkFault.Reply(200, reply));
        game.Consent();
        game.UntilStarted();

        Assert.Equal((LoginMode.Visitor, 100001, false), (GameProcedureLogin.Mode, game.Uid, GamePlayMgr.Instance.IsOpenRindlex));
        Assert.Empty(game.Requests("bind/wx/login"));
        // SingleOrDefault gives null when nothing was logged, which matches the first case, and
        // throws if the warning was logged twice.
        Assert.Equal(warning, Warnings(game, "Corvel_OpenModules_Fail").SingleOrDefault());
    }

    /// <summary>
    /// The faults cover a connection never made, a request lost on its way, a success without its
    /// data and an error page. All of them must lead to the same reconnect dialog.
    /// </summary>
    [FreshTheory]
    [InlineData("OpenModules", "no connection")]
    [InlineData("OpenModules", "a reply without data")]
    [InlineData("user/risk/check", "a dropped request")]
    [InlineData("user/risk/check", "an error page")]
    public void A_request_before_play_that_the_network_loses_is_offered_again_and_earning_stays_on(string path, string fault)
    {
        using var game = Game.Launch();
        game.Network.Inject(path, fault switch
        {
            "no connection" => new NetworkFault.NeverConnect(),
            "a reply without data" => new NetworkFault.Reply(200, """{"status":1000}"""),
            "a dropped request" => new NetworkFault.DropRequest(),
            _ => new NetworkFault.Reply(503, "<html>Sorry</html>"),
        });
        game.Consent();
        var reconnects = 0;
        // The order of the login window and the reconnect dialog depends on which request is lost,
        // so the loop handles whichever appears. CanTap keeps a dialog that is visible but not
        // ready from being counted.
        game.Until(() =>
        {
            if (game.Shows(nameof(WechatLoginWindow)) && game.CanTap("Btn_wechat"))
                game.Authorise();
            if (game.Texts().Contains(ReconnectText) && game.CanTap("MessageBox/Ok"))
            {
                reconnects++;
                game.Tap("MessageBox/Ok");
            }
            return game.HasStarted;
        });

        var asked = game.Network.Requests.Count(request => request.Call.Address.OriginalString.Contains(path));
        // One reconnect and two requests: the one that was lost and the one sent again. A higher
        // count would mean that the game also retried unasked.
        Assert.Equal((1, true, 2), (reconnects, GamePlayMgr.Instance.IsOpenRindlex, asked));
        Assert.DoesNotContain("登陆失败", game.Texts());
    }

    // The server was reached and gave its reason: the player is told that, and not that the network is poor.
    [FreshFact]
    public void A_login_that_the_server_refuses_for_a_full_disk_says_so_and_goes_on_once_there_is_room()
    {
        const string Full = "设备存储空间已满，请清理后重试";
        using var game = Game.Launch();
        // With two dollar signs, single braces stay literal JSON and the doubled ones insert the
        // text.
        game.Network.Inject("bind/wx/login", new NetworkFault.Reply(200, $$"""{"status":1004,"desc":"{{Full}}"}"""));
        game.Consent();
        game.Authorise();

        game.UntilText(Full);
        Assert.DoesNotContain(ReconnectText, game.Texts());
        game.Tap("MessageBox/Ok");
        game.UntilStarted();
    }

    [FreshFact]
    public void A_first_authorisation_recovers_after_the_login_has_failed_again_and_again()
    {
        // The nickname holds a space, a tab and an ideographic space, all of which must be gone
        // from the name checked at the end.
        using var game = Game.Launch(settings: new() { ["WechatNickname"] = "小 \t明\u3000" });
        // Four dropped logins match the four turns of the loop below, so the fifth attempt gets
        // through.
        game.Network.Inject("bind/wx/login", new NetworkFault.DropRequest(), times: 4);
        game.Consent();
        game.Authorise();

        // The time from a login request to its dialog grows from 2 to 3 to 6 seconds and then
        // stays at 6.
        foreach (var wait in (int[])[2, 3, 6, 6])
        {
            game.UntilText(ReconnectText);
            // The index takes the latest login request, so the wait is measured for this attempt
            // and not from the first one.
            Assert.Equal(wait, Clock.RealTime - game.Requests("bind/wx/login")[^1].Time, tolerance: 0.2);
            game.Screenshot("login-reconnect");
            game.Tap("MessageBox/Ok");
            // Without this wait the next turn could find the text of the dialog just dismissed,
            // and measure against the wrong request.
            game.UntilGone("MessageBox");
        }

        game.UntilStarted();
        Assert.Equal("小明", TavoRindlex.Instance.Get_NickName);
        // Four failures in a row leave a single warning, not one for each attempt.
        Assert.Single(Warnings(game, "CannotLogin"));
    }

    [FreshFact]
    public void A_cancelled_authorisation_can_be_repeated_and_a_failed_save_fetched_again()
    {
        using var game = Game.Launch();
        game.Network.Inject("auth/user/data", new NetworkFault.NeverConnect(), times: 2);
        game.Consent();
        game.Tap("Btn_wechat");
        game.Back();
        game.UntilText("授权取消");
        game.AssertToastClearOf(nameof(WechatLoginWindow));
        // Cancelling must not turn into a visitor's login behind the player's back.
        Assert.Empty(game.Requests("login/visitor"));

        game.Authorise();
        game.UntilShown("Go_loading");
        game.Screenshot("login-loading");
        // The save is refused twice, as injected above, so the third fetch succeeds and the
        // loading sign has to go.
        for (var failure = 1; failure <= 2; failure++)
        {
            game.UntilText("存档载入失败，请重试");
            game.Tap("MessageBox/Ok");
            game.UntilGone("MessageBox");
        }

        game.UntilStarted();
        Assert.False(game.Shows("Go_loading"));
    }

    /// <summary>
    /// The test channel offers a button that logs in as a visitor, while the WeChat button stops at
    /// the notice without opening the authorisation sheet.
    /// </summary>
    [FreshFact]
    public void Without_WeChat_only_a_tester_gets_in()
    {
        using var game = Game.Launch(settings: new() { ["WechatInstalled"] = "false", ["Channel"] = "test" });
        game.Consent();
        game.Tap("Btn_wechat");
        game.UntilText("请先安装微信APP");
        Assert.False(game.Shows("AuthoriseSheet"));

        game.Tap("Btn_test");
        game.UntilStarted();
        Assert.Equal(LoginMode.Visitor, GameProcedureLogin.Mode);
    }

    [FreshFact]
    public void The_withdrawal_account_is_asked_for_until_it_arrives()
    {
        using var game = Game.Launch(settings: AsVisitor);
        game.Network.Inject("withdraw/account/info", new NetworkFault.DropRequest(), times: 3);
        game.SignUp().Run(10);

        // Three dropped requests and the one that is answered. An exact count also shows that the
        // asking stops once the account has arrived.
        Assert.Equal(4, game.Requests("withdraw/account/info").Count);
    }

    [FreshFact]
    public void An_account_at_risk_does_not_start_even_after_a_reconnect()
    {
        // The copy constructor takes over the visitor settings, and the initialiser adds the risk
        // to them.
        using var game = Game.Launch(settings: new(AsVisitor) { ["ServerAccountAtRisk"] = "true" });
        // The first request is lost, so the verdict on the account is reached by way of a
        // reconnect, which must not let the player past it.
        game.Network.Inject("auth/user/info", new NetworkFault.DropRequest());
        game.Consent();
        game.UntilText(ReconnectText);
        game.Tap("MessageBox/Ok");

        game.UntilText("登陆失败");
        game.Screenshot("login-risk", settle: 3);
        Assert.True(game.Shows("CheckVersionWindow"));
        game.Back();
        game.Until(() => !Engine.IsRunning);
    }

    [FreshTheory]
    [InlineData("desktop")]
    [InlineData("test")]
    public void A_login_on_another_device_ends_this_one(string channel)
    {
        using var remote = new OtherServer();
        // Both games use these settings, so the same open id on the same server gives them one
        // account. The equal uids below confirm it.
        Dictionary<string, string> settings = new(remote.AsGameServer) { ["WechatOpenId"] = "shared", ["Channel"] = channel };
        using var game = Game.Launch(settings: settings).SignUp();
        // Paths with /api/ must go to the remote server and the other plain HTTP requests to the
        // game's own. Without this check the test could pass with two games that never met on one
        // server.
        Assert.All(game.Network.Requests.Where(request => request.Call.Address.Scheme == "http"), request =>
            Assert.StartsWith(request.Path.Contains("/api/") ? remote.Server.BaseUrl : game.Server.BaseUrl, $"{request.Call.Address}"));

        Assert.Equal(game.Uid, SignUpElsewhere(settings));
        // The second login has already happened by now. The notice is expected after this call, in
        // the game that logged in first.
        TavoRindlex.Instance.DataChange_UserInfo();
        game.UntilText("您的账号已在其他设备登录");
        game.Tap("MessageBox/Ok");
        game.Until(() => !Engine.IsRunning);
    }

    /// <summary>
    /// Three minutes are 180 seconds: 170 is let through, while 200 is refused whether the server
    /// is ahead or behind.
    /// </summary>
    [FreshTheory]
    [InlineData(170, false)]
    [InlineData(200, true)]
    [InlineData(-200, true)]
    public void A_clock_that_is_three_minutes_off_ends_the_game(int serverIsAhead, bool isRefused)
    {
        using var remote = new OtherServer();
        remote.Time.Now = remote.Time.Now.AddSeconds(serverIsAhead);
        using var game = Game.Launch(settings: remote.AsGameServer).SignUp();

        Assert.Equal(isRefused, game.Texts().Contains("检测到系统时间有偏差，请尝试修正后再打开本游戏"));
        if (!isRefused)
            return;
        game.Tap("MessageBox/Ok");
        Assert.False(Engine.IsRunning);
    }

    [FreshTheory]
    [InlineData("Optional")]
    [InlineData("Forced")]
    public void Only_an_optional_update_can_be_put_off(string offer)
    {
        using var game = Game.Launch(settings: new() { ["ServerUpdate"] = offer }).SignUp();
        game.Tap("UpdateSheet/Btn_update");
        Assert.Single(game.Host.OpenedLinks);
        game.Screenshot($"update-{offer.ToLowerInvariant()}", settle: 2.5);

        game.Back();
        // Back closes an optional offer and leaves a forced one standing, even after its link has
        // been opened.
        Assert.Equal(offer == "Forced", game.Shows("UpdateSheet"));
    }

    /// <summary>
    /// The same button carries a different label for each offer: it puts an optional update off and
    /// quits the game on a forced one.
    /// </summary>
    [FreshTheory]
    [InlineData("Optional", "以后再说")]
    [InlineData("Forced", "退出")]
    public void An_update_that_no_browser_can_open_says_so_and_can_still_be_left(string offer, string wayOut)
    {
        using var game = Game.Launch(settings: new() { ["ServerUpdate"] = offer }).SignUp();
        game.Host.HasBrowser = false;
        game.Tap("UpdateSheet/Btn_update");
        game.UntilText("无法打开链接");
        game.Screenshot($"update-no-browser-{offer.ToLowerInvariant()}");
        game.Tap("NoticeSheet/Btn_dismiss");

        Assert.Equal(wayOut, game.Text("UpdateSheet/Btn_later"));
        game.Tap("UpdateSheet/Btn_later");
        game.Step();
        Assert.Equal(offer == "Optional", Engine.IsRunning);
        Assert.Empty(game.Host.OpenedLinks);
    }

    [FreshFact]
    public void Without_the_SDKs_device_id_the_third_attempt_takes_the_next_source()
    {
        using var game = Game.Launch(settings: AsVisitor);
        // One object is registered under both class names, so Retries counts the calls whichever
        // of them they come through.
        var sdk = new SdkWithoutDeviceId();
        JavaBridge.Register("cn.tavo.kitebase.ToolsForStage", sdk);
        JavaBridge.Register("cn.tavo.kitebase.stage.Stage2Android", sdk);
        game.SignUp();

        // Two repeated requests after the first make three attempts. The stub's GetDeviceId stays
        // empty throughout, so an id can come from Test_getOAID but not from there.
        Assert.Equal(2, sdk.Retries);
        Assert.Equal("900150983CD24FB0D6963F7D28E17F72qvVersionTwo", Assert.Single(game.Requests("login/visitor"))["device_id"]);
        Assert.Equal((1, 1), (KeyValueStore.GetInt("device_install_sm"), KeyValueStore.GetInt("device_install_sm_isdone")));
    }

    [FreshFact]
    public void A_failed_authorisation_says_so_and_sends_no_login()
    {
        using var game = Game.Launch();
        JavaBridge.Register("cn.tavo.kitebase.stage.Stage2Android", new SdkThatFails());
        game.Consent();
        game.Tap("Btn_wechat");
        game.UntilText("授权失败");
        game.Run(1);

        Assert.Equal(["fail"], Warnings(game, "Auth"));
        Assert.Empty(game.Requests("login/visitor"));
    }

    [FreshFact]
    public void The_game_waits_for_its_client_when_the_other_start_signals_come_first()
    {
        using var game = Game.Launch(settings: AsVisitor);
        game.UntilShown("UserPrivacyAgreeWindow");
        // These two start signals are given by hand while the consent window is still open. The
        // state must stay null until the client is ready as well, and the ordinary sign-up
        // afterwards must still work.
        AppPlayMgr.Instance.LoadMainSceneDone();
        AppPlayMgr.Instance.CheckVersionWindowProgressDone();
        game.Run(3);
        Assert.Null(GamePlayMgr.Instance.CurrentState);

        game.SignUp();
        Assert.Equal(2, game.Requests("/1001/base/prod/").Count);
    }

    [FreshFact]
    public void An_authorisation_without_an_open_id_binds_nothing()
    {
        // The first binding is a complete one, which shows that the route works before the SDK is
        // replaced.
        using var game = Game.Launch(settings: AsVisitor).SignUp();
        GamePlayMgr.Instance.ManueBindWechatApp();
        game.Tap("Btn_allow");
        game.UntilText("授权成功");
        game.Until(GamePlayMgr.Instance.UserHasBindWechat);

        JavaBridge.Register("cn.tavo.kitebase.stage.Stage2Android", new SdkWithoutOpenId());
        GamePlayMgr.Instance.ManueBindWechatApp();
        game.UntilText("授权失败");
        game.Run(2);
        // The one request is that of the first binding, so the second authorisation sent none.
        Assert.Single(game.Network.Requests, request => request.Path.Contains("account/bind"));
    }

    /// <summary>
    /// Plays a whole sign-up as a second device while the caller's game is still open. The uid
    /// leaves through a captured variable, and the other game is disposed before this returns.
    /// </summary>
    static int SignUpElsewhere(Dictionary<string, string> settings)
    {
        var uid = 0;
        Fresh.Run(() =>
        {
            using var other = Game.Launch(settings: settings, seed: 2).SignUp();
            uid = other.Uid;
        });
        return uid;
    }

    /// <summary>
    /// Picks the content of the analytics lines with this title. Lines without properties drop out
    /// because their title reads as null, which is why the last step may assume that properties
    /// exist. The content itself can be null.
    /// </summary>
    static IEnumerable<string?> Warnings(Game game, string title) => game.Analytics()
        .Select(line => line["properties"])
        .Where(properties => (string?)properties?["title"] == title)
        .Select(properties => (string?)properties!["content"]);

    sealed class SdkWithoutDeviceId
    {
        public int Retries { get; private set; }

        public string GetDeviceId() => "";

        public void GetDeviceIdAgain() => Retries++;

        public string Test_getOAID() => "abc";
    }

    sealed class SdkThatFails
    {
        public void UMeng_ShareAuthWechat(JavaProxy callback) => callback.Invoke("onError", "", 0);
    }

    /// <summary>
    /// Reports completion like a successful authorisation, but with empty strings among its
    /// details, so the game has to look at the details and not just at the outcome.
    /// </summary>
    sealed class SdkWithoutOpenId
    {
        public void UMeng_ShareAuthWechat(JavaProxy callback) => callback.Invoke("onComplete", "", 0, "token", "", "name", "");
    }

    [FreshFact]
    public void Skipping_the_login_on_a_slow_network_shows_it_under_way_and_a_tap_again_logs_in_once()
    {
        using var game = Game.Launch(settings: new() { ["Channel"] = "test" });
        game.Consent();
        // The latency is raised once the button is ready, so it slows the login and not the steps
        // that lead to it.
        game.Until(() => game.CanTap("Btn_test"));
        game.Network.Latency = 3;

        game.Tap("Btn_test");
        game.Step(2);
        Assert.True(game.Shows("UniversalWindow/Go_loading"), "The login screen stays as it was while the login is under way.");
        game.Screenshot("login-under-way");
        game.Run(1);
        // Tapped again while the first login is still waiting for its reply. The single request
        // counted below shows that this tap did not start another.
        game.Host.Tap(game.Find("Btn_test"));
        game.UntilStarted();

        Assert.Single(game.Requests("login/visitor"));
        Assert.False(game.Shows("UniversalWindow/Go_loading"));
    }
}
