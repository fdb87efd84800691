using System.Collections;
using Quillstone.Desktop;

namespace Quillstone.Bench;

/// <summary>
/// Launch, start-up, idling and memory of the desktop game in a real window, beside the floor program's in the same screens.
/// Timings are the median of a few launches: the machine may be busy with other work.
/// </summary>
sealed class RealWindow : Component
{
    public const string PlayCommand = "--play";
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
        var game = Path.Combine(Path.GetDirectoryName(bench)!, "..", "..", "Quillstone.Desktop", "release", "Quillstone.Desktop.dll");
        var run = Path.Combine(Repository.Root, "run");

        // The first ./run may have to build the game.
        using (var building = Process.Start(new ProcessStartInfo("sh", [run, "--help"]) { RedirectStandardOutput = true })!)
        {
            building.StandardOutput.ReadToEnd();
            building.WaitForExit();
        }
        var floorSmall = small.Launch(false, "dotnet", bench, Floor.Command).Figures;
        var floorLarge = large.Launch(false, "dotnet", bench, Floor.Command).Figures;
        var runs = Repeat(() => small.Launch(true, "sh", run, "--data-dir", data).FirstFrame);
        var direct = Repeat(() => small.Launch(true, "dotnet", game, "--data-dir", data).FirstFrame);
        var floors = Repeat(() => small.Launch(true, "dotnet", bench, Floor.Command).FirstFrame);
        var starts = Repeat(() => small.Launch(false, "dotnet", bench, PlayCommand, data, Start).Figures["first-question"]);

        Report.AtMost("./run to first frame, nothing changed", runs.Median(), 0.6, "s", $"direct launch {direct.Median():0.###} s");
        Report.AtMost("process start to first frame", direct.Median(), 0.2, "s", $"floor {floors.Median():0.###} s");
        Report.AtMost("process start to the first question, returning player", starts.Median(),
            1.05 * prescribed, "s", $"its own waits {prescribed:0.##} s");

        var idle = small.Launch(false, "dotnet", bench, PlayCommand, data, Idle).Figures;
        var tour = large.Launch(false, "dotnet", bench, PlayCommand, data, Tour).Figures;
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

        // In turns, so that the machine's moods fall on both alike. Each launch starts from the same first questions.
        List<Dictionary<string, double>> games = [], floors = [];
        for (var launch = 0; launch < IdleLaunches; launch++)
        {
            using var data = new ScratchFolder();
            CopyFolder(signedUp.Path, data.Path);
            floors.Add(small.Launch(false, "dotnet", bench, Floor.Command).Figures);
            games.Add(small.Launch(false, "dotnet", bench, PlayCommand, data.Path, Idle).Figures);
        }
        var floor = floors.Select(figures => figures["idle"]).Median();
        foreach (var kind in Enum.GetValues<QuestionType>())
        {
            var shares = games.Select(figures => figures[$"idle-{kind}"]).ToList();
            Report.AtMost($"one core's share at rest on a question ({kind})", shares.Median(), 2, "%",
                $"floor at 30 fps {floor:0.##} %; launches {string.Join(", ", shares.Select(share => $"{share:0.##}"))}");
        }
    }

    /// <summary>Plays in this process, as a returning player, and prints what it measures.</summary>
    public static void Play(string dataFolder, string mode)
    {
        MainThread.Post(() =>
        {
            var watcher = new SceneObject("Watcher").AddComponent<RealWindow>();
            watcher.SceneObject.KeepAcrossScenes();
            watcher.StartRoutine(Watch(mode));
        });
        DesktopHost.Play(Repository.Package, dataFolder, null);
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

    static double Age => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;

    static IEnumerator Watch(string mode)
    {
        yield return Wait.Until(() => UIManager.GetUI<Game_PlayWindow>() is not null);
        Figures.Print("first-question", Age);
        if (mode == Start)
        {
            Engine.Quit();
            yield break;
        }

        // Nothing moves during the count-down; after it the packet pulses, and on a music question the record turns.
        foreach (var kind in mode == Idle ? Enum.GetValues<QuestionType>() : [])
        {
            yield return Wait.RealSeconds(kind == QuestionType.Words ? 12 : 3);
            var (cpu, start) = (Environment.CpuUsage.TotalTime, Clock.RealTime);
            yield return Wait.RealSeconds(5);
            Figures.Print($"idle-{kind}", 100 * (Environment.CpuUsage.TotalTime - cpu).TotalSeconds / (Clock.RealTime - start));
            GameCtr.Instance.CheckAnswer("");
            UIManager.GetUI<Game_PlayWindow>()!.UpdateQuestion();
        }

        foreach (var name in Openings.Windows)
        {
            UIManager.OpenUIWindow(name);
            yield return Wait.RealSeconds(0.4f);
            UIManager.GetUI(name)?.Close();
        }
        yield return Wait.RealSeconds(1);
        using var process = Process.GetCurrentProcess();
        Figures.Print("memory", process.WorkingSet64 / 1e6);
        Figures.Print("peak", process.PeakWorkingSet64 / 1e6);
        Figures.Print("heap", GC.GetTotalMemory(false) / 1e6);
        Engine.Quit();
    }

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
