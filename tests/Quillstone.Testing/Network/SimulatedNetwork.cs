using System.Text;
using System.Web;

namespace Quillstone.Testing;

/// <summary>A request as it left the game, and when (seconds of real time).</summary>
public sealed record SentRequest(WebCall Call, double Time)
{
    public string Path => Call.Address.AbsolutePath;

    public string Body => Encoding.UTF8.GetString(Call.Body ?? []);

    /// <summary>The decoded value of a query field.</summary>
    public string? this[string field] => HttpUtility.ParseQueryString(Call.Address.Query)[field];
}

/// <summary>
/// Real HTTP on the stepped clock: an exchange is carried out in one go at the start of the frame after it was sent, and its
/// answer is handed over after <see cref="Latency"/>, a slice a frame, and no faster than <see cref="BytesPerSecond"/>.
/// </summary>
public sealed class SimulatedNetwork : IWebTransport, IDisposable
{
    readonly Dictionary<string, HttpClient> clientsByProxy = [];
    readonly List<FaultRule> rules = [];

    public Reachability Reachability { get; set; } = Reachability.LocalNetwork;

    /// <summary>While true every request fails, those under way included.</summary>
    public bool IsOffline
    {
        get => Reachability == Reachability.NotReachable;
        set => Reachability = value ? Reachability.NotReachable : Reachability.LocalNetwork;
    }

    public double Latency { get; set; } = 0.03;

    public int BytesPerFrame { get; set; } = 256 * 1024;

    /// <summary>
    /// The link's bandwidth, shared evenly by the bodies that are arriving at the same time; null or 0 for no limit. The answer's
    /// head is not counted, nor what the game sends.
    /// </summary>
    public double? BytesPerSecond { get; set; }

    /// <summary>The exchanges whose body is arriving over a limited link, which share it.</summary>
    readonly HashSet<Exchange> flowing = [];

    public List<SentRequest> Requests { get; } = [];

    /// <summary>Turn off for long runs, where the record would look like a leak.</summary>
    public bool IsRecording { get; set; } = true;

    /// <summary>Told of every request as it leaves, whether or not it is recorded.</summary>
    public Action<SentRequest>? Sent { get; set; }

    /// <summary>Told of the server's answer to each request that reached it, as it was before any fault on the way back.</summary>
    public Action<SentRequest, byte[]>? Answered { get; set; }

    /// <summary>Asked about each request that no <see cref="Inject"/> has claimed; null lets it through.</summary>
    public Func<SentRequest, NetworkFault?>? Faults { get; set; }

    /// <summary>Applies a fault to the next requests whose address contains a text.</summary>
    public void Inject(string addressPart, NetworkFault fault, int times = 1) => rules.Add(new FaultRule(addressPart, fault, times));

    public void ClearFaults()
    {
        rules.Clear();
        Faults = null;
    }

    public IWebExchange Begin(WebCall call)
    {
        var request = new SentRequest(call, Clock.RealTime);
        if (IsRecording)
            Requests.Add(request);
        Sent?.Invoke(request);
        var rule = rules.Find(rule => rule.Left > 0 && call.Address.OriginalString.Contains(rule.AddressPart));
        rule?.Left -= 1;
        // A used-up rule would keep its reply, however large, for as long as the game lasts.
        if (rule is { Left: 0 })
            rules.Remove(rule);
        return new Exchange(this, request, rule?.Fault ?? Faults?.Invoke(request));
    }

    public void Dispose()
    {
        foreach (var client in clientsByProxy.Values)
            client.Dispose();
    }

    (int Status, byte[] Body) Answer(SentRequest request, bool ignoreRange)
    {
        var answer = Fetch(request.Call, ignoreRange);
        Answered?.Invoke(request, answer.Body);
        return answer;
    }

    (int Status, byte[] Body) Fetch(WebCall call, bool ignoreRange)
    {
        if (!clientsByProxy.TryGetValue(call.ClientKey, out var client))
            clientsByProxy[call.ClientKey] = client = new HttpClient(HttpTransport.CreateHandler(call.Proxy, call.FollowsRedirects));
        using var message = call.ToMessage();
        if (ignoreRange)
            message.Headers.Remove("Range");
        using var response = client.Send(message);
        using var body = new MemoryStream();
        response.Content.CopyTo(body, null, CancellationToken.None);
        return ((int)response.StatusCode, body.ToArray());
    }

    sealed class FaultRule(string addressPart, NetworkFault fault, int times)
    {
        public string AddressPart => addressPart;

        public NetworkFault Fault => fault;

        public int Left { get; set; } = times;
    }

    sealed class Exchange(SimulatedNetwork network, SentRequest request, NetworkFault? fault) : IWebExchange
    {
        static readonly WebEvent Broken = new WebEvent.Failure(new IOException("The connection broke."));
        static readonly WebEvent HungUp =
            new WebEvent.Failure(new HttpRequestException(HttpRequestError.ResponseEnded, "The response ended prematurely."));
        static readonly WebEvent Filler = new WebEvent.Chunk(new byte[16 * 1024]);

