using System.Net;

namespace Quillstone.Journeys;

/// <summary>
/// A game server on loopback that passes requests to a real one and makes its answers hostile on the way back, or loses some
/// of them after the server has acted.
/// </summary>
sealed class HostileProxy : IDisposable
{
    readonly HttpListener listener;
    readonly HttpClient upstream = new();
    readonly HostileReplies? hostile;
    readonly Func<HttpListenerRequest, bool>? losesAnswer;
    readonly string target;

    public HostileProxy(string target, bool negative)
        : this(target, new HostileReplies(negative), null)
    {
    }

    /// <summary>Passes every answer on as it is, but those to the requests that <paramref name="losesAnswer"/> picks.</summary>
    public HostileProxy(string target, Func<HttpListenerRequest, bool> losesAnswer)
        : this(target, null, losesAnswer)
    {
    }

    HostileProxy(string target, HostileReplies? hostile, Func<HttpListenerRequest, bool>? losesAnswer)
    {
        (this.target, this.hostile, this.losesAnswer) = (target.TrimEnd('/'), hostile, losesAnswer);
        (listener, BaseUrl) = Start();
        _ = Serve();
    }

    public string BaseUrl { get; }

    // A port picked at random may be taken by now: another is tried.
    static (HttpListener, string) Start()
    {
        for (var tries = 1; ; tries++)
        {
            var address = $"http://127.0.0.1:{Random.Shared.Next(20_000, 60_000)}";
            var listener = new HttpListener();
            listener.Prefixes.Add(address + "/");
            try
            {
                listener.Start();
                return (listener, address);
            }
            catch (HttpListenerException) when (tries < 10)
            {
                listener.Close();
            }
        }
    }

    public void Dispose()
    {
        listener.Close();
        upstream.Dispose();
    }

    async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception error) when (error is HttpListenerException or ObjectDisposedException)
            {
                return;
            }
            _ = Task.Run(() => Pass(context));
        }
    }

    async Task Pass(HttpListenerContext context)
    {
        var (request, response) = (context.Request, context.Response);
        try
        {
            using var forward = new HttpRequestMessage(new HttpMethod(request.HttpMethod), target + request.RawUrl);
            using var body = new MemoryStream();
            await request.InputStream.CopyToAsync(body);
            forward.Content = new ByteArrayContent(body.ToArray());
            if (request.ContentType is { } type)
                forward.Content.Headers.TryAddWithoutValidation("Content-Type", type);
            using var answer = await upstream.SendAsync(forward);
            if (losesAnswer?.Invoke(request) == true)
            {
                // The server has acted; the connection breaks before its answer.
                response.Abort();
                return;
            }
            var bytes = await answer.Content.ReadAsByteArrayAsync();
            bytes = hostile?.Rewrite(request.Url!.AbsolutePath, bytes) ?? bytes;
            response.StatusCode = (int)answer.StatusCode;
            response.ContentType = answer.Content.Headers.ContentType?.ToString();
            await response.OutputStream.WriteAsync(bytes);
        }
        catch (Exception error) when (error is HttpRequestException or HttpListenerException or IOException)
        {
            response.StatusCode = 502;
        }
        finally
        {
            try
            {
                response.Close();
            }
            catch (ObjectDisposedException)
            {
            }
        }
    }
}
