namespace Quillstone.ServerClient;

/// <summary>
/// The requests that move money and have left without the server's verdict coming back. They are kept on the device, so
/// that the next start can ask again, each as itself: the server then answers as it did, or acts once.
/// </summary>
static class Unanswered
{
    const string Key = "tavo_unanswered_requests";

    static List<UnansweredRequest>? requests;

    static List<UnansweredRequest> Requests => requests ??= Load();

    public static void Remember(Route route, Payload payload, string openUid)
    {
        if (payload.RequestId is not { } id)
            return;
        Requests.RemoveAll(request => request.req_id == id);
        Requests.Add(new UnansweredRequest
        {
            name = route.Name,
            method = route.Method.Method,
            path = route.Path,
            path_key = payload.PathKey,
            fields = Array.ConvertAll(payload.Fields, field => new[] { field.Key, field.Value }),
            req_id = id,
            owner = Owner(openUid),
        });
        Store();
    }

    public static void Forget(string? id)
    {
        if (id is not null && Requests.RemoveAll(request => request.req_id == id) > 0)
            Store();
    }

    /// <summary>The name of the request to this route with these fields that is still waiting for its verdict, if any.</summary>
    public static string? IdFor(Route route, (string Key, string Value)[] fields) => Requests.Find(request =>
        request.path == route.Path && request.fields.Length == fields.Length
        && request.fields.Select(field => (field[0], field[1])).SequenceEqual(fields))?.req_id;

    /// <summary>Sends again, without callbacks, what this account left unanswered.</summary>
    public static void Resend(string openUid)
    {
        foreach (var request in Requests.Where(request => request.owner == Owner(openUid)).ToList())
        {
            var route = new Route(request.name, new HttpMethod(request.method), request.path);
            var fields = Array.ConvertAll(request.fields, field => (field[0], field[1]));
            new Endpoint<Verdict>(route).Calling(_ => { }, null)
                .Send(new Payload(fields) { PathKey = request.path_key, RequestId = request.req_id });
        }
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

    public bool IsWhole => name != "" && method is "GET" or "POST" && req_id != "" && Array.TrueForAll(fields, pair => pair.Length == 2);
}
