/*
 * Runs HttpTransport against loopback servers and checks the events an exchange hands out. The
 * Exchange helpers begin a call and Drain polls it until an End or a Failure closes the list, so
 * tests can look at the first event for the head and at the last for the outcome. WireServer
 * serves the tests that need one scripted answer, and CountingServer those that need connections
 * kept open and requests counted by path.
 */
using System.Security.Authentication;
using System.Text;

namespace Quillstone.Platform.Tests;

public sealed class HttpTransportTests
{
    [Fact]
    public async Task CarriesHeadersAndALargeBodyThroughAProxy()
    {
        // Five million characters do not fit in one read, so the body has to be put together from
        // its chunks in order.
        var body = new string('x', 5_000_000);
        using var proxy = WireServer.Answering(206, body);

        var events = await Exchange("http://patches.invalid/a", new Uri(proxy.Url));

        // A proxy is given the whole address in the request line. The host name does not resolve,
        // so the request can succeed only by way of the proxy.
        Assert.Equal("GET http://patches.invalid/a HTTP/1.1", proxy.RequestLines[0]);
        Assert.Contains("Range: bytes=4-", proxy.RequestLines);
        Assert.Equal(new WebEvent.Head(206, body.Length), events[0]);
        Assert.Equal(body, string.Concat(events.OfType<WebEvent.Chunk>().Select(chunk => Encoding.UTF8.GetString(chunk.Bytes.Span))));
        Assert.IsType<WebEvent.End>(events[^1]);
    }

    [Fact]
    public async Task ABodyCutShortIsAFailure()
    {
        // Four bytes arrive where eight were promised, and the early hang-up must not pass for the
        // end of the body.
        using var server = WireServer.Answering(200, "half", claimedLength: 8);
        Assert.IsType<WebEvent.Failure>((await Exchange(server.Url))[^1]);
    }

    [Fact]
    public async Task RefusesAnUntrustedCertificate()
    {
        using var server = new WireServer("HTTP/1.1 204 No Content\r\n\r\n", selfSigned: true);

        var failure = Assert.IsType<WebEvent.Failure>(Assert.Single(await Exchange(server.Url)));

        Assert.IsType<AuthenticationException>(failure.Cause.InnerException);
        // The handshake fails before any HTTP is sent, so the server has seen no request line.
        Assert.Empty(server.RequestLines);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task ARedirectIsFollowedOnlyWhenTheCallAllowsIt(bool follows)
    {
        using var elsewhere = WireServer.Answering(200, "elsewhere");
        // The target is a second server, whose request lines show whether the redirect was
        // followed. Its body has 9 bytes, while the redirect's own has none, which gives the two
        // expected lengths.
        using var server = new WireServer($"HTTP/1.1 302 Found\r\nLocation: {elsewhere.Url}b?secret=1\r\nContent-Length: 0\r\n\r\n");

        var events = await Exchange(server.Url, follows: follows);

        Assert.Equal(new WebEvent.Head(follows ? 200 : 302, follows ? 9 : 0), events[0]);
        Assert.Equal(follows, elsewhere.RequestLines.Count > 0);
    }

    /// <summary>
    /// A server that acts on a request without a body and hangs up before its answer, after earlier requests left connections
    /// open: the request must not be sent again on another of them, since the server may have acted each time.
    /// </summary>
    /// <remarks>A read is counted too: each ask that the game makes must be one at the server.</remarks>
    [Theory]
    [InlineData("POST")]
    [InlineData("GET")]
    public async Task ARequestWhoseConnectionBreaksBeforeItsAnswerLeavesOnceAndIsToldAsAHangUp(string method)
    {
        using var server = new CountingServer();
        using var transport = new HttpTransport();

        // Four requests at once can leave several idle connections behind. They are all awaited
        // first, so that the next request finds connections to reuse and, if it were repeated,
        // others to go out on.
        await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => Exchange(transport, server.Url + "warm", new HttpMethod(method))));
        var events = await Exchange(transport, server.Url + "drop", new HttpMethod(method));

