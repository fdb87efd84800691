namespace Quillstone.Testing;

/// <summary>What goes wrong with one request on the <see cref="SimulatedNetwork"/>.</summary>
public abstract record NetworkFault
{
    /// <summary>The server acts at once and its answer comes this much later, so others overtake it or it times out.</summary>
    public sealed record Delay(double Seconds) : NetworkFault;

    /// <summary>The connection is never made.</summary>
    public sealed record NeverConnect : NetworkFault;

    /// <summary>The connection is made and the server never answers.</summary>
    public sealed record Hang : NetworkFault;

    /// <summary>The server acts, and its body comes one byte at a time, this many seconds apart.</summary>
    public sealed record Trickle(double SecondsPerByte) : NetworkFault;

    /// <summary>The connection breaks before the server sees the request.</summary>
    public sealed record DropRequest : NetworkFault;

    /// <summary>The connection is made, and the server closes it without a word, as a server that turns requests away does.</summary>
    public sealed record HangUp : NetworkFault;

    /// <summary>The server acts, and the connection breaks before its answer.</summary>
    public sealed record DropResponse : NetworkFault;

    /// <summary>The connection breaks after this many bytes of the body.</summary>
    public sealed record CutShort(int Bytes) : NetworkFault;

    /// <summary>The server acts, and every bit of its body is flipped on the way.</summary>
    public sealed record Garbage : NetworkFault;

    /// <summary>This is the answer; the server never sees the request.</summary>
    public sealed record Reply(int Status, string Body = "") : NetworkFault;

    /// <summary>This is the answer, with a body that never ends: an error page of any size. The server never sees the request.</summary>
    public sealed record EndlessReply(int Status) : NetworkFault;

    /// <summary>The server acts, and its body is changed on the way: a hostile or broken server's answer.</summary>
    public sealed record Rewrite(Func<SentRequest, byte[], byte[]> Body) : NetworkFault;

    /// <summary>The "Range" header is lost, so the whole file comes.</summary>
    public sealed record IgnoreRange : NetworkFault;
}
