using System.Globalization;

namespace Quillstone.Bench;

/// <summary>Figures that a process of the bench measures for the one that started it, which prints them beside their limits.</summary>
static class Figures
{
    const string Mark = "figure ";

    public static void Print(string name, double value) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Mark}{name} {value}"));

    /// <summary>Reads a process's figures until it ends; what else it prints is passed on.</summary>
    public static Dictionary<string, double> Of(Process child)
    {
        Dictionary<string, double> figures = [];
        while (child.StandardOutput.ReadLine() is { } line)
        {
            if (!line.StartsWith(Mark, StringComparison.Ordinal))
                Console.WriteLine(line);
            else if (line[Mark.Length..].Split(' ') is [var name, var value])
                figures[name] = double.Parse(value, CultureInfo.InvariantCulture);
        }
        child.WaitForExit();
        return figures;
    }

    public static double Median(this IEnumerable<double> samples) => samples.Percentile(50);
}
