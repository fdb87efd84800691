using System.Buffers.Text;

namespace Quillstone.LocalServer;

/// <summary>Cloud saves and scores.</summary>
static class StorageService
{
    public const string Answers = "grand_level";
    public const string RightAnswers = "grand_grand_level";
    public const string PlaySeconds = "time";

    // Nobody answers faster than this for long, and a quick player may have answered this many more before the first upload.
    const long MillisecondsPerAnswer = 1000;
    const long AnswersAtOnce = 100;

    // The game's clock reports play a minute at a time and each video as this many seconds of its own; the minute that is under
    // way when an account is made may be reported whole.
    const long SecondsPerVideo = 40;
    const long PlaySecondsAtOnce = 120;

    // Counter names are the game's own, few and short: a client may not make more of them, or longer ones.
    const int LongestName = 40;
    const int MostCounters = 32;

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
        var (name, score, periods) = (Name(call.BodyText("rank_type")), call.BodyNumber("score"), Periods(call.BodyText("time_type")));
        var accumulates = name == PlaySeconds || name.StartsWith("grand_", StringComparison.Ordinal);
        if (name is Answers or RightAnswers)
            CheckReachable(player, name, score);
        else if (name == PlaySeconds)
            CheckPlayTime(player, score);
        CheckRoom(player, name);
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
        var names = call.Field("rank_type").Split(';', StringSplitOptions.RemoveEmptyEntries);
        if (names.Length > MostCounters)
            throw Refusal.Malformed("rank_type");
        return Array.ConvertAll(names, name =>
        {
            Name(name);
            var score = Score(player, name, period);
            return new { rank_type = name, score = Reply.Int32(score.Value), rank = score.Rank };
        });
    }

    public static Counter Score(Player player, string name, Period period = Period.Total) => player.Counter($"score:{name}", period);

    // An answer count may grow only as fast as a player can answer, on the server's clock since the account was made: a long play
    // without a network is sent when it is back, but a count that no play could have reached is refused.
    static void CheckReachable(Player player, string name, long score)
    {
        var added = player.Counter($"added:{name}");
        if (score < 0 || added.Value + score > AnswersAtOnce + (PlayedMilliseconds(player) / MillisecondsPerAnswer))
            throw Refusal.Malformed("score");
        added.Add(score);
    }

    // Play time may grow only as fast as time passes, and by the rewarded videos: the game counts each one that is closed, verified
    // or not, and reports it closed.
    static void CheckPlayTime(Player player, long seconds)
    {
        var added = player.Counter($"added:{PlaySeconds}");
        var videos = Math.Max(player.Counter(RewardTask.AdsWatched).Value, player.Counter(AdService.RewardedClosed).Value);
        var reachable = PlaySecondsAtOnce + (PlayedMilliseconds(player) / 1000) + (SecondsPerVideo * videos);
        if (seconds < 0 || added.Value + seconds > reachable)
            throw Refusal.Malformed("score");
        added.Add(seconds);
    }

    static string Name(string name) =>
        name.Length is > 0 and <= LongestName && name.All(c => char.IsAsciiLetterOrDigit(c) || c == '_')
            ? name
            : throw Refusal.Malformed("rank_type");

    static void CheckRoom(Player player, string name)
    {
        if (Score(player, name).Exists || player.Counters("score:") < MostCounters)
            return;
        throw Refusal.Malformed("rank_type");
    }

    // The time that the server's clock has moved on since the account was made. A local server's clock is the device's, which the
    // player may put back: that takes nothing from the time that has passed.
    static long PlayedMilliseconds(Player player)
    {
        var (seen, played) = (player.Counter("clock:seen"), player.Counter("clock:played"));
        var since = seen.Value == 0 ? player.Account.CreatedAt : seen.Value;
        played.Add(Math.Max(0, player.Now.Milliseconds - since));

        // The latest time seen stays: a clock put forward again after it was put back adds only the time beyond it.
        seen.Set(Math.Max(since, player.Now.Milliseconds));
        return played.Value;
    }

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
