using System.Buffers.Text;
using static Quillstone.ServerClient.Route;

namespace Quillstone.ServerClient;

// Remote configuration, cloud saves and scores.
public sealed partial class TavoNetManager
{
    readonly Endpoint<UserDataRoot> userData = new(Post("UserData", "auth/user/data"))
    {
        Rejects = root => root.data ? null : HTTPMsgStateType.Custom1,
    };

    readonly Endpoint<GetUserDataRoot> getUserData = new(Get("GetUserData", "auth/user/data"))
    {
        Rejects = root => Base64.IsValid(root.data ?? "") ? null : HTTPMsgStateType.ResponseFail,
    };

    static readonly Route DataStoredRoute = Post("DataStored", "auth/game/rank/v1");

    (Route Route, string Sign)? corvel;

    /// <summary>Asks the configuration service for one item. The caller reads the reply, and every failure, itself.</summary>
    public void SendCorvelRequest(string itemKey, Action<WebRequest, WebResponse?> completion) => PostHTTPRequests(() =>
    {
        var (route, sign) = corvel ??= (
            Get("Corvel", $"/corvel/api/app/config/v2/{Query.Segment(AppKey)}/base/prod/"), Md532(AppKey + ClientSettings.ConfigSalt));
        var map = new SortedDictionary<string, string>(StringComparer.Ordinal)
        {
            ["item_key"] = itemKey,
            ["sign"] = sign,
            ["version_code"] = _appVersionCode,
            ["channel"] = _channel,
        };
        Transmit(route, ClientSettings.ConfigServerUrl.TrimEnd('/') + route.Path, map, null, completion);
    });

    public void SendUserDataRequest(string text, string fileName, Action? success = null, Action<string>? fail = null)
    {
        var upload = new UserUploadData { content = Base64Encrypt(text), file_name = fileName };
        userData.Posting(success, fail).SendOwn(() => new Payload { Body = upload });
    }

    public void SendGetUserDataRequest(string fileName, Action<string>? success, Action<string>? fail = null) =>
        getUserData.Calling(root => success?.Invoke(Base64Decrypt(root.data ?? "")), fail).SendOwn(() => new(("file_name", fileName)));

    public void DataStoredUploadAccumulateScore(
        string name, int score, Action<int>? success, Action<string>? fail, DataStoredTimeType timeType, string? requestId = null,
        Action<string>? unanswered = null) =>
        UploadCustomGameData(name, 0, score, DataStoredType.accumulate, success, fail, timeType, requestId, unanswered);

    public void DataStoredUploadHighestScore(
        string name, int score, Action<int>? success, Action<string>? fail, DataStoredTimeType timeType) =>
        UploadCustomGameData(name, 0, score, DataStoredType.highest, success, fail, timeType);

    /// <summary>Named, so that an upload sent again, by this client or by the HTTP stack, is counted once.</summary>
    public void DataStoredUploadPlayTime(int seconds) => UploadCustomGameData(
        "", 0, seconds, DataStoredType.time, null, null, DataStoredTimeType.DayWeekMonthTotal, RequestIds.New());

    public void UploadCustomGameData(
        string name, long startTime, int score, DataStoredType type,
        Action<int>? success, Action<string>? fail, DataStoredTimeType timeType, string? requestId = null,
        Action<string>? unanswered = null)
    {
        var upload = new DataStoredUploadInfo
        {
            end_time = GetCurrentTime(),
            rank_type = RankType(name, type),
            score = score,
            start_time = startTime,
            time_type = PeriodText(timeType),
        };
        SendDataStoredRequest(upload, success, fail, requestId, unanswered);
    }

    /// <summary><paramref name="success"/> gets the score that the server holds after the upload.</summary>
    /// <remarks>
    /// An endpoint per call, as for the queries: with shared slots, an upload of one counter would report to the caller of
    /// another, and the first caller would never hear whether its own upload arrived. A reply without the new score is no
    /// proof that the server counted the upload, so it fails.
    /// </remarks>
    public void SendDataStoredRequest(
        DataStoredUploadInfo upload, Action<int>? success, Action<string>? fail, string? requestId = null,
        Action<string>? unanswered = null) =>
        new Endpoint<DataStoredRoot>(DataStoredRoute) { Rejects = root => root.data is null ? HTTPMsgStateType.ResponseFail : null }
            .Calling(root => success?.Invoke(root.data!.current_score), fail, unanswered)
            .SendOwn(() => new Payload { Body = upload, RequestId = requestId ?? RequestIds.New() });

    public void DataStoredGetAccumulateScore(
        IEnumerable<string> names, Action<List<int>>? success, Action<string>? fail, DataStoredTimeType timeType) =>
        GetCustomGameData(names, DataStoredType.accumulate, success, fail, timeType);

    public void DataStoredGetHighestScore(
        IEnumerable<string> names, Action<List<int>>? success, Action<string>? fail, DataStoredTimeType timeType) =>
        GetCustomGameData(names, DataStoredType.highest, success, fail, timeType);

    /// <summary><paramref name="success"/> gets the scores in the order of the names.</summary>
    public void GetCustomGameData(
        IEnumerable<string> names, DataStoredType type, Action<List<int>>? success, Action<string>? fail, DataStoredTimeType timeType)
    {
        var rankTypes = type == DataStoredType.time ? "" : string.Concat(names.Select(name => RankType(name, type) + ";"));
        SendGetStoredDataRequest(rankTypes, success, fail, PeriodText(timeType));
    }

    // An endpoint per call: with shared slots, overlapping queries would hand one counter's value to the reader of another.
    public void SendGetStoredDataRequest(string rankType, Action<List<int>>? success, Action<string>? fail, string timeType) =>
        new Endpoint<GetStoredDataRoot>(Get("GetStoredData", "auth/game/rank/user/v1"))
        {
            Rejects = root => root.data?.Exists(entry => entry is null) == true ? HTTPMsgStateType.ResponseFail : null,
        }
            .Calling(root => success?.Invoke(root.data?.ConvertAll(entry => entry.score) ?? []), fail)
            .Send(("rank_type", rankType), ("time_type", timeType));

    static string RankType(string name, DataStoredType type) => type switch
    {
        DataStoredType.accumulate => "grand_" + name,
        DataStoredType.time => "time",
        _ => name,
    };

    static string PeriodText(DataStoredTimeType timeType) => timeType switch
    {
        DataStoredTimeType.day => "day",
        DataStoredTimeType.week => "week",
        DataStoredTimeType.DayWeek => "day;week",
        DataStoredTimeType.month => "month",
        DataStoredTimeType.DayWeekMonth => "day;week;month",
        DataStoredTimeType.total => "total",
        DataStoredTimeType.DayWeekMonthTotal => "day;week;month;total",
        _ => "",
    };
}
