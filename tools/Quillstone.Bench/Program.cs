using Quillstone.Bench;

// Before anything else: the floor program must load no more of the game than a bare window would.
return args is [Floor.Command] ? Floor.Run() : Bench(args);

static int Bench(string[] args)
{
    // The game keeps its state in statics, and start-up can be timed only once, so every scenario gets a process of its own.
    OrderedDictionary<string, Action> scenarios = new()
    {
        ["frames-small"] = () => Frames.PopupOverMainScreen(540, 960, limitMs: 8),
        ["frames-large"] = () => Frames.PopupOverMainScreen(1080, 1920, limitMs: 25),
        ["idle"] = () =>
        {
            Frames.WaitingOnAQuestion();
            RealWindow.MeasureIdling();
        },
        ["window"] = RealWindow.Measure,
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
            Console.Error.WriteLine($"Usage: ./bench [{string.Join(" | ", scenarios.Keys)}]");
            return 2;
    }
}
