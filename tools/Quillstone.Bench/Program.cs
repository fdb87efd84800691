using Quillstone.Bench;

Report.IsShort = args is [Report.Short, ..];
return Bench(Report.IsShort ? args[1..] : args);

static int Bench(string[] args)
{
    // The game keeps its state in statics, and start-up can be timed only once, so every scenario gets a process of its own.
    OrderedDictionary<string, Action> scenarios = new()
    {
        ["frames"] = RealWindow.MeasureFrames,
        ["idle"] = () =>
        {
            Frames.WaitingOnAQuestion();
            RealWindow.MeasureIdling();
        },
        ["start"] = RealWindow.MeasureStart,
        ["tour"] = RealWindow.MeasureTours,
        ["openings"] = Openings.EveryWindow,
        ["long-play"] = LongPlay.TwoThousandAnswers,
        ["list"] = Frames.LongList,
    };

    switch (args)
    {
        case [var name] when scenarios.TryGetValue(name, out var scenario):
            scenario();
            return Report.ExitCode;
        case []:
            Report.Heading();
            return scenarios.Keys.Max(name => Report.RunAgain(null, name));
        default:
            Console.Error.WriteLine($"Usage: ./bench [{Report.Short}] [{string.Join(" | ", scenarios.Keys)}]");
            return 2;
    }
}