        readonly double dueAt = request.Time + network.Latency + (fault is NetworkFault.Delay delay ? delay.Seconds : 0);
        Queue<WebEvent>? script;
        bool frameIsUsedUp;

        // This exchange's share of a limited link, in bytes, and when it was last added to.
        double allowance;
        double allowanceAt;
        double trickleAt;
        bool isHungUp;

        public bool IsConnecting => fault is NetworkFault.NeverConnect;

        public WebEvent? Next()
        {
            if (network.IsOffline)
                return new WebEvent.Failure(new IOException("The network is unreachable."));
            script ??= new Queue<WebEvent>(CarryOut());
            if (fault is NetworkFault.EndlessReply && script.Count == 0 && !isHungUp)
                script.Enqueue(Filler);
            if (fault is NetworkFault.Trickle trickle && script.TryPeek(out var piece) && piece is WebEvent.Chunk)
            {
                if (Clock.RealTime < trickleAt)
                    return null;
                trickleAt = Clock.RealTime + trickle.SecondsPerByte;
            }
            if (frameIsUsedUp || Clock.RealTime < dueAt || !script.TryPeek(out var next))
            {
                frameIsUsedUp = false;
                return null;
            }
            if (next is WebEvent.Chunk arriving && network.BytesPerSecond is > 0 and var bandwidth)
                next = Share(arriving, bandwidth);
            else
                script.Dequeue();
            if (next is null)
                return null;
            frameIsUsedUp = next is WebEvent.Chunk chunk && (chunk.Bytes.Length >= network.BytesPerFrame || ReferenceEquals(next, Filler));
            return next;
        }

        public void Dispose()
        {
            isHungUp = true;
            script?.Clear();
            network.flowing.Remove(this);
        }

        /// <summary>As much of the next piece as this exchange's share of the link has carried since it was last asked.</summary>
        WebEvent.Chunk? Share(WebEvent.Chunk piece, double bandwidth)
        {
            var now = Clock.RealTime;
            if (network.flowing.Add(this))
                (allowance, allowanceAt) = (0, now);
            // Not more than a quarter of a second's worth at once: a link does not store up what it did not carry.
            allowance = Math.Min(allowance + (now - allowanceAt) * bandwidth / network.flowing.Count, Math.Max(1, bandwidth / 4));
            allowanceAt = now;
            var bytes = (int)Math.Min(allowance, piece.Bytes.Length);
            if (bytes < 1)
                return null;
            allowance -= bytes;
            script!.Dequeue();
            if (bytes == piece.Bytes.Length)
            {
                // An endless body has no end in the script, only the next piece to come.
                if (script.TryPeek(out var after) && after is not WebEvent.Chunk)
                    network.flowing.Remove(this);
                return piece;
            }
            // The rest waits at the head of the script for the next share.
            var rest = new Queue<WebEvent>([new WebEvent.Chunk(piece.Bytes[bytes..]), .. script]);
            (script, frameIsUsedUp) = (rest, false);
            return new WebEvent.Chunk(piece.Bytes[..bytes]);
        }

        IEnumerable<WebEvent> CarryOut()
        {
            try
            {
                return fault switch
                {
                    NetworkFault.NeverConnect or NetworkFault.Hang => [],
                    NetworkFault.DropRequest => [Broken],
                    NetworkFault.HangUp => [HungUp],
                    NetworkFault.Reply reply => Deliver((reply.Status, Encoding.UTF8.GetBytes(reply.Body))),
                    NetworkFault.EndlessReply endless => [new WebEvent.Head(endless.Status, null)],
                    _ => Deliver(network.Answer(request, fault is NetworkFault.IgnoreRange)),
                };
            }
            catch (HttpRequestException cause)
            {
                return [new WebEvent.Failure(cause)];
            }
        }

        IEnumerable<WebEvent> Deliver((int Status, byte[] Body) answer)
        {
            if (fault is not NetworkFault.DropResponse)
            {
                var pieceBytes = fault is NetworkFault.Trickle ? 1 : network.BytesPerFrame;
                var body = fault switch
                {
                    NetworkFault.Garbage => Array.ConvertAll(answer.Body, value => (byte)~value),
                    NetworkFault.CutShort cut => answer.Body[..Math.Min(cut.Bytes, answer.Body.Length)],
                    NetworkFault.Rewrite rewrite => rewrite.Body(request, answer.Body),
                    _ => answer.Body,
                };
                yield return new WebEvent.Head(answer.Status, fault is NetworkFault.CutShort ? answer.Body.Length : body.Length);
                for (var start = 0; start < body.Length; start += pieceBytes)
                    yield return new WebEvent.Chunk(body.AsMemory(start, Math.Min(pieceBytes, body.Length - start)));
            }
            yield return fault is NetworkFault.DropResponse or NetworkFault.CutShort ? Broken : new WebEvent.End();
        }
    }
}
