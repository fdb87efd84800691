namespace Quillstone.ServerClient;

/// <summary>
/// The game-server client: it paces, signs and sends every request and keeps the last data of each endpoint.
/// This file is its life and its queues; each topic's folder adds that topic's endpoints.
/// </summary>
public sealed partial class TavoNetManager : Component
{
    const float _executingHTTPRequestsInterval = 0.1f;

    static readonly List<Action> postTasks = [];
    static readonly List<Action> executingTasks = [];
    static readonly List<Action> postHTTPRequests = [];
    static readonly Queue<Action> executingHTTPRequests = [];
    static readonly List<(double Due, Action Task)> laterTasks = [];
    static readonly HashSet<string> requestsOnTheWay = [];
    static readonly Dictionary<string, Payload> firstSent = [];
    static readonly Queue<string> firstSentOrder = [];
    static TavoNetManager? instance;

    float _executingHTTPRequestsTimer;

    public static TavoNetManager Instance => instance ?? Create();

    /// <summary>Queues a starter. Starters run in order, at most one a frame and one per 0.1 s of game time.</summary>
    public static void PostHTTPRequests(Action? starter) => Append(postHTTPRequests, starter);

    /// <summary>Runs an action at the client's next per-frame step.</summary>
    public static void PostTask(Action? task) => Append(postTasks, task);

    /// <summary>Runs an action at the first per-frame step after this many seconds of real time, unless the client is gone.</summary>
    internal static void PostLater(double seconds, Action task)
    {
        lock (laterTasks)
        {
            _ = Instance;
            laterTasks.Add((Clock.RealTime + seconds, task));
        }
    }

    /// <summary>
    /// Marks a named request as on its way, until <see cref="Arrived"/>; false when it is already, and so must not leave twice.
    /// </summary>
    internal static bool SetsOff(string requestId) => requestsOnTheWay.Add(requestId);

    /// <summary>
    /// What a named request carried when it first left, in this run or, while it waits for its verdict, in an earlier one: a
    /// name must always come with the same content, or the server refuses it. Only the last few of this run are held.
    /// </summary>
    internal static Payload AsFirstSent(Payload payload)
    {
        const int Held = 64;
        if (payload.RequestId is not { } id)
            return payload;
        if (firstSent.TryGetValue(id, out var first))
            return first;
        first = Unanswered.Find(id) is { } kept ? new Payload(kept.Fields) { PathKey = kept.PathKey, Body = payload.Body, RequestId = id } : payload;
        firstSent[id] = first;
        firstSentOrder.Enqueue(id);
        if (firstSentOrder.Count > Held)
            firstSent.Remove(firstSentOrder.Dequeue());
        return first;
    }

    /// <summary>The named request has had its last answer, or none will come: it may leave again.</summary>
    internal static void Arrived(string? requestId)
    {
        if (requestId is not null)
            requestsOnTheWay.Remove(requestId);
    }

    /// <summary>Whether this is the client in service: one that has been destroyed takes no more replies.</summary>
    internal bool IsCurrent => ReferenceEquals(instance, this);

    protected override void OnUpdate()
    {
        RunLaterTasks();
        RunPostedTasks();
        StartNextRequest();
    }

    protected override void OnDestroy()
    {
        lock (postTasks)
            postTasks.Clear();
        lock (postHTTPRequests)
            postHTTPRequests.Clear();
        lock (laterTasks)
            laterTasks.Clear();
        requestsOnTheWay.Clear();
        firstSent.Clear();
        firstSentOrder.Clear();
        executingTasks.Clear();
        executingHTTPRequests.Clear();
        instance = null;
    }

    static TavoNetManager Create()
    {
        var owner = new SceneObject(nameof(TavoNetManager));
        owner.KeepAcrossScenes();
        instance = owner.AddComponent<TavoNetManager>();
        instance.RefreshUserAgentInfo();
        return instance;
    }

    static void Append(List<Action> list, Action? action)
    {
        if (action is null)
            return;
        lock (list)
        {
            _ = Instance;
            list.Add(action);
        }
    }

    static void RunLaterTasks()
    {
        List<Action>? due = null;
        lock (laterTasks)
        {
            for (var i = laterTasks.Count - 1; i >= 0; i--)
            {
                if (laterTasks[i].Due > Clock.RealTime)
                    continue;
                (due ??= []).Insert(0, laterTasks[i].Task);
                laterTasks.RemoveAt(i);
            }
        }
        if (due is null)
            return;
        foreach (var task in due)
            RunGuarded(task);
    }

    static void RunPostedTasks()
    {
        lock (postTasks)
        {
            executingTasks.AddRange(postTasks);
            postTasks.Clear();
        }

        // By index: a task may destroy the client, which empties the list.
        for (var i = 0; i < executingTasks.Count; i++)
            RunGuarded(executingTasks[i]);
        executingTasks.Clear();
    }

    void StartNextRequest()
    {
        lock (postHTTPRequests)
        {
            foreach (var starter in postHTTPRequests)
                executingHTTPRequests.Enqueue(starter);
            postHTTPRequests.Clear();
        }
        if (executingHTTPRequests.Count == 0)
            return;

        _executingHTTPRequestsTimer += Clock.DeltaTime;
        if (_executingHTTPRequestsTimer < _executingHTTPRequestsInterval)
            return;
        _executingHTTPRequestsTimer -= _executingHTTPRequestsInterval;
        RunGuarded(executingHTTPRequests.Dequeue());
        if (executingHTTPRequests.Count == 0)
            _executingHTTPRequestsTimer = 0;
    }

    static void RunGuarded(Action action)
    {
        try
        {
            action();
        }
        catch (Exception exception)
        {
            PlatformLog.Error(exception.Message);
        }
    }
}
