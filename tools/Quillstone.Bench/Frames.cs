using Quillstone.ServerClient;
using SkiaSharp;

namespace Quillstone.Bench;

/// <summary>The work of a frame, drawing included, on the simulated host.</summary>
static class Frames
{
    public static void PopupOverMainScreen(int width, int height, double limitMs)
    {
        using var game = Game.AtFirstQuestion();
        game.Host.Display.Open(width, height);
        List<double> frames = [], plain = [];
        using var floor = new PlainSkiaLoop(width, height);
        for (var round = -10; round < 60; round++)
        {
            UIManager.OpenUIWindow<Game_LostWindow>();
            game.UntilShown(nameof(Game_LostWindow));
            for (var frame = 0; frame < 0.25 * Engine.TargetFrameRate; frame++)
            {
                var (ours, theirs) = (Report.Milliseconds(() => game.Step()), Report.Milliseconds(floor.Draw));
                if (round < 0)
                    continue;
                frames.Add(ours);
                plain.Add(theirs);
            }
            UIManager.CloseUIWindow<Game_LostWindow>();
            game.Run(0.2);
        }

        var label = $"popup over the main screen, {width}x{height}";
        Report.AtMost($"{label}, 99th percentile", frames.Percentile(99), limitMs, "ms", $"plain Skia {plain.Percentile(99):0.##} ms");
        Report.AtMost(
            $"{label}, median", frames.Percentile(50), 2 * plain.Percentile(50), "ms", $"plain Skia {plain.Percentile(50):0.##} ms");
    }

    public static void WaitingOnAQuestion()
    {
        using var game = Game.AtFirstQuestion();
        game.Host.Display.Open();
        foreach (var kind in Enum.GetValues<QuestionType>())
        {
            // Long enough for the packet's count-down to end, and short of the play clock's minute.
            game.Run(kind == QuestionType.Words ? 14 : 5);
            var (before, frames) = (GC.GetAllocatedBytesForCurrentThread(), 5 * Engine.TargetFrameRate);
            game.Step(frames);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Report.AtMost($"allocated while waiting on a question ({kind})", bytes, 0, "B", $"over {frames} frames");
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
            (from turn in Enumerable.Range(0, 5) from rows in (int[])[100, 10_000] select Scroll(rows)).Skip(2).ToLookup(run => run.Rows);
        var (few, many) =
            (runs[100].SelectMany(run => run.Frames).Percentile(50), runs[10_000].SelectMany(run => run.Frames).Percentile(50));
        Report.AtMost("live cells in a list of 10,000 rows", runs[10_000].Last().Cells, runs[100].Last().Cells, "", "100 rows");
        Report.AtMost("frame work while scrolling 10,000 rows", many, 1.2 * few, "ms", $"100 rows {few:0.##} ms");

        (int Rows, int Cells, List<double> Frames) Scroll(int rows)
        {
            grid.Fill([.. Enumerable.Range(0, rows).Select(index => new GetMoneyRenWu_ItemData(reward, index))]);
            grid.JumpTo(rows - 90, 0);
            List<double> frames =
                [.. Enumerable.Range(0, 100).Select(_ => Report.Milliseconds(() => game.Host.Wheel("Go_GridView", -0.5f)))];
            return (rows, grid.SceneObject.GetComponentsInChildren<GetMoneyRenWu_GridCell>().Count, frames);
        }
    }
}

/// <summary>
/// What Skia alone needs for a screen like the game's: a background, 24 buttons, 24 labels and a dimming layer. Its pictures are
/// made for neither size that is measured, since a window of any size, or a popup that zooms, has to scale them.
/// </summary>
sealed class PlainSkiaLoop(int width, int height) : IDisposable
{
    readonly SKSurface surface = SKSurface.Create(new SKImageInfo(width, height));
    readonly SKImage background = Picture(720, 1280, 0), button = Picture(213, 93, 27);
    readonly SKTextBlob label = SKTextBlob.Create("继续答题", new SKFont(SKFontManager.Default.MatchCharacter('答'), 48))!;
    readonly SKPaint ink = new() { IsAntialias = true }, dim = new() { Color = new(0, 0, 0, 160) };

    public void Draw()
    {
        var canvas = surface.Canvas;
        canvas.SetMatrix(SKMatrix.CreateScale(width / (float)Screen.Width, height / (float)Screen.Height));
        canvas.DrawImage(background, SKRect.Create(Screen.Width, Screen.Height), SKSamplingOptions.Default);
        for (var index = 0; index < 24; index++)
        {
            var (x, y) = (30 + index % 3 * 350, 60 + index / 3 * 230);
            canvas.DrawImage(button, SKRect.Create(x, y, 320, 140), new SKSamplingOptions(SKFilterMode.Linear));
            canvas.DrawText(label, x + 64, y + 88, ink);
        }
        canvas.DrawPaint(dim);
    }

    public void Dispose() => Array.ForEach<IDisposable>([surface, background, button, label, ink, dim], part => part.Dispose());

    static SKImage Picture(int width, int height, float radius)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height));
        using var paint = new SKPaint { Color = SKColors.Orange, IsAntialias = true };
        surface.Canvas.DrawRoundRect(0, 0, width, height, radius, radius, paint);
        return surface.Snapshot();
    }
}
