using System.Diagnostics;

namespace Quillstone.Journeys;

/// <summary>
/// The bench's scenarios in their short form: each must reach its end and print its figures, so that a change of play that
/// leaves the bench behind is found here. Their limits are the bench's alone, measured on a quiet machine.
/// </summary>
[LongRunning]
public sealed class BenchTests
{
    // One after another, in some 100 s: less than the rest of the run takes beside them, and one game's memory at a time.
    static readonly string[] scenarios = ["tour", "frames", "idle", "start", "openings", "long-play", "list"];

    [Fact]
    public async Task Every_scenario_of_the_bench_reaches_its_end_in_its_short_form()
    {
        List<string> failed = [];
        foreach (var scenario in scenarios)
        {
            var (exitCode, output) = await Bench(scenario);
            if (exitCode != 0)
                failed.Add($"The bench's {scenario} scenario ended with {exitCode}:\n{output}");
        }
        Assert.True(failed.Count == 0, string.Join("\n\n", failed));
    }

    [Fact]
    public async Task The_bench_has_no_scenario_that_is_left_out_here()
    {
        var (exitCode, usage) = await Bench("--help");
        Assert.Equal(2, exitCode);
        var named = usage[(usage.LastIndexOf('[') + 1)..usage.LastIndexOf(']')].Split(" | ");
        Assert.Equal(named.Order(), scenarios.Order());
    }

    static async Task<(int ExitCode, string Output)> Bench(string scenario)
    {
        var configuration = new DirectoryInfo(AppContext.BaseDirectory).Name;
        var bench = Path.Combine(Repository.Root, "artifacts", "bin", "Quillstone.Bench", configuration, "Quillstone.Bench.dll");
        Assert.True(File.Exists(bench), $"{bench} is missing: a build of the whole solution makes it.");
        var start = new ProcessStartInfo("dotnet", [bench, "--short", scenario])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var process = Process.Start(start)!;
        var (output, errors) = (process.StandardOutput.ReadToEndAsync(), process.StandardError.ReadToEndAsync());
        using var patience = new CancellationTokenSource(TimeSpan.FromMinutes(5));
        try
        {
            await process.WaitForExitAsync(patience.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync();
            return (-1, $"Still running after five minutes.\n{await output}\n{await errors}");
        }
        return (process.ExitCode, $"{await output}\n{await errors}".Trim());
    }
}
