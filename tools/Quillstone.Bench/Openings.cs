namespace Quillstone.Bench;

/// <summary>How long a window holds the game up: the longest frame from the call that opens it until it has been drawn.</summary>
static class Openings
{
    // Start-up's own windows belong to its budget; the rest of these are never opened by name during play.
    static readonly string[] leftOut =
    [
        nameof(CompanyLogoWindow), nameof(CheckVersionWindow), nameof(SceneLoadingWindow), nameof(UniversalWindow),
        nameof(Game_MainWindow), nameof(Game_PlayWindow), "GuideWindow",
    ];

    public static IEnumerable<string> Windows =>
        from type in typeof(AppBoot).Assembly.GetTypes()
        where !type.IsAbstract && type.IsSubclassOf(typeof(UIWindowBase)) && !leftOut.Contains(type.Name)
        select type.Name;

    public static void EveryWindow()
    {
        using var game = Game.Launch();
        game.Host.Display.Open();
        game.SignUp().UntilQuestion().Run(3);
        game.Sdk.AdNoFill = true;

        // The simulated network would do the server's work inside the frame, which the real one never does.
        game.Network.Faults = _ => new NetworkFault.NeverConnect();

        var repeats = Report.IsShort ? 1 : 5;
        var windows = Windows
            .Select(name => (Name: name, First: Open(name), Later: Enumerable.Range(0, repeats).Select(_ => Open(name)).Percentile(50)))
            .ToList();
        if (Environment.GetEnvironmentVariable("BENCH_DETAILS") is not null)
            windows.ForEach(window => Console.WriteLine($"  {window.Name,-40}{window.First,8:0.0}{window.Later,8:0.0}"));

        var (first, later) = (windows.MaxBy(window => window.First), windows.MaxBy(window => window.Later));
        Report.AtMost($"first opening, slowest of {windows.Count} windows", first.First, 50, "ms",
            $"quickest {windows.Min(window => window.First):0.#} ms");
        Report.AtMost($"later opening, slowest of {windows.Count} windows", later.Later, 5, "ms",
            $"quickest {windows.Min(window => window.Later):0.#} ms");

        double Open(string name)
        {
            var longest = Report.Milliseconds(() =>
            {
                UIManager.OpenUIWindow(name);
                game.Step();
            });
            for (var frames = 0; UIManager.GetUI(name) is null || frames++ < 1;)
                longest = Math.Max(longest, Report.Milliseconds(() => game.Step()));
            game.Run(0.4);
            UIManager.GetUI(name)?.Close();
            game.Run(0.4);
            return longest;
        }
    }
}
