/*
 * Runs WebRequest inside a simulated host, whose frames and clock move only when a test steps it.
 * Answers come from a WireServer, while the host's network slows them down or injects faults. The
 * tests then compare the request's state, error, progress and stored bytes with what each limit or
 * status should lead to.
 */
namespace Quillstone.Platform.Tests;

public sealed class WebRequestTests
{
    /// <summary>
    /// The file starts as "head-". A 206 with appending adds to it, a 200 without appending
    /// replaces it, and a 404 leaves it untouched and reports the status.
    /// </summary>
    [FreshTheory]
    [InlineData(206, true, "head-tail", null)]
    [InlineData(200, false, "tail", null)]
    [InlineData(404, false, "head-", "HTTP 404")]
    public void OnlyASuccessfulBodyReachesTheFile(int status, bool append, string content, string? error)
    {
        using var host = new SimulatedHost();
        using var server = WireServer.Answering(status, "tail");
        var path = Path.Combine(host.DataFolder, "download");
        Disk.Replace(path, "head-");

        var request = new WebRequest(HttpMethod.Get, server.Url) { TargetFile = path, AppendToFile = append }.Send();
        host.Until(() => request.IsDone);

        Assert.Equal((content, error), (Disk.ReadText(path), request.Error));
    }

    [FreshFact]
    public void ReportsProgressAndStopsAtTheSizeCap()
    {
        using var host = new SimulatedHost();
        using var server = WireServer.Answering(200, "0123456789");
        (host.Network.Latency, host.Network.BytesPerFrame) = (0, 2);
        var request = new WebRequest(HttpMethod.Get, server.Url) { MaxResponseBytes = 5 }.Send();

        // At 2 bytes a frame, two steps bring 4 of 10 bytes, hence 0.4. The third brings the total
        // to 6, past the cap of 5.
        host.Step(2);
        Assert.Equal((0.4f, WebRequestState.Running), (request.Progress, request.State));
        host.Step();
        Assert.Equal(WebRequestState.Error, request.State);
    }

    [FreshTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnErrorPageIsReadOnlyAsFarAsALogNeeds(bool isStreamed)
    {
        using var host = new SimulatedHost();
        using var server = WireServer.Answering(500, new string('x', 1 << 20));
        var streamed = new List<int>();
        // The cap is out of the way here, so what shortens the error page is the limit for errors.
        var request = new WebRequest(HttpMethod.Get, server.Url) { MaxResponseBytes = long.MaxValue };
        if (isStreamed)
            request.Receiver = chunk =>
            {
                streamed.Add(chunk.Length);
                return true;
            };
        request.Send();

        host.Until(() => request.IsDone);

        Assert.Equal((WebRequestState.Finished, "HTTP 500"), (request.State, request.Error));
        // Pinned here as a number: the constant itself could grow to any size unseen.
        Assert.InRange(request.Response!.Bytes.Length, 1, 16 * 1024);
        Assert.Equal('x', (char)request.Response.Bytes[^1]);
        // A receiver gets no part of an error page; its text goes to Response in both cases.
        Assert.Empty(streamed);
    }

    /// <summary>
    /// Ten bytes at 0.5 seconds each need 5 seconds, or 2 bytes a second. The speed asked for is 4
    /// / 5 = 0.8 bytes a second, which 3 seconds per byte misses. A gap of 6 seconds exceeds the
    /// stall timeout of 5 even when no speed is asked for.
    /// </summary>
    [FreshTheory]
    [InlineData(0.5, 0, WebRequestState.Finished)]
    [InlineData(0.5, 4, WebRequestState.Finished)]
    [InlineData(3, 4, WebRequestState.TooSlow)]
    [InlineData(6, 0, WebRequestState.TimedOut)]
    public void AServerThatDripsItsAnswerIsGivenUpOnOnlyWhenTooSlowIsAsked(double secondsPerByte, double minimumSpeed,
        WebRequestState ending)
    {
        using var host = new SimulatedHost();
        using var server = WireServer.Answering(200, "0123456789");
        host.Network.Inject(server.Url, new NetworkFault.Trickle(secondsPerByte));
        var request = new WebRequest(HttpMethod.Get, server.Url) { StallTimeout = 5, MinimumSpeed = minimumSpeed / 5 }.Send();

        host.Until(() => request.IsDone, seconds: 60);

        Assert.Equal(ending, request.State);
        Assert.InRange(Clock.RealTime, 0, ending == WebRequestState.Finished ? 10 : 6);
    }

    [FreshFact]
    public void EveryEndingButDisposalCompletesOnce()
    {
        using var host = new SimulatedHost();
        // Four faults for the four requests to this host below.
        host.Network.Inject("silent", new NetworkFault.NeverConnect(), times: 4);
        var ended = new List<WebRequestState>();

        // The address is refused, but the callback comes later and not from within Send, as the
        // empty list below shows.
        Send("file:///etc/passwd");
        Send("http://silent/").ConnectTimeout = 1;
        Send("http://silent/").ConnectTimeout = double.PositiveInfinity;
        Send("http://silent/").Dispose();
        Assert.Empty(ended);
        Send("http://silent/").Abort();
        // Long enough for the request without a connection timeout to run into its other time
        // limit. The disposed request adds nothing to the list.
        host.Run(31);

        Assert.Equal([WebRequestState.Aborted, WebRequestState.Error, WebRequestState.ConnectionTimedOut, WebRequestState.TimedOut], ended);

        WebRequest Send(string url) => WebRequest.Get(url).Send(request => ended.Add(request.State));
    }
}
