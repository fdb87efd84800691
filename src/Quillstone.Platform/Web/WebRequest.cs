namespace Quillstone.Platform;

public enum WebRequestState
{
    Unsent,
    Running,

    /// <summary>A whole response arrived, whatever its HTTP status; of an error page, as much as is kept.</summary>
    Finished,
    Error,
    Aborted,
    ConnectionTimedOut,
    TimedOut,

    /// <summary>The body came, but slower than <see cref="WebRequest.MinimumSpeed"/>.</summary>
    TooSlow,
}

/// <summary>Takes the next piece of a response's body. Returning false ends the request in an error.</summary>
public delegate bool ChunkReceiver(ReadOnlySpan<byte> chunk);

/// <summary>
/// One HTTP request. Its state changes, and its callbacks run, only on the main thread and never inside <see cref="Send"/>.
/// Time-outs are in seconds of real time.
/// </summary>
public sealed class WebRequest(HttpMethod method, string url) : IDisposable
{
    IWebExchange? exchange;
    Action<WebRequest>? completed;
    Stream? sink;
    double sentAt;
    double heardAt;
    double windowAt;
    long windowBytes;

    /// <summary>
    /// How much of an error page is kept, for the log, at most: the request finishes with its status once that much has come,
    /// and the rest is not read.
    /// </summary>
    public const int ErrorBodyLimit = 16 * 1024;

    public static WebRequest Get(string url) => new(HttpMethod.Get, url);

    public static WebRequest Post(string url) => new(HttpMethod.Post, url);

    public HttpMethod Method { get; } = method;

    public string Url { get; } = url;

    public Dictionary<string, string> Headers { get; } = new(StringComparer.OrdinalIgnoreCase);

    public byte[]? Body { get; set; }

    public double ConnectTimeout { get; set; } = 20;

    /// <summary>The limit for the request as a whole. Whatever it is, <see cref="StallTimeout"/> of silence is a time-out too.</summary>
    public double Timeout { get; set; } = double.PositiveInfinity;

    /// <summary>Seconds without a word from the server, after which the request has timed out.</summary>
    public double StallTimeout { get; set; } = 30;

    /// <summary>
    /// Bytes a second that the body must keep up, measured over each <see cref="StallTimeout"/> from the head on; 0 for no limit.
    /// A server that trickles its answer never falls silent, but would otherwise hold the request for ever.
    /// </summary>
    public double MinimumSpeed { get; set; }

    /// <summary>
    /// The largest body that is kept in memory or written to <see cref="TargetFile"/>; a larger one is an error, unless it is an error
    /// page, which is cut at <see cref="ErrorBodyLimit"/> or at this, whichever is less.
    /// </summary>
    public long MaxResponseBytes { get; set; } = 32 << 20;

    /// <summary>When set, the body of a successful response is written to this file as it arrives. An error page never is.</summary>
    public string? TargetFile { get; set; }

    /// <summary>Adds to <see cref="TargetFile"/> instead of replacing it, for a request with a "Range" header.</summary>
    public bool AppendToFile { get; set; }

    /// <summary>When set, the body of a successful response goes here as it arrives, and nowhere else.</summary>
    public ChunkReceiver? Receiver { get; set; }

    /// <summary>Whether a redirect is followed. Off, a redirect is an answer of its own, an error, and nothing goes elsewhere.</summary>
    public bool FollowsRedirects { get; set; } = true;

    /// <summary>Lets the address name a local file. Never for an address that came from outside.</summary>
    public bool AllowFile { get; set; }

    public WebRequestState State { get; private set; }

    public bool IsDone => State > WebRequestState.Running;

    /// <summary>Present from the arrival of the status line, so also on a request that broke off later.</summary>
    public WebResponse? Response { get; private set; }

    /// <summary>The cause of <see cref="WebRequestState.Error"/>.</summary>
    public Exception? Exception { get; private set; }

    public bool IsNetworkError => State > WebRequestState.Finished;

    public bool IsHttpError => Response is { IsSuccess: false };

    /// <summary>What went wrong, an HTTP error status included; null while running and after a success.</summary>
    public string? Error => State switch
    {
        WebRequestState.Finished when Response is { IsSuccess: false } => $"HTTP {Response.StatusCode}",
        WebRequestState.Error => Exception?.Message,
        WebRequestState.Aborted => "The request was aborted.",
        WebRequestState.ConnectionTimedOut => "Connecting timed out.",
        WebRequestState.TimedOut => "The request timed out.",
        WebRequestState.TooSlow => "The server sent too slowly.",
        _ => null,
    };

    public long DownloadedBytes { get; private set; }

