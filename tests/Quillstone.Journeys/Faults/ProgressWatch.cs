using System.Text.Json.Nodes;
using Quillstone.App;
using Quillstone.ServerClient;
using static Quillstone.App.Constant.GameLogic;

namespace Quillstone.Journeys;

/// <summary>
/// The player's progress over a story of runs: the question number never goes back, neither within a run nor across a kill,
/// and once the network is well again every answer reaches the server.
/// </summary>
/// <param name="floor">The least number that this run may show: what the story has made sure of so far.</param>
/// <param name="letGo">
/// The answers of uploads that the story's earlier runs let go unanswered after a week: whether the server counted them is not
/// known.
/// </param>
sealed partial class ProgressWatch(Game game, RandomPlayer player, int floor, int letGo)
{
    int highest = floor;

    /// <summary>Looks at the question on screen, if there is one.</summary>
    public void See()
    {
        if (player.HasCancelledAccount || !game.CanAnswer)
            return;
        var number = game.QuestionNumber;
        Assert.True(number >= highest, $"Question {number} is shown after question {highest}.");
        highest = number;
    }

    /// <summary>
    /// After a calm spell: waits until the server has counted every answer, once, and returns the number made sure of. However
    /// often an upload's reply was lost, or a kill came between an upload and its reply, no answer is counted twice.
    /// </summary>
    public int CheckServer()
    {
        // A game that has quit, or never reached play, has nothing more to tell.
        if (player.HasCancelledAccount || !Engine.IsRunning || GameCtr.Instance.CurrentQuestionNum == 0)
            return 0;
        var answered = GameCtr.Instance.CurrentQuestionNum - 1;
        var least = answered - letGo - LetGo(game);
        int? counted = null;
        for (var deadline = Clock.Time + 60; !(counted <= answered && counted >= least) && Engine.IsRunning && Clock.Time < deadline;
             game.Run(2))
            TavoRindlex.Instance.GetStoredCustomData_Accumulate(["level"], totals => counted = totals.FirstOrDefault());
        Assert.True(
            counted <= answered && counted >= least || !Engine.IsRunning,
            $"The server counts {counted} answers of {answered}" + (least < answered ? $", {answered - least} of them let go." : "."));
        return answered + 1;
    }

    /// <summary>The answers of the uploads that this run has let go unanswered.</summary>
    public static int LetGo(Game game) => game.Host.Log
        .Select(entry => LetGoLine().Match(entry.Message))
        .Where(match => match.Success)
        .Sum(match => int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));

    [System.Text.RegularExpressions.GeneratedRegex("^An upload of (\\d+) for the counter \"level\" went unanswered for too long")]
    private static partial System.Text.RegularExpressions.Regex LetGoLine();

    /// <summary>The next run's floor: what the last save that reached the disk, or the server, knows.</summary>
    public int Floor(string save, int confirmed)
    {
        if (player.HasCancelledAccount)
            return 0;
        var records = save == "" ? null : JsonNode.Parse(save)?["IntData"]?.AsArray();
        var saved = records?
            .Where(item => item?["Key"]?.GetValue<string>().EndsWith(currentQuestionNum, StringComparison.Ordinal) == true)
            .Select(item => item!["Value"]!.GetValue<int>()).FirstOrDefault() ?? 0;
        return Math.Max(saved, confirmed);
    }
}
