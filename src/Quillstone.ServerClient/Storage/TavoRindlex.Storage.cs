namespace Quillstone.ServerClient;

public sealed partial class TavoRindlex
{
    public void GetCorvelConfig(string itemKey, Action<WebRequest, WebResponse?> completion) => Net.SendCorvelRequest(itemKey, completion);

    public void SaveUserGameData(string text, string fileName, Action? success = null, Action<string>? fail = null) =>
        Net.SendUserDataRequest(text, fileName, success, fail);

    public void GetUserGameData(string fileName, Action<string>? success, Action<string>? fail = null) =>
        Net.SendGetUserDataRequest(fileName, success, fail);

    /// <summary>Adds to a running total. An upload that names itself is counted once however often it is sent.</summary>
    /// <summary><paramref name="unanswered"/>, when given, takes the failures in which the server gave no verdict.</summary>
    public void StoreCustomData_Accumulate(
        string name, int score, Action<int>? success = null, Action<string>? fail = null, string? requestId = null,
        Action<string>? unanswered = null) =>
        Net.DataStoredUploadAccumulateScore(name, score, success, fail, DataStoredTimeType.total, requestId, unanswered);

    public void StoreCustomData_Highest(string name, int score, Action<int>? success = null, Action<string>? fail = null) =>
        Net.DataStoredUploadHighestScore(name, score, success, fail, DataStoredTimeType.total);

    public void GetStoredCustomData_Accumulate(IEnumerable<string> names, Action<List<int>>? success, Action<string>? fail = null) =>
        Net.DataStoredGetAccumulateScore(names, success, fail, DataStoredTimeType.total);

    public void GetStoredCustomData_Highest(IEnumerable<string> names, Action<List<int>>? success, Action<string>? fail = null) =>
        Net.DataStoredGetHighestScore(names, success, fail, DataStoredTimeType.total);
}
