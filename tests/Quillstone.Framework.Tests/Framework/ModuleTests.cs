/*
 * Tests the framework's base services: module order, the update hub that relays frame events and
 * queued actions, both kinds of singleton, and logging. Probe modules note their type names in a
 * static list, so one sequence shows updates followed by shutdown. Tests that need frames use
 * ModuleDriver, whose component passes each frame to FrameworkBoot and UniUpdater. The hub tests
 * call a UniUpdater of their own directly and need no host.
 */
namespace Quillstone.Framework.Tests;

public class ModuleTests
{
    /// <summary>
    /// Static because FrameworkBoot creates the probes from their types, which leaves no way to
    /// hand them a list.
    /// </summary>
    static readonly List<string> calls = [];

    /// <summary>
    /// Update and Shutdown both note the bare type name, so only the position in the list tells the
    /// two apart.
    /// </summary>
    abstract class Probe(int priority, bool updated = true) : QuillStoneFrameworkModule
    {
        public override int Priority => priority;
        public override bool NeedUpdate => updated;
        public override void Update(float elapseSeconds, float realElapseSeconds) => calls.Add(GetType().Name);
        public override void Shutdown() => calls.Add(GetType().Name);
    }

    sealed class Older() : Probe(30);
    sealed class High() : Probe(100);
    sealed class Newer() : Probe(30);
    /// <summary>
    /// Asks for no updates, so its name may appear only in the shutdown half.
    /// </summary>
    sealed class Idle() : Probe(9, updated: false);

    sealed class Plain : TMonoSingleton<Plain>;

    [MonoSingleton("a/b/c")]
    sealed class Placed : TMonoSingleton<Placed>;

    sealed class SlowToMake : Singleton<SlowToMake>
    {
        /// <summary>
        /// Counts constructor runs across threads, hence the interlocked increment.
        /// </summary>
        public static int made;

        public SlowToMake()
        {
            Interlocked.Increment(ref made);
            // Keeps the constructor busy long enough for the other threads to ask for the instance
            // while it is still being made.
            Thread.Sleep(20);
        }
    }

    [FreshFact]
    public void ModulesRunByPriorityAndShutDownInReverse()
    {
        using var host = ModuleDriver.Start();
        // Older is requested twice and must still be created once. It shares priority 30 with
        // Newer, so their order has to come from which was created first.
        foreach (var type in new[] { typeof(Older), typeof(High), typeof(Newer), typeof(Idle), typeof(Older) })
            FrameworkBoot.GetModule(type);
        var events = FrameworkBoot.Event;

        host.Until(() => calls.Count > 0);
        FrameworkBoot.Shutdown();

        // One update round runs High (100), Older, Newer; shutdown then runs in reverse from Idle
        // (9) up to High.
        Assert.Equal(["High", "Older", "Newer", "Idle", "Newer", "Older", "High"], calls);
        // The Event property still gives the manager fetched before the shutdown, while GetModule
        // now returns a different one.
        Assert.Same(events, FrameworkBoot.Event);
        Assert.NotSame(events, FrameworkBoot.GetModule<IEventManager>());
    }

    [FreshFact]
    public void AnInterfaceWithoutAModuleIsLoggedAndRefused()
    {
        using var host = ModuleDriver.Start();
        Assert.Throws<FrameworkException>(FrameworkBoot.GetModule<IDisposable>);
        Assert.Contains("Can not find framework module type 'System.Disposable'.", host.Errors);
    }

    [Fact]
    public void ActionsBehindOneThatThrowsRunAtTheNextUpdate()
    {
        var hub = new UniUpdater();
        List<string> ran = [];
        var thread = new Thread(() =>
        {
            hub.ExecuteUpdateAction(() => hub.ExecuteUpdateAction(() => ran.Add("queued by an action")));
            hub.ExecuteUpdateAction(() => throw new InvalidOperationException());
            hub.ExecuteUpdateAction(() => ran.Add("reward"));
            hub.ExecuteUpdateAction(() => hub.ExecuteUpdateAction(() => ran.Add("a frame later")));
        });
        thread.Start();
        // Joining ensures that all four actions are queued, in this order, before the first
        // update.
        thread.Join();

        // The first action runs and queues another at the end, then the second throws and ends
        // this update. "reward" and everything behind it must stay queued.
        Assert.Throws<InvalidOperationException>(() => hub.Update(0, 0));
        Assert.Empty(ran);
        hub.Update(0, 0);
        // The second update runs "reward", then the action that queues "a frame later", then the
        // one queued earlier. What is queued during an update waits for the next, so "a frame
        // later" is still missing.
        Assert.Equal(["reward", "queued by an action"], ran);
        hub.Update(0, 0);
        Assert.Equal("a frame later", ran[^1]);
    }

    [Fact]
    public void EachRelayRaisesItsOwnEvent()
    {
        // Each relay gets different values, so crossed events or swapped delta times would change
        // the text.
        var hub = new UniUpdater();
        List<string> heard = [];
        hub.Uni_FixedUpdate += (_, e) => heard.Add($"fixed {e.DeltaTime} {e.UnscaledDeltaTime}");
        hub.Uni_LateUpdate += (_, e) => heard.Add($"late {e.DeltaTime} {e.UnscaledDeltaTime}");
        hub.Uni_OnApplicationPause += (_, e) => heard.Add($"pause {e.IsTrue}");
        hub.Uni_OnApplicationFocus += (_, e) => heard.Add($"focus {e.IsTrue}");
        hub.Uni_OnApplicationQuit += (_, _) => heard.Add("quit");

        hub.FixedUpdate(1, 2);
        hub.LateUpdate(3, 4);
        hub.OnApplicationPause(false);
        hub.OnApplicationFocus(true);
        hub.OnApplicationQuit();

        Assert.Equal(["fixed 1 2", "late 3 4", "pause False", "focus True", "quit"], heard);
    }

