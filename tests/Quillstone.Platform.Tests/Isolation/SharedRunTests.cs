namespace Quillstone.Platform.Tests;

public class SharedRunTests
{
    [Fact]
    public void Processes_that_share_a_run_take_each_test_once_between_them()
    {
        using var folder = new ScratchFolder();
        var tests = Enumerable.Range(0, 200).Select(number => $"test {number}/{number % 7}").ToArray();
        var processes = Enumerable.Range(0, 4).Select(_ => new Claims(folder.Path, 0, Path.Combine(folder.Path, "left"))).ToArray();
        var takers = new int[tests.Length];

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

        Assert.Equal([true, false, false], new[] { "a", "b", "c" }.Select(full.Take));
        Assert.True(File.Exists(left));

        var next = new Claims(folder.Path, memoryLimit: 0, Path.Combine(folder.Path, "left of the next"));
        Assert.Equal([false, true, true], new[] { "a", "b", "c" }.Select(next.Take));
        Assert.False(File.Exists(Path.Combine(folder.Path, "left of the next")));
    }
}
