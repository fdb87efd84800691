namespace Quillstone.Bench;

/// <summary>Prints figures beside their limits and their floors, and remembers a miss.</summary>
static class Report
{
    public static int ExitCode { get; private set; }

    /// <summary>
    /// Whether each scenario runs in its short form, as ./test runs it: on the debug build, one launch at one size, with less
    /// play. It checks that the scenario reaches its end and prints its figures; a figure that is missing fails it, and no limit
    /// is held against one.
    /// </summary>
    public static bool IsShort { get; set; }

    public static void Heading() => Console.WriteLine($"{"",-58}{"measured",14}{"limit",14}        floor");

    /// <param name="floor">What the figure could be at best, from this same run.</param>
    public static void AtMost(string what, double value, double limit, string unit, string floor) =>
        Row(what, value, $"<= {limit:0.##} {unit}", unit, value <= limit, floor);

    public static void AtLeast(string what, double value, double limit, string unit, string floor) =>
        Row(what, value, $">= {limit:0.##} {unit}", unit, value >= limit, floor);

    public static double Milliseconds(Action work)
    {
        var start = Stopwatch.GetTimestamp();
        work();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    public static double Percentile(this IEnumerable<double> samples, double percent)
    {
        var sorted = samples.Order().ToList();
        return sorted[(int)Math.Ceiling(sorted.Count * percent / 100) - 1];
    }

    /// <summary>Runs this program in a new process, whose misses count as this one's.</summary>
    public static int RunAgain(string? display, params string[] arguments)
    {
        string[] form = IsShort ? [Short] : [];
        var start = new ProcessStartInfo("dotnet", [typeof(Report).Assembly.Location, .. form, .. arguments]);
        if (display is not null)
            (start.Environment["DISPLAY"], start.Environment["SDL_AUDIO_DRIVER"]) = (display, "dummy");
        using var child = Process.Start(start)!;
        child.WaitForExit();
        return ExitCode |= child.ExitCode == 0 ? 0 : 1;
    }

    public const string Short = "--short";

    static void Row(string what, double value, string limit, string unit, bool holds, string floor)
    {
        var verdict = double.IsNaN(value) ? "NONE" : IsShort ? "    " : holds ? "ok  " : "MISS";
        Console.WriteLine($"{what,-58}{$"{value:0.##} {unit}",14}{limit,14}  {verdict}  {floor}");
        ExitCode |= double.IsNaN(value) || !IsShort && !holds ? 1 : 0;
    }
}
