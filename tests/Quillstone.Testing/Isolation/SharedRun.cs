using System.Globalization;
using System.Reflection;
using Xunit;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Quillstone.Testing;

/// <summary>
/// Lets test processes share the run of one assembly's tests, so that none of them keeps more fresh states than its memory
/// allows: a fresh state lasts as long as its process (see <see cref="FreshContext"/>). Where TEST_CLAIMS names a folder,
/// a process runs only the tests that it claims there before any other process; once it is resident above TEST_MEMORY_MB
/// it claims no more, and says so by creating the file that TEST_LEFT names. `./test` then starts another process, until
/// one ends with nothing left. While the process that TEST_RUN names and all that it started are resident above
/// TEST_SHARED_MB together, each waits before its next test. Without TEST_CLAIMS a process runs every test, as the plain
/// runner does.
/// </summary>
public sealed class SharedRunFramework(IMessageSink diagnostics) : XunitTestFramework(diagnostics)
{
    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assembly) =>
        new Executor(assembly, SourceInformationProvider, DiagnosticMessageSink);

    sealed class Executor(AssemblyName assembly, ISourceInformationProvider source, IMessageSink diagnostics)
        : XunitTestFrameworkExecutor(assembly, source, diagnostics)
    {
        protected override async void RunTestCases(
            IEnumerable<IXunitTestCase> cases, IMessageSink sink, ITestFrameworkExecutionOptions options)
        {
            var claims = Claims.FromEnvironment();
            if (claims is not null)
                GarbageWatch.Start();
            // Each running test holds the memory of its game until it ends, so fewer at once keep a process smaller.
            if (int.TryParse(Environment.GetEnvironmentVariable("TEST_THREADS"), out var threads))
                options.SetValue("xunit.execution.MaxParallelThreads", threads);
            var run = claims is null ? cases : [.. cases.Select(test => new ClaimedTestCase(test, claims))];
            using var runner = new Runner(TestAssembly, run, DiagnosticMessageSink, sink, options);
            await runner.RunAsync();
        }
    }

    sealed class Runner(
        ITestAssembly assembly, IEnumerable<IXunitTestCase> cases, IMessageSink diagnostics, IMessageSink sink,
        ITestFrameworkExecutionOptions options) : XunitTestAssemblyRunner(assembly, cases, diagnostics, sink, options)
    {
        readonly HashSet<Guid> longOnes =
        [
            .. from test in cases.OfType<ClaimedTestCase>() where test.IsLong select test.TestMethod.TestClass.TestCollection.UniqueID,
        ];

        // The long tests first, so that the run does not end waiting for one begun late.
        protected override async Task AfterTestAssemblyStartingAsync()
        {
            await base.AfterTestAssemblyStartingAsync();
            TestCollectionOrderer = new LongFirst(TestCollectionOrderer, longOnes);
        }
    }

    sealed class LongFirst(ITestCollectionOrderer order, HashSet<Guid> longOnes) : ITestCollectionOrderer
    {
        public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> collections) =>
            order.OrderTestCollections(collections).OrderByDescending(collection => longOnes.Contains(collection.UniqueID));
    }
}

/// <summary>
/// Marks a class whose tests take long, each or all together. Where processes share a run, each of its tests is a collection
/// of its own, begun before the others: they then run beside each other from the start rather than one after another at the
/// end. Its tests share nothing but what the tests of different classes share.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class LongRunningAttribute : Attribute;

/// <summary>The tests that this process has taken from those of its run, and the memory past which it takes no more.</summary>
public sealed class Claims(string folder, long memoryLimit, string left, int? run = null, long sharedLimit = 0)
{
    int taken, running;
    volatile bool full;

    public static Claims? FromEnvironment()
    {
        if (Environment.GetEnvironmentVariable("TEST_CLAIMS") is not { Length: > 0 } folder)
            return null;
        int? run = int.TryParse(Environment.GetEnvironmentVariable("TEST_RUN"), out var root) ? root : null;
        return new(folder, Megabytes("TEST_MEMORY_MB"), Environment.GetEnvironmentVariable("TEST_LEFT") ?? Path.Combine(folder, "left"),
            run, Megabytes("TEST_SHARED_MB"));
    }