    [Fact]
    public void A_plain_singleton_is_made_once_however_many_threads_ask_for_it_at_once()
    {
        using var together = new Barrier(8);
        var asked = Enumerable.Range(0, 8).Select(_ => Task.Run(() =>
        {
            // Holds each task until all eight have arrived, so that they ask for the instance at
            // nearly the same moment.
            together.SignalAndWait();
            return SlowToMake.Instance;
        })).ToArray();

        Assert.Single(asked.Select(task => task.Result).Distinct());
        Assert.Equal(1, SlowToMake.made);
    }

    [FreshFact]
    public void ComponentSingletonsAreAdoptedPlacedAndRecreatedUntilQuit()
    {
        using var host = new SimulatedHost();
        var existing = new SceneObject("stray").AddComponent<Placed>();
        // An instance already in the scene is adopted instead of a second being made, and is moved
        // from "stray" to the path in its attribute.
        Assert.Same(existing, Placed.Instance);
        Assert.Same(existing.Transform, SceneObject.Find("a")!.Transform.Find("b/c"));

        var first = Plain.Instance!;
        // Without a path attribute, the new object is named after its type.
        Assert.Equal("Singleton of Plain", first.Name);
        first.SceneObject.DestroyNow();
        Assert.NotSame(first, Plain.Instance);

        // After this flag is set an existing instance is still handed out, but a destroyed one is
        // no longer replaced, so Instance turns null.
        MonoSingleton.IsApplicationQuit = true;
        Plain.Instance!.SceneObject.DestroyNow();
        Assert.Null(Plain.Instance);
    }

    [FreshFact]
    public void TheLogIsSilentUntilEnabledAndThenFollowsItsFilter()
    {
        using var host = new SimulatedHost();
        // Before EnableLog even Fatal does nothing: it neither throws nor writes.
        Log.Fatal("unheard");
        Log.EnableLog(Log.LogFilter.logFatal);
        Log.Error("filtered");
        Assert.Equal("fatal", Assert.Throws<Exception>(() => Log.Fatal("fatal")).Message);
        Log.CurrentLogFilter = (int)Log.LogFilter.logError;
        // Braces in a message without arguments must come out unchanged and not be read as format
        // placeholders.
        Log.Error("{braces} stay");
        Assert.Equal(["{braces} stay"], host.Errors);
    }

    [FreshTheory]
    [InlineData(Log.LogFilter.logDebug, "Debug|<color=green>DebugG</color>|Screen|Info|Warning")]
    [InlineData(Log.LogFilter.logWarning, "Screen|Warning")]
    [InlineData(Log.LogFilter.logNone, "Screen")]
    public void TheDefaultBackEndWritesTheLevelsThatPassTheFilter(Log.LogFilter filter, string written)
    {
        using var host = new SimulatedHost();
        Log.CurrentLogFilter = (int)filter;
        foreach (var level in new[] { LogLevel.Debug, LogLevel.DebugG, LogLevel.Screen, LogLevel.Info, LogLevel.Warning })
            new DefaultLogHelper().Log(level, level);

        Assert.Equal(written, string.Join('|', host.Log.Select(entry => entry.Message)));
    }

    [FreshFact]
    public void TheRecorderReplacesItsFileAndKeepsEntriesThroughAFailedWrite()
    {
        using var host = ModuleDriver.Start();
        string path = FilePath.PersistentDataPath4Log + "DeepLog";
        // Must be gone afterwards, since lines[0] is expected to be the first new entry.
        File.WriteAllText(path, "last run");
        LogDeeper.Instance.InitLogDeeper(dump2File: true, dumpError2Screen: true, screenShowStack: false, newFileEachTime: false);

        PlatformLog.Info("<color=red>x</color>");
        // File operations fail during the next two frames, so the entry has to wait in memory
        // until the step after failures are switched off.
        host.Files.FailAfter(0);
        host.Step(2);
        host.Files.Fails = null;
        host.Step();

        var lines = File.ReadAllLines(path);
        // The colour tags are stripped before the text reaches the file.
        Assert.Matches(@"^\[Log\] \[\d\d:\d\d:\d\d\] x$", lines[0]);
        // The failed write's own error comes next, with the stack that it came from.
        Assert.Matches(@"^\[Exception\] \[\d\d:\d\d:\d\d\] .*Simulated failure", lines[1]);
        Assert.Contains(lines.Skip(2), line => line.Contains(" at ", StringComparison.Ordinal));

        LogDeeper.Instance.EnableOnGUI();
        // The text is created by the OnGUI relay, so enabling the display is not enough by itself.
        UniUpdater.Instance.OnGUI();
        Assert.Contains("Simulated failure", SceneObject.FindComponent<Text>()?.Value);
        LogDeeper.Instance.DisableOnGUI();
        Assert.Null(SceneObject.FindComponent<Text>());
    }
}
