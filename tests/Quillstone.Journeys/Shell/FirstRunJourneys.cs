/*
 * Takes a player from launch through the terms, the permissions and the login to a started game,
 * and checks the windows, the requests sent and the values stored on the way. Journeys about a
 * later start run two Fresh.Run blocks over one scratch folder, the first leaving behind the
 * consent, account or refusal that the second must find. The order of the taps matters, since each
 * window opens only after the one before it has been answered.
 */
using Quillstone.App;
using Quillstone.Framework;

namespace Quillstone.Journeys;

public class FirstRunJourneys
{
    [FreshFact]
    public void A_new_player_reads_the_terms_consents_and_logs_in()
    {
        using var game = Game.Launch();
        game.UntilShown("UserPrivacyAgreeWindow");
        game.Screenshot("consent-terms");

        game.Tap("Btn_privacyXieyi");
        game.UntilText("我们保存哪些内容");
        game.Screenshot("privacy-policy");
        game.Host.Wheel("WebView/Page", -30);
        game.Screenshot("privacy-policy-end");
        // The policy is closed by the back key and the agreement below by its button, so both ways
        // out are covered.
        game.Back();
        game.UntilGone("XieyiWindow");
        Assert.False(game.Shows("WebView"));

        game.Tap("Btn_userXieyi");
        game.UntilShown("WebView/Content");
        Assert.Equal("用户协议", game.Text("XieyiWindow/Txt_title"));
        // Assert.Single also returns the request, so this checks that the page was fetched once
        // and with which type.
        Assert.Equal("quiz", Assert.Single(game.Requests("/commonGame/yonghu.html"))["type"]);
        game.Screenshot("user-agreement");
        game.Tap("XieyiWindow/Btn_close");

        // The first tap only raises a prompt. Once that is accepted, a second tap on the same
        // button leads to the permissions.
        game.Tap("Btn_Agree");
        game.Screenshot("consent-prompt");
        game.Tap("Btn_tishiAgree");
        Assert.False(game.Shows("UserPermissionsAgreeWindow"));
        game.Tap("Btn_Agree");
        game.Screenshot("consent-permissions");
        // Has to be checked before the permissions are answered: up to here nothing may have gone
        // to the server's interface.
        Assert.DoesNotContain(game.Network.Requests, request => request.Path.Contains("/api/"));
        game.Tap("UserPermissionsAgreeWindow/Btn_Agree");

        game.UntilShown("WechatLoginWindow");
        game.Screenshot("login");
        // The test login button belongs to the test channel, which this launch does not set.
        Assert.False(game.Shows("Btn_test"));
        game.Tap("Btn_wechat");
        game.Screenshot("login-authorise");
        game.Tap("Btn_allow");
        game.UntilStarted();

        Assert.Equal("100001", AppBoot.DataRecord.GetString("uid"));
        Assert.Equal("app_data.json", Assert.Single(game.Requests("auth/user/data"))["file_name"]);
        Assert.Equal(LoginMode.WechatAuthorised, GameProcedureLogin.Mode);
        Assert.True(Permissions.IsGranted("android.permission.WRITE_EXTERNAL_STORAGE"));
        // Quitting first lets errors raised during shutdown count as well.
        game.Quit();
        Assert.Empty(game.Host.Errors);
    }

