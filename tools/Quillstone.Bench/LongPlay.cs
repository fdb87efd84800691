namespace Quillstone.Bench;

/// <summary>Hours of play without drawing: whether anything piles up, and how fast the simulation runs.</summary>
static class LongPlay
{
    public static void TwoThousandAnswers()
    {
        using var game = Game.AtFirstQuestion();
        game.Network.IsRecording = false;
        var clock = Stopwatch.StartNew();

        var early = Play(answers: 200);
        var late = Play(answers: 1800);

        Report.AtMost("heap after 2,000 answers", late.HeapMb, 1.05 * early.HeapMb, "MB", $"after 200: {early.HeapMb:0.##} MB");
        Report.AtMost("scene objects after 2,000 answers", late.Objects, 1.05 * early.Objects, "", $"after 200: {early.Objects}");
        Report.AtLeast(
            "simulated play without drawing", Clock.RealTime / clock.Elapsed.TotalSeconds, 100, "x", $"{Clock.RealTime / 3600:0.#} hours");

        (double HeapMb, int Objects) Play(int answers)
        {
            for (var answer = 0; answer < answers; answer++)
            {
                if (answer % 4 != 0)
                {
                    game.ClaimPacket();
                    continue;
                }
                game.Answer(right: false);
                game.Tap("Btn_restart");
            }

            // Measured on a text question, because a clip that is playing holds a megabyte of its own.
            while (!game.UntilQuestion().Shows("Go_WordQuest"))
                game.ClaimPacket();
            game.Run(5);
            return (GC.GetTotalMemory(forceFullCollection: true) / 1e6, SceneObject.LiveCount);
        }
    }
}
