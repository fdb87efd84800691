using Quillstone.LocalServer;

namespace Quillstone.Journeys;

/// <summary>One installation is one player, whatever its disk did at the first start.</summary>
public class DeviceIdentityJourneys
{
    /// <remarks>A visitor, whom no WeChat identity could lead back to the account.</remarks>
    [Fact]
    public void An_id_that_the_disk_refused_at_the_first_start_is_kept_once_the_disk_takes_it_and_the_account_survives_a_kill()
    {
        using var folder = new ScratchFolder();
        var (data, now) = (folder.Path, new SteppedTime().Now);
        var (uid, question, gold) = (0, 0, 0L);
        Fresh.Run(() =>
        {
            using var game = Game.Launch(data, new() { ["Channel"] = "test" }, time: new SteppedTime { Now = now });
            var refuses = true;
            game.Host.Files.Fails = (_, path) => refuses && (path.Contains("preferences.json") || path.Contains("device-id"));
            game.Consent();
            game.Tap("Btn_test");
            game.UntilStarted().ClaimPacket();
            game.ClaimPacket();
            game.UntilQuestion();

            refuses = false;
            game.Run(15);
            (uid, question, gold, now) = (game.Uid, game.QuestionNumber, game.Server.Balance(game.Uid, Currency.Gold), game.Host.Time.Now);
        });

        Fresh.Run(() =>
        {
            using var game = Game.Launch(data, new() { ["Channel"] = "test" }, time: new SteppedTime { Now = now });
            game.Until(() => game.HasStarted || game.CanTap("Btn_test"));
            if (!game.HasStarted)
                game.Tap("Btn_test");
            game.UntilStarted().UntilQuestion();

            Assert.True(gold > 0);
            Assert.Equal((uid, question, gold), (game.Uid, game.QuestionNumber, game.Server.Balance(game.Uid, Currency.Gold)));
        });
    }
}
