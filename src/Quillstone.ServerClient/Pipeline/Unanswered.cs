namespace Quillstone.ServerClient;

/// <summary>
/// The requests that move money and have left without the server's verdict coming back. They are kept on the device, so
/// that the next start can ask again, each as itself: the server then answers as it did, or acts once.
/// </summary>
static class Unanswered
{
    const string Key = "tavo_unanswered_requests";

    /// <summary>
    /// How long a kept request is sent again. The server keeps the names of answered requests for longer, so that it can never
    /// take a request sent again for a new one; a device clock that was put back may not stretch it either.
    /// </summary>
    public static readonly TimeSpan Lifetime = TimeSpan.FromDays(7);

    static readonly TimeSpan ClockSlack = TimeSpan.FromDays(1);

    static List<UnansweredRequest>? requests;

    static List<UnansweredRequest> Requests => requests ??= Load();

    /// <summary>
    /// Keeps a request that leaves for the first time. One sent again under a name that is kept already stays as it was kept:
    /// its owner, and the time it first left, by which it is let go.
    /// </summary>
    public static void Remember(Route route, Payload payload, string openUid)
    {
        if (payload.RequestId is not { } id || Requests.Exists(request => request.req_id == id))
            return;
        Requests.Add(new UnansweredRequest
        {
            name = route.Name,
            method = route.Method.Method,
            path = route.Path,
            path_key = payload.PathKey,
            fields = Array.ConvertAll(payload.Fields, field => new[] { field.Key, field.Value }),
            req_id = id,
            owner = Owner(openUid),
            at = TavoNetManager.Stamp(),
        });
        Store();
    }

    public static void Forget(string? id)
    {
        if (id is not null && Requests.RemoveAll(request => request.req_id == id) > 0)
            Store();
    }

    /// <summary>
    /// The name of the request of this account to this route with these fields that is still waiting for its verdict, if any.
    /// Another account's on this device is not this one's to send.
    /// </summary>
    public static string? IdFor(Route route, (string Key, string Value)[] fields, string openUid) => Requests.Find(request =>
        request.owner == Owner(openUid) && request.path == route.Path && request.fields.Length == fields.Length
        && request.fields.Select(field => (field[0], field[1])).SequenceEqual(fields))?.req_id;

    /// <summary>The request kept under this name, as it first left; null when none is.</summary>
    public static Payload? Find(string id) => Requests.Find(request => request.req_id == id) is { } kept
        ? new Payload(Array.ConvertAll(kept.fields, field => (field[0], field[1]))) { PathKey = kept.path_key, RequestId = id }
        : null;

    /// <summary>
    /// The request of this account to this path, for this task key, that is still waiting for its verdict, as it first left; if
    /// any.
    /// </summary>
    public static Payload? Find(string path, string pathKey, string openUid) =>
        Requests.Find(request => request.owner == Owner(openUid) && request.path == path && request.path_key == pathKey) is { } kept
            ? Find(kept.req_id)
            : null;

    /// <summary>
    /// Sends again, without callbacks, what this account left unanswered. What has waited too long for that is let go instead:
    /// the names of those routes are returned, so that the player can be told that their outcome is not known.
    /// </summary>
    public static List<string> Resend(string openUid)
    {
        var own = Requests.Where(request => request.owner == Owner(openUid)).ToList();
        var lapsed = own.FindAll(request => !IsYoung(request.at));
        if (lapsed.Count > 0)
        {
            Requests.RemoveAll(lapsed.Contains);
            Store();
        }
        foreach (var request in own.Except(lapsed))
        {
            var route = new Route(request.name, new HttpMethod(request.method), request.path);
            var fields = Array.ConvertAll(request.fields, field => (field[0], field[1]));
            new Endpoint<Verdict>(route).Calling(_ => { }, null)
                .SendAs(openUid, new Payload(fields) { PathKey = request.path_key, RequestId = request.req_id });
        }
        return lapsed.ConvertAll(request => request.name);
    }

    /// <summary>
    /// Whether a request that first left at this time may still be sent again as itself. One kept without a time is from before
    /// requests had one: its age is not known.
    /// </summary>
    internal static bool IsYoung(long at)
    {
        var age = TimeSpan.FromMilliseconds(TavoNetManager.Stamp() - at);
        return at > 0 && age < Lifetime && age > -ClockSlack;
    }

    // Not the credential itself: the device keeps it enciphered elsewhere.
    static string Owner(string openUid) => TavoNetManager.Md532("unanswered:" + openUid);

    static List<UnansweredRequest> Load() =>
        ServerJson.Read<List<UnansweredRequest>>(KeyValueStore.GetString(Key, "[]"))?.Where(request => request.IsWhole).ToList() ?? [];

    static void Store()
    {
        KeyValueStore.SetString(Key, ServerJson.Write(Requests));
        KeyValueStore.Save();
    }
}

/// <summary>One request as it is kept; a property's name is its JSON key.</summary>
sealed class UnansweredRequest
{
    public string name = "";
    public string method = "";
    public string path = "";
    public string? path_key;
    public string[][] fields = [];
    public string req_id = "";
    public string owner = "";

    /// <summary>When it first left, in milliseconds since 1970 (UTC); 0 when not known.</summary>
    public long at;

    public bool IsWhole => name != "" && method is "GET" or "POST" && req_id != "" && Array.TrueForAll(fields, pair => pair.Length == 2);
}
