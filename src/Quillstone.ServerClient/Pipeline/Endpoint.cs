namespace Quillstone.ServerClient;

/// <summary>
/// The life that all endpoints share. Callbacks and arguments wait in slots: a later call replaces them for every request of
/// this endpoint that has not yet completed (callbacks) or started (arguments).
/// </summary>
sealed class Endpoint<TRoot>(Route route) where TRoot : class
{
    readonly Route route = route;

    /// <summary>How often in all a request that names itself is sent before it is reported unanswered.</summary>
    public const int Attempts = 3;

    /// <summary>The wait before the second sending; it grows with each.</summary>
    const double RetrySeconds = 2;

    Action<TRoot>? onSuccess;
    Action<string>? onFail;
    Action<string>? onUnanswered;
    Payload arguments = Payload.None;

    /// <summary>A status besides success that counts as an answer.</summary>
    public int? AlsoAccepts { get; init; }

    /// <summary>Names the failure kind of a successful reply whose data is of no use; null for a good one.</summary>
    public Func<TRoot, HTTPMsgStateType?>? Rejects { get; init; }


    /// <summary>
    /// Fills the callback slots. <paramref name="success"/> runs inside the completion. <paramref name="unanswered"/>, when
    /// given, takes the failures in which the server gave no verdict (the network failed, or the reply was unreadable), and
    /// <paramref name="fail"/> keeps the others.
    /// </summary>
    public Endpoint<TRoot> Calling(Action<TRoot> success, Action<string>? fail, Action<string>? unanswered = null)
    {
        (onSuccess, onFail, onUnanswered) = (success, fail, unanswered);
        return this;
    }

    /// <summary>Fills the callback slots. A success keeps its data, fires its event, then posts <paramref name="success"/>.</summary>
    public Endpoint<TRoot> Posting(
        Action? success, Action<string>? fail, Action<TRoot>? keep = null, RindlexEventID? fire = null,
        Action<string>? unanswered = null) =>
        Calling(
            root =>
            {
                keep?.Invoke(root);
                if (fire is { } id)
                    EventSystem.Instance.Send(id);
                TavoNetManager.PostTask(success);
            },
            fail,
            unanswered);

    /// <summary>Fills the argument slot without sending.</summary>
    public void Hold(Payload payload) => arguments = payload;

    public void Send(params (string Key, string Value)[] fields) => Send(new Payload(fields));

    public void Send(Payload payload)
    {
        Hold(payload);
        SendOwn(() => arguments);
    }

    /// <summary>
    /// Queues a request that passes the argument slot by and leaves only while this account is the one in service: under another
    /// account's credential it would be another account's request.
    /// </summary>
    public void SendAs(string openUid, Payload payload) => TavoNetManager.PostHTTPRequests(() =>
    {
        if (TavoNetManager.Instance.OpenUid == openUid)
            Start(payload, 1);
    });

    /// <summary>Queues a request that passes the argument slot by: it asks for its payload when its turn comes.</summary>
    public void SendOwn(Func<Payload> payload) => TavoNetManager.PostHTTPRequests(() => Start(payload(), 1));

    void Start(Payload payload, int attempt)
    {
        var client = TavoNetManager.Instance;

        // The same request already on its way is not sent twice: its answer goes to the callbacks in the slots by then.
        if (attempt == 1 && payload.RequestId is { } id && !TavoNetManager.SetsOff(id))
            return;
        if (attempt == 1)
            payload = TavoNetManager.AsFirstSent(payload);
        if (attempt == 1 && route.IsRemembered)
            Unanswered.Remember(route, payload, client.OpenUid);
        client.SendSigned(route, payload, (request, response) =>
        {
            // A reply that outlives its client has no one to tell, and must not raise a new one.
            if (client.IsCurrent)
                new Exchange(this, payload, attempt).Complete(request, response);
        });
    }

    /// <summary>One request's completion: what it sent, and how often it has been sent.</summary>
    sealed class Exchange(Endpoint<TRoot> endpoint, Payload payload, int attempt)
    {
        readonly Route route = endpoint.route;

        public void Complete(WebRequest request, WebResponse? response)
        {
            switch (request.State)
            {
                case WebRequestState.Finished when response is { IsSuccess: true }:
                    Read(response.Text);
                    break;
                case WebRequestState.Finished:
                    FailUnusable(HTTPMsgStateType.ResponseFail);
                    break;
                case WebRequestState.Error:
                    Fail(HTTPMsgStateType.RequestFail, Unreached.NetworkError);
                    break;
                case WebRequestState.Aborted:
                    Fail(HTTPMsgStateType.RequestAbort, Unreached.Aborted);
                    break;
                case WebRequestState.ConnectionTimedOut:
                    Fail(HTTPMsgStateType.RequestTimeOut, Unreached.NoConnection);
                    break;
                case WebRequestState.TimedOut or WebRequestState.TooSlow:
                    Fail(HTTPMsgStateType.ResponseTimeOut, Unreached.NoReply);
                    break;
            }
        }

        void Read(string text)
        {
            if (Log.IsEnable)
                Log.DebugTavo($"[HTTP 回调] -> {route.Name} {ServerJson.WithoutSecrets(text)}");

            // The verdict is read apart from the data, which a refusal may give in any shape.
            if (ServerJson.Read<Verdict>(text) is not { } verdict)
            {
                FailUnusable(HTTPMsgStateType.ResponseFail);
                return;
            }

            if (verdict.status != ReplyStatus.Success && verdict.status != endpoint.AlsoAccepts)
                Fail(HTTPMsgStateType.ResponseStatusError, verdict.desc);
            else if (ServerJson.Read<TRoot>(text) is not { } root)
                FailUnusable(HTTPMsgStateType.ResponseFail);
            else if (endpoint.Rejects?.Invoke(root) is { } kind)
                FailUnusable(kind);
            else
                Succeed(root);
            TavoNetManager.Instance.ResponseResultStatusTogetherDealingWith(verdict.status, verdict.desc);
        }

        void Succeed(TRoot root)
        {
            Log.DebugTavo($"[HTTP] -> On{route.Name}Success");
            Unanswered.Forget(payload.RequestId);
            TavoNetManager.Arrived(payload.RequestId);
            endpoint.onSuccess?.Invoke(root);
        }

        void FailUnusable(HTTPMsgStateType kind) => Fail(kind, Unreached.Unusable);

        void Fail(HTTPMsgStateType kind, string text)
        {
            Log.DebugTavo($"[HTTP] -> On{route.Name}Fail  {kind}");
            var isVerdict = kind is not (HTTPMsgStateType.RequestFail or HTTPMsgStateType.ResponseFail
                or HTTPMsgStateType.RequestAbort or HTTPMsgStateType.RequestTimeOut or HTTPMsgStateType.ResponseTimeOut);
            if (isVerdict)
            {
                Unanswered.Forget(payload.RequestId);
            }
            else if (payload.RequestId is not null && attempt < Attempts)
            {
                // The server may have acted on it and its answer been lost: the same request is asked again, as itself.
                var next = attempt + 1;
                TavoNetManager.PostLater(RetrySeconds * attempt, () => TavoNetManager.PostHTTPRequests(Again));
                return;

                void Again() => endpoint.Start(payload, next);
            }
            TavoNetManager.Arrived(payload.RequestId);
            (isVerdict || endpoint.onUnanswered is null ? endpoint.onFail : endpoint.onUnanswered)?.Invoke(text);
        }
    }
}
