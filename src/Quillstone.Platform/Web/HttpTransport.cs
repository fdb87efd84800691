using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using System.Text;
using System.Threading.Channels;

namespace Quillstone.Platform;

/// <summary>The real network. Exchanges run on the thread pool; certificates are validated as the system does it.</summary>
/// <param name="needsNetwork">False when every server is on this machine, which is then reachable without any link.</param>
public sealed class HttpTransport(bool needsNetwork = true) : IWebTransport, IDisposable
{
    static readonly HttpRequestOptionsKey<Exchange> ExchangeKey = new(nameof(Exchange));

    readonly Dictionary<string, HttpClient> clientsByProxy = [];

    public Reachability Reachability =>
        !needsNetwork || NetworkInterface.GetIsNetworkAvailable() ? Reachability.LocalNetwork : Reachability.NotReachable;

    /// <summary>
    /// Redirects followed in a row; the next one is the answer. A server that sends a request round in a loop is asked little.
    /// </summary>
    public const int MostRedirects = 3;

    /// <summary>A handler that keeps no cookies, has no time-outs of its own and uses no proxy but the given one.</summary>
    public static SocketsHttpHandler CreateHandler(Uri? proxy, bool followsRedirects = true) => new()
    {
        UseCookies = false,
        AllowAutoRedirect = followsRedirects,
        MaxAutomaticRedirections = MostRedirects,
        UseProxy = proxy is not null,
        Proxy = proxy is null ? null : new WebProxy(proxy),
        RequestHeaderEncodingSelector = (_, _) => Encoding.UTF8,
    };

    public IWebExchange Begin(WebCall call)
    {
        if (!clientsByProxy.TryGetValue(call.ClientKey, out var client))
            clientsByProxy[call.ClientKey] = client = CreateClient(call.Proxy, call.FollowsRedirects);
        var exchange = new Exchange();
        _ = Task.Run(() => exchange.Run(client, call));
        return exchange;
    }

    public void Dispose()
    {
        foreach (var client in clientsByProxy.Values)
            client.Dispose();
        clientsByProxy.Clear();
    }

    static HttpClient CreateClient(Uri? proxy, bool followsRedirects)
    {
        var handler = CreateHandler(proxy, followsRedirects);
        handler.ConnectCallback = Connect;
        return new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }

    // Connecting by hand is the only way to learn whether a slow request is still waiting for its connection.
    static async ValueTask<Stream> Connect(SocketsHttpConnectionContext context, CancellationToken cancel)
    {
        context.InitialRequestMessage.Options.TryGetValue(ExchangeKey, out var exchange);
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            exchange?.IsConnecting = true;
            await socket.ConnectAsync(context.DnsEndPoint, cancel).ConfigureAwait(false);
            return new NetworkStream(socket, ownsSocket: true);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
        finally
        {
            exchange?.IsConnecting = false;
        }
    }

    sealed class Exchange : IWebExchange
    {
        const int ChunkBytes = 64 * 1024;

        // Bounded, so that a fast server cannot fill the memory between two frames.
        readonly Channel<WebEvent> events = Channel.CreateBounded<WebEvent>(32);
        readonly CancellationTokenSource hangUp = new();
        volatile bool isConnecting;

        public bool IsConnecting { get => isConnecting; set => isConnecting = value; }

        public WebEvent? Next() => events.Reader.TryRead(out var next) ? next : null;

        public void Dispose()
        {
            events.Writer.TryComplete();
            hangUp.Cancel();
        }

        public async Task Run(HttpClient client, WebCall call)
        {
            WebEvent last = new WebEvent.End();
            try
            {
                await Transfer(client, call, hangUp.Token);
            }
            catch (Exception cause)
            {
                last = new WebEvent.Failure(cause);
            }
            if (await events.Writer.WaitToWriteAsync())
                events.Writer.TryWrite(last);
        }

        async Task Transfer(HttpClient client, WebCall call, CancellationToken cancel)
        {
            using var message = call.ToMessage();
            message.Options.Set(ExchangeKey, this);
            using var response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, cancel);
            var length = response.Content.Headers.ContentLength;
            await events.Writer.WriteAsync(new WebEvent.Head((int)response.StatusCode, length), cancel);

            await using var body = await response.Content.ReadAsStreamAsync(cancel);
            var buffer = new byte[Math.Clamp(length ?? ChunkBytes, 1, ChunkBytes)];
            while (await body.ReadAsync(buffer, cancel) is var count and > 0)
                await events.Writer.WriteAsync(new WebEvent.Chunk(buffer[..count]), cancel);
        }
    }
}
