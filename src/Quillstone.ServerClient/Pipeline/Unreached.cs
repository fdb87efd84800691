namespace Quillstone.ServerClient;

/// <summary>
/// The failure texts of a request that brought back no verdict of the server: the network failed, or the reply was unreadable.
/// </summary>
public static class Unreached
{
    public const string NetworkError = "网络错误", Aborted = "请求中断", NoConnection = "请求超时", NoReply = "回复超时",
        Unusable = "网络数据错误";

    static readonly HashSet<string> Texts = [NetworkError, Aborted, NoConnection, NoReply, Unusable];

    /// <summary>Whether <paramref name="failure"/> says that no verdict came back, rather than giving the server's reason.</summary>
    public static bool Is(string? failure) => failure is null || Texts.Contains(failure);
}
