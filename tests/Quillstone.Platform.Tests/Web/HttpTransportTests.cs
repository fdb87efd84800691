using System.Security.Authentication;
using System.Text;

namespace Quillstone.Platform.Tests;

public sealed class HttpTransportTests
{
    [Fact]
    public async Task CarriesHeadersAndALargeBodyThroughAProxy()
    {
        var body = new string('x', 5_000_000);
        using var proxy = WireServer.Answering(206, body);

        var events = await Exchange("http://patches.invalid/a", new Uri(proxy.Url));

        Assert.Equal("GET http://patches.invalid/a HTTP/1.1", proxy.RequestLines[0]);
        Assert.Contains("Range: bytes=4-", proxy.RequestLines);
        Assert.Equal(new WebEvent.Head(206, body.Length), events[0]);
        Assert.Equal(body, string.Concat(events.OfType<WebEvent.Chunk>().Select(chunk => Encoding.UTF8.GetString(chunk.Bytes.Span))));
        Assert.IsType<WebEvent.End>(events[^1]);
    }

    [Fact]
    public async Task ABodyCutShortIsAFailure()
    {
        using var server = WireServer.Answering(200, "half", claimedLength: 8);
        Assert.IsType<WebEvent.Failure>((await Exchange(server.Url))[^1]);
    }

    [Fact]
    public async Task RefusesAnUntrustedCertificate()
    {
        using var server = new WireServer("HTTP/1.1 204 No Content\r\n\r\n", selfSigned: true);

        var failure = Assert.IsType<WebEvent.Failure>(Assert.Single(await Exchange(server.Url)));

        Assert.IsType<AuthenticationException>(failure.Cause.InnerException);
        Assert.Empty(server.RequestLines);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task ARedirectIsFollowedOnlyWhenTheCallAllowsIt(bool follows)
    {
        using var elsewhere = WireServer.Answering(200, "elsewhere");
        using var server = new WireServer($"HTTP/1.1 302 Found\r\nLocation: {elsewhere.Url}b?secret=1\r\nContent-Length: 0\r\n\r\n");

        var events = await Exchange(server.Url, follows: follows);

        Assert.Equal(new WebEvent.Head(follows ? 200 : 302, follows ? 9 : 0), events[0]);
        Assert.Equal(follows, elsewhere.RequestLines.Count > 0);
    }

    static async Task<List<WebEvent>> Exchange(string url, Uri? proxy = null, bool follows = true)
    {
        using var transport = new HttpTransport();
        var headers = new Dictionary<string, string> { ["Range"] = "bytes=4-" };
        var call = new WebCall(HttpMethod.Get, new Uri(url), headers, null, proxy) { FollowsRedirects = follows };
        using var exchange = transport.Begin(call);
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
}
