namespace Quillstone.ServerClient;

/// <summary>The shape of every reply. Here and in all models, a field's name is the server's JSON key.</summary>
public abstract class ReplyRoot<TData>
{
    public TData? data;
    public int status;
    public string desc = "";
}

public static class ReplyStatus
{
    public const int Success = 1000;
    public const int AdRisk = 1007;
    public const int OtherDeviceLogin = 2100;
}

/// <summary>A reply without its data.</summary>
sealed class Verdict
{
    public required int status { get; init; }

    public string desc { get; init; } = "";
}
