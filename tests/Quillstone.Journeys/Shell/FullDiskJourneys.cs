/*
 * Plays the game against storage that stops accepting writes and checks what the player is told,
 * what is kept and how large the ledger's journal grows. Faults are switched on through the
 * simulated host's files or injected as a server reply, and are lifted in mid-play to see it
 * recover. The first journey runs two games over one data folder, so what the second finds must
 * have been stored by the first. The others use a single game and look at the server's balance or
 * at the journal file.
 */
using Quillstone.App;
using Quillstone.LocalServer;

namespace Quillstone.Journeys;

/// <summary>
/// A disk that fills up, or refuses writes, during play is told to the player, and costs nothing once it takes them again.
/// </summary>
public class FullDiskJourneys
{
    const string DiskFullText = "设备存储空间已满，答题进度暂时无法保存";
    const string DiskRefusesText = "设备存储无法写入，答题进度暂时无法保存";
    const string SavedAgainText = "存储已恢复，答题进度已保存";

    /// <summary>
    /// The question number checks that no answer is lost: play starts at 1, the packet before the
    /// fault makes it 2, the answer that meets the fault 3, the three packets after it 6, and the
    /// answer after recovery 7.
    /// </summary>
    [Theory]
    [InlineData(true, DiskFullText)]
    [InlineData(false, DiskRefusesText)]
    public void Answers_given_while_the_disk_refuses_them_are_told_once_and_kept_when_it_takes_them_again(bool isFull, string told)
    {
        using var folder = new ScratchFolder();
        var data = folder.Path;
        Fresh.Run(() =>
        {
            using var game = Game.AtFirstQuestion(data);
            game.ClaimPacket();
            game.UntilQuestion();
            var refusing = true;
            game.Host.Files.IsFull = isFull;
            // Just one kind of fault is active per case: this delegate refuses nothing when isFull
            // is true. It reads the captured variable refusing at each call, so clearing that
            // variable later lifts the fault without replacing the delegate.
            game.Host.Files.Fails = (operation, path) =>
                !isFull && refusing && operation == FileOperation.Write && path.StartsWith(data, StringComparison.Ordinal);

            game.Answer();
            game.UntilText(told);
            game.Screenshot("progress-unsaved");
            game.Tap("MessageBox/Ok");
            game.OpenPacket();
            game.ClosePacket();
            for (var answer = 0; answer < 3; answer++)
            {
                game.ClaimPacket();
                // The notice was dismissed above, so finding its text here would mean that a
                // further failed save had announced itself again.
                Assert.DoesNotContain(game.Texts(), text => text.Contains(told));
            }

            (game.Host.Files.IsFull, refusing) = (false, false);
            game.Answer();
            game.UntilText(SavedAgainText);
            game.OpenPacket();
            game.ClosePacket();
            Assert.Equal(7, game.UntilQuestion().QuestionNumber);
        });
        // A new game on the same folder has nothing but the stored progress to go by.
        Fresh.Run(() =>
        {
            using var game = Game.Launch(data).UntilStarted().UntilQuestion();
            Assert.Equal(7, game.QuestionNumber);
        });
    }

    // As the local server says it when its ledger cannot grow.
    const string ServerFull = """{"status":1004,"desc":"设备存储空间已满，请清理后重试","data":null}""";

    [FreshTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_packet_that_the_server_could_not_start_is_offered_again_until_the_player_lets_it_go(bool retries)
    {
        using var game = Game.AtFirstQuestion();
        game.UntilGone("Go_TimesUp");
        // The refusal is in the body's status 1004, under an HTTP status of 200, so it reaches the
        // game as an answer from the server and not as a network failure.
        game.Network.Inject("withdraw_ad", new NetworkFault.Reply(200, ServerFull));
        // Read before the answer, so that a retry has to raise the balance above it.
        var gold = game.Server.Balance(game.Uid, Currency.Gold);

        game.Answer();
        game.UntilText("本题红包还未领取，重试可再次领取");
        game.Screenshot("packet-unpaid");
        game.Run(10);
        Assert.True(game.Shows("MessageBox"), "Play moved on under the question of the packet.");
        if (retries)
        {
            game.Tap("MessageBox/Ok");
            game.OpenPacket();
            game.ClosePacket();
            Assert.True(game.Server.Balance(game.Uid, Currency.Gold) > gold, "The packet asked for again paid nothing.");
        }
        else
        {
            game.Tap("MessageBox/No");
        }
        // Both ways out of the dialog must lead to the second question, so giving up the packet
        // does not hold up play.
        Assert.Equal(2, game.UntilQuestion().QuestionNumber);
    }

    // Every answer's requests change some dozens of pages of the ledger; kept in its journal until that held thousands of them,
    // they took most of a small disk within twenty answers.
    [FreshFact]
    public void The_ledger_keeps_its_journal_small_however_long_the_player_plays()
    {
        using var game = Game.AtFirstQuestion();
        for (var answer = 0; answer < 20; answer++)
            game.ClaimPacket();
        game.UntilQuestion();

        var journal = new FileInfo(Path.Combine(game.Host.DataFolder, "local-server.db-wal"));
        // The limit is 1,048,576 bytes. A journal that does not exist counts as 0 and passes.
        Assert.InRange(journal.Exists ? journal.Length : 0, 0, 1 << 20);
    }
}
