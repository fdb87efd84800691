namespace Quillstone.Bench;

/// <summary>
/// The game compiled as players get it, in a real window of a virtual screen, beside the floor program in the same screens and
/// the same run. Timings are the median of a few launches: the machine may be busy with other work.
/// </summary>
static class RealWindow
{
    static readonly int Launches = Report.IsShort ? 1 : 5, Repeats = Report.IsShort ? 1 : 3;

    // A player that waits for what never comes ends itself; this is for one that hangs.
    static readonly TimeSpan patience = TimeSpan.FromMinutes(Report.IsShort ? 3 : 10);

    /// <summary>Launch and start-up, each beside what it could be at best.</summary>
    public static void MeasureStart()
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
        if (!IsMeasurable())
            return;

        using var small = new Screen(1200, 1200, scale: 1);
        var run = Path.Combine(Repository.Root, "run");

        // ./run would build the game as players get it, which the short form leaves out.
        var runs = Report.IsShort ? [] : Repeat(Launches, () => small.Launch(true, "sh", run, "--data-dir", data).FirstFrame);
        var direct = Repeat(Launches, () => small.Launch(true, Built.Game, "--data-dir", data).FirstFrame);
        var floors = Repeat(Launches, () => small.Launch(true, Built.Floor).FirstFrame);
        var starts = Repeat(Launches, () => small.Launch(false, Built.Player, Built.Package, data, "start").Figures["first-question"]);

