using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Quillstone.Desktop;

/// <summary>The engine's host on a desktop: a window, the sound device, the real clock, disk and network.</summary>
public sealed class DesktopHost : IHost
{
    readonly GameWindow window;

    DesktopHost(GameWindow window) => this.window = window;

    public TimeProvider Time => TimeProvider.System;
    public int Seed { get; } = Random.Shared.Next();
    public required string DataFolder { get; init; }
    public required string PackageFolder { get; init; }
    public FileSystem Files { get; } = new();
    public required IWebTransport Web { get; init; }
    public IDisplay Display => window;
    public required IReadOnlyDictionary<string, string> Settings { get; init; }
    public string Clipboard { get => GameWindow.Clipboard; set => GameWindow.Clipboard = value; }

    /// <summary>Runs the game until it quits.</summary>
    /// <exception cref="StartupException">It cannot start. All that can be checked without writing is checked first.</exception>
    public static void Play(string packageFolder, string dataPath, string? settingsFile)
    {
        NativeHeap.Tune();
        Composition.ReadAhead();
        var hasFont = Task.Run(() => Font.IsChineseInstalled);
        var settings = SettingsReader.Read(settingsFile);
        if (!Directory.Exists(packageFolder))
            throw new StartupException($"The game's package is missing from {packageFolder}. Build it again with ./run.");
        var packageChecked = Task.Run(() =>
        {
            PackageKeys.Check(packageFolder, settings);
            Font.UsePackaged(packageFolder);
        });
        using var window = OpenWindow(packageChecked);
        if (!hasFont.Result)
            throw new StartupException("No Chinese font is installed. Install one, such as Noto Sans CJK (fonts-noto-cjk).");

        using var data = window.ShowingRefusal(() => new DataFolder(dataPath));
        using var web = new HttpTransport(needsNetwork: Composition.PlaysRemotely(settings));
        using var server = new StartingServer(
            Composition.BeginLocalServer(settings, data.Path, packageFolder, TimeProvider.System, Random.Shared.Next()));
        Engine.Start(new DesktopHost(window) { DataFolder = data.Path, PackageFolder = packageFolder, Settings = settings, Web = web });

        // A window that opens shows a frame later rather than stall the loop while its panels and pictures are painted.
        Renderer.HoldsBackUnpainted = true;
        using var interrupt = QuitOn(PosixSignal.SIGINT);
        using var termination = QuitOn(PosixSignal.SIGTERM);
        using var hangUp = QuitOn(PosixSignal.SIGHUP);
        Composition.Boot();
        window.Show(BuiltInResources.Load<Texture>("WindowIcon"));
        Engine.Frame();

        using var speaker = new Speaker();
        window.ShowingRefusal(() => RunFrames(window, server));
    }

    // The package is read while the window opens, which is mostly a wait on the screen. Of the two refusals, the package's is told.
    static GameWindow OpenWindow(Task packageChecked)
    {
        GameWindow? window = null;
        try
        {
            window = new GameWindow();
        }
        finally
        {
            try
            {
                packageChecked.GetAwaiter().GetResult();
            }
            catch
            {
                window?.Dispose();
                throw;
            }
        }
        return window;
    }

    public bool OpenLink(Uri address) => GameWindow.OpenLink(address);

    public void SetTextInput(Rect? area) => window.SetTextInput(area);

    public void WriteLog(LogEntry entry)
    {
        if (entry.Kind >= LogKind.Warning)
            Console.Error.WriteLine(entry);
    }

    // The runtime's own answer to these signals would end the process without a save.
    static PosixSignalRegistration QuitOn(PosixSignal signal) => PosixSignalRegistration.Create(signal, context =>
    {
        context.Cancel = true;
        Engine.Quit();
    });

    /// <summary>Told the work of each frame, from taking in its events to showing what it drew.</summary>
    public static Action<TimeSpan>? FrameDone { get; set; }

    /// <summary>
    /// Moves the next frame's due time on by a rest and says how long to wait for it. After a stall the pace picks up
    /// from now; it does not race to catch up. The clock is read once: a thread that ran late between two readings would
    /// be told to wait less than no time.
    /// </summary>
    internal static TimeSpan Pace(ref TimeSpan due, double rest, Func<TimeSpan> now)
    {
        due += TimeSpan.FromSeconds(rest);
        var elapsed = now();
        if (due <= elapsed)
            due = elapsed;
        return due - elapsed;
    }

    // A still screen costs next to nothing: between changes, the loop sleeps until input, a timer or motion is due.
    static bool RunFrames(GameWindow window, StartingServer server)
    {
        var clock = Stopwatch.StartNew();
        var due = TimeSpan.Zero;
        var scene = Scenes.Active;
        MainThread.WakeHost = window.Wake;
        while (Engine.IsRunning)
        {
            var interval = 1.0 / (Engine.TargetFrameRate > 0 ? Engine.TargetFrameRate : 60);
            var running = !Engine.IsPaused || Engine.RunInBackground || Engine.IsQuitting;
            var rest = running ? Engine.SecondsToNextFrame(interval) : Engine.LongestRest;

            // Input ends a rest at once.
            var wait = Pace(ref due, rest, () => clock.Elapsed);
            if (wait > TimeSpan.Zero && rest <= interval)
                Thread.Sleep(wait);
            else if (wait > TimeSpan.Zero && window.Rest(wait))
                due = clock.Elapsed;

            var start = clock.Elapsed;
            server.ThrowIfFailed();
            window.ReportEvents();
            if (running)
                Engine.Frame();

            // Loading leaves more garbage than hours of play, and a change of scene is where a pause is not felt.
            if (scene != Scenes.Active)
                GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            scene = Scenes.Active;
            FrameDone?.Invoke(clock.Elapsed - start);

            // What a closed window used stays with the collector and the C heap, free for what may come, until it is given back.
            if (Engine.TakeSettled())
                SystemMemory.GiveBackFree();
        }
        MainThread.WakeHost = null;
        return true;
    }
}