    [Fact]
    public void The_second_run_asks_nothing()
    {
        using var scratch = new ScratchFolder();
        var folder = scratch.Path;
        Fresh.Run(() =>
        {
            using var game = Game.Launch(folder).SignUp();
            AppBoot.Audio.IsBgmEnable = false;
            // Only a temporary switch, so the second run must find the sound on again, while the
            // music stays off.
            AppBoot.Audio.IsSoundEnableTemp = false;
            game.Quit();
        });
        Fresh.Run(() =>
        {
            using var game = Game.Launch(folder, seed: 2);
            game.UntilShown("CompanyLogoWindow");
            game.Screenshot("logo", settle: 0.9);
            var logo = SimulatedHost.FindAll("CompanyLogoWindow").Single();
            // The graphics are picked while fully opaque, so that the next step can watch these
            // same ones. All must be partly transparent at one moment, which a logo that simply
            // vanished would not satisfy.
            var opaque = logo.GetComponentsInChildren<Graphic>().FindAll(graphic => graphic.Color.A == 1);
            game.Until(() => opaque.TrueForAll(graphic => graphic.Color.A is > 0 and < 0.9f), description: "the logo fades out");
            game.UntilStarted();

            Assert.Equal(100001, game.Uid);
            // The login is reused, so the user's data is not asked for again.
            Assert.Empty(game.Requests("auth/user/data"));
            Assert.Equal((false, true), (AppBoot.Audio.IsBgmEnable, AppBoot.Audio.IsSoundEnable));
            Assert.Equal(
                """{"_isPrivacyAgree":true,"playerMoney":100,"playerMoneyConsume":0}""",
                AppBoot.DataRecord.GetString("Quillstone.App.CoreData"));
            Assert.Equal("{}", AppBoot.DataRecord.GetString("Quillstone.Game.GameData"));
            // The log spans both runs: installing and registering happened once, and each run
            // logged in. A missing event would fail at the lookup.
            var events = game.Analytics().CountBy(line => (string?)line["event"] ?? "").ToDictionary();
            Assert.Equal((1, 1, 2), (events["user_install"], events["user_register"], events["user_login"]));
            Assert.Empty(game.Host.Errors);
        });
    }

    [Fact]
    public void The_age_badge_answers_over_the_consent_dialog_and_all_through_a_later_start()
    {
        using var scratch = new ScratchFolder();
        var folder = scratch.Path;
        Fresh.Run(() =>
        {
            using var game = Game.Launch(folder);
            game.UntilShown("UserPrivacyAgreeWindow");
            game.Tap("Btn_age", patience: 1);
            game.UntilShown("AgeTipWindow/Btn_ok");
            game.Screenshot("age-tip-over-consent");
            game.Tap("AgeTipWindow/Btn_ok");
            game.UntilGone("AgeTipWindow");
            game.SignUp().Quit();
        });
        Fresh.Run(() =>
        {
            using var game = Game.Launch(folder, seed: 2);
            foreach (var screen in (string[])["CompanyLogoWindow", "CheckVersionWindow"])
            {
                // Waits until the previous tip has gone, so that the second pass does not take it
                // for its own.
                game.Until(() => game.Shows(screen) && !game.Shows("AgeTipWindow"));
                game.Tap($"{screen}/Btn_age", patience: 0.2);
                game.UntilShown("AgeTipWindow/Btn_ok");
                game.Tap("AgeTipWindow/Btn_ok");
                // The start must not have finished yet, or the badge would not have been tested
                // during it.
                Assert.False(game.HasStarted);
            }
            game.UntilStarted();
        });
    }

    [FreshFact]
    public void Refusing_the_terms_ends_the_game_before_anything_is_sent()
    {
        using var game = Game.Launch();
        game.Tap("Btn_DisAgree");
        game.Until(() => !Engine.IsRunning);

        // Pages read from local files are allowed; any other scheme would mean that something was
        // sent.
        Assert.DoesNotContain(game.Network.Requests, request => request.Call.Address.Scheme != "file");
        Assert.Contains("\"_isPrivacyAgree\":false", FileBasedPrefs.GetString("Quillstone.App.CoreData"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Refusing_the_permissions_plays_on_and_is_asked_again(bool byBackKey)
    {
        using var scratch = new ScratchFolder();
        var folder = scratch.Path;
        Fresh.Run(() =>
        {
            using var game = Game.Launch(folder);
            game.AcceptTerms();
            // The back key has to count as a refusal, just as the button does.
            if (byBackKey)
                game.Back();
            else
                game.Tap("UserPermissionsAgreeWindow/Btn_DisAgree");
            game.Authorise();
            game.UntilStarted();
            // The game has started although the permission was not granted.
            Assert.False(Permissions.IsGranted("android.permission.READ_PHONE_STATE"));
            game.Quit();
        });
        Fresh.Run(() =>
        {
            using var game = Game.Launch(folder);
            // Accepting the terms is not remembered without the permissions, so the next start
            // begins at the terms again.
            game.UntilShown("UserPrivacyAgreeWindow");
        });
    }
}