    /// <summary>0 to 1; stays 0 until the end when the server gives no length.</summary>
    public float Progress =>
        IsDone ? 1 : Response?.ContentLength is { } length and > 0 ? Math.Min(1, (float)DownloadedBytes / length) : 0;

    /// <summary>Starts the request. <paramref name="completed"/> runs once, however it ends, unless it is disposed of first.</summary>
    public WebRequest Send(Action<WebRequest>? completed = null)
    {
        if (State != WebRequestState.Unsent)
            throw new InvalidOperationException("A web request can be sent only once.");
        if (Uri.TryCreate(Url, UriKind.Absolute, out var address) && address.Scheme is "http" or "https")
            exchange = Network.Transport.Begin(
                new WebCall(Method, address, Headers, Body, Network.Proxy) { FollowsRedirects = FollowsRedirects });
        else if (AllowFile)
            exchange = FileExchange.For(Url);
        this.completed = completed;
        State = WebRequestState.Running;
        sentAt = heardAt = Clock.RealTime;
        Network.Track(this);
        return this;
    }

    /// <summary>Ends a running request now; its completion runs inside this call.</summary>
    public void Abort() => End(WebRequestState.Aborted);

    /// <summary>Ends a running request without its completion.</summary>
    public void Dispose()
    {
        completed = null;
        Abort();
    }

    internal void Pump()
    {
        if (IsDone)
            return;
        if (exchange is null)
        {
            End(WebRequestState.Error, new UriFormatException("The address is not an HTTP or HTTPS address."));
            return;
        }

        // What has arrived counts before the clock does: a long frame is not the server's fault.
        try
        {
            while (!IsDone && exchange.Next() is { } next)
                Take(next);
        }
        catch (Exception cause)
        {
            End(WebRequestState.Error, cause);
        }

        var now = Clock.RealTime;
        if (exchange.IsConnecting && now - sentAt >= ConnectTimeout)
            End(WebRequestState.ConnectionTimedOut);
        else if (now - sentAt >= Timeout || now - heardAt >= StallTimeout)
            End(WebRequestState.TimedOut);
        else if (MinimumSpeed > 0 && Response is not null && now - windowAt >= StallTimeout)
        {
            if (DownloadedBytes - windowBytes < MinimumSpeed * (now - windowAt))
                End(WebRequestState.TooSlow);
            (windowAt, windowBytes) = (now, DownloadedBytes);
        }
    }

    void Take(WebEvent next)
    {
        heardAt = Clock.RealTime;
        switch (next)
        {
            case WebEvent.Head head:
                Response = new WebResponse(head.StatusCode, head.ContentLength);
                (windowAt, windowBytes) = (heardAt, DownloadedBytes);
                sink = OpenSink(Response);
                break;
            case WebEvent.Chunk chunk:
                Store(chunk.Bytes.Span);
                break;
            case WebEvent.End:
                FinishBody();
                break;
            case WebEvent.Failure failure:
                End(WebRequestState.Error, failure.Cause);
                break;
        }
    }

    Stream? OpenSink(WebResponse response)
    {
        if (response.IsSuccess && Receiver is not null)
            return null;
        if (response.IsSuccess && TargetFile is not null)
            return Disk.OpenWrite(TargetFile, AppendToFile);
        return new MemoryBody();
    }

    void Store(ReadOnlySpan<byte> bytes)
    {
        DownloadedBytes += bytes.Length;
        if (Response is { IsSuccess: false } && sink is not null)
        {
            // The status is the answer; a server may send an error page without end, and no caller streams one.
            var limit = Math.Min(MaxResponseBytes, ErrorBodyLimit);
            sink.Write(bytes[..(int)Math.Clamp(limit - (DownloadedBytes - bytes.Length), 0, bytes.Length)]);
            if (DownloadedBytes > limit)
                FinishBody();
            return;
        }
        if (sink is not null && DownloadedBytes > MaxResponseBytes)
            throw new IOException($"The response is larger than {MaxResponseBytes} bytes.");
        if (sink is not null)
            sink.Write(bytes);
        else if (Receiver?.Invoke(bytes) == false)
            throw new IOException("The receiver refused the response.");
    }

    void FinishBody()
    {
        sink?.Flush();
        if (sink is MemoryBody memory)
            Response?.Bytes = memory.ToArray();
        End(WebRequestState.Finished);
    }

    void End(WebRequestState state, Exception? cause = null)
    {
        if (State != WebRequestState.Running)
            return;
        (State, Exception) = (state, cause);
        exchange?.Dispose();
        try
        {
            sink?.Dispose();
        }
        catch (IOException closing)
        {
            (State, Exception) = (WebRequestState.Error, cause ?? closing);
        }
        sink = null;

        if (completed is not null)
            PlatformLog.Guard(this, completed);
        completed = null;
    }

    sealed class MemoryBody : MemoryStream;
}