    static long Megabytes(string variable) =>
        long.Parse(Environment.GetEnvironmentVariable(variable) ?? "0", CultureInfo.InvariantCulture) << 20;

    /// <summary>Whether the test may still be taken here: no process took it yet, and this one is not full.</summary>
    public bool IsOpen(string test) => !full && !File.Exists(Path.Combine(folder, Named(test)));

    /// <summary>
    /// Waits while the run is resident above its limit, counting every process of it: the test processes, the runners
    /// that started them, the games and screens that tests started, and anything the run started beside them, such as the
    /// formatting check. A test that holds much for a while then runs beside fewer others. It waits a minute at most, so
    /// that no two processes wait for each other forever. A process that has run tests and runs none now takes no more
    /// instead of waiting.
    /// </summary>
    public async Task WaitForRoom()
    {
        for (var waited = 0; sharedLimit > 0 && run is { } root && waited < 600 && RunResident(root) > sharedLimit; waited++)
        {
            // A process that runs nothing would only hold what its tests left while it waits: it ends, and a new one waits
            // in its place with far less.
            if (taken > 0 && running == 0)
            {
                Leave();
                return;
            }
            await Task.Delay(100);
        }
    }

    /// <summary>
    /// What Linux counts as resident for a process and for every process that it started, and theirs in turn. Elsewhere
    /// nothing is counted, and no test waits.
    /// </summary>
    public static long RunResident(int root)
    {
        if (!OperatingSystem.IsLinux())
            return 0;
        var children = new Dictionary<int, List<int>>();
        foreach (var entry in Directory.EnumerateDirectories("/proc"))
            if (int.TryParse(Path.GetFileName(entry), out var process) && Parent(process) is { } parent)
                (children.TryGetValue(parent, out var list) ? list : children[parent] = []).Add(process);
        long sum = 0;
        for (var waiting = new Stack<int>([root]); waiting.TryPop(out var process);)
        {
            sum += Resident(process);
            foreach (var child in children.GetValueOrDefault(process) ?? [])
                waiting.Push(child);
        }
        return sum;
    }

    // The fourth field of its status line; the second, its name, is in brackets and may hold spaces.
    static int? Parent(int process) =>
        Read($"/proc/{process}/stat") is { } stat && stat.LastIndexOf(')') is var end and >= 0
            ? int.Parse(stat[(end + 2)..].Split(' ')[1], CultureInfo.InvariantCulture)
            : null;

    // The second field of its memory line counts resident pages.
    static long Resident(int process) =>
        Read($"/proc/{process}/statm") is { } statm
            ? long.Parse(statm.Split(' ')[1], CultureInfo.InvariantCulture) * Environment.SystemPageSize
            : 0;

