/*
 * Checks how Claims divides tests among processes that share a folder, and how memory limits make
 * a process stop taking them. Several Claims on one folder stand in for several processes. Take
 * answers whether the caller may run a test, and the file "left" appears once a process has turned
 * tests down for lack of memory. The last test checks the memory count that covers a whole process
 * tree.
 */
namespace Quillstone.Platform.Tests;

public class SharedRunTests
{
    [Fact]
    public void Processes_that_share_a_run_take_each_test_once_between_them()
    {
        using var folder = new ScratchFolder();
        // The names hold a slash, as in "test 8/1", which a file name can't.
        var tests = Enumerable.Range(0, 200).Select(number => $"test {number}/{number % 7}").ToArray();
        var processes = Enumerable.Range(0, 4).Select(_ => new Claims(folder.Path, 0, Path.Combine(folder.Path, "left"))).ToArray();
        var takers = new int[tests.Length];

        // Each step is one process asking for one test: step 437 is process 2 asking for test 37.
        // Every test is thus asked for four times, in parallel.
        Parallel.For(0, processes.Length * tests.Length, step =>
        {
            var test = step % tests.Length;
            if (processes[step / tests.Length].Take(tests[test]))
                Interlocked.Increment(ref takers[test]);
        });

        Assert.All(takers, count => Assert.Equal(1, count));
        Assert.False(File.Exists(Path.Combine(folder.Path, "left")));
    }

    [Fact]
    public void A_full_process_runs_one_test_then_leaves_the_others_to_the_next_and_says_so()
    {
        using var folder = new ScratchFolder();
        var left = Path.Combine(folder.Path, "left");
        var full = new Claims(folder.Path, memoryLimit: 1, left);

        // With a limit of one byte the process is full from the start, yet it gets its first test,
        // so that each process makes some progress.
        Assert.Equal([true, false, false], new[] { "a", "b", "c" }.Select(full.Take));
        Assert.True(File.Exists(left));

        var next = new Claims(folder.Path, memoryLimit: 0, Path.Combine(folder.Path, "left of the next"));
        // "a" stays claimed by the full process; "b" and "c" were refused there without being
        // claimed, so they are still free.
        Assert.Equal([false, true, true], new[] { "a", "b", "c" }.Select(next.Take));
        Assert.False(File.Exists(Path.Combine(folder.Path, "left of the next")));
    }

    [Fact]
    public async Task A_process_waits_for_room_while_it_runs_a_test_and_leaves_once_it_runs_none()
    {
        if (!OperatingSystem.IsLinux())
            return;
        using var folder = new ScratchFolder();
        var left = Path.Combine(folder.Path, "left");
        // Every run is above a limit of one byte.
        var claims = new Claims(folder.Path, memoryLimit: 0, left, Environment.ProcessId, sharedLimit: 1);
        Assert.True(claims.Take("a"));

        var waiting = claims.WaitForRoom();
        await Task.Delay(500);
        // The test "a" is still running here, so the wait must go on; Done then ends it although
        // memory is no lower.
        Assert.False(waiting.IsCompleted);
        claims.Done();
        await waiting.WaitAsync(TimeSpan.FromSeconds(5));

        Assert.True(File.Exists(left));
        Assert.False(claims.Take("b"));
    }

    [Fact]
    public void A_run_counts_what_the_processes_it_started_hold_and_theirs_in_turn()
    {
        if (!OperatingSystem.IsLinux())
            return;
        var before = Claims.RunResident(Environment.ProcessId);
        // Half is enough, as the two readings are taken at different moments.
        Assert.True(before >= Claims.Resident() / 2, $"{before} counted for a process of {Claims.Resident()}");

        // The shell starts a copier that fills 200 MB and then waits on a reader that never reads.
        using var shell = System.Diagnostics.Process.Start("sh", ["-c", "dd if=/dev/zero bs=200M count=1 status=none | sleep 30"]);
        try
        {
            var grown = 0L;
            // Polls for about ten seconds at most, since the copier needs time to fill its buffer.
            for (var tries = 0; tries < 100 && grown < 190 << 20; tries++, Thread.Sleep(100))
                grown = Claims.RunResident(Environment.ProcessId) - before;
            Assert.InRange(grown, 190 << 20, 400 << 20);
        }
        finally
        {
            // The copier and the sleeper are children of the shell and would outlive it if it were
            // killed alone.
            shell.Kill(entireProcessTree: true);
        }
    }
}
