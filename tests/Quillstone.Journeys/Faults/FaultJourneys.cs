using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Quillstone.App;
using Quillstone.Framework;
using Quillstone.LocalServer;
using Xunit.Abstractions;

namespace Quillstone.Journeys;

/// <summary>
/// A random player lives through several runs of the game on one data folder while the network, the disk, the clock and
/// the ads fail. A seed replays its story: FAULT_SEEDS=17 for one, or FAULT_SEEDS=1-200 for a long soak.
/// </summary>
[LongRunning]
public partial class FaultJourneys(ITestOutputHelper output)
{
    const int Runs = 5;
    const double LongestRunSeconds = 600, RecoverySeconds = 900;

    public static TheoryData<int> Seeds => SeedsOr("1-4");

    /// <summary>The seeds that FAULT_SEEDS names, one ("17") or a range ("1-200"); else those given.</summary>
    static TheoryData<int> SeedsOr(string seeds)
    {
        var range = Array.ConvertAll((Environment.GetEnvironmentVariable("FAULT_SEEDS") ?? seeds).Split('-'), int.Parse);
        return [.. Enumerable.Range(range[0], range[^1] - range[0] + 1)];
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void The_game_holds_under_faults(int seed)
    {
        using var folder = new ScratchFolder();
        var (data, now, save, videos, seconds) = (folder.Path, new SteppedTime().Now, "", 0, 0.0);
        var (orders, uid) = ("", 0);
        var (progressFloor, letGo) = (0, 0);
        for (var run = 0; run < Runs; run++)
        {
            Fresh.Run(() =>
            {
                var random = new Random(seed * Runs + run);
                using var game = Game.Launch(data, seed: random.Next(), time: new SteppedTime { Now = now });
                var player = new RandomPlayer(game, random);
                HashSet<string> payouts = [];
                game.Network.Sent = request => payouts.Add(PayoutOrder(request) is { } order ? order + "\n" : "");
                game.Network.Answered = CheckNamedAlike;
                var (progress, confirmed) = (new ProgressWatch(game, player, progressFloor, letGo), 0);
                game.Network.IsRecording = false;
                Assert.Equal(save, ReadSave(FileBasedPrefs.DataFilePath) is var found && save == "" ? "" : found);

                var misfortune = new Misfortune(game, random);
                game.Host.Files.Fails = (operation, path) =>
                {
                    if (misfortune?.FailsOnDisk(path) == true)
                        return true;
                    if (operation == FileOperation.Move && path == FileBasedPrefs.DataFilePath)
                        save = CheckSuccessor(save, ReadSave(path + ".new"), player);
                    return false;
                };
                for (var end = random.NextDouble() * LongestRunSeconds; Engine.IsRunning && Clock.Time < end; misfortune.Strike())
                {
                    player.Act();
                    progress.See();
                }

                // Every other run is killed in the midst of it.
                if (run % 2 == 0)
                {
                    misfortune.Dispose();
                    misfortune = null;
                    Recover(game, player);
                    confirmed = progress.CheckServer();
                }
                CheckLedger(game, videos += player.VideosSeen);
                // A run that never logged in leaves the last account's payouts to check.
                (orders, uid) = (orders + string.Concat(payouts), player.Uid > 0 ? player.Uid : uid);
                CheckPayouts(game, uid, orders);
                Assert.Empty(Directory.GetFiles(data, "*.unreadable*", SearchOption.AllDirectories));
                // Now and then the next run comes days later: a request kept unanswered is sent again within a week of when
                // it first left, and never once the server may have forgotten its name.
                var away = TimeSpan.FromDays(random.GetItems([0, 0, 0, 6, 8, 25], 1)[0]);
                (now, seconds) = (game.Host.Time.Now + away, seconds + Clock.Time);
                progressFloor = progress.Floor(save, confirmed);
                letGo += ProgressWatch.LetGo(game);
            });
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Seed {seed}: {seconds:F0} s of play."));
    }

    static string ReadSave(string path)
    {
        var keys = new CipherSettings();
        return File.Exists(path) ? Encrypt.UnAesStr(File.ReadAllText(path), keys.PrefsKey, keys.PrefsVector) : "";
    }

    /// <summary>A save never forgets a record of the one before, unless the player has asked for that.</summary>
    static string CheckSuccessor(string old, string next, RandomPlayer player)
    {
        var lost = RecordName().Matches(old).Select(record => record.Value).Where(record => !next.Contains(record)).ToList();
        if (lost.Count > 0 && !player.HasCancelledAccount)
            PlatformLog.Exception(new InvalidDataException($"A save has lost {string.Join(", ", lost)}."));
        return next;
    }

    /// <summary>Once all is well again, the screen leads to two more questions, and shows the ledger's balance.</summary>
    static void Recover(Game game, RandomPlayer player)
    {
        player.IsReckless = false;
        HashSet<int> questions = [];
        for (var deadline = Clock.Time + RecoverySeconds; Engine.IsRunning; player.Act())
        {
            if (game.CanAnswer)
                questions.Add(game.QuestionNumber);
            if (questions.Count > 2 && (!GamePlayMgr.Instance.IsOpenRindlex || game.Text("Txt_Gold") == game.Balance))
                return;
            if (Clock.Time > deadline)
                Assert.Fail($"No recovery after {questions.Count} questions. Shown: {string.Join(" | ", game.Texts())}\n{Tail(game)}");
        }
    }

    static void CheckLedger(Game game, int videos)
    {
        var payments = game.Server.Ledger(game.Uid).Where(entry => entry is { Currency: Currency.Coupon, Amount: > 0 }).ToLookup(
            entry => entry.Reason is "withdraw_ad" or "lucky_red_packet" ? "video" : entry.Reason);
        Assert.All(payments, paid => Assert.InRange(paid.Count(), 1, paid.Key == "video" ? videos : 1));
    }

    /// <summary>Every payout in the ledger is an order of its own: an order sent again after its answer was lost is paid once.</summary>
    static void CheckPayouts(Game game, int uid, string orders)
    {
        var paidOut = game.Server.Ledger(uid).Count(entry => entry is { Amount: < 0, Reason: "withdrawal" });
        var sent = orders.Split('\n', StringSplitOptions.RemoveEmptyEntries).Distinct().Count();
        Assert.True(paidOut <= sent, $"{paidOut} payouts for {sent} orders.");
    }

    /// <summary>A name leaves again, from this run or a later one, only with what it carried when the server took it.</summary>
    static void CheckNamedAlike(SentRequest request, byte[] answer)
    {
        if (request["req_id"] is { } id && Encoding.UTF8.GetString(answer).Contains("\"status\":1005", StringComparison.Ordinal))
            PlatformLog.Exception(new InvalidDataException($"The name {id} came again with other content: {request.Call.Address}"));
    }

    /// <summary>The name of a request that may pay money out: a withdrawal, a friend's dividend, or a claim of a daily cash tier.</summary>
    static string? PayoutOrder(SentRequest request) =>
        request.Path.EndsWith("withdraw/order", StringComparison.Ordinal)
        || request.Path.EndsWith("user/friend_dividend", StringComparison.Ordinal)
        || request.Path.Contains("task/submit/", StringComparison.Ordinal)
            ? request["req_id"]
            : null;

    static string Tail(Game game) => string.Join('\n', game.Host.Log.TakeLast(6));

    [GeneratedRegex("\"Key\":\"[^\"]*\"")]
    private static partial Regex RecordName();

}
