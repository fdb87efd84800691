namespace Quillstone.Bench;

/// <summary>Hours of play without drawing: whether anything piles up, and how fast the simulation runs.</summary>
static class LongPlay
{
    const string Packet = "GetMoney_RewardWindow";

    public static void TwoThousandAnswers()
    {
        using var game = Game.AtFirstQuestion();
        game.Network.IsRecording = false;
        var clock = Stopwatch.StartNew();

        // The short form too plays past the day's 500 packets.
        var (first, then) = Report.IsShort ? (60, 640) : (200, 1800);
        var early = Play(answers: first);
        var late = Play(answers: then);

        var (after, before) = ($"after {first + then:N0} answers", $"after {first}");
        Report.AtMost($"heap {after}", late.HeapMb, 1.05 * early.HeapMb, "MB", $"{before}: {early.HeapMb:0.##} MB");
        Report.AtMost($"scene objects {after}", late.Objects, 1.05 * early.Objects, "", $"{before}: {early.Objects}");
        Report.AtMost($"frame work {after}, mean", late.FrameMs, 1.25 * early.FrameMs, "ms", $"{before}: {early.FrameMs:0.##} ms");
        Report.AtLeast(
            "simulated play without drawing", Clock.RealTime / clock.Elapsed.TotalSeconds, 100, "x", $"{Clock.RealTime / 3600:0.#} hours");

        (double HeapMb, int Objects, double FrameMs) Play(int answers)
        {
            for (var answer = 0; answer < answers; answer++)
            {
                if (answer % 4 != 0)
                {
                    OpenPacket();
                    continue;
                }
                game.Answer(right: false);
                game.Tap("Btn_restart");
            }

            // Measured on a text question, because a clip that is playing holds a megabyte of its own.
            while (!game.UntilQuestion().Shows("Go_WordQuest"))
                OpenPacket();
            game.Run(5);
            var heap = GC.GetTotalMemory(forceFullCollection: true) / 1e6;

            // Drawn, as a player's frames are, from a wrong answer to the next question; the rest of the play is not, for speed.
            game.Host.Display.Open();
            game.Run(1);
            var (start, first) = (Stopwatch.GetTimestamp(), Clock.FrameCount);
            game.Answer(right: false);
            game.Run(1);
            game.Tap("Btn_restart");
            game.UntilQuestion().Run(1);
            var frames = Stopwatch.GetElapsedTime(start).TotalMilliseconds / (Clock.FrameCount - first);
            game.Host.Display.Dispose();
            return (heap, SceneObject.LiveCount, frames);
        }

        // A right answer's packet, as a player opens it, with the journeys' own steps; once the day's are used up, none is offered.
        void OpenPacket()
        {
            game.ClaimPacketIfAny();
            game.UntilGone(Packet);
        }
    }
}
