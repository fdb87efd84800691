/*
 * Measures the engine's per-frame cost in two scenes and hands the figures to Report with their
 * limits. Each method starts its own game at the first question and opens the display, so that
 * drawing is part of the cost. One counts bytes allocated while a question waits; the other
 * compares scrolling a short list with a long one.
 */
using Quillstone.ServerClient;

namespace Quillstone.Bench;

/// <summary>What a frame costs on the simulated host, where the game's own code can be watched from inside.</summary>
static class Frames
{
    public static void WaitingOnAQuestion()
    {
        using var game = Game.AtFirstQuestion();
        game.Host.Display.Open();
        foreach (var kind in Enum.GetValues<QuestionType>())
        {
            // Long enough for the packet's count-down to end, and short of the play clock's minute.
            game.Run(kind == QuestionType.Words ? 14 : 5);
            var frames = 5 * Engine.TargetFrameRate;
            var bytes = Allocations.Of(() => game.Step(frames));
            Report.AtMost($"allocated while waiting on a question ({kind})", bytes, 0, "B", $"over {frames} frames");
            // Kind sets only the wait and the label; this answer and tap leave the question just
            // measured.
            game.Answer(right: false);
            game.Tap("Btn_AdsContinue");
        }
    }

    public static void LongList()
    {
        using var game = Game.AtFirstQuestion();
        game.Host.Display.Open();
        game.Run(3);
        game.Tap("Btn_RenWu");
        game.UntilShown("Go_GridView");
        var grid = game.Find("Go_GridView").GetComponent<GetMoneyRenWu_GridView>()!;
        var reward = TavoNetManager.Instance.Net_LevelTaskData!.level_rewards![1];

        // In turns, so that the machine's moods fall on both alike.
        var runs =
            (from turn in Enumerable.Range(0, Report.IsShort ? 1 : 5) from rows in (int[])[100, 10_000] select Scroll(rows))
            .Skip(Report.IsShort ? 0 : 2).ToLookup(run => run.Rows);
        // The lookup has already run every scroll, once each. In the full form the first turn is
        // dropped as warm-up, so each median covers 4 turns of 100 frames.
        var (few, many) =
            (runs[100].SelectMany(run => run.Frames).Percentile(50), runs[10_000].SelectMany(run => run.Frames).Percentile(50));
        Report.AtMost("live cells in a list of 10,000 rows", runs[10_000].Last().Cells, runs[100].Last().Cells, "", "100 rows");
        Report.AtMost("frame work while scrolling 10,000 rows", many, 1.2 * few, "ms", $"100 rows {few:0.##} ms");

        (int Rows, int Cells, List<double> Frames) Scroll(int rows)
        {
            grid.Fill([.. Enumerable.Range(0, rows).Select(index => new GetMoneyRenWu_ItemData(reward, index))]);
            // Leaves 90 rows from the target to the end at either size: row 10 of 100, row 9,910
            // of 10,000.
            grid.JumpTo(rows - 90, 0);
            List<double> frames =
                [.. Enumerable.Range(0, 100).Select(_ => Report.Milliseconds(() => game.Host.Wheel("Go_GridView", -0.5f)))];
            return (rows, grid.SceneObject.GetComponentsInChildren<GetMoneyRenWu_GridCell>().Count, frames);
        }
    }
}