        if (!Report.IsShort)
            Report.AtMost("./run to first frame, nothing changed", runs.Median(), 0.6, "s", $"direct launch {direct.Median():0.###} s");
        Report.AtMost("process start to first frame", direct.Median(), 0.2, "s", $"floor {floors.Median():0.###} s");
        Report.AtMost("process start to the first question, returning player", starts.Median(),
            1.05 * prescribed, "s", $"its own waits {prescribed:0.##} s");
    }

    /// <summary>The memory that a player's tour leaves, at both sizes, beside the floor's in the same screen.</summary>
    public static void MeasureTours()
    {
        using var folder = new ScratchFolder();
        var data = folder.Path;
        SignUp(data);
        if (!IsMeasurable())
            return;
        foreach (var (screen, size, limit) in Sizes((110, 130)))
        {
            var floor = screen.Launch(false, Built.Floor).Figures;
            using var copy = Copy(data);
            var tour = screen.Launch(false, Built.Player, Built.Package, copy.Path, "tour").Figures;
            if (tour.ContainsKey("tour-stopped") || !tour.ContainsKey("memory"))
            {
                Report.AtMost($"resident memory after a player's tour, {size}", double.NaN, limit, "MB", "the tour did not finish");
                continue;
            }
            if (Environment.GetEnvironmentVariable("BENCH_DETAILS") is not null)
            {
                var steps = tour.Where(figure => figure.Key.StartsWith("memory-after-")).Select(figure => $"{figure.Value:0.#}");
                Console.WriteLine($"  after each step: {string.Join(", ", steps)} MB");
            }
            Report.AtMost($"resident memory after a player's tour, {size}", tour["memory"], limit, "MB",
                $"floor {floor["memory"]:0.#} MB; peak {tour["peak"]:0} MB, heap {tour["heap"]:0} MB");
        }
    }

    /// <summary>
    /// The work of the real game's frames while popups open over the main screen, wait and close, at both sizes, beside what
    /// Skia alone needs for a screen like it in the same process: the worst frames close to its, and the median within twice.
    /// </summary>
    public static void MeasureFrames()
    {
        using var folder = new ScratchFolder();
        SignUp(folder.Path);
        if (!IsMeasurable())
            return;
        // The limits come from the plain loop of the same launches.
        foreach (var (screen, size, _) in Sizes(limits: default))
        {
            var launches = Repeat(Repeats, () =>
            {
                using var copy = Copy(folder.Path);
                return screen.Launch(false, Built.Player, Built.Package, copy.Path, "popups").Figures;
            });
            var (p99, median, longest) = (launches.Median("frame-p99"), launches.Median("frame-median"), launches.Median("frame-max"));
            var (plainP99, plain) = (launches.Median("plain-p99"), launches.Median("plain-median"));
            var label = $"frame work, popups over the main screen, {size}";
            Report.AtMost($"{label}, 99th percentile", p99, 1.25 * plainP99, "ms",
                $"plain Skia {plainP99:0.##} ms; launches {launches.List("frame-p99")}");
            Report.AtMost($"{label}, longest", longest, 2 * plainP99, "ms",
                $"plain Skia's 99th percentile {plainP99:0.##} ms; launches {launches.List("frame-max")}");
            Report.AtMost(
                $"{label}, median", median, 2 * plain, "ms", $"plain Skia {plain:0.##} ms; launches {launches.List("frame-median")}");
        }
    }

    /// <summary>One core's share while the game waits on each kind of question, the median of a few launches beside the floor's.</summary>
    public static void MeasureIdling()
    {
        using var signedUp = new ScratchFolder();
        SignUp(signedUp.Path);
        if (!IsMeasurable())
            return;
        using var small = new Screen(1200, 1200, scale: 1);

        // In turns, so that the machine's moods fall on both alike. Each launch starts from the same first questions.
        List<Dictionary<string, double>> games = [], floors = [];
        for (var launch = 0; launch < Repeats; launch++)
        {
            using var data = Copy(signedUp.Path);
            floors.Add(small.Launch(false, Built.Floor).Figures);
            games.Add(small.Launch(false, Built.Player, Built.Package, data.Path, "idle").Figures);
        }
        var floor = floors.Median("idle");
        foreach (var kind in Enum.GetValues<QuestionType>())
            Report.AtMost($"one core's share at rest on a question ({kind})", games.Median($"idle-{kind}"), 2, "%",
                $"still floor {floor:0.##} %; launches {games.List($"idle-{kind}")}");
    }

    /// <summary>A screen of each size that is measured, with the figure's limit at that size; the short form has the small one.</summary>
    static IEnumerable<(Screen Screen, string Size, double Limit)> Sizes((double Small, double Large) limits)
    {
        using (var small = new Screen(1200, 1200, scale: 1))
            yield return (small, "540x960", limits.Small);
        if (Report.IsShort)
            yield break;
        using var large = new Screen(1300, 2200, scale: 2);
        yield return (large, "1080x1920", limits.Large);
    }

    static double Median(this List<Dictionary<string, double>> launches, string figure) =>
        launches.Select(figures => figures.GetValueOrDefault(figure, double.NaN)).Median();

    static string List(this List<Dictionary<string, double>> launches, string figure) =>
        string.Join(", ", launches.Select(figures => $"{figures.GetValueOrDefault(figure, double.NaN):0.##}"));

    static bool IsMeasurable()
    {
        if (OperatingSystem.IsLinux())
        {
            if (!Report.IsShort)
                BuildGame();
            return true;
        }
        Console.WriteLine("The real window is measured on Linux only, in a virtual screen.");
        return false;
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

    /// <summary>What the bench script has compiled ahead of time, as players get it; in the short form, the debug build.</summary>
    static class Built
    {
        static readonly string artifacts = Path.Combine(Repository.Root, "artifacts");

        public static string Game => Program("Quillstone.Desktop");

        public static string Package =>
            Report.IsShort ? Repository.Package : Path.Combine(artifacts, "publish", "Quillstone.Desktop", "release", "package");

        /// <summary>The game with a watcher that plays in it and prints its figures.</summary>
        public static string Player => Program("Quillstone.Bench.Player");

        public static string Floor => Program("Quillstone.Bench.Floor");

        static string Program(string project) => Report.IsShort
            ? Path.Combine(artifacts, "bin", project, "debug", project)
            : Path.Combine(artifacts, "publish", project, "release", project);
    }

    static void SignUp(string data) => Fresh.Run(() =>
    {
        using var game = Game.Launch(data, time: new SteppedTime { Now = DateTimeOffset.Now }).SignUp().UntilQuestion();
        game.Quit();
    });

    static ScratchFolder Copy(string from)
    {
        var to = new ScratchFolder();
        foreach (var folder in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to.Path, Path.GetRelativePath(from, folder)));
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to.Path, Path.GetRelativePath(from, file)), overwrite: true);
        return to;
    }

    static List<T> Repeat<T>(int times, Func<T> measure) => [.. Enumerable.Range(0, times).Select(_ => measure())];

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
            if (Report.IsShort)
                start.Environment["BENCH_SHORT"] = "1";
            start.RedirectStandardOutput = true;
            var clock = Stopwatch.StartNew();
            using var process = Process.Start(start)!;
            var reading = Task.Run(() => Figures.Of(process));
            while (!reading.IsCompleted && screen.Frame().AsSpan().SequenceEqual(before))
                Thread.Sleep(2);
            var firstFrame = clock.Elapsed.TotalSeconds;
            if (end)
                Process.Start("kill", [$"{process.Id}"])!.WaitForExit();
            if (!reading.Wait(patience))
            {
                Console.Error.WriteLine($"{Path.GetFileName(program)} {string.Join(' ', arguments)} was still running after {patience}.");
                process.Kill(entireProcessTree: true);
            }
            var figures = reading.Result;

            // Until the screen has drawn over the window that has gone, it is not the screen that the next launch starts on.
            Thread.Sleep(300);
            return (firstFrame, figures);
        }

        public void Dispose() => screen.Dispose();
    }
}
