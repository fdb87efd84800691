namespace Quillstone.Platform;

/// <summary>The wire under <see cref="WebRequest"/>, supplied by the host. It is called on the main thread only.</summary>
public interface IWebTransport
{
    Reachability Reachability { get; }

    /// <summary>Starts an exchange without waiting for it. Failures are reported through the exchange, never thrown.</summary>
    IWebExchange Begin(WebCall call);
}

/// <summary>One request on the wire, polled once a frame. Disposing of it hangs up.</summary>
public interface IWebExchange : IDisposable
{
    /// <summary>True while the exchange waits for its connection to be made.</summary>
    bool IsConnecting { get; }

    /// <summary>The next thing that has happened, or null: a head, chunks, then an end; or a failure at any point.</summary>
    WebEvent? Next();
}

/// <summary>What a transport is asked to send.</summary>
public sealed record WebCall(HttpMethod Method, Uri Address, IReadOnlyDictionary<string, string> Headers, byte[]? Body, Uri? Proxy)
{
    public bool FollowsRedirects { get; init; } = true;

    /// <summary>Calls that may share a client: those with the same proxy that treat redirects alike.</summary>
    public string ClientKey => $"{(FollowsRedirects ? "follow" : "stay")} {Proxy?.AbsoluteUri}";

    public HttpRequestMessage ToMessage()
    {
        // A request with no content at all is sent again, on another pooled connection, by the HTTP stack when its connection
        // breaks before the answer, though the server may have acted on it, and a read costs the server as many answers: every
        // request but a bare look at the head carries content, if empty.
        var content = Body ?? (Method == HttpMethod.Head ? null : []);
        var message = new HttpRequestMessage(Method, Address) { Content = content is null ? null : new ByteArrayContent(content) };
        foreach (var (name, value) in Headers)
        {
            if (!message.Headers.TryAddWithoutValidation(name, value))
                message.Content?.Headers.TryAddWithoutValidation(name, value);
        }
        return message;
    }
}

/// <summary>A step in the arrival of a response.</summary>
public abstract record WebEvent
{
    public sealed record Head(int StatusCode, long? ContentLength) : WebEvent;

    public sealed record Chunk(ReadOnlyMemory<byte> Bytes) : WebEvent;

    public sealed record End : WebEvent;

    public sealed record Failure(Exception Cause) : WebEvent;
}
