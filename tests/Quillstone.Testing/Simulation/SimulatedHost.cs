using System.Runtime.CompilerServices;
using Xunit;

namespace Quillstone.Testing;

/// <summary>
/// Runs the engine without a window, on a clock that moves only when stepped. The test's thread becomes the main thread,
/// so the test must be synchronous and have fresh statics. Disposing it is a kill; <see cref="Quit"/> is an orderly end.
/// </summary>
public sealed partial class SimulatedHost : IHost, IDisposable
{
    readonly SynchronizationContext? outerContext = SynchronizationContext.Current;
    readonly ScratchFolder? scratch;
    readonly List<LogEntry> log = [];

    public SimulatedHost(
        string? dataFolder = null,
        string? packageFolder = null,
        int seed = 1,
        IReadOnlyDictionary<string, string>? settings = null,
        SteppedTime? time = null)
    {
        DataFolder = dataFolder ?? (scratch = new ScratchFolder()).Path;
        PackageFolder = packageFolder ?? Repository.Package;
        Seed = seed;
        Settings = settings ?? new Dictionary<string, string>();
        Time = time ?? new SteppedTime();
        Engine.Start(this);
    }

    public SteppedTime Time { get; }
    public FaultyFileSystem Files { get; } = new();
    public SimulatedNetwork Network { get; } = new();
    public int Seed { get; }
    public string DataFolder { get; }
    public string PackageFolder { get; }
    public IReadOnlyDictionary<string, string> Settings { get; }
    public string Clipboard { get; set; } = "";
    public List<Uri> OpenedLinks { get; } = [];

    /// <summary>Whether the system has a browser for <see cref="IHost.OpenLink"/>; without one no link is opened.</summary>
    public bool HasBrowser { get; set; } = true;

    /// <summary>Where text is being typed, if anywhere.</summary>
    public Rect? TextInputArea { get; private set; }

    public IReadOnlyList<LogEntry> Log
    {
        get
        {
            lock (log)
                return [.. log];
        }
    }

    /// <summary>The messages of the logged errors and exceptions.</summary>
    public IReadOnlyList<string> Errors => [.. Log.Where(entry => entry.Kind >= LogKind.Error).Select(entry => entry.Message)];

    TimeProvider IHost.Time => Time;

    FileSystem IHost.Files => Files;

    IWebTransport IHost.Web => Network;

    /// <summary>Runs frames at the engine's target rate.</summary>
    public void Step(int frames = 1)
    {
        for (var frame = 0; frame < frames; frame++)
        {
            Time.Advance(TimeSpan.FromSeconds(1.0 / Engine.TargetFrameRate));
            Engine.Frame();
        }
    }

    /// <summary>Runs frames as the desktop does, which rests between them for as long as the engine says nothing is due.</summary>
    public void StepAtRest(int frames = 1)
    {
        for (var frame = 0; frame < frames; frame++)
        {
            Time.Advance(TimeSpan.FromSeconds(Engine.SecondsToNextFrame(1.0 / Engine.TargetFrameRate)));
            Engine.Frame();
        }
    }

    public void Run(double seconds) => Step((int)Math.Ceiling(seconds * Engine.TargetFrameRate));

    /// <summary>Steps until the condition holds, and fails the test if it has not within the given simulated time.</summary>
    public void Until(Func<bool> condition, double seconds = 30, [CallerArgumentExpression(nameof(condition))] string? description = null)
    {
        for (var deadline = Clock.RealTime + seconds; !condition(); Step())
            if (Clock.RealTime > deadline)
                Assert.Fail($"Still waiting after {seconds} s for {description}\n{string.Join('\n', Log.TakeLast(8))}");
    }

    /// <summary>Closes the window.</summary>
    public void Quit()
    {
        Engine.Quit();
        Step();
    }

    public void Dispose()
    {
        SynchronizationContext.SetSynchronizationContext(outerContext);
        Network.Dispose();
        Display.Dispose();
        scratch?.Dispose();
    }

    bool IHost.OpenLink(Uri address)
    {
        if (HasBrowser)
            OpenedLinks.Add(address);
        return HasBrowser;
    }

    void IHost.SetTextInput(Rect? area) => TextInputArea = area;

    void IHost.WriteLog(LogEntry entry)
    {
        lock (log)
            log.Add(entry);
    }
}
