using System.Buffers.Text;

namespace Quillstone.LocalServer;

/// <summary>Cloud saves and scores.</summary>
static class StorageService
{
    public const string Answers = "grand_level";
    public const string RightAnswers = "grand_grand_level";
    public const string PlaySeconds = "time";

    public static object UploadSave(Call call, Player player)
    {
        var content = call.BodyText("content");
        player.WriteSave(call.BodyText("file_name"), Base64.IsValid(content) ? content : throw Refusal.Malformed("content"));
        return true;
    }

    public static object DownloadSave(Call call, Player player) => player.ReadSave(call.Field("file_name")) ?? "";

    /// <summary>Adds to a running total or keeps the best, in each of the named periods. The reply tells of the last of them.</summary>
    public static object UploadScore(Call call, Player player)
    {
        var (name, score, periods) = (call.BodyText("rank_type"), call.BodyNumber("score"), Periods(call.BodyText("time_type")));
        var accumulates = name == PlaySeconds || name.StartsWith("grand_", StringComparison.Ordinal);
        var reported = Score(player, name, periods[^1]);
        var before = reported.Value;
        foreach (var counter in periods.Select(period => Score(player, name, period)))
            counter.Set(accumulates ? counter.Value + score : Math.Max(counter.Value, score));
        if (accumulates)
            AddedToday(player, name).Add(score);
        return new
        {
            current_score = Reply.Int32(reported.Value),
            last_score = Reply.Int32(before),
            new_record = reported.Value > before,
            rank = reported.Rank,
            current_time = call.Now.Milliseconds,
        };
    }

    /// <summary>One entry for every name, in their order, because clients match by position.</summary>
    public static object QueryScores(Call call, Player player)
    {
        var period = Periods(call.Field("time_type"))[^1];
        return Array.ConvertAll(call.Field("rank_type").Split(';', StringSplitOptions.RemoveEmptyEntries), name =>
        {
            var score = Score(player, name, period);
            return new { rank_type = name, score = Reply.Int32(score.Value), rank = score.Rank };
        });
    }

    public static Counter Score(Player player, string name, Period period = Period.Total) => player.Counter($"score:{name}", period);

    /// <summary>What a running total gained today, whichever periods the uploads named. Daily tasks go by it.</summary>
    public static Counter AddedToday(Player player, string name) => player.Counter($"added:{name}", Period.Day);

    static Period[] Periods(string text) => Array.ConvertAll([.. text.Split(';').Distinct()], name => name switch
    {
        "day" => Period.Day,
        "week" => Period.Week,
        "month" => Period.Month,
        "total" => Period.Total,
        _ => throw Refusal.Malformed("time_type"),
    });
}
