using Quillstone.App;
using Quillstone.ServerClient;

namespace Quillstone.Journeys;

/// <summary>The player's progress is what the device or the server knows, whichever is further, and no answer goes uncounted.</summary>
public class ProgressJourneys
{
    const string Upload = "game/rank/v1";

    static Dictionary<string, string> NoEarning => new() { ["ServerEarningOpen"] = "false", ["ServerPromotionOpen"] = "false" };

    [Fact]
    public void A_relaunch_asks_the_next_question_and_answers_given_offline_reach_the_server_later()
    {
        using var folder = new ScratchFolder();
        var data = folder.Path;
        Fresh.Run(() =>
        {
            using var game = Game.AtFirstQuestion(data, NoEarning);
            for (var answer = 0; answer < 3; answer++)
                game.Answer(right: answer != 1);
            UntilServerCounts(game, (3, 2));
            Assert.Equal(4, game.UntilQuestion().QuestionNumber);
        });
        Fresh.Run(() =>
        {
            using var game = Game.Launch(data, NoEarning).UntilStarted().UntilQuestion();
            Assert.Equal((4, 2), (game.QuestionNumber, GameCtr.Instance.TotalRightNum));
            Assert.Equal((3, 2), ServerCounts(game));

            // Killed while offline, a moment after the last answer.
            game.Network.IsOffline = true;
            for (var answer = 0; answer < 5; answer++)
                game.Answer();
            game.UntilQuestion();
        });
        Fresh.Run(() =>
        {
            using var game = Game.Launch(data, NoEarning).UntilStarted().UntilQuestion();
            Assert.Equal((9, 7), (game.QuestionNumber, GameCtr.Instance.TotalRightNum));
            UntilServerCounts(game, (8, 7));
            game.Answer();
            UntilServerCounts(game, (9, 8));
            Assert.Equal(10, game.UntilQuestion().QuestionNumber);
        });
    }

    [Fact]
    public void Answers_whose_replies_are_lost_or_cut_off_by_a_kill_are_counted_once()
    {
        using var folder = new ScratchFolder();
        var data = folder.Path;
        Fresh.Run(() =>
        {
            using var game = Game.AtFirstQuestion(data, NoEarning);
            game.Network.Inject(Upload, new NetworkFault.DropResponse(), times: 2);
            for (var answer = 0; answer < 3; answer++)
                game.Answer();
            UntilServerCounts(game, (3, 3));

            // Killed a moment after the tap: the server counts the answer, and its reply never arrives.
            game.UntilQuestion();
            game.Network.Inject(Upload, new NetworkFault.DropResponse(), times: 10);
            game.Answer();
            game.Run(0.5);
        });
        Fresh.Run(() =>
        {
            using var game = Game.Launch(data, NoEarning).UntilStarted().UntilQuestion();
            Assert.Equal(5, game.QuestionNumber);
            UntilServerCounts(game, (4, 4));
            game.Run(5);
            Assert.Equal((4, 4), ServerCounts(game));
            game.Answer();
            UntilServerCounts(game, (5, 5));
            Assert.Equal(6, game.UntilQuestion().QuestionNumber);
        });
    }

    /// <summary>
    /// An answer's count that the server acted on, with every reply lost, is let go once it has waited longer than a name is
    /// sent again: sent as itself after the server has let its name go, it would be counted a second time. Another player's
    /// answer a month later comes first, so that a server that forgets names only as it takes new ones has forgotten it too.
    /// </summary>
    [Fact]
    public void An_answers_count_left_unanswered_for_a_month_is_let_go_and_counts_once()
    {
        using var folder = new ScratchFolder();
        using var remote = new OtherServer();
        var (first, second, now) = (Path.Combine(folder.Path, "first"), Path.Combine(folder.Path, "second"), remote.Time.Now);
        var settings = new Dictionary<string, string>(NoEarning.Concat(remote.AsGameServer));
        Fresh.Run(() =>
        {
            using var game = Game.Launch(first, settings, time: new SteppedTime { Now = now }).SignUp().UntilQuestion();
            game.Network.Inject(Upload, new NetworkFault.DropResponse(), times: 10);
            game.Answer();
            game.Until(() => game.Requests(Upload).Count >= 2, description: "both counts of the answer have reached the server");
            game.Run(0.5);
            now = game.Host.Time.Now.AddDays(31);
        });
        remote.Time.Now = now;
        Fresh.Run(() =>
        {
            using var game = Game.Launch(second, settings, seed: 2, time: new SteppedTime { Now = now }).SignUp().UntilQuestion();
            game.Answer();
            UntilServerCounts(game, (1, 1));
        });
        Fresh.Run(() =>
        {
            using var game = Game.Launch(first, settings, time: new SteppedTime { Now = now }).UntilStarted().UntilQuestion();
            game.Run(10);
            Assert.Equal((1, 1), ServerCounts(game));
            game.Answer();
            UntilServerCounts(game, (2, 2));
            game.Run(10);
            Assert.Equal((2, 2), ServerCounts(game));
        });
    }

    [FreshFact]
    public void A_count_that_the_server_refuses_is_logged_and_sent_again_with_the_next_under_a_new_name()
    {
        using var game = Game.AtFirstQuestion(settings: NoEarning);
        game.Answer();
        UntilServerCounts(game, (1, 1));
        var refusal = new NetworkFault.Reply(200, """{"status":1001,"desc":"请求参数错误：score","data":null}""");
        game.Network.Inject(Upload, refusal, times: 2);
        game.Answer();
        game.Until(() => game.Requests(Upload).Count == 4, description: "both counts of the second answer have been refused");

        // The server's verdict on a count stays what it was, however often the count is sent.
        foreach (var refused in game.Requests(Upload)[2..])
            game.Network.Inject($"req_id={refused["req_id"]}&", refusal, times: int.MaxValue);

        game.Answer();
        game.Answer();

        UntilServerCounts(game, (4, 4));
        Assert.Equal(2, game.Host.Log.Count(entry => entry.Kind == LogKind.Warning && entry.Message.Contains("请求参数错误：score")));
    }

    [FreshTheory]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    [InlineData(-1)]
    public void A_server_count_out_of_range_leaves_the_number_in_range(int count)
    {
        using var game = Game.Launch(settings: NoEarning).SignUp();
        var reply = $$"""{"status":1000,"desc":"","data":[{"rank":1,"rank_type":"grand_level","score":{{count}}}]}""";
        game.Network.Inject("rank/user/v1", new NetworkFault.Reply(200, reply), times: 2);

        game.UntilQuestion();
        Assert.Equal((1, 0), (game.QuestionNumber, GameCtr.Instance.TotalRightNum));
        game.Answer();
        Assert.Equal((2, 1), (game.UntilQuestion().QuestionNumber, GameCtr.Instance.TotalRightNum));
    }

    static void UntilServerCounts(Game game, (int, int) expected)
    {
        var counts = ServerCounts(game);
        for (var asked = 1; counts != expected && asked < 20; asked++, game.Run(1))
            counts = ServerCounts(game);
        Assert.Equal(expected, counts);
    }

    /// <summary>The server's totals of answers and of right answers.</summary>
    static (int Answers, int Right) ServerCounts(Game game)
    {
        List<int>? totals = null;
        TavoRindlex.Instance.GetStoredCustomData_Accumulate(["level", "grand_level"], scores => totals = scores);
        game.Until(() => totals is not null);
        return (totals![0], totals[1]);
    }
}
