namespace Quillstone.Bench;

/// <summary>
/// Launch, start-up, idling and memory of the desktop game in a real window, beside the floor program's in the same screens.
/// Timings are the median of a few launches: the machine may be busy with other work.
/// </summary>
static class RealWindow
{
    const int Launches = 5, IdleLaunches = 3;
    const string Start = "start", Idle = "idle", Tour = "tour";

    public static void Measure()
    {
        using var folder = new ScratchFolder();
        var (data, prescribed) = (folder.Path, 0.0);
        SignUp(data);

        // On the stepped clock nothing takes time but the waits that start-up itself asks for.
        Fresh.Run(() =>
        {
            using var game = Game.Launch(data, time: new SteppedTime { Now = DateTimeOffset.Now });
            game.Network.Latency = 0;
            game.UntilStarted().UntilQuestion();
            prescribed = Clock.RealTime;
        });

        if (!OperatingSystem.IsLinux())
        {
            Console.WriteLine("The real window is measured on Linux only, in a virtual screen.");
            return;
        }
        using var small = new Screen(1200, 1200, scale: 1);
        using var large = new Screen(1300, 2200, scale: 2);
        var bench = typeof(RealWindow).Assembly.Location;
        var published = Path.Combine(Path.GetDirectoryName(bench)!, "..", "..");
        var game = Path.Combine(published, "Quillstone.Desktop", "release", "Quillstone.Desktop");
        var (player, package) = Player();
        var run = Path.Combine(Repository.Root, "run");

        BuildGame();
        var floorSmall = small.Launch(false, "dotnet", bench, Floor.Command).Figures;
        var floorLarge = large.Launch(false, "dotnet", bench, Floor.Command).Figures;
        var runs = Repeat(() => small.Launch(true, "sh", run, "--data-dir", data).FirstFrame);
        var direct = Repeat(() => small.Launch(true, game, "--data-dir", data).FirstFrame);
        var floors = Repeat(() => small.Launch(true, "dotnet", bench, Floor.Command).FirstFrame);
        var starts = Repeat(() => small.Launch(false, player, package, data, Start).Figures["first-question"]);

        Report.AtMost("./run to first frame, nothing changed", runs.Median(), 0.6, "s", $"direct launch {direct.Median():0.###} s");
        Report.AtMost("process start to first frame", direct.Median(), 0.2, "s", $"floor {floors.Median():0.###} s");
        Report.AtMost("process start to the first question, returning player", starts.Median(),
            1.05 * prescribed, "s", $"its own waits {prescribed:0.##} s");

        var idle = small.Launch(false, player, [package, data, Idle, .. Openings.Windows]).Figures;
        var tour = large.Launch(false, player, [package, data, Tour, .. Openings.Windows]).Figures;
        foreach (var kind in Enum.GetValues<QuestionType>())
            Report.AtMost($"one core's share at rest on a question ({kind})", idle[$"idle-{kind}"], 2, "%",
                $"floor at 30 fps {floorSmall["idle"]:0.##} %");
        foreach (var (size, figures, limit, floor) in
            (ReadOnlySpan<(string, Dictionary<string, double>, double, double)>)
            [("540x960", idle, 110, floorSmall["memory"]), ("1080x1920", tour, 130, floorLarge["memory"])])
            Report.AtMost($"resident memory after every window, {size}", figures["memory"], limit, "MB",
                $"floor {floor:0} MB; peak {figures["peak"]:0} MB, heap {figures["heap"]:0} MB");
    }

