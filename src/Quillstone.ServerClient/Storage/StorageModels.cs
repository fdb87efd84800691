namespace Quillstone.ServerClient;

public sealed class UserDataRoot : ReplyRoot<bool>;
public sealed class GetUserDataRoot : ReplyRoot<string>;
public sealed class DataStoredRoot : ReplyRoot<GameStoredData>;
public sealed class GetStoredDataRoot : ReplyRoot<List<GetStoredDataData>>;

/// <summary>How the server keeps a score: as a running total, as the best one, or as play time.</summary>
public enum DataStoredType
{
    accumulate,
    highest,
    time,
}

/// <summary>The periods of a score. The server knows only the named combinations.</summary>
[Flags]
public enum DataStoredTimeType
{
    day = 1,
    week = 2,
    DayWeek = day | week,
    month = 4,
    DayWeekMonth = DayWeek | month,
    total = 8,
    DayWeekMonthTotal = DayWeekMonth | total,
}

/// <summary>A cloud save on its way up; <c>content</c> is Base64.</summary>
public sealed class UserUploadData
{
    public string content = "";
    public string file_name = "";
}

/// <summary>A score on its way up.</summary>
public sealed class DataStoredUploadInfo
{
    public long end_time;
    public string rank_type = "";
    public int score;
    public long start_time;
    public string time_type = "";
}

public sealed class GameStoredData
{
    public string beat_rate = "";
    public int current_score;
    public long current_time;
    public int last_score;
    public bool new_record;
    public int rank;
}

public sealed class GetStoredDataData
{
    public int rank;
    public string rank_type = "";
    public int score;
}
