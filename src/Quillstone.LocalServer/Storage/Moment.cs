using System.Globalization;

namespace Quillstone.LocalServer;

enum Period
{
    Day,
    Week,
    Month,
    Total,
}

/// <summary>The local time of a request, which decides the day, week and month that it counts for.</summary>
readonly record struct Moment(DateTimeOffset Local)
{
    public long Milliseconds => Local.ToUnixTimeMilliseconds();

    public int DayNumber => DateOnly.FromDateTime(Local.DateTime).DayNumber;

    public string Label(Period period) => period switch
    {
        Period.Day => Local.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture),
        Period.Week => $"{ISOWeek.GetYear(Local.DateTime)}-W{ISOWeek.GetWeekOfYear(Local.DateTime)}",
        Period.Month => Local.ToString("yyyy-MM", CultureInfo.InvariantCulture),
        _ => "total",
    };
}