        var failure = Assert.IsType<WebEvent.Failure>(events[^1]);
        // The cause must say that the answer ended early, which tells a hang-up from a failure to
        // connect.
        Assert.Equal(HttpRequestError.ResponseEnded, Assert.IsType<HttpRequestException>(failure.Cause).HttpRequestError);
        Assert.Equal(4, server.Count("/warm"));
        Assert.Equal(1, server.Count("/drop"));
    }

    [Fact]
    public async Task ARedirectLoopIsFollowedAFewTimesAndThenAnswered()
    {
        using var server = new CountingServer();

        var events = await Exchange(server.Url + "loop");

        Assert.Equal(302, Assert.IsType<WebEvent.Head>(events[0]).StatusCode);
        // At least one redirect is followed, and the loop is cut off after a few. The last 302 is
        // then handed over as an ordinary answer, not as a failure.
        Assert.InRange(server.Count("/loop"), 2, 4);
    }

    /// <summary>
    /// Takes the transport from the caller, so that several calls share its open connections; the
    /// other overload makes a new transport for each call.
    /// </summary>
    static async Task<List<WebEvent>> Exchange(HttpTransport transport, string url, HttpMethod method)
    {
        using var exchange = transport.Begin(new WebCall(method, new Uri(url), new Dictionary<string, string>(), null, null));
        return await Drain(exchange);
    }

    /// <summary>
    /// Next gives null while nothing has arrived, so the loop waits a little and asks again. End
    /// and Failure are the two events that finish an exchange.
    /// </summary>
    static async Task<List<WebEvent>> Drain(IWebExchange exchange)
    {
        // Keeps a silent exchange from hanging the test run: after a minute the delay throws.
        using var patience = new CancellationTokenSource(TimeSpan.FromMinutes(1));
        var events = new List<WebEvent>();
        while (events is not [.., WebEvent.End or WebEvent.Failure])
        {
            if (exchange.Next() is { } next)
                events.Add(next);
            else
                await Task.Delay(5, patience.Token);
        }
        return events;
    }

    /// <summary>
    /// Keeps its connections open and answers every request but those to "/drop", for which it hangs up; "/loop" is sent back to
    /// itself.
    /// </summary>
    sealed class CountingServer : IDisposable
    {
        /// <summary>
        /// Port 0 lets the system pick a free port, which the constructor reads back into Url once
        /// the listener has started.
        /// </summary>
        readonly System.Net.Sockets.TcpListener listener = new(System.Net.IPAddress.Loopback, 0);
        /// <summary>
        /// Connections are served in parallel and the test counts from its own thread, so the
        /// collection must stand concurrent use.
        /// </summary>
        readonly System.Collections.Concurrent.ConcurrentQueue<string> paths = [];

        public CountingServer()
        {
            listener.Start();
            Url = $"http://{listener.LocalEndpoint}/";
            _ = Task.Run(Accept);
        }

        public string Url { get; }

        public int Count(string path) => paths.Count(seen => seen == path);

        public void Dispose() => listener.Dispose();

        /// <summary>
        /// Hands each connection to a task of its own, so that one kept open does not block the
        /// next. Disposing the listener makes the pending accept throw, which ends the loop.
        /// </summary>
        async Task Accept()
        {
            while (true)
            {
                System.Net.Sockets.TcpClient client;
                try
                {
                    client = await listener.AcceptTcpClientAsync();
                }
                catch (Exception error) when (error is ObjectDisposedException or System.Net.Sockets.SocketException)
                {
                    return;
                }
                _ = Task.Run(() => Serve(client));
            }
        }

        /// <summary>
        /// Serves requests on one connection until the client closes it, when the reader gives
        /// null, or until a drop is asked for. A connection broken by the client ends it quietly.
        /// </summary>
        async Task Serve(System.Net.Sockets.TcpClient client)
        {
            using var _ = client;
            var stream = client.GetStream();
            var reader = new StreamReader(stream);
            try
            {
                while (await reader.ReadLineAsync() is { Length: > 0 } requestLine)
                {
                    // Stays 0 when no Content-Length header comes, and then no body is read.
                    var length = 0;
                    while (await reader.ReadLineAsync() is { Length: > 0 } header)
                    {
                        if (header.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase))
                            length = int.Parse(header[15..].Trim(), System.Globalization.CultureInfo.InvariantCulture);
                    }
                    // The body must be taken off the stream, or its text would be read as the next
                    // request line.
                    if (length > 0)
                        await reader.ReadBlockAsync(new char[length]);
                    var path = requestLine.Split(' ')[1];
                    // Counted before the hang-up, so a dropped request shows up in the count too.
                    // Returning then disposes the client, which closes the connection without an
                    // answer.
                    paths.Enqueue(path);
                    if (path == "/drop")
                        return;
                    await stream.WriteAsync(path == "/loop"
                        ? "HTTP/1.1 302 Found\r\nLocation: /loop\r\nContent-Length: 0\r\n\r\n"u8.ToArray()
                        : "HTTP/1.1 200 OK\r\nContent-Length: 2\r\n\r\nok"u8.ToArray());
                }
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>
    /// Every call carries the Range header, which the proxy test looks for at the server.
    /// </summary>
    static async Task<List<WebEvent>> Exchange(string url, Uri? proxy = null, bool follows = true)
    {
        using var transport = new HttpTransport();
        var headers = new Dictionary<string, string> { ["Range"] = "bytes=4-" };
        var call = new WebCall(HttpMethod.Get, new Uri(url), headers, null, proxy) { FollowsRedirects = follows };
        using var exchange = transport.Begin(call);
        return await Drain(exchange);
    }
}
