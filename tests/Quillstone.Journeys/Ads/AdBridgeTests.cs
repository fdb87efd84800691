/*
 * Launches the game at a chosen hour with a recording object registered in place of the Java ad
 * class, then checks the theme, user and encrypted custom data it was given.
 */
using Quillstone.App;
using Quillstone.Framework;

namespace Quillstone.Journeys;

public class AdBridgeTests
{
    [FreshTheory]
    [InlineData(5, 1)]
    [InlineData(6, 0)]
    [InlineData(20, 1)]
    public void The_SDK_is_told_the_theme_of_the_hour_and_who_is_watching(int hour, int theme)
    {
        var time = new SteppedTime();
        time.Now += TimeSpan.FromHours(hour - time.Now.Hour);
        using var game = Game.Launch(time: time);
        var facade = new RecordingFacade();
        JavaBridge.Register("cn.tavo.kitebase.ad.AdMgr", facade);
        game.SignUp().WarmUp();

        Assert.Equal((theme, "100001"), (facade.Theme, facade.User));
        Assert.Equal(
            $"{{app_key:1001,ver_code:{AppConfig.Instance.VersionCode},uid:100001}}", Encrypt.DESDeCode(facade.CustomData, "qmzt7391"));
    }

    sealed class RecordingFacade
    {
        /// <summary>
        /// It starts at -1, since with 0 a missing call would pass as theme 0.
        /// </summary>
        public int Theme = -1;
        public string User = "", CustomData = "";

        public RecordingFacade Instance() => this;

        public void SetTheme(int theme) => Theme = theme;

        public void SetUserId(string uid) => User = uid;

        public void LoadRewardedServerJudge(string slotId, int orientation, JavaProxy callback, string data) => CustomData = data;
    }
}
