/*
 * Starts the game on a disk that refuses chosen files, ends the process and starts again over the
 * same folder, to see whether the same player comes back. Host.Files.Fails decides which file
 * operations fail, and a journey lifts the fault by changing what it answers.
 * FirstStartOnARefusingDisk and Relaunch do the two starts, and Progress takes the snapshot
 * compared between them. The clock is carried along in now, so the later start begins at the time
 * the earlier one ended.
 */
using Quillstone.LocalServer;

namespace Quillstone.Journeys;

/// <summary>One installation is one player, whatever its disk did at the first start or later.</summary>
/// <remarks>The player is a visitor, whom no WeChat identity could lead back to the account.</remarks>
public class DeviceIdentityJourneys
{
    [Fact]
    public void An_id_that_the_disk_refused_at_the_first_start_is_kept_once_the_disk_takes_it_and_the_account_survives_a_kill()
    {
        using var folder = new ScratchFolder();
        var (data, now) = (folder.Path, new SteppedTime().Now);
        var first = FirstStartOnARefusingDisk(data, ref now);

        Fresh.Run(() =>
        {
            using var game = Relaunch(data, now);
            game.UntilStarted().UntilQuestion();
            Assert.Equal(first, Progress(game));
        });
    }

    [Fact]
    public void A_relaunch_that_cannot_read_the_preferences_for_a_while_waits_for_them_and_keeps_the_account()
    {
        using var folder = new ScratchFolder();
        var (data, now) = (folder.Path, new SteppedTime().Now);
        var first = FirstStartOnARefusingDisk(data, ref now);

        Fresh.Run(() =>
        {
            using var game = Relaunch(data, now, unreadable: true);
            // The fault outlasts the relaunch by this while and is then lifted; only after that is
            // a start awaited.
            game.Run(5);
            game.Host.Files.Fails = null;
            game.UntilStarted().UntilQuestion();
            Assert.Equal(first, Progress(game));
        });
    }

    // An account made under an id that only memory held would be lost with the process, and its money with it.
    [Theory]
    [InlineData("preferences.json device-id")]
    [InlineData("device-id")]
    public void A_first_start_whose_disk_refuses_the_id_logs_in_only_once_it_is_kept_and_the_next_start_is_the_same_player(
        string files)
    {
        // The first case refuses both files, the second only the id, while the preferences can
        // still be written.
        var refused = files.Split(' ');
        using var folder = new ScratchFolder();
        var (data, now) = (folder.Path, new SteppedTime().Now);
        var firstUid = 0;
        Fresh.Run(() =>
        {
            using var game = Game.Launch(data, new() { ["Channel"] = "test" }, time: new SteppedTime { Now = now });
            // This fault is not lifted during the run, so trying again meets the same refusal.
            game.Host.Files.Fails = (_, path) => refused.Any(path.Contains);
            game.Consent();
            game.Tap("Btn_test");
            // Either outcome is accepted: the game may start if the id was kept somewhere, or
            // report the disk.
            game.Until(() => game.HasStarted || game.Texts().Contains(DiskRefusesText), 30, "a start or the disk's refusal");
            if (!game.HasStarted)
            {
                // No account may be logged in while the id is kept nowhere.
                Assert.Equal(0, game.Uid);
                game.Tap("MessageBox/Ok");
                game.UntilText(DiskRefusesText);
                return;
            }
            game.UntilQuestion();
            firstUid = game.Uid;
            now = game.Host.Time.Now;
        });

        Fresh.Run(() =>
        {
            using var game = Relaunch(data, now);
            game.UntilStarted().UntilQuestion();
            // A first uid of 0 means that the first start never logged in, so there is nothing to
            // compare.
            Assert.True(firstUid == 0 || firstUid == game.Uid, $"the first start was {firstUid}, the second {game.Uid}");
        });
        // Holds for both outcomes, and shows that a refused first start left no second account
        // behind.
        Assert.Equal(1, Accounts(data));
    }

    const string DiskRefusesText = "设备存储无法写入，请检查存储空间后重试";

    /// <summary>
    /// Reads the server's database directly. Without pooling, disposing the connection really
    /// closes the file. SQLite returns the count as a boxed long, so it must be unboxed as one.
    /// </summary>
    static long Accounts(string data)
    {
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection(
            $"Data Source={Path.Combine(data, "local-server.db")};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var count = connection.CreateCommand();
        count.CommandText = "SELECT COUNT(*) FROM account";
        return (long)count.ExecuteScalar()!;
    }

    /// <summary>
    /// A first start whose disk refuses the device's id and the preferences until the player has been told and tries again, then
    /// two packets claimed before a kill.
    /// </summary>
    static (int Uid, int Question, long Gold) FirstStartOnARefusingDisk(string data, ref DateTimeOffset now)
    {
        // A lambda cannot capture a ref parameter, so the clock goes through a local and is
        // written back after the run.
        var (time, progress) = (now, (0, 0, 0L));
        Fresh.Run(() =>
        {
            using var game = Game.Launch(data, new() { ["Channel"] = "test" }, time: new SteppedTime { Now = time });
            var refuses = true;
            // The predicate reads the refuses variable at each call, so setting it to false is
            // enough to lift the fault.
            game.Host.Files.Fails = (_, path) => refuses && (path.Contains("preferences.json") || path.Contains("device-id"));
            game.Consent();
            game.Tap("Btn_test");
            game.UntilText(DiskRefusesText);

            // Has to come before the tap, which makes the game try the disk again.
            refuses = false;
            game.Tap("MessageBox/Ok");
            game.UntilStarted().ClaimPacket();
            game.ClaimPacket();
            game.UntilQuestion();
            (progress, time) = (Progress(game), game.Host.Time.Now);
        });
        now = time;
        // With no gold earned, a lost balance would look the same as a kept one.
        Assert.True(progress.Item3 > 0);
        return progress;
    }

    static Game Relaunch(string data, DateTimeOffset now, bool unreadable = false)
    {
        var game = Game.Launch(data, new() { ["Channel"] = "test" }, time: new SteppedTime { Now = now });
        if (unreadable)
            game.Host.Files.Fails = (operation, path) => operation == FileOperation.Read && path.Contains("preferences.json");
        // A start may go through by itself or stop at the login button, which is then tapped.
        game.Until(() => game.HasStarted || game.CanTap("Btn_test"));
        if (!game.HasStarted)
            game.Tap("Btn_test");
        return game;
    }

    /// <summary>
    /// The gold comes from the server's balance, not from a label.
    /// </summary>
    static (int Uid, int Question, long Gold) Progress(Game game) =>
        (game.Uid, game.QuestionNumber, game.Server.Balance(game.Uid, Currency.Gold));
}