    /// <summary>One core's share while the game waits on each kind of question, the median of a few launches beside the floor's.</summary>
    public static void MeasureIdling()
    {
        if (!OperatingSystem.IsLinux())
        {
            Console.WriteLine("The real window is measured on Linux only, in a virtual screen.");
            return;
        }
        using var signedUp = new ScratchFolder();
        SignUp(signedUp.Path);
        using var small = new Screen(1200, 1200, scale: 1);
        var bench = typeof(RealWindow).Assembly.Location;
        var (player, package) = Player();
        BuildGame();

        // In turns, so that the machine's moods fall on both alike. Each launch starts from the same first questions.
        List<Dictionary<string, double>> games = [], floors = [];
        for (var launch = 0; launch < IdleLaunches; launch++)
        {
            using var data = new ScratchFolder();
            CopyFolder(signedUp.Path, data.Path);
            floors.Add(small.Launch(false, "dotnet", bench, Floor.Command).Figures);
            games.Add(small.Launch(false, player, [package, data.Path, Idle, .. Openings.Windows]).Figures);
        }
        var floor = floors.Select(figures => figures["idle"]).Median();
        foreach (var kind in Enum.GetValues<QuestionType>())
        {
            var shares = games.Select(figures => figures[$"idle-{kind}"]).ToList();
            Report.AtMost($"one core's share at rest on a question ({kind})", shares.Median(), 2, "%",
                $"floor at 30 fps {floor:0.##} %; launches {string.Join(", ", shares.Select(share => $"{share:0.##}"))}");
        }
    }

    // The first ./run may have to build the game, and its package with it.
    static void BuildGame()
    {
        using var building = Process.Start(new ProcessStartInfo("sh", [Path.Combine(Repository.Root, "run"), "--help"])
        {
            RedirectStandardOutput = true,
        })!;
        building.StandardOutput.ReadToEnd();
        building.WaitForExit();
    }

    /// <summary>The game compiled as players get it, with a watcher that plays in it and prints its figures; and its package.</summary>
    static (string Player, string Package) Player()
    {
        var published = Path.Combine(Path.GetDirectoryName(typeof(RealWindow).Assembly.Location)!, "..", "..");
        return (Path.Combine(published, "Quillstone.Bench.Player", "release", "Quillstone.Bench.Player"),
            Path.Combine(published, "Quillstone.Desktop", "release", "package"));
    }

    static void SignUp(string data) => Fresh.Run(() =>
    {
        using var game = Game.Launch(data, time: new SteppedTime { Now = DateTimeOffset.Now }).SignUp().UntilQuestion();
        game.Quit();
    });

    static void CopyFolder(string from, string to)
    {
        foreach (var folder in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, folder)));
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)), overwrite: true);
    }

    static List<double> Repeat(Func<double> measure) => [.. Enumerable.Range(0, Launches).Select(_ => measure())];

    /// <summary>A virtual screen whose displays are dense by the given scale.</summary>
    sealed class Screen(int width, int height, int scale) : IDisposable
    {
        readonly VirtualScreen screen = new(width, height);

        /// <summary>Starts a program in the screen, and times it from its start until its first frame changes the screen.</summary>
        /// <param name="end">Asks it to end at once, as a click on its window's close button does; else waits until it ends.</param>
        public (double FirstFrame, Dictionary<string, double> Figures) Launch(bool end, string program, params string[] arguments)
        {
            var before = screen.Frame();
            var start = screen.Command(program, arguments);
            start.Environment["SDL_AUDIO_DRIVER"] = "dummy";
            start.Environment["SDL_VIDEO_X11_SCALING_FACTOR"] = $"{scale}";
            start.RedirectStandardOutput = true;
            var clock = Stopwatch.StartNew();
            using var process = Process.Start(start)!;
            var reading = Task.Run(() => Figures.Of(process));
            while (!reading.IsCompleted && screen.Frame().AsSpan().SequenceEqual(before))
                Thread.Sleep(2);
            var firstFrame = clock.Elapsed.TotalSeconds;
            if (end)
                Process.Start("kill", [$"{process.Id}"])!.WaitForExit();
            var figures = reading.Result;

            // Until the screen has drawn over the window that has gone, it is not the screen that the next launch starts on.
            Thread.Sleep(300);
            return (firstFrame, figures);
        }

        public void Dispose() => screen.Dispose();
    }
}
