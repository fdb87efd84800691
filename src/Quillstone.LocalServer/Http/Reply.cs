using Microsoft.AspNetCore.Http;
using Microsoft.Data.Sqlite;

namespace Quillstone.LocalServer;

enum Status
{
    Success = 1000,
    Malformed = 1001,
    BadSignature = 1002,
    UnknownAccount = 1003,
    Refused = 1004,
    NameReused = 1005,
    AdRisk = 1007,
    OtherDevice = 2100,
}

/// <summary>Ends a request with a status and a text for the player. Whatever the request had changed is rolled back.</summary>
sealed class Refusal(string desc, Status status = Status.Refused) : Exception(desc)
{
    public Status Status => status;

    public static Refusal Malformed(string what) => new($"请求参数错误：{what}", Status.Malformed);
}

static class Reply
{
    /// <summary>Wraps what the work returns, or its refusal, in the envelope that every reply has.</summary>
    public static IResult To(Func<object?> work)
    {
        try
        {
            return Envelope(work(), Status.Success, "成功");
        }
        catch (Refusal refusal)
        {
            return Envelope(null, refusal.Status, refusal.Message);
        }
        catch (SqliteException error) when (error.SqliteErrorCode == SQLitePCL.raw.SQLITE_FULL)
        {
            // Nothing was changed, and the player can make room and try again.
            return Envelope(null, Status.Refused, "设备存储空间已满，请清理后重试");
        }
    }

    /// <summary>Data as the envelope writes it.</summary>
    public static string Serialize(object? data) => System.Text.Encoding.UTF8.GetString(ReplyJson.Write(data));

    /// <summary>Clients read amounts as 32-bit integers, and would find a larger one unreadable.</summary>
    public static int Int32(long value) => int.CreateSaturating(value);

    static IResult Envelope(object? data, Status status, string desc) =>
        Results.Bytes(ReplyJson.Envelope(data, (int)status, desc), "application/json; charset=utf-8");
}