    // A process may end while it is read.
    static string? Read(string file)
    {
        try
        {
            return File.ReadAllText(file);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// Whether this process is to run the test: it is, unless another process took it first or this one is full. A
    /// limit of 0 means no limit.
    /// </summary>
    public bool Take(string test)
    {
        var claim = Path.Combine(folder, Named(test));
        if (File.Exists(claim))
            return false;
        if (full || (memoryLimit > 0 && taken > 0 && IsFull()))
        {
            Leave();
            return false;
        }
        try
        {
            Directory.CreateDirectory(folder);
            // Creating the file succeeds for one process alone; the others find that it exists.
            new FileStream(claim, FileMode.CreateNew).Dispose();
            Interlocked.Increment(ref taken);
            Interlocked.Increment(ref running);
            return true;
        }
        catch (IOException) when (File.Exists(claim))
        {
            return false;
        }
    }

    /// <summary>Notes that a test this process took has ended.</summary>
    public void Done() => Interlocked.Decrement(ref running);

    // Takes no more tests, and says so, so that another process goes on with those left.
    void Leave()
    {
        full = true;
        File.WriteAllText(left, "");
    }

    // A process runs one test at least, however full it starts, so that each one moves the run on. What the tests that
    // ended left as garbage is not counted.
    bool IsFull()
    {
        if (Resident() <= memoryLimit)
            return false;
        Collect();
        return Resident() > memoryLimit;
    }

    /// <summary>Collects every garbage, moves the large objects together and gives what is free back to the system.</summary>
    public static void Collect()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    static string Named(string test) => string.Concat(test.Select(c => char.IsAsciiLetterOrDigit(c) ? c : '_'));

    // What the operating system counts as this process's memory now; the managed heap is only part of it.
    public static long Resident() => System.Diagnostics.Process.GetCurrentProcess().WorkingSet64;
}

/// <summary>A test that runs only once its process has claimed it; else it is left out of this process's results.</summary>
#pragma warning disable xUnit3001 // Made where it runs and never sent elsewhere, so it is never deserialised.
sealed class ClaimedTestCase : Xunit.LongLivedMarshalByRefObject, IXunitTestCase
#pragma warning restore xUnit3001
{
    readonly IXunitTestCase test;
    readonly Claims claims;

    public ClaimedTestCase(IXunitTestCase test, Claims claims)
    {
        (this.test, this.claims) = (test, claims);
        var type = test.TestMethod.TestClass.Class;
        IsLong = type is IReflectionTypeInfo { Type: var reflected } && reflected.IsDefined(typeof(LongRunningAttribute), inherit: true);
        if (!IsLong)
        {
            TestMethod = test.TestMethod;
            return;
        }
        var apart = new TestCollection(test.TestMethod.TestClass.TestCollection.TestAssembly, null, test.DisplayName, Guid.NewGuid());
        TestMethod = new TestMethod(new TestClass(apart, type), test.TestMethod.Method);
    }

    /// <summary>Whether its class is marked as <see cref="LongRunningAttribute"/>: it is then in a collection of its own.</summary>
    public bool IsLong { get; }

    public string DisplayName => test.DisplayName;
    public string SkipReason => test.SkipReason;
    public ISourceInformation SourceInformation { get => test.SourceInformation; set => test.SourceInformation = value; }
    public ITestMethod TestMethod { get; }
    public object[] TestMethodArguments => test.TestMethodArguments;
    public Dictionary<string, List<string>> Traits => test.Traits;
    public string UniqueID => test.UniqueID;
    public Exception InitializationException => test.InitializationException;
    public IMethodInfo Method => test.Method;
    public int Timeout => test.Timeout;

    public async Task<RunSummary> RunAsync(
        IMessageSink diagnostics, IMessageBus bus, object[] constructorArguments,
        ExceptionAggregator errors, CancellationTokenSource cancel)
    {
        if (claims.IsOpen(UniqueID))
            await claims.WaitForRoom();
        if (!claims.Take(UniqueID))
            return new RunSummary();
        try
        {
            return await test.RunAsync(diagnostics, bus, constructorArguments, errors, cancel);
        }
        finally
        {
            claims.Done();
        }
    }

    public void Serialize(IXunitSerializationInfo info) => test.Serialize(info);

    public void Deserialize(IXunitSerializationInfo info) => test.Deserialize(info);
}

/// <summary>
/// Collects the garbage whenever the process has grown by 64 MB since the last time. Left to itself the collector let
/// the hostile servers' journeys grow their process to 2 GB, and half as much with this; the resident size is what
/// decides when a process is full.
/// </summary>
static class GarbageWatch
{
    const long Growth = 64 << 20;

    public static void Start() => new Thread(Watch) { IsBackground = true, Name = "Garbage watch" }.Start();

    static void Watch()
    {
        for (var last = Claims.Resident(); ; Thread.Sleep(100))
        {
            if (Claims.Resident() < last + Growth)
                continue;
            Claims.Collect();
            last = Claims.Resident();
        }
    }
}
